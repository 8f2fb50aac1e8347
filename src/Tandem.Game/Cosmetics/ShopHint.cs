using Tandem.Engine.Core;
using Tandem.Engine.UI;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// A line over the foot of the shop's grid that answers a tap which cannot do anything yet: how a locked item is
/// unlocked, how many diamonds a purchase still lacks. It stays a few seconds, on unscaled time.
/// </summary>
public sealed class ShopHint : Component
{
    public const string ObjectName = "Shop Hint";
    public const float ShowSeconds = 3f;

    public Text? text;
    public GameObject? body;

    private float left;

    /// <summary>The hint line of the shop that holds <paramref name="inside"/>, or null.</summary>
    public static ShopHint? Of(Component inside)
    {
        ArgumentNullException.ThrowIfNull(inside);
        return inside.GameObject.GetComponentInParent<ShopController>()?.GameObject.GetComponentInChildren<ShopHint>(true);
    }

    public void Show(string message)
    {
        if (text is not null) text.Value = message;
        body?.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Host.Time.UnscaledDeltaTime;
        if (left <= 0f) Hide();
    }

    public void Hide()
    {
        left = 0f;
        body?.SetActive(false);
    }
}
