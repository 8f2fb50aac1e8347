namespace Tandem.Game.Skaters;

// The hand hold on balance and runway sections and the rope rides arrive with those course pieces.
// Until then a section the pair meets passes harmlessly: the partner stays down and the section ends at once,
// and rope handles are not grabbed. Level files validate such pieces but do not build them yet.
public sealed partial class Skater
{
    /// <summary>Turns the carrier's hands towards a world x position (the partner above him).</summary>
    public void AdjustHands(float x)
    {
    }

    /// <summary>Raises the carrier's hands for the partner to climb on.</summary>
    public void MoveToHandPosition()
    {
    }

    /// <summary>Puts the partner up on the carrier's hands; without the hold she stays down and the section ends.</summary>
    public void JumpToHand(bool isRunway)
    {
        balancing = false;
        BalanceEnded?.Invoke();
    }

    /// <summary>Brings the carrier's hands back to skating.</summary>
    public void ResetFromHandPosition()
    {
    }

    /// <summary>Starts a ride on a moving rope.</summary>
    public void MoveWithRope(Attachable holdingObj) => holdingObject = holdingObj;

    /// <summary>Starts a swing on a jumping rope.</summary>
    public void Swing(Attachable holdingObj) => holdingObject = holdingObj;
}
