using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Screens;

/// <summary>The characters shop opened from the start screen; for now an empty panel with a close button.</summary>
public sealed class ShopController : Component
{
    public static ShopController? instance;

    /// <summary>The shop's panel, hidden until opened.</summary>
    public GameObject? panel;

    public Button? btnClose;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Awake() => instance = this;

    protected override void Start() => btnClose?.OnClick.AddListener(Close);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);
}
