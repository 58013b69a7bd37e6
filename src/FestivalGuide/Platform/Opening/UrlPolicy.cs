namespace FestivalGuide.Platform.Opening;

/// <summary>
/// Which addresses may leave the app: absolute http and https addresses with a host, and mailto.
/// Addresses come from the programme document, so anything else (file:, javascript:, custom
/// schemes, relative or malformed text) is refused.
/// </summary>
public static class UrlPolicy
{
    public static bool TryAccept(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        var trimmed = url.Trim();
        if (trimmed.Any(char.IsControl) || trimmed.Any(char.IsWhiteSpace) && !trimmed.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return false;
        var ok = uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => uri.AbsoluteUri.Length > "mailto:".Length,
            _ => false,
        };
        if (!ok) return false;
        address = uri.AbsoluteUri;
        return true;
    }
}
