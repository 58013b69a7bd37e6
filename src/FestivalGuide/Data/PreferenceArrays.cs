using System.Buffers.Binary;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Data;

/// <summary>
/// Integer arrays kept as one text preference: Base64 of a kind marker byte followed by each
/// value as four little-endian bytes, the same on every machine.
/// </summary>
public sealed class PreferenceArrays
{
    private const byte Int32Marker = 1;
    private const string Int32MarkerName = "Int32";

    private readonly PreferencesStore store;
    private readonly Log log;

    public PreferenceArrays(PreferencesStore store, Log log)
    {
        this.store = store;
        this.log = log;
    }

    /// <summary>False when the store could not be written (logged); the value is then kept in memory only.</summary>
    public bool SaveIntArray(string key, IReadOnlyList<int> values)
    {
        if (TrySaveIntArray(key, values, out var failure)) return true;
        log.Error($"Preferences: could not save {key}", failure!);
        return false;
    }

    /// <summary>As <see cref="SaveIntArray"/>, but the caller reports the <paramref name="failure"/>.</summary>
    public bool TrySaveIntArray(string key, IReadOnlyList<int> values, out Exception? failure)
    {
        failure = null;
        try
        {
            store.SetString(key, Encode(values));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex;
            return false;
        }
    }

    /// <summary>The stored text of <paramref name="values"/>.</summary>
    public static string Encode(IReadOnlyList<int> values)
    {
        var block = new byte[1 + 4 * values.Count];
        block[0] = Int32Marker;
        for (var i = 0; i < values.Count; i++)
            BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1 + 4 * i, 4), values[i]);
        return Convert.ToBase64String(block);
    }

    /// <summary>The stored array, or an empty one when there is none or it cannot be decoded (logged).</summary>
    public int[] LoadIntArray(string key)
    {
        if (!store.HasKey(key)) return Array.Empty<int>();
        var text = store.GetString(key);
        var block = text is null ? null : DecodeBase64(text);
        if (block is null || block.Length == 0 || (block.Length - 1) % 4 != 0)
        {
            log.Error("Corrupt preference file for " + key);
            return Array.Empty<int>();
        }
        if (block[0] != Int32Marker)
        {
            log.Error(key + " is not a " + Int32MarkerName + " array");
            return Array.Empty<int>();
        }
        var values = new int[(block.Length - 1) / 4];
        for (var i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1 + 4 * i, 4));
        return values;
    }

    private static byte[]? DecodeBase64(string text)
    {
        var buffer = new byte[text.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(text, buffer, out var length) ? buffer[..length] : null;
    }
}
