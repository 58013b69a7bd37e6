namespace FestivalGuide.Raylib;

/// <summary>The desktop could not give us a window (no display, no OpenGL).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message)
    {
    }
}
