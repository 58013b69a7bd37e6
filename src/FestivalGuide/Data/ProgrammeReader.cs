using System.Text;
using System.Text.Json;

namespace FestivalGuide.Data;

/// <summary>
/// The one reader of programme documents: the activities, or what is wrong with the document.
/// Every path that reads a programme (the packaged one, a file given on the command line, a
/// fetched copy and the kept one) goes through it, so they agree on what a programme is.
/// </summary>
public static class ProgrammeReader
{
    /// <summary>Reads the document's bytes, in whatever Unicode encoding its byte-order mark names (UTF-8 without one).</summary>
    public static ProgrammeReading Read(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Read(reader.ReadToEnd());
    }

    public static ProgrammeReading Read(string text)
    {
        try
        {
            return new ProgrammeReading(JsonHelper.FromJson<EventItem>(text).OfType<EventItem>().ToList(), null);
        }
        catch (JsonException e)
        {
            return new ProgrammeReading([], new ProgrammeProblem(FirstSentence(e.Message), e.LineNumber, e.BytePositionInLine, e.Path));
        }
        catch (NotSupportedException e)
        {
            // The serialiser's word for a shape it cannot read (such as metadata it does not take).
            return new ProgrammeReading([], new ProgrammeProblem(e.Message, null, null, null));
        }
    }

    private static string FirstSentence(string message) => message.Split('.')[0];
}
