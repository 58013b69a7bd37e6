using System.Text.Json;

namespace FestivalGuide.Data;

/// <summary>
/// Reads and writes arrays as an object with the one member "Items": the serialiser is always
/// given the wrapper, never a bare array.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    /// <exception cref="JsonException">the text is not JSON of the wrapper's shape</exception>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.Items ?? Array.Empty<T>();

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Indented : Compact);

    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
