/*
 * Writes a pose track into a replay's bytes and reads it back, then checks replays without a track
 * and sections that are damaged. Track builds a made-up pair and Sections wraps its encoding under
 * the section's tag; GhostRaceTests fills its best replays with the same two helpers. Reading
 * takes two stages, each with its own problem text: ReplayFile.Decode yields the replay, then
 * PoseTrackSection.From looks for the track in it.
 */
using System.Numerics;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Ghosts;

/// <summary>The pose track section of a best replay: read back as written, and refused cleanly when it cannot be used.</summary>
public sealed class PoseTrackFileTests
{
    private static readonly ReplayHeader Header = new() { GameVersion = GameBuild.Version, LevelsDigest = "abc", Diamonds = 12 };

    /// <summary>The sections of a replay that keeps <paramref name="track"/>.</summary>
    internal static Dictionary<int, byte[]>? Sections(PoseTrack? track) =>
        track is null ? null : new() { [PoseTrackSection.Tag] = PoseTrackSection.Encode(track) };

    internal static PoseTrack Track(int steps, float zOffset = 0f)
    {
        var track = new PoseTrack(3);
        for (var i = 0; i < steps; i++)
        {
            // Yaw grows evenly, while pitch jumps to 0.3 on every seventh step and back, so the
            // rotations hold both small and sudden changes.
            var turn = Quaternion.CreateFromYawPitchRoll(0.01f * i, i % 7 == 0 ? 0.3f : 0f, 0f);
            // Crouch wraps round at 256: step 51 gives 255 and step 52 gives 4, so a long track
            // also covers a sudden fall in the value.
            var carrier = new SkaterPose { Position = new Vector3(MathF.Sin(i * 0.1f), 0.25f * (i % 3), 0.2f * i + zOffset), Rotation = turn, Crouch = (byte)(i * 5) };
            // From step 21 the partner is 3 m above the carrier and Action turns to 1. Her height
            // goes from 0.5 at step 20 to 3 at step 21, a far larger change than between the steps
            // before.
            var partner = new SkaterPose { Position = carrier.Position + new Vector3(0.4f, i > 20 ? 3f : 0f, -0.1f), Rotation = Quaternion.Identity, Action = (byte)(i > 20 ? 1 : 0), Variant = (byte)(i % 4) };
            track.Steps.Add(new PairPose(carrier, partner));
        }
        return track;
    }

    [Fact]
    public void A_track_written_into_a_replay_reads_back_to_the_millimetre_and_writes_again_to_the_same_bytes()
    {
        var written = Track(200);
        // A section of a kind this build does not know rides along untouched.
        var sections = Sections(written)!;
        sections[9] = [1, 2, 3];
        var bytes = ReplayFile.Encode(Header, [new InputFrame()], 1, sections);

        var read = ReplayFile.Decode(bytes, out var problem);

        Assert.Null(problem);
        var track = PoseTrackSection.From(read!, out var trackProblem)!;
        Assert.Null(trackProblem);
        Assert.Equal((written.Skin, written.Steps.Count), (track.Skin, track.Steps.Count));
        for (var i = 0; i < written.Steps.Count; i++)
        {
            foreach (var (a, b) in new[] { (written.Steps[i].Carrier, track.Steps[i].Carrier), (written.Steps[i].Partner, track.Steps[i].Partner) })
            {
                Assert.True(Vector3.Distance(a.Position, b.Position) <= 0.001f, $"step {i}: {a.Position} read as {b.Position}");
                // A quaternion and its negative are the same rotation, so the sign of the dot
                // product is dropped.
                Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.9999f, $"step {i}: rotation {a.Rotation} read as {b.Rotation}");
                Assert.Equal((a.Action, a.Variant, a.Crouch), (b.Action, b.Variant, b.Crouch));
            }
        }
        // Encodes the track that was read, not the one first written. Whatever rounding the first
        // writing did must be stable, or a track would drift each time it is kept again.
        sections[PoseTrackSection.Tag] = PoseTrackSection.Encode(track);
        Assert.Equal(bytes, ReplayFile.Encode(Header, [new InputFrame()], 1, sections));
        Assert.Equal([1, 2, 3], read!.Sections[9]);
    }

    [Fact]
    public void A_replay_kept_before_pose_tracks_reads_as_one_without_a_track()
    {
        var read = ReplayFile.Decode(ReplayFile.Encode(Header, [new InputFrame(), new InputFrame { PointerHeld = true }], 2), out var problem);

        Assert.Null(problem);
        // No track and no problem together mean that the section is absent, which lets a caller
        // tell such a replay from a damaged one.
        Assert.Null(PoseTrackSection.From(read!, out var trackProblem));
        Assert.Null(trackProblem);
        Assert.Equal(2, read!.Frames.Count);
    }

    /// <summary>
    /// The last value need only occur within the problem text, so the rest of a message can change
    /// without breaking a case.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedTracks => new()
    {
        { "a later section version", [2, 0, 0], "version 2" },
        { "it ends early", [1, 3, 4, 0], "ends early" },
        { "an unknown field", [1, 0, 1, 64, 0], "unknown field" },
        { "more steps than bytes", [1, 0, 0xFF, 0xFF, 0x03, 0, 0], "ends early" },
        { "bytes after the track", [1, 0, 0, 9], "bytes after" },
        { "a position past any number", [1, 0, 1, 1, 0xFE, 0xFF, 0xFF, 0xFF, 0x3F, 0], "out of range" },
    };

    [Theory]
    [MemberData(nameof(DamagedTracks))]
    public void A_damaged_track_is_refused_with_a_reason_and_never_throws(string what, byte[] section, string reason)
    {
        // An exception here would fail the case by itself; a refusal has to come back as a null
        // track with a reason.
        var track = PoseTrackSection.Decode(section, out var problem);

        Assert.Null(track);
        Assert.True(problem is not null && problem.Contains(reason, StringComparison.Ordinal), $"{what}: {problem}");
    }
}
