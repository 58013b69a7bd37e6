using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Whether the visitor asked for less motion: lists stop where they are let go, nothing coasts. Registered as a service.</summary>
public sealed record Motion(bool Reduced)
{
    public static readonly Motion Full = new(false);

    public static Motion For(Runtime runtime) => runtime.Services.Get<Motion>() ?? Full;
}
