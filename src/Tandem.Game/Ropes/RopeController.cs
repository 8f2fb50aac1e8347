using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Course;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Ropes;

/// <summary>
/// A rope fixture of the course: hangs 0.1 higher per height upgrade level, slides sideways back and forth when set
/// to, is grabbed at most once, pins its rope to the grabbed handles, and on a moving rope rides along with the pair
/// until its end marker. While nobody holds them, its handles hang on the rope's particle groups of their names.
/// </summary>
public sealed class RopeController : Component
{
    /// <summary>How the rope carries the partner.</summary>
    public enum RopeType
    {
        JumpingRope = 0,
        MovingRope = 1,
    }

    /// <summary>Sideways travel of the fixture; 0 or less keeps it still.</summary>
    public float MoveAmount;

    /// <summary>Seconds of one sideways leg.</summary>
    public float TimeToMove = 10f;
    public Obstacle.MovingDirection movingDirection = Obstacle.MovingDirection.none;
    public RopeType ropeType = RopeType.JumpingRope;

    /// <summary>Pins the rope's handle group to the grabbed handle.</summary>
    public StrandAttachment? ropeAttach;

    /// <summary>Optional: pins a second group to the second handle.</summary>
    public StrandAttachment? ropeAttachUnder;
    public StrandSolver? rope;

    /// <summary>End marker of a moving rope's ride; must not move with the fixture.</summary>
    public Transform? movingRopeEnd;

    /// <summary>Set at the first grab; a fixture is grabbed at most once.</summary>
    public bool attached;

    /// <summary>World position of the fixture's parent at creation.</summary>
    public Vector3 defaultPosition;

    private readonly List<Attachable> handles = [];
    private Action? placeHandles;
    private Tween slide;

    /// <summary>End of a moving rope's ride: the rope is within 1 unit before the end marker in z (at once without a marker).</summary>
    public bool MovingRopeReachedEnd
    {
        get
        {
            if (movingRopeEnd is null) return true;
            var z = rope is not null ? rope.Transform.Position.Z : Transform.Position.Z;
            return z >= movingRopeEnd.Position.Z - 1f;
        }
    }

    protected override void Awake()
    {
        var holder = Transform.Parent;
        // A moving rope takes the pair under its holder while she rides it (see Follow).
        holder?.ReserveChildren(1);
        defaultPosition = holder?.Position ?? Transform.Position;
        if (rope is not null) rope.Enabled = false;
        if (holder is not null) holder.Position = defaultPosition + new Vector3(0f, GameManager.HeightLevel / 10f, 0f);
        GameObject.GetComponentsInChildren(handles, true);
        if (rope is not null)
        {
            placeHandles = PlaceFreeHandles;
            rope.Stepped += placeHandles;
        }
        StartSequence("EnableRope", enableRopeSteps);
    }

    protected override void Start() => Move();

    protected override void OnDestroy()
    {
        if (rope is not null && placeHandles is not null) rope.Stepped -= placeHandles;
    }

    private readonly SequenceSteps enableRopeSteps;

    public RopeController() => enableRopeSteps = EnableRope;

    private Wait EnableRope(int step)
    {
        if (step == 0) return Wait.Frame;
        if (rope is not null) rope.Enabled = true;
        return Wait.Done;
    }

    /// <summary>Starts the endless sideways slide when <see cref="MoveAmount"/> and <see cref="movingDirection"/> ask for one.</summary>
    public void Move()
    {
        if (MoveAmount <= 0f) return;
        var by = movingDirection switch
        {
            Obstacle.MovingDirection.right => MoveAmount,
            Obstacle.MovingDirection.left => -MoveAmount,
            _ => 0f,
        };
        if (by == 0f) return;
        slide = Transform.TweenLocalMoveX(by, TimeToMove).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetWindowed();
    }

    /// <summary>The first grab pins the rope to <paramref name="obj"/> and, when both exist, its second group to <paramref name="under"/>; later grabs do nothing.</summary>
    public void Attach(GameObject obj, GameObject? under)
    {
        if (attached) return;
        AudioManager.instance?.Grab();
        Host.Haptics.Play(HapticPattern.Success);
        attached = true;
        if (ropeAttach is not null)
        {
            ropeAttach.target = obj.Transform;
            ropeAttach.particleGroup = rope?.FindGroup(obj.Name);
        }
        rope?.GameObject.GetComponent<HideAfterPlayer>()?.Hide();
        if (ropeAttachUnder is not null && under is not null)
        {
            ropeAttachUnder.target = under.Transform;
            ropeAttachUnder.particleGroup = rope?.FindGroup(under.Name);
        }
    }

    /// <summary>Unpins the rope from the handles.</summary>
    public void Detach()
    {
        if (ropeAttach is not null) ropeAttach.target = null;
        if (ropeAttachUnder is not null) ropeAttachUnder.target = null;
    }

    /// <summary>
    /// Couples the fixture to the moving pair: <paramref name="target"/> goes under the fixture's parent and the
    /// fixture under <paramref name="target"/>, both keeping their world poses. The sideways slide stops, since
    /// the fixture now moves in the pair's space.
    /// </summary>
    public void Follow(Transform target)
    {
        slide.Kill();
        slide = default;
        target.SetParent(Transform.Parent, true);
        Transform.SetParent(target, true);
    }

    /// <summary>Uncouples: the fixture and then <paramref name="target"/> go to the scene root, keeping their world poses.</summary>
    public void UnFollow(Transform target)
    {
        Transform.SetParent(null, true);
        target.SetParent(null, true);
    }

    private void PlaceFreeHandles()
    {
        if (attached || rope is null) return;
        var particles = rope.Positions;
        for (var i = 0; i < handles.Count; i++)
        {
            var handle = handles[i];
            var group = rope.FindGroup(handle.GameObject.Name);
            if (group is null || group.first >= particles.Length) continue;
            handle.Transform.Position = particles[group.first];
            if (handle.under is { } second && rope.FindGroup(second.Name) is { } secondGroup && secondGroup.first < particles.Length)
            {
                second.Transform.Position = particles[secondGroup.first];
            }
        }
    }
}
