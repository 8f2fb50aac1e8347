using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tandem.BareLoop;

/// <summary>
/// The drawing library's own cost, as a yardstick for the game's window: a window of the game's size that draws
/// a ground that fills the lower screen as the course does, <c>--draws</c> meshes of <c>--triangles</c> triangles in
/// all through the library's default shader, and a line of text, as fast as it can (or paced by the library at 60 fps with <c>--capped</c>) for
/// <c>--frames</c> frames. Prints one line: frames per second and the peak resident memory.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var draws = Option(args, "--draws", 100);
        var triangles = Option(args, "--triangles", 21000);
        var frames = Option(args, "--frames", 1200);
        var flags = ConfigFlags.ResizableWindow;
        if (args.Contains("--msaa")) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, "bare loop");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(args.Contains("--capped") ? 60 : 0);
        var meshes = new Mesh[draws];
        var rings = Math.Max(2, (int)MathF.Sqrt(triangles / (float)draws / 2f));
        for (var i = 0; i < draws; i++) meshes[i] = Raylib.GenMeshSphere(0.6f, rings, rings);
        var ground = Raylib.GenMeshPlane(12f, 400f, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 4.2f, -6.5f), new Vector3(0, 1.2f, 6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(180, 215, 250, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(ground, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 190f)));
            for (var i = 0; i < draws; i++)
            {
                var at = new Vector3(((i % 10) - 4.5f) * 1.3f, 0.6f, 2f + (i / 10) * 3f);
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)));
            }
            Raylib.EndMode3D();
            Raylib.DrawText("LEVEL 17", 180, 40, 40, Color.White);
            Raylib.EndDrawing();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare loop: {frames} frames, {frames / seconds:0.0} fps, {draws} draws, {rings * rings * 2 * draws} triangles, peak RSS {PeakResidentMiB():0} MiB"));
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(ground);
        Raylib.CloseWindow();
        return 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    // VmHWM of /proc/self/status: the most resident memory the process has had.
    private static double PeakResidentMiB()
    {
        if (!File.Exists("/proc/self/status")) return double.NaN;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }
}
