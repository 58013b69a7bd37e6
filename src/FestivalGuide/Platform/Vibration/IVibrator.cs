namespace FestivalGuide.Platform.Vibration;

/// <summary>The phone's vibration motor: one short buzz per call.</summary>
public interface IVibrator
{
    void Vibrate();
}
