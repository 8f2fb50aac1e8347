using System.Numerics;
namespace Tandem.Game.Cameras;

/// <summary>
/// How the director frames one virtual camera: where it sits relative to the pair, how wide it sees, how the shot
/// turns around the subjects and how fast it settles. Plain settings, filled where the rig is built.
/// </summary>
public sealed class ShotRule
{
    /// <summary>Camera position relative to the followed node, in course axes before <see cref="Azimuth"/> turns it.</summary>
    public Vector3 Offset = new(0f, 4.2f, -7f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Degrees the shot is turned about the vertical around the subjects: 0 from behind, 180 from the front.</summary>
    public float Azimuth;

    /// <summary>
    /// When set, the azimuth also follows the followed node's own turn, scaled so that a turn of
    /// <see cref="OrbitFullTurn"/> degrees ends at <see cref="OrbitAzimuth"/>.
    /// </summary>
    public bool FollowsOrbit;

    public float OrbitFullTurn = -160f;

    public float OrbitAzimuth = 135f;

    /// <summary>Seconds for framing changes (distance, height, aim) to settle; 99% of the gap is closed in that time.</summary>
    public float Smoothing = 0.45f;

    /// <summary>Seconds for the turn around the subjects to settle.</summary>
    public float TurnSmoothing = 1.2f;

    /// <summary>Closest and furthest the camera may stand from the subjects' middle.</summary>
    public float MinDistance = 3.5f;

    public float MaxDistance = 24f;

    /// <summary>Part of the half-width of the picture the subjects may fill.</summary>
    public float HorizontalFill = 0.85f;

    /// <summary>Part of the safe band's half-height the subjects may fill.</summary>
    public float VerticalFill = 0.85f;
}
