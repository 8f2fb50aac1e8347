using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.UI;
using Tandem.Game.State;
using Tandem.Game.Ui;
namespace Tandem.Game.Levels;

/// <summary>
/// A small caption under the level number when the levels start again from earlier courses (after the last
/// level, and at each later turn of the cycle), so that a familiar course does not look like a fault. It goes a
/// few seconds after the run starts.
/// </summary>
public sealed class LoopNotice : Component
{
    public const string FirstLoopText = "THE LOOP BEGINS: EARLIER COURSES RETURN";
    public const string NextLoopText = "A NEW ROUND OF COURSES BEGINS";

    /// <summary>Seconds the caption stays once the run has started.</summary>
    public const float ShownAfterStart = 4f;

    public Text? caption;

    /// <summary>The caption for stored level index <paramref name="level"/>, or null when it plays the next course in order.</summary>
    public static string? TextFor(int level)
    {
        if (level < GameManager.LevelCount) return null;
        if (GameManager.BuildIndexForLevel(level) == GameManager.BuildIndexForLevel(level - 1) + 1) return null;
        return level == GameManager.LevelCount ? FirstLoopText : NextLoopText;
    }

    /// <summary>Puts the notice under <paramref name="hud"/> when level index <paramref name="level"/> begins a loop; null otherwise.</summary>
    public static LoopNotice? AddTo(Scene scene, Transform hud, int level)
    {
        if (TextFor(level) is not { } text) return null;
        var label = UiBuilder.Label(scene, hud, "Loop Notice", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 60f), text, 34f);
        var notice = label.GameObject.AddComponent<LoopNotice>();
        notice.caption = label;
        return notice;
    }

    protected override void Start() => GameManager.GameStarted += GameManager_GameStarted;

    protected override void OnDestroy() => GameManager.GameStarted -= GameManager_GameStarted;

    private void GameManager_GameStarted() => StartSequence("HideLoopNotice", hideSteps);

    private readonly SequenceSteps hideSteps;

    public LoopNotice() => hideSteps = Hide;

    private Wait Hide(int step)
    {
        if (step == 0) return Wait.ForSeconds(ShownAfterStart);
        GameObject.SetActive(false);
        return Wait.Done;
    }
}
