using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.UI;

namespace FestivalGuide.AR;

/// <summary>
/// The AR screen's words: a hint while no sign is in view, and for those who turn it on (the
/// help panel or the T key) a small line with the tracking status of the sign in view.
/// </summary>
public sealed class ArScreenStatus : Component
{
    public const string PreferenceKey = "ar-status-line";
    public const string WithTrailAdvice = "Walk the virtual trail instead, or start the guide with --camera-file and a video or a folder of photos of the signs.";
    public const string WithoutTrailAdvice = "Start the guide with --camera-file and a video or a folder of photos of the signs.";

    public List<TrackedImageTarget> Targets { get; } = new();

    public SceneObject? Hint { get; set; }

    public SceneObject? StatusBar { get; set; }

    public Label? StatusLine { get; set; }

    /// <summary>The tracker's outlines over the camera picture, shown with the status line.</summary>
    public SceneObject? Overlay { get; set; }

    /// <summary>Up instead of the hint while the camera cannot be had: why, and the way on.</summary>
    public SceneObject? NoCamera { get; set; }

    public Label? NoCameraReason { get; set; }

    public Label? NoCameraAdvice { get; set; }

    /// <summary>Shown when the run can offer the virtual trail in the camera's place.</summary>
    public Button? WalkVirtualTrail { get; set; }

    /// <summary>Shown while a real camera or camera file is read; opens the calibration sheet.</summary>
    public Button? CalibrateCamera { get; set; }

    public CalibrationSheetView? CalibrationSheet { get; set; }

    public bool ShowsStatus { get; private set; }

    public static bool IsOn(Runtime runtime) => runtime.Preferences.GetInt(PreferenceKey) == 1;

    public static void Set(Runtime runtime, bool on) => runtime.Preferences.SetInt(PreferenceKey, on ? 1 : 0);

    protected override void OnStart()
    {
        ShowsStatus = IsOn(Runtime);
        WalkVirtualTrail?.OnClick.AddListener(() => Runtime.Services.Get<VirtualTrailOffer>()?.Walk());
        CalibrateCamera?.OnClick.AddListener(() => CalibrationSheet?.Open());
    }

    protected override void OnUpdate()
    {
        if (Runtime.Input.WasPressed(Key.T) && Runtime.Input.KeyboardFocus is null)
        {
            ShowsStatus = !ShowsStatus;
            Set(Runtime, ShowsStatus);
        }
        var inView = SignInView();
        var problem = Runtime.Services.Get<IArTrackingEngine>()?.CameraProblem;
        Hint?.SetActive(inView is null && problem is null);
        ShowProblem(problem);
        // Not for the virtual trail, whose camera is drawn with a known field of view.
        var calibratable = problem is null && Runtime.Services.Get<CalibrationOffer>() is not null && Runtime.Services.Get<VirtualTrailCamera>() is null;
        if (CalibrateCamera is { } calibrate && calibrate.SceneObject.ActiveSelf != calibratable) calibrate.SceneObject.SetActive(calibratable);
        StatusBar?.SetActive(ShowsStatus);
        Overlay?.SetActive(ShowsStatus);
        if (StatusLine is null || !ShowsStatus) return;
        var text = inView is { } t
            ? $"{t.Name} · {t.Status.Text()} · {t.StatusDetail.Text()}"
            : problem is not null ? "No camera" : "No sign in view";
        if (StatusLine.Text != text) StatusLine.Text = text;
    }

    private void ShowProblem(string? problem)
    {
        NoCamera?.SetActive(problem is not null);
        if (problem is null) return;
        var offered = Runtime.Services.Get<VirtualTrailOffer>() is not null;
        WalkVirtualTrail?.SceneObject.SetActive(offered);
        SetText(NoCameraReason, problem);
        SetText(NoCameraAdvice, offered ? WithTrailAdvice : WithoutTrailAdvice);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    /// <summary>The best-seen sign: tracked before detected before extended tracked, then in trail order.</summary>
    public IImageTarget? SignInView()
    {
        IImageTarget? best = null;
        foreach (var handler in Targets)
        {
            if (handler.Target is not { } target || !target.Status.IsFound()) continue;
            if (best is null || Rank(target.Status) > Rank(best.Status)) best = target;
        }
        return best;
    }

    private static int Rank(TargetStatus status) => status switch
    {
        TargetStatus.Tracked => 3,
        TargetStatus.Detected => 2,
        TargetStatus.ExtendedTracked => 1,
        _ => 0,
    };
}
