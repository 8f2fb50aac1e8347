using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Run;
namespace Tandem.Game.Course;

/// <summary>
/// Keeps a level's text out of sight until the pair comes within <see cref="Reach"/> of it, then fades it in. A text
/// keeps its size at any distance, so one far down the course would stand on top of the nearer one the player is
/// reading.
/// </summary>
public sealed class ShowWhenNear : Component
{
    /// <summary>How far ahead of the pair a text shows: a few seconds of reading at skating speed.</summary>
    public const float Reach = 60f;

    /// <summary>Seconds the text takes to fade in.</summary>
    public const float FadeIn = 0.3f;

    private TextLabel3D? label;
    private float alpha = 1f;
    private float shown = -1f;
    private HideAfterPlayer? hide;

    protected override void Awake()
    {
        label = GameObject.GetComponent<TextLabel3D>();
        if (label is null) return;
        alpha = label.Color.A;
        label.Enabled = false;
    }

    protected override void Start() => hide = GameObject.GetComponent<HideAfterPlayer>();

    // The fade steps here rather than in a tween: the frame a text comes into reach is an ordinary frame of play.
    protected override void Update()
    {
        if (label is null || shown >= FadeIn) return;
        if (shown < 0f)
        {
            if (ForwardMovement.instance is not { } pair || !ReferenceEquals(pair.Host, Host) || Transform.Position.Z > pair.Transform.Position.Z + Reach) return;
            shown = 0f;
            label.Enabled = true;
        }
        else
        {
            shown = MathF.Min(FadeIn, shown + Time.DeltaTime);
        }
        // Once the pair has passed, the text's own fade out has the colour.
        if (hide is { isHidden: true }) shown = FadeIn;
        else label.Color = label.Color.WithAlpha(alpha * shown / FadeIn);
    }
}
