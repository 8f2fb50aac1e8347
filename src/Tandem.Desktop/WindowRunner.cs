using Raylib_cs;
using Tandem.Engine.Core;

namespace Tandem.Desktop;

/// <summary>Runs the game in a native window.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Tandem");
        Raylib.SetTargetFPS(60);
        var host = new GameHost(new GameHostOptions());
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            host.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 180, 230, 255));
            Raylib.DrawRectangleGradientV(0, Raylib.GetScreenHeight() / 2, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() / 2, new Color(90, 160, 220, 255), new Color(30, 60, 120, 255));
            Raylib.DrawText("Tandem", 20, 20, 40, Color.White);
            Raylib.EndDrawing();
            frame++;
            if (options.Frames is int limit && frame >= limit) break;
        }
        if (options.Screenshot is { } path)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
