using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Game.Run;

namespace Tandem.Game.Course;

/// <summary>
/// Fades a prop, rope or label to nearly transparent once the pair has passed it by <see cref="offset"/> along the
/// course (or at once through <see cref="Hide"/>), optionally switching it off afterwards.
/// </summary>
public sealed class HideAfterPlayer : Component
{
    /// <summary>Alpha a faded fixture ends at.</summary>
    public const float HiddenAlpha = 0.05f;

    /// <summary>Which kind of renderer is faded.</summary>
    public enum Type
    {
        mesh = 0,
        sprite = 1,
        text = 2,
    }

    public Type type = Type.mesh;
    public bool disableAfter;
    public bool isHidden;
    public Component? renderer;
    public float offset = -1f;
    public float timeToHide = 0.2f;

    // Made with the component (a copy, when the course is built, makes its own), not in the frame that hides it.
    private Action deactivate;

    public HideAfterPlayer() => deactivate = Deactivate;

    protected override void OnCloned(Component source) => deactivate = Deactivate;

    /// <summary>True once the fixture lies behind the moving pair by more than <see cref="offset"/> along the world z.</summary>
    public bool IsAfterPlayer
    {
        get
        {
            // The pair of another game host (tests run several side by side) is not this fixture's pair.
            var pair = ForwardMovement.instance;
            return pair is not null && ReferenceEquals(pair.Host, Host) && Transform.Position.Z < pair.Transform.Position.Z + offset;
        }
    }

    protected override void Start() => renderer = FindRenderer();

    protected override void Update()
    {
        if (!isHidden && IsAfterPlayer) Hide();
    }

    /// <summary>Starts the fade at once.</summary>
    public void Hide()
    {
        renderer ??= FindRenderer();
        IColored? colored = null;
        switch (renderer)
        {
            case MeshRenderer mesh when type == Type.mesh:
                colored = mesh.Material;
                mesh.Material.DisableKeyword(Material.EmissionKeyword);
                break;
            case SpriteRenderer sprite when type == Type.sprite:
                colored = sprite;
                break;
            case TextLabel3D label when type == Type.text:
                colored = label;
                break;
        }
        if (colored is null)
        {
            // Without the renderer its type needs there is nothing to fade; stop looking every frame.
            if (!isHidden) Host.Log.Error($"HideAfterPlayer '{GameObject.Name}' of type {type} has no matching renderer.");
            isHidden = true;
            return;
        }
        isHidden = true;
        var fade = Host.Tweens.To(new ColorAccess(colored), HiddenAlpha, timeToHide).SetEase(Ease.Linear).SetTarget(GameObject);
        if (disableAfter) fade.OnComplete(deactivate);
    }

    private void Deactivate() => GameObject.SetActive(false);

    private Component? FindRenderer() => type switch
    {
        Type.sprite => GameObject.GetComponent<SpriteRenderer>(),
        Type.text => GameObject.GetComponent<TextLabel3D>(),
        _ => GameObject.GetComponent<MeshRenderer>(),
    };
}
