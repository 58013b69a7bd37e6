using System.Runtime.CompilerServices;

namespace FestivalGuide.Core;

/// <summary>
/// Compares listeners by receiving object and handler method. The receiver is compared by
/// reference: two equal-valued receivers are still two listeners.
/// </summary>
internal sealed class ListenerIdentity : IEqualityComparer<Delegate>
{
    public static readonly ListenerIdentity Instance = new();

    public bool Equals(Delegate? x, Delegate? y)
    {
        if (ReferenceEquals(x, y)) return true;
        if (x is null || y is null) return false;
        return ReferenceEquals(x.Target, y.Target) && x.Method.Equals(y.Method);
    }

    public int GetHashCode(Delegate obj) =>
        HashCode.Combine(obj.Target is null ? 0 : RuntimeHelpers.GetHashCode(obj.Target), obj.Method);
}
