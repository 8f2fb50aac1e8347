using System.Numerics;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Cameras;

/// <summary>
/// The autopilot plays whole levels while the shots are checked: at every key moment both skaters (the partner in
/// the air, on a rope or on his hands) and a rival lie wholly inside the picture below the HUD, the camera never
/// sits inside a solid piece, and the dance is filmed from the front.
/// </summary>
[Collection("Skaters")]
public sealed class CameraDirectorTests
{
    [Theory]
    [InlineData(0, new[] { KeyMoments.Start, KeyMoments.ThrowPeak, KeyMoments.Catch, KeyMoments.LadderTop, KeyMoments.Dance })]
    [InlineData(1, new[] { KeyMoments.RopeSwing, KeyMoments.Balance, KeyMoments.LadderTop, KeyMoments.Dance })]
    [InlineData(7, new[] { KeyMoments.RunwayHold, KeyMoments.LadderTop, KeyMoments.Dance })]
    public void Every_key_moment_keeps_the_pair_framed_below_the_hud(int levelIndex, string[] expected) => PlayAndCheck(levelIndex, expected);

    /// <summary>The rest of the level set, each checked the same way (what each level holds is the levels' own test).</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    public void Every_level_keeps_its_shots_framed(int levelIndex) => PlayAndCheck(levelIndex, [KeyMoments.Start]);

    private static void PlayAndCheck(int levelIndex, string[] expected)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(levelIndex);
        var moments = new KeyMoments();
        var report = new ShotReport();
        var seen = new List<string>();
        var problems = new List<string>();
        var touching = new List<Collider>();

        h.StepUntil(() =>
        {
            var camera = Camera.GetMain(h.Scene)!;
            var director = CameraEffects.instance!.director!;
            if (h.Scene.Physics.OverlapSphere(camera.Transform.Position, 0.05f, touching) > 0
                && touching.Exists(c => !director.Subjects.Owns(c.Transform) && !c.Transform.IsChildOf(h.Pair!.Transform)))
            {
                problems.Add($"frame {h.Host.Time.FrameCount}: camera inside {touching[0].GameObject.Name}");
            }
            if (moments.Poll(h.Host) is { } moment)
            {
                seen.Add(moment);
                report.Measure(camera, director.Subjects, SafeFrame.Current());
                if (!report.AllFramed) problems.Add(report.ToJson(levelIndex + 1, moment, h.Host.Time.FrameCount, camera.PixelWidth, camera.PixelHeight, SafeFrame.Current()));
                if (moment == KeyMoments.Dance && !FilmedFromTheFront(camera)) problems.Add("dance not filmed from the front");
            }
            return ended.Count > 0 && seen.Contains(KeyMoments.LevelEnd);
        }, 150 * 60);

        moments.Detach();
        Assert.True(ended.Count > 0, "no level end: " + pilot.Snapshot().ToJson());
        foreach (var name in expected) Assert.Contains(name, seen);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(8)));
    }

    private static bool FilmedFromTheFront(Camera camera)
    {
        var pair = Tandem.Game.Run.CharacterController.instance!.Transform;
        var toCamera = camera.Transform.Position - pair.Position;
        return toCamera.Z > 0 && Vector3.Dot(Vector3.Normalize(camera.Transform.Forward), Vector3.UnitZ) < 0;
    }
}
