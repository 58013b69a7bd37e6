using System.Text.Json;

namespace FestivalGuide.Tests.Support;

/// <summary>Programme documents for tests, written from anonymous records.</summary>
public static class Programmes
{
    public static string Of(params object[] records) => JsonSerializer.Serialize(new { Items = records });
}
