/*
 * Carries the message for a command line that AppOptions.Parse refuses.
 */
namespace FestivalGuide;

public sealed class AppOptionsError : Exception
{
    public AppOptionsError(string message) : base(message)
    {
    }
}
