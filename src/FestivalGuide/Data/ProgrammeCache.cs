using System.Security.Cryptography;
using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;

namespace FestivalGuide.Data;

/// <summary>
/// The programme's parsed records, kept for the whole run: a main scene loaded again (after the
/// AR trail) gets fresh copies instead of parsing the document again, as long as the document's
/// bytes are the same. Each load gets its own copies, so a new scene starts from the document.
/// </summary>
public sealed class ProgrammeCache
{
    private byte[]? hash;
    private List<EventItem>? parsed;
    private Task<(byte[] Hash, List<EventItem> Items)?>? prefetch;

    public static ProgrammeCache For(Runtime runtime)
    {
        if (runtime.Services.Get<ProgrammeCache>() is { } existing) return existing;
        var created = new ProgrammeCache();
        runtime.Services.Set(created);
        return created;
    }

    /// <summary>
    /// Starts reading the document off the main thread, while the start-up scene shows; the first
    /// load then only checks that the bytes are the same. A document that cannot be read or has no
    /// activity is left to that load, which reads it again and reports what is wrong with it.
    /// </summary>
    public void Prefetch(Runtime runtime, string name)
    {
        if (prefetch is not null || runtime.Resources.Resolve(name) is not { } path) return;
        var log = runtime.Log;
        prefetch = Task.Run<(byte[], List<EventItem>)?>(() =>
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                var reading = ProgrammeReader.Read(bytes);
                // The festival's time zones load here too, rather than in the main scene's first frame.
                _ = FestivalCalendar.Festival;
                return reading.Failed || reading.Items.Count == 0 ? null : (SHA256.HashData(bytes), reading.Items);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The load on the main thread reads the file again and reports it.
                return null;
            }
            catch (Exception e)
            {
                log.Error("Reading the programme ahead failed; the scene reads it again", e);
                return null;
            }
        });
    }

    /// <summary>The records of resource <paramref name="name"/>; errors are logged as when reading it afresh.</summary>
    public List<EventItem> Load(Runtime runtime, string name)
    {
        if (prefetch is { } pending)
        {
            prefetch = null;
            if (pending.Result is { } early && parsed is null)
            {
                hash = early.Hash;
                parsed = early.Items;
            }
        }
        var json = new JsonManager(runtime.Resources, runtime.Log);
        byte[] bytes;
        try
        {
            bytes = runtime.Resources.Resolve(name) is { } path ? File.ReadAllBytes(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
        }
        if (bytes.Length == 0)
        {
            // Missing, unreadable or empty: the plain reader says which.
            Forget();
            return json.ReadProgrammeResource(name);
        }
        var digest = SHA256.HashData(bytes);
        if (parsed is null || hash is null || !digest.AsSpan().SequenceEqual(hash))
        {
            var reading = ProgrammeReader.Read(bytes);
            if (reading.Problem is { } problem) json.ReportUnreadable(name, problem);
            // A document that did not parse is read (and reported) again next time.
            if (reading.Items.Count == 0)
            {
                Forget();
                return reading.Items;
            }
            parsed = reading.Items;
            hash = digest;
        }
        var copies = new List<EventItem>(parsed.Count);
        foreach (var item in parsed) copies.Add(item.Copy());
        return copies;
    }

    private void Forget()
    {
        parsed = null;
        hash = null;
    }
}
