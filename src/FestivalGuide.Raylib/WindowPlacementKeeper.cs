using System.Numerics;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Raylib;

/// <summary>
/// Puts the window back where the last run left it (size, place, maximised) and keeps its normal
/// placement up to date, to be stored when the window closes. Full screen is never kept. Sizes are
/// kept in layout pixels, so a window keeps its size on a desktop whose pixel scale changed since.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    private readonly PreferencesStore preferences;
    private readonly Log log;
    private readonly int scale;
    private WindowPlacement? normal;

    public WindowPlacementKeeper(PreferencesStore preferences, Log log, int scale)
    {
        this.preferences = preferences;
        this.log = log;
        this.scale = Math.Max(1, scale);
    }

    /// <summary>Called on the hidden window before it is first shown.</summary>
    public void Restore(int minWidth, int minHeight)
    {
        var kept = WindowPlacement.Parse(preferences.GetString(WindowPlacement.PreferenceKey));
        if (kept is not null) kept = kept with { Width = kept.Width * scale, Height = kept.Height * scale };
        // The first time, the default size must fit the screen too (a 2x window on a small screen).
        var at = Raylib_cs.Raylib.GetWindowPosition();
        kept ??= new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
        var placement = kept.FitInto(Screens(), minWidth, minHeight);
        Raylib_cs.Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib_cs.Raylib.SetWindowPosition(placement.X, placement.Y);
        normal = placement with { Maximised = false };
        if (placement.Maximised) Raylib_cs.Raylib.MaximizeWindow();
    }

    /// <summary>Notes the window's normal placement; a maximised or full-screen one is not its own.</summary>
    public void Remember()
    {
        if (Raylib_cs.Raylib.IsWindowMaximized() || Raylib_cs.Raylib.IsWindowFullscreen() || Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib_cs.Raylib.GetWindowPosition();
        normal = new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
    }

    public void Save()
    {
        Remember();
        if (normal is null) return;
        var placement = normal with { Width = normal.Width / scale, Height = normal.Height / scale, Maximised = Raylib_cs.Raylib.IsWindowMaximized() };
        try
        {
            preferences.SetString(WindowPlacement.PreferenceKey, placement.Format());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the window's placement: {e.Message}");
        }
    }

    private static List<RectF> Screens()
    {
        var screens = new List<RectF>();
        for (var i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib_cs.Raylib.GetMonitorPosition(i);
            screens.Add(new RectF(at.X, at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}
