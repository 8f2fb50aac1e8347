using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Ending;
using Tandem.Game.Run;
namespace Tandem.Game.State;

/// <summary>
/// The HUD bar that shows how much of the course the pair has covered, measured as the straight-line distance from
/// the runner to the course's end point. It pops in when the level scene starts and pops out when the pair reaches
/// the multiplier ladder or the level is finished.
/// </summary>
public sealed class LevelProgressBar : Component
{
    /// <summary>Progress bar from 0 to 1.</summary>
    public Slider? progressBar;

    /// <summary>The runner root, taken before the first frame.</summary>
    public Transform? start;

    /// <summary>The course's end point: the ending controller's object, else the object tagged "Finish".</summary>
    public Transform? finish;

    /// <summary>Distance from <see cref="start"/> to <see cref="finish"/> before the first frame.</summary>
    public float totalDist;

    /// <summary>Current world-space distance between the runner and the end point; 0 while either is missing.</summary>
    public float Dist => start is null || finish is null ? 0f : Vector3.Distance(start.Position, finish.Position);

    /// <summary>Part of the course covered: 0 at the start, 1 at the end point.</summary>
    public float Progress => (totalDist - Dist) / totalDist;

    protected override void Start()
    {
        start = CharacterController.instance?.Transform;
        finish = Scene.FindObjectOfType<EndingAnimations>()?.Transform ?? Scene.FindWithTag("Finish")?.Transform;
        totalDist = Dist;
        Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        EndingAnimations.MultipliersReached += EndingAnimations_MultipliersReached;
        CharacterController.LevelCompleted += CharacterController_LevelCompleted;
    }

    protected override void OnDestroy()
    {
        EndingAnimations.MultipliersReached -= EndingAnimations_MultipliersReached;
        CharacterController.LevelCompleted -= CharacterController_LevelCompleted;
    }

    protected override void Update()
    {
        // Without a distance to cover (no end point, or the runner standing on it) the slider treats NaN as empty.
        if (progressBar is not null) progressBar.Value = Progress;
    }

    private void EndingAnimations_MultipliersReached() => Hide();

    private void CharacterController_LevelCompleted() => Hide();

    private void Hide()
    {
        // A pop-in still running would fight the pop-out.
        Host.Tweens.Kill(GameObject);
        Transform.TweenScale(0f, 0.3f).SetEase(Ease.OutBack);
    }
}
