using Tandem.Engine.Core;
using Tandem.Game.Cosmetics;
using Tandem.Game.Run;
using Tandem.Game.Skaters;

namespace Tandem.Game.Replays;

/// <summary>
/// Keeps the pair's pose after every step of the open level from the step it sets off, read from outside the
/// simulation (like <see cref="LevelWatch"/>), so recording changes nothing in the run.
/// </summary>
public sealed class PoseTrackRecorder
{
    /// <summary>Steps kept of one level: half an hour, far longer than any level takes; a ghost of a longer attempt stops there.</summary>
    public const int MaxSteps = 60 * 60 * 30;

    private PoseTrack? track;

    /// <summary>The open level's track so far; null before the pair set off.</summary>
    public PoseTrack? Track => track;

    /// <summary>Starts over for a level scene that just opened.</summary>
    public void Reset() => track = null;

    /// <summary>Call after each step of <paramref name="host"/>.</summary>
    public void Observe(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (CharacterController.instance is not { } pair || !ReferenceEquals(pair.Scene, host.Scenes.Active)) return;
        if (track is null && pair.state == CharacterController.State.idle) return;
        if (track is { Steps.Count: >= MaxSteps }) return;
        if (pair._characterOrigin is not { skaterMale: { } carrier, skaterFemale: { } partner }) return;
        if (track is null)
        {
            host.MakeCurrent();
            track = new PoseTrack(Skins.CurrentSkin);
        }
        track.Steps.Add(new PairPose(Sample(carrier), Sample(partner)));
    }

    private static SkaterPose Sample(Skater skater)
    {
        var t = skater.Transform;
        var animator = skater._animator;
        return new SkaterPose
        {
            Position = t.Position,
            Rotation = t.Rotation,
            Action = (byte)(animator?.State ?? SkaterAnimationState.Skate),
            Variant = (byte)Math.Clamp(animator?.Variant ?? 0, 0, 255),
            Crouch = (byte)MathF.Round(Math.Clamp(animator?.GetFloat("Crouch") ?? 0f, 0f, 1f) * 255f),
        };
    }
}
