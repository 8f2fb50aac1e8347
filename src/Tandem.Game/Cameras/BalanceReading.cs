using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Cameras;

/// <summary>
/// What a balance picture shows of the hold: the gauge needle's angle as drawn on the screen and the partner's roll on
/// the carrier's hands, both in degrees from upright, signed (−180 to 180), so a picture can be checked for a needle
/// that agrees with her.
/// </summary>
public readonly record struct BalanceReading(float NeedleDegrees, float PartnerRollDegrees)
{
    /// <summary>The reading now, or null when no gauge or no partner is there to read.</summary>
    public static BalanceReading? Read()
    {
        var arrow = UiController.instance?.balanceBar?.arrow;
        var female = CharacterController.instance?._characterOrigin?.skaterFemale;
        if (arrow is null || female is null) return null;
        return new BalanceReading(ScreenAngle(arrow.Rotation), EulerMath.Signed(female.Transform.LocalEulerAngles.Z));
    }

    /// <summary>The turn about the screen's axis of a canvas rotation (the needle is only ever turned about it).</summary>
    private static float ScreenAngle(Quaternion q) => EulerMath.Signed(2f * MathF.Atan2(q.Z, q.W) * EulerMath.Rad2Deg);
}
