using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// How much larger than their own sizes every canvas draws its texts (the visitor's text size);
/// layout measures them at that size, so what holds text grows with it. Registered as a service.
/// </summary>
public sealed record TextScale(float Factor)
{
    public static readonly TextScale Normal = new(1f);

    public static TextScale For(Runtime runtime) => runtime.Services.Get<TextScale>() ?? Normal;
}
