using Raylib_cs;
using Tandem.Engine.Core;
using Tandem.Game.Cameras;
using Tandem.Game.Ghosts;
using EngineCamera = Tandem.Engine.Rendering.Camera;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Saves the key moments of each level as pictures for review: "level{N}-{moment}.png" in one folder, and beside
/// each a JSON file with the moment, the frame number and where every skater (and rival) landed on screen.
/// Call <see cref="AfterDraw"/> once per frame after the scene and canvas are drawn, before the frame is shown.
/// </summary>
public sealed class FrameCapture
{
    private readonly string folder;
    private readonly KeyMoments moments = new();
    private readonly ShotSubjects subjects = new();
    private readonly ShotReport report = new();
    private bool failed;

    /// <summary>Saves into <paramref name="folder"/>, which the command line has checked and made.</summary>
    public FrameCapture(string folder) => this.folder = Path.GetFullPath(folder);

    /// <summary>Pictures written so far.</summary>
    public int Count { get; private set; }

    public void AfterDraw(GameHost host, int width, int height)
    {
        var moment = moments.Poll(host);
        if (moment is null) return;
        var scene = host.Scenes.Active;
        var camera = EngineCamera.GetMain(scene);
        if (camera is null) return;
        var level = moments.LevelNumber;
        var name = $"level{level:00}-{Array.IndexOf(KeyMoments.All, moment):00}-{moment}";
        if (failed) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
        Raylib.UnloadImage(image);
        camera.SetViewport(width, height);
        var framed = CameraEffects.instance?.director?.Subjects;
        if (framed is null)
        {
            subjects.Gather(scene, 0f);
            framed = subjects;
        }
        var safe = SafeFrame.Current();
        report.Measure(camera, framed, safe, scene.FindObjectOfType<GhostRace>()?.ShotSubject);
        var balance = KeyMoments.ShowsBalance(moment) ? BalanceReading.Read() : null;
        try
        {
            if (!saved) throw new IOException("the picture could not be written");
            File.WriteAllText(Path.Combine(folder, name + ".json"), report.ToJson(level, moment, host.Time.FrameCount, width, height, safe, balance) + Environment.NewLine);
            Count++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder taken away ends the capture, never the run.
            failed = true;
            host.Log.Error($"--capture: {name} in {folder} could not be saved ({e.Message}); no further moments are saved");
        }
    }
}
