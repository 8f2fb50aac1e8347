using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.Fx;
using Tandem.Game.Ropes;
using Tandem.Game.State;
namespace Tandem.Game.Run;

/// <summary>
/// Teaches each verb where it first comes up: when the pair nears its first key or jumping rope, goes up for its
/// first balance or runway hold, rides its first zip line or enters its first no-jump zone, the game slows down and a
/// hint acts out the finger's move (the player's own finger is shown too). The move itself, made by the player (or
/// the autopilot, through the same pointer), ends the lesson at once; so does the end of the situation, and a cap
/// of <see cref="MaxSeconds"/> real seconds. A lesson learnt (the move made, or the situation come through) is stored
/// in the profile and never comes again; one that ran out unanswered or ended in a failure comes again next time.
/// Every runway hold also shows its swing, at full speed, until the first rival is knocked down. One per level
/// scene, on the runner root.
/// </summary>
public sealed class LessonCoach : Component
{
    /// <summary>Game speed while a lesson shows.</summary>
    public const float SlowScale = 0.35f;

    /// <summary>Real seconds a lesson lasts at most.</summary>
    public const float MaxSeconds = 4f;

    /// <summary>Share of the screen's width the finger has to travel sideways to end a sideways lesson.</summary>
    public const float SideShare = 0.04f;

    /// <summary>Seconds of run ahead at which a key or a rope is taught (the rope's lead leaves time to crouch).</summary>
    public const float KeyLead = 2.2f;

    public const float RopeLead = 3f;

    private readonly List<CollectableKey> keys = [];
    private readonly List<RopeController> ropes = [];
    private CharacterController? controller;
    private Lesson? active;
    private Component? target;
    private double startedAt;
    private Vector2 pressedAt;
    private bool slowed;
    private bool cueing;
    private bool knockedDown;
    private Action? onThrown;

    /// <summary>The lesson showing now, if any.</summary>
    public Lesson? Active => active;

    protected override void Start()
    {
        controller = GameObject.GetComponent<CharacterController>();
        // A lesson cut off by a scene change under a pause leaves its slow speed behind; a new level runs at full speed.
        if (Time.TimeScale == SlowScale) Time.TimeScale = 1f;
        keys.AddRange(Scene.FindObjectsOfType<CollectableKey>());
        ropes.AddRange(Scene.FindObjectsOfType<RopeController>());
        onThrown = () => knockedDown = true;
        Opponent.OnThrown += onThrown;
        for (var i = ropes.Count - 1; i >= 0; i--)
        {
            if (ropes[i].ropeType != RopeController.RopeType.JumpingRope) ropes.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        if (onThrown is not null) Opponent.OnThrown -= onThrown;
        RestoreSpeed();
    }

    protected override void Update()
    {
        if (controller is null) return;
        if (active is { } lesson)
        {
            // Nothing is taught while a pause or an ad holds the game.
            if (Time.TimeScale == 0f) return;
            Follow(lesson, controller);
            return;
        }
        if (controller.state is CharacterController.State.idle or CharacterController.State.ending)
        {
            Cue(false);
            return;
        }
        if (Due(controller) is { } due)
        {
            cueing = false;
            Begin(due);
            return;
        }
        var onRunway = OnRunway(controller);
        if (!onRunway) knockedDown = false;
        Cue(onRunway && !knockedDown);
    }

    private static bool OnRunway(CharacterController c) => c._characterOrigin?.skaterFemale is { balancing: true, isRunway: true };

    // Every runway hold shows the swing, at full speed, until its first knock-down.
    private void Cue(bool on)
    {
        if (on == cueing) return;
        cueing = on;
        var hint = UiController.instance?.lessonHint;
        if (on) hint?.Show(Lesson.Runway);
        else hint?.Hide();
    }

    private Lesson? Due(CharacterController c)
    {
        var female = c._characterOrigin?.skaterFemale;
        if (female is null) return null;
        var z = Transform.Position.Z;
        var speed = MathF.Max(ForwardMovement.instance?.movementSpeed ?? 0f, 1f);
        if (female.balancing && !female.isRunway && Unseen(Lesson.Balance)) return Lesson.Balance;
        if (female.balancing && female.isRunway && Unseen(Lesson.Runway)) return Lesson.Runway;
        if (female.hanging && Unseen(Lesson.Zip)) return Lesson.Zip;
        if (c.isInNoJumpZone && !c.balancing && Unseen(Lesson.NoJumpZone)) return Lesson.NoJumpZone;
        if (c.state != CharacterController.State.moving || c.balancing || c.isTutorialActive) return null;
        if (Unseen(Lesson.Rope) && !c.ThrowLockedByTutorial && !c.isInNoJumpZone && NextAhead(ropes, z, speed * RopeLead) is { } rope)
        {
            target = rope;
            return Lesson.Rope;
        }
        if (Unseen(Lesson.Key) && NextAhead(keys, z, speed * KeyLead) is { } key)
        {
            target = key;
            return Lesson.Key;
        }
        return null;
    }

    private bool Unseen(Lesson lesson) => !Lessons.Seen(Host, lesson);

    // An active object of the list ahead of the pair within reach, or null.
    private static T? NextAhead<T>(List<T> items, float z, float reach) where T : Component
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.GameObject.ActiveInHierarchy) continue;
            var dz = item.Transform.Position.Z - z;
            if (dz > 0f && dz <= reach) return item;
        }
        return null;
    }

    private void Begin(Lesson lesson)
    {
        active = lesson;
        startedAt = Time.UnscaledTime;
        pressedAt = Host.Input.PointerPosition;
        // A pause or an ad may hold the game at 0; the lesson only slows a game that runs.
        if (Time.TimeScale == 1f)
        {
            Time.TimeScale = SlowScale;
            slowed = true;
        }
        var ui = UiController.instance;
        ui?.lessonHint?.Show(lesson);
        ui?.finger?.GameObject.SetActive(true);
    }

    private void Follow(Lesson lesson, CharacterController c)
    {
        var input = Host.Input;
        if (input.PointerDown) pressedAt = input.PointerPosition;
        var female = c._characterOrigin?.skaterFemale;
        var failed = c.failureCause != FailureCause.None;
        var reach = SideShare * ScreenWidth();
        var moved = lesson.Motion() switch
        {
            LessonMotion.Throw => c.state == CharacterController.State.jumping,
            LessonMotion.Swing => input.PointerHeld && input.PointerPosition.X - pressedAt.X >= reach,
            _ => input.PointerHeld && MathF.Abs(input.PointerPosition.X - pressedAt.X) >= reach,
        };
        var timedOut = Time.UnscaledTime - startedAt >= MaxSeconds;
        var over = failed || c.state == CharacterController.State.ending || timedOut || lesson switch
        {
            Lesson.Balance or Lesson.Runway => female is not { balancing: true },
            Lesson.Zip => female is not { hanging: true },
            // Taken, grabbed or gone by.
            Lesson.Key or Lesson.Rope => target is not { GameObject.ActiveInHierarchy: true } || target is RopeController { attached: true }
                || target.Transform.Position.Z < Transform.Position.Z - 1f,
            _ => false,
        };
        // Learnt by making the move, or by coming through the situation; not by letting the hint run out or falling.
        if (moved || over) End(lesson, learnt: moved || (!failed && !timedOut));
    }

    private float ScreenWidth() => UiController.instance?.canvas?.ScreenSize.X ?? InputMovement.ReferenceScreenWidth;

    private void End(Lesson lesson, bool learnt)
    {
        active = null;
        target = null;
        if (learnt) Lessons.MarkSeen(Host, lesson);
        RestoreSpeed();
        var ui = UiController.instance;
        ui?.finger?.GameObject.SetActive(false);
        // The runway's swing stays on show as its cue; every other hint goes.
        if (lesson == Lesson.Runway && controller is not null && OnRunway(controller) && !knockedDown) cueing = true;
        else ui?.lessonHint?.Hide();
    }

    private void RestoreSpeed()
    {
        if (!slowed) return;
        slowed = false;
        // Left alone while a pause holds the game; the pause hands back the speed it found.
        if (Time.TimeScale == SlowScale) Time.TimeScale = 1f;
    }
}
