/*
 * Draws the welcome screen directly through the renderer, without labels or layout objects. The
 * component registers itself as a draw pass while active and removes itself on deactivation. Each
 * Draw clears the screen, scales everything from the width and asks activityCount again, so the
 * last line follows the loading.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>
/// A plain welcome drawn straight by the host: the festival's name and how many activities were loaded.
/// </summary>
public sealed class StartScreen : Component, IDrawPass
{
    public static readonly Color Background = Color.FromHex("#1d2b53");
    public static readonly Color Accent = Color.FromHex("#ffcc4d");

    public string festivalName = "City Festival";

    /// <summary>How many activities were loaded; null while nothing is known.</summary>
    public Func<int?> activityCount = () => null;

    public int Order => 100;

    protected override void OnActivate() => Runtime.AddDrawPass(this);

    protected override void OnDeactivate() => Runtime.RemoveDrawPass(this);

    public void Draw(IRenderer renderer)
    {
        var size = renderer.Size;
        renderer.Clear(Background);
        // Text sizes and line gaps are in 450ths of the width: at 900 wide a unit is 2 and the
        // title has size 80.
        var unit = size.X / 450f;
        DrawCentred(renderer, festivalName, size.Y * 0.40f, 40 * unit, Accent, FontStyle.Bold);
        DrawCentred(renderer, "Friday & Saturday", size.Y * 0.40f + 56 * unit, 22 * unit, Color.White, FontStyle.Regular);
        var count = activityCount();
        var line = count switch
        {
            null => "Loading the programme…",
            1 => "1 activity loaded",
            _ => $"{count} activities loaded",
        };
        DrawCentred(renderer, line, size.Y * 0.40f + 100 * unit, 20 * unit, new Color(0.85f, 0.88f, 0.95f), FontStyle.Regular);
    }

    private static void DrawCentred(IRenderer r, string text, float y, float size, Color color, FontStyle style)
    {
        // Measured at the size and style it is drawn with; otherwise the text would sit off
        // centre.
        var m = r.MeasureText(text, size, style);
        r.DrawText(text, new Vector2((r.Size.X - m.X) / 2, y), size, color, style);
    }
}
