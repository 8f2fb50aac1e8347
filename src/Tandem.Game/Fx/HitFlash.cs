using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Ui;
namespace Tandem.Game.Fx;

/// <summary>
/// A short pale-red flash over the whole picture when the pair runs into something: at full strength at once, fading
/// slowly at first so the eye catches it, gone
/// after <see cref="FadeSeconds"/>. Softer with reduced motion. Click-through; its object is inactive between flashes.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Opacity the flash starts at.</summary>
    public const float Strength = 0.45f;

    /// <summary>Opacity with reduced motion.</summary>
    public const float SoftStrength = 0.2f;

    public const float FadeSeconds = 0.45f;

    public CanvasGroup? group;

    // Made with the flash (a copy makes its own), not in the frame of the first hit.
    private Action hide;

    public HitFlash() => hide = Hide;

    protected override void OnCloned(Component source) => hide = Hide;

    private void Hide() => GameObject.SetActive(false);

    /// <summary>Builds a hidden flash layer stretched over <paramref name="parent"/>.</summary>
    public static HitFlash Create(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var group = UiBuilder.Veil(scene, parent, "Hit Flash", new Color(1f, 0.55f, 0.5f, 1f));
        var go = group.GameObject;
        var flash = go.AddComponent<HitFlash>();
        flash.group = group;
        go.SetActive(false);
        return flash;
    }

    /// <summary>Flashes once; a flash under way starts again.</summary>
    public void Flash()
    {
        if (group is null) return;
        Host.Tweens.Kill(GameObject);
        GameObject.SetActive(true);
        group.Alpha = Shell.ShellSettings.ReducedMotion ? SoftStrength : Strength;
        group.TweenFade(0f, FadeSeconds).SetEase(Ease.InQuad).OnComplete(hide);
    }
}
