using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>
/// A short floating word that pops up, rises and fades out within a second: above the pair (3D label) after a
/// catch or a miss, or on the HUD (screen label) when an opponent is knocked down. Creating an instance plays it;
/// the faded instance stays in the scene until the scene closes.
/// </summary>
public sealed class CatchText : Component
{
    /// <summary>The phrases one is picked from; at least one.</summary>
    public string[] lines = [];

    /// <summary>The 3D label; takes precedence over <see cref="txtGUI"/> when both are set.</summary>
    public TextLabel3D? txt;

    /// <summary>The screen label.</summary>
    public Text? txtGUI;

    protected override void Awake()
    {
        if (lines.Length == 0) return;
        var line = lines[Host.Random.Range(0, lines.Length)];
        if (txt is not null) txt.Text = line;
        else if (txtGUI is not null) txtGUI.Value = line;
    }

    protected override void Start()
    {
        if (txt is not null)
        {
            var label = txt;
            Transform.TweenLocalMoveY(1f, 1f).SetRelative().SetEase(Ease.OutCubic);
            Host.Tweens.To(() => label.Color.A, a => label.Color = label.Color with { A = a }, 0f, 0.5f)
                .SetDelay(0.5f).SetEase(Ease.OutCubic).SetTarget(GameObject);
        }
        else if (txtGUI is not null)
        {
            var rect = GameObject.GetComponent<RectTransform>();
            if (rect is not null) rect.TweenAnchorPosY(200f, 1f).SetRelative().SetEase(Ease.OutCubic);
            else Transform.TweenLocalMoveY(200f, 1f).SetRelative().SetEase(Ease.OutCubic);
            txtGUI.TweenFade(0f, 0.5f).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }
    }

    protected override void LateUpdate()
    {
        if (txt is null) return;
        var camera = Camera.GetMain(Scene);
        if (camera is null) return;
        // Forward towards the camera, so the label reads from the player's side.
        Transform.LookAt(camera.Transform.Position);
    }
}
