using System.Globalization;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Hosting;

/// <summary>
/// Where a window was and how big (its normal, unmaximised size), and whether it was maximised:
/// kept between runs and put back within the screens there are now.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximised)
{
    public const string PreferenceKey = "window";

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(Maximised ? "maximised" : "normal")}");

    /// <summary>Null for anything but what <see cref="Format"/> writes with a positive size.</summary>
    public static WindowPlacement? Parse(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 5 }) return null;
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        }
        if (numbers[2] <= 0 || numbers[3] <= 0 || parts[4] is not ("normal" or "maximised")) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], parts[4] == "maximised");
    }

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie wholly on one of <paramref name="screens"/>:
    /// the one it overlaps most, or the first when it is on none of them (a screen unplugged since).
    /// </summary>
    public WindowPlacement FitInto(IReadOnlyList<RectF> screens, int minWidth = 1, int minHeight = 1)
    {
        if (screens.Count == 0) return this;
        var own = new RectF(X, Y, Width, Height);
        var best = -1;
        var bestArea = 0f;
        for (var i = 0; i < screens.Count; i++)
        {
            if (!own.Overlaps(screens[i])) continue;
            var overlap = own.Intersect(screens[i]);
            if (overlap.Width * overlap.Height <= bestArea) continue;
            best = i;
            bestArea = overlap.Width * overlap.Height;
        }
        var screen = screens[Math.Max(best, 0)];
        var width = Math.Clamp(Width, Math.Min(minWidth, (int)screen.Width), (int)screen.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, (int)screen.Height), (int)screen.Height);
        if (best < 0) return this with { X = (int)(screen.X + (screen.Width - width) / 2), Y = (int)(screen.Y + (screen.Height - height) / 2), Width = width, Height = height };
        var x = Math.Clamp(X, (int)screen.X, (int)(screen.Right - width));
        var y = Math.Clamp(Y, (int)screen.Y, (int)(screen.Bottom - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
