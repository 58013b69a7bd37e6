using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Browser;

/// <summary>
/// Stores the favourites after each star. When the data folder refuses, the visitor is told once
/// on screen, the log says it once (and how often on the way out), and the stars stay in memory
/// for the session.
/// </summary>
public sealed class FavouritesKeeper : Component
{
    public const string NoticeStart = "Your favourites cannot be saved: ";

    public Notice? notice;
    private int failures;

    public int Failures => failures;

    public void Save(IReadOnlyList<int> favourites)
    {
        if (new PreferenceArrays(Runtime.Preferences, Log).TrySaveIntArray(FavouriteButton.PreferenceKey, favourites, out var failure)) return;
        if (++failures > 1) return;
        Log.Error($"Favourites cannot be saved in {Runtime.Preferences.Folder}; they are kept until the guide closes", failure!);
        notice?.Show(NoticeStart + Reason(failure) + " Your stars stay until you close the guide.");
    }

    /// <summary>In the visitor's words; the log has the system's.</summary>
    private static string Reason(Exception? failure) => failure switch
    {
        UnauthorizedAccessException => "the guide is not allowed to write to its data folder.",
        IOException io when io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full.",
        _ => "the guide cannot write to its data folder.",
    };

    protected override void OnQuit() => ReportCount();

    protected override void OnDestroy() => ReportCount();

    private void ReportCount()
    {
        if (failures > 1) Log.Warning($"Favourites: {failures} saves failed in all; the stars of this session were not kept");
        failures = 0;
    }
}
