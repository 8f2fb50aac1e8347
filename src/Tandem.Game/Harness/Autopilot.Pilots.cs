using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Ending;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

/// <summary>
/// Where the three pilots differ. The perfect one reads the game's state. The human one knows what the screen shows:
/// the balance needle's drawn angle and how it moves, the landing marker's colour and place, and the pick-ups and
/// ladder openings inside the picture; its finger acts <see cref="HumanReactionFrames"/> frames late and travels at
/// most <see cref="HumanPixelsPerSecond"/>, so it judges the course ahead where the pair will be by the time its
/// hand moves, as a person leads a moving target. The clumsy one plays like the perfect one but slips: it steers
/// into ladder walls, corrects the balance late and weakly, throws early or late and runs into blocks, each at its
/// own seeded rate.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>A person's reaction time: 250 ms of frames.</summary>
    public const int HumanReactionFrames = 15;

    /// <summary>The fastest a person's hand moves the pointer.</summary>
    public const float HumanPixelsPerSecond = 2000f;

    /// <summary>Chance that the clumsy pilot steers into the wall of a ladder step instead of its opening.</summary>
    public const float WallSlipRate = 0.2f;

    /// <summary>Chance that the clumsy pilot lets a balance hold drift before it corrects her.</summary>
    public const float LateBalanceRate = 0.3f;

    /// <summary>Chance that the clumsy pilot's next throw leaves early or late.</summary>
    public const float ThrowSlipRate = 0.35f;

    /// <summary>Chance that the clumsy pilot keeps to the side of the lane where it narrows to a bridge, and so leaves the course.</summary>
    public const float EdgeSlipRate = 0.15f;

    /// <summary>How far past a narrowing the clumsy pilot's misjudged line lasts.</summary>
    private const float BridgeLength = 20f;

    /// <summary>Chance that the clumsy pilot runs into a block ahead instead of steering round it.</summary>
    public const float BlockSlipRate = 0.35f;

    /// <summary>Least and most roll in degrees the clumsy pilot lets her reach before it corrects a late hold; she is lost past 60.</summary>
    private const float LateBalanceFrom = 45f;
    private const float LateBalanceTo = 60f;

    /// <summary>Sideways distance from an opening's centre that puts the pair against its wall.</summary>
    private const float WallAim = 2.6f;

    private const int SlipStream = 0x5c1;

    private GameRandom? slips;
    private int wallSlipStep = -1;
    private int rolledStep = -1;
    private bool lateHold;
    private float lateDegrees;
    private bool holdRolled;
    private float throwShift;
    private bool throwRolled;
    private float edgeSlipUntil = float.NegativeInfinity;
    private float narrowingRolledAt = float.NegativeInfinity;
    private readonly HashSet<Obstacle> rolledBlocks = [];
    private Obstacle? blockToHit;
    private float lastNeedle;
    private bool needleSeen;
    private Func<Vector3, bool>? onScreen;

    /// <summary>Who plays.</summary>
    public PilotKind Kind { get; private set; }

    private void ResetPilot()
    {
        wallSlipStep = rolledStep = -1;
        holdRolled = lateHold = false;
        throwRolled = false;
        throwShift = 0f;
        rolledBlocks.Clear();
        blockToHit = null;
        needleSeen = false;
        edgeSlipUntil = narrowingRolledAt = float.NegativeInfinity;
    }

    /// <summary>The x the pair's middle aims at through the next ladder step, or null when there is none to aim at.</summary>
    private float? PilotOpeningX()
    {
        var gate = LadderOpeningX();
        if (gate is not { } x) return null;
        if (Kind == PilotKind.Human) return NextOpening() is { } mesh && Seen(mesh.Transform.Position) ? x : null;
        if (Kind != PilotKind.Clumsy || slips is null || EndingAnimations.instance is not { } ending) return x;
        var step = ending.collectedMultiCount;
        if (step != rolledStep)
        {
            rolledStep = step;
            if (slips.Range(0f, 1f) < WallSlipRate) wallSlipStep = step;
        }
        if (wallSlipStep != step) return x;
        var side = MathF.Abs(x) > 0.1f ? -MathF.Sign(x) : 1f;
        return x + (side * WallAim);
    }

    private static MultiMesh? NextOpening()
    {
        if (EndingAnimations.instance is not { activated: true } ending) return null;
        var next = ending.collectedMultiCount;
        return next < ending.multis.Count ? ending.multis[next].multiMesh : null;
    }

    /// <summary>Sideways drag that keeps her up on his hands, as this pilot sees and judges it.</summary>
    private float PilotBalanceDrag(Skater? female, float dt)
    {
        if (female is null || female.isRunway) return 0f;
        switch (Kind)
        {
            case PilotKind.Human:
                {
                    // Only the needle is known: its angle, and how far it moved since the last frame.
                    var needle = EulerMath.Signed(UiController.instance?.BalanceBarRotation().Z ?? 0f);
                    var rate = needleSeen ? needle - lastNeedle : 0f;
                    lastNeedle = needle;
                    needleSeen = true;
                    // Behind a quarter-second hand, a gentle correction settles where a sharp one would swing.
                    return BalancePixels(needle, rate, dt, 0.5f);
                }
            case PilotKind.Clumsy when slips is not null:
                {
                    if (!holdRolled)
                    {
                        holdRolled = true;
                        lateHold = slips.Range(0f, 1f) < LateBalanceRate;
                        lateDegrees = slips.Range(LateBalanceFrom, LateBalanceTo);
                    }
                    var tilt = EulerMath.Signed(female.Transform.LocalEulerAngles.Z);
                    if (!lateHold) return BalanceDrag(female, dt);
                    return MathF.Abs(tilt) < lateDegrees ? 0f : BalanceDrag(female, dt);
                }
            default:
                return BalanceDrag(female, dt);
        }
    }

    /// <summary>Forgets what the last balance hold taught the pilot once she is off his hands.</summary>
    private void AfterBalance()
    {
        needleSeen = false;
        holdRolled = false;
    }

    /// <summary>
    /// Where the pilot judges the pair to be when it decides on a throw: a person leads by the reaction time; a
    /// slipping beginner misjudges by a few units either way (early when ahead, late when behind).
    /// </summary>
    private Vector3 ThrowJudgedAt(Vector3 position, float speed)
    {
        if (Kind == PilotKind.Human) return position + new Vector3(0f, 0f, HandLead(speed));
        if (Kind != PilotKind.Clumsy || slips is null) return position;
        if (!throwRolled)
        {
            throwRolled = true;
            throwShift = slips.Range(0f, 1f) < ThrowSlipRate ? slips.Range(4f, 10f) * (slips.Range(0, 2) == 0 ? -1f : 1f) : 0f;
        }
        return position + new Vector3(0f, 0f, throwShift);
    }

    /// <summary>How far the pair runs before this pilot's hand carries out what it decides now.</summary>
    private float HandLead(float speed) => Kind == PilotKind.Human ? speed * HumanReactionFrames / 60f : 0f;

    /// <summary>After a throw the next one is judged afresh.</summary>
    private void AfterThrow() => throwRolled = false;

    /// <summary>
    /// Where the course narrows to a bridge ahead, the clumsy pilot sometimes misjudges it and keeps to the side of
    /// the lane, off the bridge's edge: the x it then holds, or null.
    /// </summary>
    private float? EdgeSlipX(Vector3 position, float x)
    {
        if (Kind != PilotKind.Clumsy || slips is null) return null;
        var z = position.Z;
        if (z < edgeSlipUntil) return MathF.Sign(x) >= 0f ? AutopilotCourse.SteerLimit : -AutopilotCourse.SteerLimit;
        const float Look = 12f;
        var narrows = Course.PairFits(0f, z + Look, position.Y) && !Course.PairFits(2f, z + Look, position.Y) && !Course.PairFits(-2f, z + Look, position.Y);
        if (!narrows || z < narrowingRolledAt) return null;
        // One roll per narrowing: the next one is looked for only past this one.
        narrowingRolledAt = z + Look + BridgeLength;
        if (slips.Range(0f, 1f) >= EdgeSlipRate) return null;
        edgeSlipUntil = z + Look + BridgeLength;
        return EdgeSlipX(position, x);
    }

    /// <summary>The x of a block the clumsy pilot is about to run into, or null; the course then leaves that block out of its safe line.</summary>
    private float? BlockToHitX(Vector3 position, float speed)
    {
        if (Kind != PilotKind.Clumsy || slips is null) return null;
        if (blockToHit is { } chosen && (chosen.isHit || chosen.Transform.Position.Z < position.Z - 1f)) blockToHit = null;
        if (blockToHit is null && Course.ObstacleAhead(position.Z + 2f, position.Z + (speed * 1.4f) + 4f) is { } block && rolledBlocks.Add(block)
            && slips.Range(0f, 1f) < BlockSlipRate)
        {
            blockToHit = block;
        }
        Course.Ignored = blockToHit;
        return blockToHit?.Transform.Position.X;
    }

    /// <summary>
    /// While she flies, the human pilot keeps its line while the landing marker shows a catch, and chases the marker
    /// when it shows a miss; the others keep the line the throw left on.
    /// </summary>
    private float? FlightLineX(CharacterController controller, float? line, Vector3 position)
    {
        if (Kind != PilotKind.Human || line is null || controller.areaIndicator is not { } disc) return line;
        if (disc.Color.A < 0.5f || disc.Color.G > disc.Color.R || !Seen(disc.Transform.Position)) return line;
        var male = controller._characterOrigin?.skaterMale;
        var carrierOffset = male is null ? 0f : male.Transform.Position.X - position.X;
        return disc.Transform.Position.X - carrierOffset;
    }

    /// <summary>The test that the human pilot puts every pick-up through: it must be in the picture.</summary>
    private Func<Vector3, bool>? PickupSeen => Kind == PilotKind.Human ? onScreen ??= Seen : null;

    /// <summary>Whether <paramref name="world"/> is inside the main camera's picture.</summary>
    private bool Seen(Vector3 world)
    {
        if (scene is null || Camera.GetMain(scene) is not { } camera) return false;
        var p = camera.WorldToScreenPoint(world);
        return p.Z > camera.NearClipPlane && p.X >= 0f && p.Y >= 0f && p.X <= camera.PixelWidth && p.Y <= camera.PixelHeight;
    }
}
