using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>
/// A short floating word that pops up, rises and fades out within a second: above the pair (3D label) after a
/// catch or a miss, or on the HUD (screen label) when an opponent is knocked down. Switching an instance on plays
/// it; a pooled copy goes back to its pool when faded, any other stays in the scene, faded, until the scene closes.
/// The motion runs on the component's own clock, so a replay allocates nothing.
/// </summary>
public sealed class CatchText : Component
{
    private const float RiseSeconds = 1f;
    private const float FadeDelay = 0.5f;
    private const float FadeSeconds = 0.5f;
    private const float ScreenRise = 200f;

    /// <summary>The phrases one is picked from; at least one.</summary>
    public string[] lines = [];

    /// <summary>The 3D label; takes precedence over <see cref="txtGUI"/> when both are set.</summary>
    public TextLabel3D? txt;

    /// <summary>The screen label.</summary>
    public Text? txtGUI;

    private RectTransform? rect;
    private float restAlpha = 1f;
    private float age;
    private bool placed;
    private bool done;
    private Vector3 startLocal;
    private Vector2 startAnchored;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        restAlpha = txt is not null ? txt.Color.A : txtGUI?.Color.A ?? 1f;
    }

    protected override void OnEnable()
    {
        age = 0f;
        placed = false;
        done = false;
        SetAlpha(restAlpha);
        if (lines.Length == 0) return;
        var line = lines[Host.Random.Range(0, lines.Length)];
        if (txt is not null) txt.Text = line;
        else if (txtGUI is not null) txtGUI.Value = line;
    }

    protected override void Update()
    {
        if (done || (txt is null && txtGUI is null)) return;
        // The spawner places the text after switching it on, so the rise starts from where it stands at its first step.
        if (!placed)
        {
            placed = true;
            startLocal = Transform.LocalPosition;
            if (rect is not null) startAnchored = KeptBelowReserved(rect, rect.AnchoredPosition);
            return;
        }
        age += Time.DeltaTime;
        var rise = Easing.Evaluate(Ease.OutCubic, Math.Clamp(age / RiseSeconds, 0f, 1f));
        if (txt is not null) Transform.LocalPosition = startLocal + new Vector3(0f, rise, 0f);
        else if (rect is not null) rect.AnchoredPosition = startAnchored + new Vector2(0f, ScreenRise * rise);
        else Transform.LocalPosition = startLocal + new Vector3(0f, ScreenRise * rise, 0f);
        var fade = Easing.Evaluate(Ease.OutCubic, Math.Clamp((age - FadeDelay) / FadeSeconds, 0f, 1f));
        SetAlpha(restAlpha * (1f - fade));
        if (age < RiseSeconds || age < FadeDelay + FadeSeconds) return;
        done = true;
        GameObject.GetComponent<PooledCopy>()?.Release();
    }

    protected override void LateUpdate()
    {
        if (txt is null) return;
        var camera = Camera.GetMain(Scene);
        if (camera is null) return;
        // Forward towards the camera, so the label reads from the player's side.
        Transform.LookAt(camera.Transform.Position);
    }

    /// <summary>A screen text starts low enough that its rise stops short of the HUD's reserved band.</summary>
    private Vector2 KeptBelowReserved(RectTransform r, Vector2 anchored)
    {
        if (txtGUI is null || txt is not null) return anchored;
        var factor = r.FindCanvas()?.ScaleFactor ?? 1f;
        var screen = r.ScreenRect;
        var risenTop = screen.YMax + (ScreenRise * factor);
        var floor = ReservedArea.FloorUnder(Host, screen.X, screen.XMax, risenTop);
        return floor < risenTop ? anchored - new Vector2(0f, (risenTop - floor) / factor) : anchored;
    }

    private void SetAlpha(float alpha)
    {
        if (txt is not null) txt.Color = txt.Color with { A = alpha };
        else if (txtGUI is not null) txtGUI.Color = txtGUI.Color with { A = alpha };
    }
}
