namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>
/// The test assembly's entry point: the test host loads the assembly as a library and never calls
/// it; a window test process (<see cref="TestWindow.Run"/>) does.
/// </summary>
public static class WindowTestEntry
{
    public static int Main(string[] arguments) =>
        arguments.Length >= 3 && arguments[0] == TestWindow.ProcessArgument
            ? TestWindow.RunBody(arguments)
            : 64;
}
