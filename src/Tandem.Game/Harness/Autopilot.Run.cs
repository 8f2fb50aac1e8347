using System.Numerics;
using Tandem.Game.Course;
using Tandem.Game.Ending;
using Tandem.Game.Ropes;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.Harness;

public sealed partial class Autopilot
{
    /// <summary>Sideways units per second gained per unit of distance from the target; with the input's smoothing this settles without overshooting much.</summary>
    private const float SteerGain = 3.5f;
    private const float MaxSteerSpeed = 6f;

    /// <summary>Runner step per second of step time for one pixel of drag per frame, at full ramp: 0.8 sensitivity × 0.9 steering.</summary>
    private const float UnitsPerPixel = 0.72f;

    /// <summary>Crouch depth to reach before a throw: safely past the −0.5 a throw needs.</summary>
    private const float ThrowCrouch = -0.6f;
    private const float CrouchPixelsPerFrame = 12f;

    private float? holdX;
    private Attachable? aimedRope;
    private float lastRopeX;
    private float ropeDirection;

    private void ResetRun()
    {
        holdX = null;
        aimedRope = null;
        ResetPilot();
    }

    private void PlayRun(CharacterController controller, long frame)
    {
        var f = finger!;
        if (!f.IsDown)
        {
            f.Press(MiddleOfScreen(), frame);
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var female = controller._characterOrigin?.skaterFemale;
        var male = controller._characterOrigin?.skaterMale;
        if (controller.balancing)
        {
            f.Drag(female is { isRunway: true } ? RunwayDrag(female) : new Vector2(PilotBalanceDrag(female, dt), 0f));
            return;
        }
        AfterBalance();

        var runner = controller.Transform;
        var position = runner.Position;
        var worldOffset = position.X - runner.LocalPosition.X;
        var movement = ForwardMovement.instance;
        var cruise = movement is { defaultMovementSpeed: > 0f } ? movement.defaultMovementSpeed : 9f;
        var speed = MathF.Max(movement?.movementSpeed ?? cruise, cruise);
        var flight = ThrowDistance(controller, movement, cruise);

        if (controller.state != CharacterController.State.jumping) holdX = null;
        var opening = PilotOpeningX();
        var prepare = false;
        var wantsThrow = opening is null && WantsThrow(controller, female, male, ThrowJudgedAt(position, speed), speed, flight, out prepare);

        float dx = 0f;
        if (opening is { } gate && female is not null && male is not null)
        {
            // Through the ladder's openings both skaters must fit, so the middle of the pair is what is aimed.
            var pairMiddle = (female.Transform.Position.X + male.Transform.Position.X) * 0.5f;
            var target = Math.Clamp(gate - (pairMiddle - position.X), -AutopilotCourse.SteerLimit, AutopilotCourse.SteerLimit);
            dx = SteerPixels(target - worldOffset - runner.LocalPosition.X, dt);
        }
        else if (!controller.isTutorialActive)
        {
            // In the air the partner comes down where the carrier is: hold the line so she lands in his hands.
            var desired = FlightLineX(controller, holdX, position) ?? BlockToHitX(position, speed) ?? RopeLineX(controller, female, position, flight)
                ?? Course.GroundPickupX(position, 1.5f, (speed * 1.6f) + 3f, position.Y, PickupSeen) ?? 0f;
            var lead = HandLead(speed);
            Span<float> ahead = [0.5f, lead + 0.5f, lead + 2f, lead + 4f, lead + (speed * 0.6f), lead + (speed * 1.1f)];
            var target = (EdgeSlipX(position, runner.LocalPosition.X) ?? Course.SafeX(desired, position.X, position.Z, position.Y, ahead)) - worldOffset;
            dx = SteerPixels(target - runner.LocalPosition.X, dt);
        }

        float dy = 0f;
        if (wantsThrow || prepare)
        {
            if (controller.verticalOffset > ThrowCrouch) dy = -CrouchPixelsPerFrame;
        }
        else if (controller.verticalOffset < -0.2f)
        {
            // A crouch that is no longer wanted is undone by pulling up, never by lifting (that would throw).
            dy = CrouchPixelsPerFrame;
        }

        if (wantsThrow && controller.CanJump && controller.verticalOffset <= ThrowCrouch + 0.05f && f.Release(frame))
        {
            holdX = position.X;
            AfterThrow();
            return;
        }
        f.Drag(new Vector2(dx, dy));
        if (!wantsThrow && !prepare) Recentre(controller, frame);
    }

    /// <summary>The world x of the opening of the ladder step to pass next, or null when no ladder is being climbed.</summary>
    private float? LadderOpeningX()
    {
        if (EndingAnimations.instance is not { activated: true } ending || !ReferenceEquals(ending.Scene, scene)) return null;
        var next = ending.collectedMultiCount;
        if (Multiplier.isOver || next >= ending.multis.Count || ending.multis[next].multiMesh is not { } mesh) return null;
        return mesh.Transform.Position.X;
    }

    /// <summary>
    /// On a runway her left hand is swung out and up (a drag right and up), into the path of the opponent coming
    /// in on the left.
    /// </summary>
    private static Vector2 RunwayDrag(Skater female) => new(6f, -6f);

    /// <summary>Drag in pixels this frame that moves the runner's local x by about <paramref name="error"/> soon.</summary>
    private float SteerPixels(float error, float dt)
    {
        if (MathF.Abs(error) < 0.02f) return 0f;
        var velocity = Math.Clamp(error * SteerGain, -MaxSteerSpeed, MaxSteerSpeed);
        // The pair controller steers by min(frame time, physics step) × the smoothed drag of the frame.
        var stepTime = MathF.Min(dt, Time.FixedDeltaTime);
        return velocity * dt / (stepTime * UnitsPerPixel);
    }

    /// <summary>How far the runner travels while the partner is in the air (2 s), at the speeds the jump sets.</summary>
    private static float ThrowDistance(CharacterController controller, ForwardMovement? movement, float cruise)
    {
        if (controller.feverActive && movement is not null) return MathF.Max(movement.movementSpeed, cruise) * 2f;
        // The take-off adds 1 to the cruising speed for 1.8 s of the 2 s flight.
        return ((cruise + 1f) * 1.8f) + (cruise * 0.2f);
    }

    /// <summary>
    /// Whether to throw now, and whether to crouch ready for a throw coming up: always at the tutorial stop; over a
    /// run of airborne diamonds so that her flight passes through it; and before a gap in her lane that the carrier
    /// rides past. A throw is only made when she would come down on the course and nothing forbids or spoils it.
    /// </summary>
    private bool WantsThrow(CharacterController controller, Skater? female, Skater? male, Vector3 position, float speed, float flight, out bool prepare)
    {
        prepare = false;
        if (controller.isTutorialActive) return true;
        if (controller.ThrowLockedByTutorial || controller.state != CharacterController.State.moving
            || controller.isInNoJumpZone || female is null || male is null || female.hanging)
        {
            return false;
        }
        var z = position.Z;
        var y = position.Y;
        var femaleX = female.Transform.Position.X;
        var maleX = male.Transform.Position.X;
        var now = false;

        // A key or skate on the ice ahead is worth more than high diamonds: he steers to it instead of throwing.
        var valuableAhead = Course.ValuablePickupAhead(position, flight + 4f, y);
        if (!valuableAhead && Course.AirborneRunAhead(position, femaleX, flight + 8f, y, flight + 2f, out var first, out var last))
        {
            var best = ((first + last) * 0.5f) - (flight * 0.5f);
            if (z >= best - 0.3f && z <= first + 0.5f) now = true;
            else if (z >= best - (speed * 0.5f) && z < best) prepare = true;
        }

        if (aimedRope is { } rope && ropeX is { } handleX)
        {
            // Her flight peaks half way: the handle is met when the throw leaves half a flight before it.
            var best = rope.Transform.Position.Z - (flight * 0.5f);
            var lined = MathF.Abs(femaleX - handleX) < 0.45f;
            if (z >= best - 0.3f && z <= best + 0.6f && lined) now = true;
            else if (z >= best - (speed * 0.6f) && z < best) prepare = true;
        }

        var gap = GapInPartnerLane(femaleX, maleX, z, y, flight);
        if (gap <= (speed * 0.25f) + 0.8f) now = true;
        else if (gap <= (speed * 0.75f) + 0.8f) prepare = true;

        return now && ThrowSafe(femaleX, maleX, z, y, flight);
    }

    private float? ropeX;

    /// <summary>
    /// The runner x that puts her under the next rope handle when she would reach it, or null when no rope is near
    /// enough to aim at. A sliding rope is followed to where its slide will have taken it by then.
    /// </summary>
    private float? RopeLineX(CharacterController controller, Skater? female, Vector3 position, float flight)
    {
        ropeX = null;
        if (female is null || controller.ThrowLockedByTutorial || controller.state != CharacterController.State.moving)
        {
            aimedRope = null;
            return null;
        }
        var handle = Course.RopeAhead(position, flight * 0.5f - 1f, (flight * 0.5f) + 25f);
        if (!ReferenceEquals(handle, aimedRope))
        {
            aimedRope = handle;
            ropeDirection = 0f;
            lastRopeX = handle?.ropeController?.Transform.LocalPosition.X ?? 0f;
        }
        if (handle?.ropeController is not { } rope) return null;
        var fixtureX = rope.Transform.LocalPosition.X;
        if (MathF.Abs(fixtureX - lastRopeX) > 1e-5f) ropeDirection = MathF.Sign(fixtureX - lastRopeX);
        lastRopeX = fixtureX;
        var reach = MathF.Max(0f, handle.Transform.Position.Z - position.Z) / MathF.Max(1f, (ForwardMovement.instance?.movementSpeed ?? 9f) + 1f);
        var offset = SlideOffsetAfter(rope, fixtureX, reach);
        // The handle swings about under its fixture, so the fixture's coming place is the best guess for it.
        ropeX = rope.Transform.Position.X + offset;
        return ropeX.Value - (female.Transform.Position.X - position.X);
    }

    /// <summary>How far a sliding rope's fixture moves sideways in <paramref name="seconds"/>, going back and forth over its slide.</summary>
    private float SlideOffsetAfter(RopeController rope, float x, float seconds)
    {
        var by = rope.movingDirection switch
        {
            Obstacle.MovingDirection.right => rope.MoveAmount,
            Obstacle.MovingDirection.left => -rope.MoveAmount,
            _ => 0f,
        };
        if (by == 0f || rope.TimeToMove <= 0f) return 0f;
        var lo = MathF.Min(0f, by);
        var span = MathF.Abs(by);
        var direction = ropeDirection != 0f ? ropeDirection : MathF.Sign(by);
        // Unfold the back-and-forth onto a line of period 2 × span, then fold it back.
        var unfolded = (direction > 0f ? x - lo : (2f * span) - (x - lo)) + (span / rope.TimeToMove * seconds);
        var phase = unfolded % (2f * span);
        var at = phase <= span ? phase : (2f * span) - phase;
        return lo + at - x;
    }

    /// <summary>Distance ahead to the first spot where her lane has no ground but his has; +∞ when there is none.</summary>
    private float GapInPartnerLane(float femaleX, float maleX, float z, float y, float flight)
    {
        for (var d = 0.5f; d <= flight; d += 0.75f)
        {
            if (!Course.GroundAt(femaleX, z + d, y) && Course.GroundAt(maleX, z + d, y)) return d;
        }
        return float.PositiveInfinity;
    }

    /// <summary>She lands on the course in his reach, he keeps ground under him meanwhile, and no zone forbids it.</summary>
    private bool ThrowSafe(float femaleX, float maleX, float z, float y, float flight)
    {
        if (Course.ThrowBlocked(z - 0.5f, z + flight + 2f)) return false;
        for (var d = flight - 1.5f; d <= flight + 1.51f; d += 1f)
        {
            if (!Course.GroundAt(femaleX, z + d, y) || !Course.GroundAt(maleX, z + d, y)) return false;
        }
        for (var d = 1f; d < flight; d += 2f)
        {
            if (!Course.GroundAt(maleX, z + d, y)) return false;
        }
        return true;
    }

    /// <summary>
    /// Lifts the finger to put it down again in the middle when it has wandered towards an edge, at a moment when
    /// a lift cannot throw.
    /// </summary>
    private void Recentre(CharacterController controller, long frame)
    {
        var f = finger!;
        var size = ScreenSize();
        var p = f.Position;
        var inBand = p.X > size.X * 0.2f && p.X < size.X * 0.8f && p.Y > size.Y * 0.25f && p.Y < size.Y * 0.8f;
        if (inBand) return;
        var lingeringPull = InputMovement.instance is { } input ? input.prevAngleV.Y : 0f;
        var harmless = controller.state == CharacterController.State.jumping
            || (controller.verticalOffset > -0.3f && lingeringPull > -1f);
        if (harmless) f.Release(frame);
    }

    /// <summary>
    /// Sideways drag that rights her on the carrier's hand: the drag turns her tilt rate, so aim the rate at a
    /// fraction of the tilt, the other way.
    /// </summary>
    private static float BalanceDrag(Skater? female, float dt)
    {
        if (female is null || female.isRunway) return 0f;
        var z = female.Transform.LocalEulerAngles.Z;
        var tilt = z > 180f ? z - 360f : z;
        return BalancePixels(tilt, female.totalRot, dt, 1f);
    }

    /// <summary>
    /// The drag for a roll of <paramref name="tilt"/> degrees turning by <paramref name="rate"/> degrees a frame;
    /// <paramref name="gain"/> scales how much of the rate's error one frame's drag takes away.
    /// </summary>
    private static float BalancePixels(float tilt, float rate, float dt, float gain)
    {
        var wantedRate = -0.02f * tilt;
        var error = wantedRate - rate;
        // totalRot changes by drag × frame time × −0.25 per frame; the input hands on about 0.8 of the raw pixels.
        var pixels = -error / (dt * 0.25f * 0.8f) * 0.15f * gain;
        return Math.Clamp(pixels, -30f, 30f);
    }
}
