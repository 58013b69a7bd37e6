using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The run reads a real camera or a camera file, which can be calibrated from the AR panel: the
/// name its calibration is kept under, the store it is kept in, the engine whose pictures are
/// looked at, and how the camera is opened again once a calibration is kept (so it holds at once).
/// </summary>
public sealed record CalibrationOffer(string Camera, CameraCalibrations Store, DesktopTrackingEngine Engine, Func<Func<ICameraSource>?> Reopener);
