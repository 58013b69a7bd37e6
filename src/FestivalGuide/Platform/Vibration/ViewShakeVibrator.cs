using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Platform.Vibration;

/// <summary>
/// The desktop's vibration: a short shake of the main camera's view, or a flash of the window's
/// edges when motion is reduced. Every buzz is also written to the
/// log and counted, so a run without a window can be checked.
/// </summary>
public sealed class ViewShakeVibrator : IVibrator
{
    public const float ShakeSeconds = 0.25f;
    private readonly Runtime runtime;

    public ViewShakeVibrator(Runtime runtime) => this.runtime = runtime;

    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        runtime.Log.Info("Vibrate");
        if (Motion.For(runtime).Reduced)
        {
            EdgeFlash.Show(runtime);
            return;
        }
        if (Camera.Main(runtime) is not { } camera) return;
        var shake = camera.GetComponent<ViewShake>() ?? camera.SceneObject.AddComponent<ViewShake>();
        shake.Shake(ShakeSeconds);
    }

    /// <summary>The registered vibrator, or one made for the runtime when none is.</summary>
    public static IVibrator Of(Runtime runtime)
    {
        var vibrator = runtime.Services.Get<IVibrator>();
        if (vibrator is null)
        {
            vibrator = new ViewShakeVibrator(runtime);
            runtime.Services.Set(vibrator);
        }
        return vibrator;
    }
}
