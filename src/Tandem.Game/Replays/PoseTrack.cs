using System.Numerics;

namespace Tandem.Game.Replays;

/// <summary>Where one skater stood after a step and what its body was doing: the animation state, its variant and the crouch (0 to 255).</summary>
public struct SkaterPose : IEquatable<SkaterPose>
{
    public Vector3 Position;
    public Quaternion Rotation;
    public byte Action;
    public byte Variant;
    public byte Crouch;

    public readonly bool Equals(SkaterPose other) =>
        Position == other.Position && Rotation == other.Rotation && Action == other.Action && Variant == other.Variant && Crouch == other.Crouch;

    public override readonly bool Equals(object? obj) => obj is SkaterPose other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Position, Rotation, Action, Variant, Crouch);

    public static bool operator ==(SkaterPose left, SkaterPose right) => left.Equals(right);

    public static bool operator !=(SkaterPose left, SkaterPose right) => !left.Equals(right);
}

/// <summary>Both skaters after one step.</summary>
public record struct PairPose(SkaterPose Carrier, SkaterPose Partner);

/// <summary>
/// The pair of one level attempt step by step, from the step the pair set off to the attempt's end, and the skin it
/// wore: enough to show the run again as a ghost without stepping the game.
/// </summary>
public sealed class PoseTrack
{
    public PoseTrack(int skin, List<PairPose>? steps = null)
    {
        Skin = skin;
        Steps = steps ?? new List<PairPose>(4096);
    }

    public int Skin { get; }

    /// <summary>Step 0 is the first step the pair moved.</summary>
    public List<PairPose> Steps { get; }

    /// <summary>The pose of <paramref name="step"/>, held at the last one after the track ends; false when the track is empty.</summary>
    public bool TryGet(int step, out PairPose pose)
    {
        if (Steps.Count == 0)
        {
            pose = default;
            return false;
        }
        pose = Steps[Math.Clamp(step, 0, Steps.Count - 1)];
        return true;
    }
}
