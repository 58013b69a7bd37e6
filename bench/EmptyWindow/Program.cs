using Raylib_cs;

// The baseline for the idle-CPU benchmark: a raylib window of the app's size at the same frame
// cap that clears itself N frames long and does nothing else.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(450, 800, "empty");
Raylib.SetTargetFPS(60);
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
