using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Cosmetics;

/// <summary>
/// The shop panel over the start screen with its skins and skates menus. Its object is active only while the
/// shop is open; closing announces the confirmed look through <see cref="OnSkinsConfirmed"/>.
/// </summary>
public sealed class ShopController : Component
{
    public Button? btnClose;

    /// <summary>The two menu buttons; the chosen one is drawn at <see cref="sizeSelected"/>.</summary>
    public Button? btnSkins;

    public Button? btnSkates;

    /// <summary>The two menu pages.</summary>
    public GameObject? menuSkins;

    public GameObject? menuSkates;

    /// <summary>Every skate button under the shop, inactive ones too; gathered before the first frame.</summary>
    public List<SkateButton> SkateButtons = [];

    public float sizeSelected = 220f;
    public float sizeDefault = 185f;

    /// <summary>Runs when the shop closes; may be empty.</summary>
    public Action? onHide;

    /// <summary>Raised each time the shop closes.</summary>
    public static event Action? OnSkinsConfirmed;

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(Hide);
        EnableMenu(0);
    }

    protected override void Start()
    {
        SkateButtons.Clear();
        GameObject.GetComponentsInChildren(SkateButtons, true);
    }

    /// <summary>Opens the shop on menu 0 (skins) or 1 (skates), keeping the current <see cref="onHide"/>.</summary>
    public void OnMenuSelected(int menu) => OnMenuSelected(menu, onHide);

    /// <summary>Opens the shop on <paramref name="menu"/> and runs <paramref name="onHide"/> when it closes; another menu value only opens it.</summary>
    public void OnMenuSelected(int menu, Action? onHide)
    {
        this.onHide = onHide;
        GameObject.SetActive(true);
        if (menu is 0 or 1) EnableMenu(menu);
    }

    /// <summary>Shows menu page <paramref name="menu"/> (0 skins, 1 skates), enlarges its button and moves the preview to its view.</summary>
    public void EnableMenu(int menu)
    {
        // A hint about the other page's tile would speak of what is no longer shown.
        GameObject.GetComponentInChildren<ShopHint>(true)?.Hide();
        menuSkins?.SetActive(menu == 0);
        menuSkates?.SetActive(menu == 1);
        Resize(btnSkins, menu == 0 ? sizeSelected : sizeDefault);
        Resize(btnSkates, menu == 1 ? sizeSelected : sizeDefault);
        if (menu == 0) Skins.instance?.SkinsCamera(0.4f);
        else Skins.instance?.SkatesCamera(0.4f);
    }

    /// <summary>Closes the shop: the look is confirmed first, then <see cref="onHide"/> runs.</summary>
    public void Hide()
    {
        OnSkinsConfirmed?.Invoke();
        onHide?.Invoke();
        GameObject.SetActive(false);
        Skins.instance?.Clean();
    }

    private static void Resize(Button? button, float size)
    {
        var rect = button?.GameObject.GetComponent<RectTransform>();
        if (rect is not null) rect.SizeDelta = new Vector2(size, size);
    }
}
