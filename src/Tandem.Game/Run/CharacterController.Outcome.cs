namespace Tandem.Game.Run;

public sealed partial class CharacterController
{
    /// <summary>Why this attempt failed; <see cref="FailureCause.None"/> while it has not. The first cause noted stays.</summary>
    public FailureCause failureCause;

    /// <summary>Whether a skater ran into a ladder step's wall in this attempt.</summary>
    public bool wallHit;

    /// <summary>The frame of the wall hit (the host's frame count), or −1 without one.</summary>
    public long wallHitFrame = -1;

    /// <summary>Blocks run into in this attempt (each block counts once, fever or not).</summary>
    public int blockHits;

    /// <summary>Notes why the attempt failed, unless a cause was noted already (a second body falling adds nothing).</summary>
    public void NoteFailure(FailureCause cause)
    {
        if (failureCause == FailureCause.None) failureCause = cause;
    }

    /// <summary>Notes that a ladder step's wall was hit in this frame; only the first hit counts.</summary>
    public void NoteWallHit()
    {
        if (wallHit) return;
        wallHit = true;
        wallHitFrame = Time.FrameCount;
    }
}
