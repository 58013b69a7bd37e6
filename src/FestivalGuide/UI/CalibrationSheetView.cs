using System.Globalization;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Vision;

namespace FestivalGuide.UI;

/// <summary>
/// The AR panel's camera calibration: while open, the pictures the tracker reads are searched for the
/// printed chessboard on its thread (one look every few tenths of a second); the views kept are
/// counted here, and with enough of them (or on "Calibrate now") the camera is calibrated off the main
/// thread, the result kept for the camera and the camera opened again with it.
/// </summary>
public sealed class CalibrationSheetView : Component
{
    public const string BoardAdvice = "Hold the printed chessboard (chessboard.svg, with the guide's documents) in view, whole and flat, at different places, distances and angles.";

    private CalibrationViews views = new();
    private int session;
    private bool calibrating;

    public SceneObject? Window { get; set; }

    public Label? Progress { get; set; }

    public Label? Result { get; set; }

    public Button? CalibrateNow { get; set; }

    public Label? CancelCaption { get; set; }

    public bool IsOpen { get; private set; }

    public int Views => views.Count;

    /// <summary>The calibration found on this opening, once kept.</summary>
    public CameraCalibration? Found { get; private set; }

    public void Open()
    {
        if (IsOpen || Runtime.Services.Get<CalibrationOffer>() is not { } offer) return;
        IsOpen = true;
        Found = null;
        Begin(offer);
        Say(Result, "");
        Say(CancelCaption, "Cancel");
        Window?.SetActive(true);
    }

    // Collecting from no views: on opening, and again when the views gave no calibration.
    private void Begin(CalibrationOffer offer)
    {
        calibrating = false;
        views = new CalibrationViews();
        var run = ++session;
        var lastLook = double.NegativeInfinity;
        var main = Runtime.MainThread;
        offer.Engine.Watch(frame =>
        {
            // The tracker's thread: the board search is as slow as a tracking step, so not every picture.
            if (frame.Time - lastLook < CalibrationViews.SecondsBetweenLooks) return;
            lastLook = frame.Time;
            var corners = CameraCalibration.FindBoard(frame);
            var (width, height) = (frame.Width, frame.Height);
            main.Post(() => Seen(run, width, height, corners));
        });
        Say(Progress, Counted());
        Offer(false);
    }

    // Offered (shown) only with views enough to calibrate from.
    private void Offer(bool offered)
    {
        if (CalibrateNow is null) return;
        CalibrateNow.Interactable = offered;
        if (CalibrateNow.SceneObject.ActiveSelf != offered) CalibrateNow.SceneObject.SetActive(offered);
    }

    /// <summary>Calibrates from the views kept so far (at least the fewest that hold the focal length).</summary>
    public void Calibrate()
    {
        if (!IsOpen || calibrating || Found is not null || views.Count < CameraCalibration.LeastViews || Runtime.Services.Get<CalibrationOffer>() is not { } offer) return;
        calibrating = true;
        offer.Engine.Watch(null);
        Offer(false);
        Say(Progress, $"Calibrating from {views.Count} views…");
        var run = session;
        var kept = views;
        var main = Runtime.MainThread;
        Task.Run(() =>
        {
            CameraCalibration? found = null;
            try
            {
                found = kept.Calibrate();
            }
            catch (Exception e)
            {
                main.Post(() => Log.Error("The camera calibration failed", e));
            }
            main.Post(() => Finish(run, offer, found));
        });
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        IsOpen = false;
        session++;
        Runtime.Services.Get<CalibrationOffer>()?.Engine.Watch(null);
        Window?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Runtime.Services.Get<CalibrationOffer>()?.Engine.Watch(null);
    }

    private void Seen(int run, int width, int height, System.Numerics.Vector2[]? corners)
    {
        if (run != session || calibrating || Found is not null) return;
        views.Consider(width, height, corners);
        Say(Progress, Counted());
        Offer(views.Count >= CameraCalibration.LeastViews);
        if (views.Enough) Calibrate();
    }

    private string Counted() => views.Count == 0
        ? $"No board seen yet · 0 of {CalibrationViews.WantedViews} views"
        : $"Board seen · {views.Count} of {CalibrationViews.WantedViews} views";

    private void Finish(int run, CalibrationOffer offer, CameraCalibration? found)
    {
        if (run != session) return;
        calibrating = false;
        if (found is null)
        {
            Begin(offer);
            Say(Result, "No calibration fits these views. Hold the whole board in view, flat, in good light, and try again.");
            return;
        }
        try
        {
            offer.Store.Keep(offer.Camera, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The calibration of camera {offer.Camera} cannot be kept", e);
            Say(Progress, "The calibration was found but cannot be kept.");
            Say(CancelCaption, "Close");
            return;
        }
        Found = found;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Camera {0} calibrated from {1} views: {2:0.0}° × {3:0.0}°, error {4:0.00} px",
            offer.Camera, found.Views, found.HorizontalFieldOfView, found.VerticalFieldOfView, found.RmsError));
        Say(Progress, string.Format(CultureInfo.InvariantCulture, "Calibrated: {0:0}° across", found.HorizontalFieldOfView));
        Say(Result, string.Format(CultureInfo.InvariantCulture, "From {0} views, {1:0.0}° × {2:0.0}°, error {3:0.00} px. Kept for this camera; the AR trail uses it now.",
            found.Views, found.HorizontalFieldOfView, found.VerticalFieldOfView, found.RmsError));
        Say(CancelCaption, "Close");
        // Open the camera again with what was found, so it holds at once and at every start from now on.
        if (offer.Reopener() is { } reopen)
        {
            offer.Engine.ChangeCamera(reopen);
            offer.Engine.Start();
        }
    }

    private static void Say(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
