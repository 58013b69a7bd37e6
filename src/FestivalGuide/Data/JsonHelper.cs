using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FestivalGuide.Data;

/// <summary>
/// Reads and writes arrays as an object with the one member "Items": the serialiser is always
/// given the wrapper, never a bare array.
/// </summary>
public static class JsonHelper
{
    // The programme's types are read by generated code: the reflection path spends a large part
    // of a cold start building its readers. Other types still go through reflection.
    private static readonly IJsonTypeInfoResolver Resolver = JsonTypeInfoResolver.Combine(ProgrammeJsonContext.Default, new DefaultJsonTypeInfoResolver());
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, TypeInfoResolver = Resolver };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true, TypeInfoResolver = Resolver };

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

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonHelper.Wrapper<EventItem>))]
internal sealed partial class ProgrammeJsonContext : JsonSerializerContext;
