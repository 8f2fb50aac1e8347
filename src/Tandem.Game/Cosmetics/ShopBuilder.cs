/*
 * Lays out the shop's objects in code and fills the fields of the components that run it later,
 * keeping no changing state of its own. Build starts from an inactive root and adds the parts in
 * an order that also decides which lies on top. BuildMenu puts a CustomTab page under a
 * TabController and fills its grid through SkinCard or SkateCard, which both call ItemCard for the
 * objects and then Wire for the button's references. Afterwards ShopController opens, switches and
 * closes the panel, while CustomTab handles the diamond buttons.
 */
using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Course;
using Tandem.Game.Economy;
using Tandem.Game.Services;
using Tandem.Game.Ui;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// Builds the shop panel: the 3D preview of the pair, the two menu buttons, a card grid per menu (six skins, every
/// skate), the free-diamonds and random-unlock buttons and the confirm button. The panel starts closed.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Number of skates; ids run from 0 to <see cref="SkateCount"/> − 1.</summary>
    public const int SkateCount = 18;

    /// <summary>Videos needed for the skins sold for videos; the others come from the progress bar.</summary>
    public static int SkinVideos(int id) => id switch { 4 => 2, 5 => 3, _ => 0 };

    /// <summary>Videos needed for the skates sold for videos; the others come from chests, pick-ups and the random unlock.</summary>
    public static int SkateVideos(int id) => id % 4 == 2 ? 2 + id / 8 : 0;

    private static readonly Vector2 Center = ShopUi.Center;

    /// <summary>
    /// Returns the controller of a closed panel; ShopController.OnMenuSelected is what activates
    /// the object and picks a page.
    /// </summary>
    public static ShopController Build(Scene scene, Transform canvas)
    {
        var root = UiBuilder.Stretched(scene, canvas, "Shop").GameObject;
        // The root stays inactive while its parts are added, because ShopController.Awake reads
        // btnClose and the menus. Run with those fields still null, its null checks would skip
        // them silently and CONFIRM would never be tied to Hide.
        root.SetActive(false);
        var shop = root.AddComponent<ShopController>();
        var t = root.Transform;
        var backdrop = UiBuilder.FullScreenPanel(scene, t, "Shop Backdrop", new Color(0.06f, 0.07f, 0.14f, 0.97f));
        // The backdrop takes taps itself, so they do not fall through to the start screen behind
        // the shop.
        backdrop.RaycastTarget = true;

        UiBuilder.Label(scene, t, "Shop Title", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(600f, 120f), "SHOP", 90f);
        var counter = UiBuilder.Counter(scene, t, "Shop Diamonds", new Vector2(1f, 1f), new Vector2(-190f, -95f), IconKind.Diamond,
            UiPalette.Diamond, out var diamondIcon);
        root.AddComponent<ShopDiamonds>().txtDiamonds = counter;

        BuildPreview(scene, t);
        // The tabs sit between preview and grid. Enlarged to 220 around y 110 they span 0 to 220,
        // clear of the preview's lower edge at 535 - 270 = 265 and the grid's upper edge at -330 +
        // 295 = -35.
        shop.btnSkins = TabButton(scene, t, "Skins Tab", new Vector2(-130f, 110f), UiPalette.Video, IconKind.Star, "SKINS");
        shop.btnSkates = TabButton(scene, t, "Skates Tab", new Vector2(130f, 110f), UiPalette.Action, IconKind.Skate, "SKATES");
        // The lambdas read the controller's fields when tapped, so the menus may be assigned
        // further down.
        shop.btnSkins.OnClick.AddListener(() => shop.EnableMenu(0));
        shop.btnSkates.OnClick.AddListener(() => shop.EnableMenu(1));

        // The coins come before the menus because each page's CustomTab is handed this animator;
        // their place in the sibling order is therefore corrected afterwards.
        var coins = BuildCoins(scene, t, diamondIcon);
        shop.menuSkins = BuildMenu(scene, t, "Skins Menu", 0, coins);
        shop.menuSkates = BuildMenu(scene, t, "Skates Menu", 1, coins);
        // The coins fly over every page.
        coins.Transform.SetAsLastSibling();

        BuildHint(scene, t);
        // No listener is added here: ShopController.Awake connects this button to Hide, and a
        // second one would confirm the look twice per tap.
        shop.btnClose = UiBuilder.Button(scene, t, "Shop Confirm", Center, new Vector2(0f, -860f), new Vector2(520f, 140f),
            UiPalette.Play, "CONFIRM", IconKind.Check, 62f);
        // Repeated because the hint and the confirm button were added after the first move and
        // would otherwise lie over the coins.
        coins.Transform.SetAsLastSibling();
        return shop;
    }

    // Over the foot of the grid, where the tapped tile is; it lets taps through to the tiles under it.
    private static void BuildHint(Scene scene, Transform parent)
    {
        var pill = UiBuilder.Shape(scene, parent, ShopHint.ObjectName, Center, new Vector2(0f, -585f), new Vector2(1020f, 120f),
            ImageShape.RoundedRectangle, new Color(0.04f, 0.05f, 0.1f, 0.94f));
        pill.CornerRadius = 30f;
        pill.RaycastTarget = false;
        // ShopController.EnableMenu searches for this component with inactive objects included, so
        // it is found even while the pill is hidden.
        var hint = pill.GameObject.AddComponent<ShopHint>();
        hint.text = UiBuilder.Label(scene, pill.Transform, "Shop Hint Text", Center, Vector2.Zero, new Vector2(980f, 110f), "", 40f);
        hint.text.Wrap = true;
        hint.text.Bold = false;
        hint.body = pill.GameObject;
        pill.GameObject.SetActive(false);
    }

    // The card where the wardrobe's 3D picture of the pair stands; the rig moves between the skins and skates views.
    private static void BuildPreview(Scene scene, Transform parent)
    {
        var card = UiBuilder.Card(scene, parent, "Shop Preview", Center, new Vector2(0f, 535f), new Vector2(760f, 540f),
            new Color(0.3f, 0.42f, 0.78f), 48f);
        ShopUi.WardrobeView(scene, card.Transform, "Shop Wardrobe View");
    }

    /// <summary>
    /// Makes a menu button without a listener. Icon and caption are placed by fractions of the
    /// button, so they follow when ShopController.Resize switches it between 185 and 220.
    /// </summary>
    private static Button TabButton(Scene scene, Transform parent, string name, Vector2 position, Color color, IconKind icon, string caption)
    {
        var rect = UiBuilder.Element(scene, parent, name, Center, position, new Vector2(185f, 185f));
        var body = rect.GameObject.AddComponent<Image>();
        body.Shape = ImageShape.RoundedRectangle;
        body.CornerRadius = 40f;
        body.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        var picture = ShopUi.Span(scene, rect.Transform, name + " Icon", new Vector2(0.22f, 0.34f), new Vector2(0.78f, 0.9f))
            .GameObject.AddComponent<Image>();
        picture.Shape = ImageShape.Icon;
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        var label = ShopUi.Span(scene, rect.Transform, name + " Caption", new Vector2(0f, 0.04f), new Vector2(1f, 0.34f));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 38f;
        text.Effect = TextEffect.Outline;
        text.EffectColor = UiPalette.TextOutline;
        text.EffectDistance = 3f;
        return button;
    }

    /// <summary>
    /// Makes the ten diamonds for a reward, with the counter's icon as their target. The holder's
    /// spot at (-230, -700) touches the free-diamonds button on both pages, which spans x -230 to
    /// 230 on skins and -480 to -20 on skates.
    /// </summary>
    private static CoinAnimator BuildCoins(Scene scene, Transform parent, RectTransform target)
    {
        var holder = UiBuilder.Element(scene, parent, "Shop Coins", Center, new Vector2(-230f, -700f), new Vector2(10f, 10f));
        var animator = holder.GameObject.AddComponent<CoinAnimator>();
        animator.target = target;
        for (var i = 0; i < 10; i++)
        {
            var coin = UiBuilder.Shape(scene, holder.Transform, "Coin " + i.ToString(CultureInfo.InvariantCulture), Center, Vector2.Zero,
                new Vector2(80f, 80f), ImageShape.Icon, UiPalette.Diamond, IconKind.Diamond);
            // Zero scale keeps a coin invisible, although its object is active, until its scale is
            // raised.
            coin.Transform.LocalScale = Vector3.Zero;
        }
        return animator;
    }

    /// <summary>
    /// Content 0 builds the skins page, any other value the skates page. The page must be a
    /// descendant of the TabController, since CustomTab.OnEnable looks upwards for it to learn its
    /// tabContent.
    /// </summary>
    private static GameObject BuildMenu(Scene scene, Transform parent, string name, int content, CoinAnimator coins)
    {
        var menu = UiBuilder.Stretched(scene, parent, name).GameObject;
        var tabs = menu.AddComponent<TabController>();
        tabs.tabContent = content;
        var page = UiBuilder.Stretched(scene, menu.Transform, name + " Page").GameObject;
        tabs.tabs.Add(page);
        var tab = page.AddComponent<CustomTab>();
        // Without this flag CustomTab.OnEnable connects nothing, and both ClaimDiamonds and
        // UnlockRandomSkate return at once.
        tab.EnableRandomSelection = true;
        tab.coinAnimator = coins;
        var grid = UiBuilder.Card(scene, page.Transform, name + " Grid", Center, new Vector2(0f, -330f), new Vector2(1030f, 590f),
            new Color(0.1f, 0.12f, 0.22f, 0.9f), 40f);
        if (content == 0)
        {
            for (var id = 0; id < SkinCatalogue.Count; id++)
            {
                // Three columns 310 apart and rows 290 apart; the integer division gives the row.
                // Id 4 is column 1, row 1, at (0, -145). A seventh skin would land at y -435,
                // below the grid's edge at -295.
                var position = new Vector2(-310f + id % 3 * 310f, 145f - id / 3 * 290f);
                tab.skinButtons.Add(SkinCard(scene, grid.Transform, id, position));
            }
            tab.btnAddDiamonds = FreeDiamondsButton(scene, page.Transform, Vector2.Zero, tab.FreeDiamondAmount);
        }
        else
        {
            for (var id = 0; id < SkateCount; id++)
            {
                // Six columns and three rows hold exactly the 18 skates: id 17 is column 5, row 2,
                // at (425, -185).
                var position = new Vector2(-425f + id % 6 * 170f, 185f - id / 6 * 185f);
                // The returned button is not stored, because CustomTab and ShopController find
                // skate buttons by searching their children.
                SkateCard(scene, grid.Transform, id, position);
            }
            tab.btnAddDiamonds = FreeDiamondsButton(scene, page.Transform, new Vector2(-250f, 0f), tab.FreeDiamondAmount);
            // The caption copies the price at build time, here "RANDOM 600"; changing
            // RandomUnlockPrice later alters the charge but not the text.
            tab.btnRandomUnlock = UiBuilder.Button(scene, page.Transform, "Random Unlock", Center, new Vector2(250f, -700f), new Vector2(460f, 120f),
                UiPalette.Action, "RANDOM " + tab.RandomUnlockPrice.ToString(CultureInfo.InvariantCulture), IconKind.Diamond, 50f);
            // This listener has to be added here, as CustomTab.OnEnable connects only the
            // free-diamonds button.
            tab.btnRandomUnlock.OnClick.AddListener(tab.UnlockRandomSkate);
        }
        return menu;
    }

    private static Button FreeDiamondsButton(Scene scene, Transform parent, Vector2 offset, int amount) =>
        UiBuilder.Button(scene, parent, "Free Diamonds", Center, new Vector2(0f, -700f) + offset, new Vector2(460f, 120f),
            UiPalette.Video, "FREE +" + amount.ToString(CultureInfo.InvariantCulture), IconKind.Video, 50f);

    private static SkinButton SkinCard(Scene scene, Transform grid, int id, Vector2 position)
    {
        var (root, body) = ItemCard(scene, grid, "Skin " + id.ToString(CultureInfo.InvariantCulture), position, new Vector2(280f, 260f));
        var button = root.AddComponent<SkinButton>();
        var (_, female) = SkinPortrait.StylesOf(id);
        var picture = ShopUi.Span(scene, body.Transform, "Skin Picture", new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.94f))
            .GameObject.AddComponent<Image>();
        picture.Shape = ImageShape.RoundedRectangle;
        picture.CornerRadius = 26f;
        // The accent is darkened for the backdrop, and setting alpha afterwards keeps it opaque
        // whatever the scaling did to it.
        picture.Color = (female.Accent * 0.45f).WithAlpha(1f);
        picture.RaycastTarget = false;
        SkinPortrait.Build(scene, picture.Transform, id);
        Wire(scene, button, root, body, picture, id, SkinVideos(id), 260f);
        return button;
    }

    private static SkateButton SkateCard(Scene scene, Transform grid, int id, Vector2 position)
    {
        var (root, body) = ItemCard(scene, grid, "Skate " + id.ToString(CultureInfo.InvariantCulture), position, new Vector2(150f, 165f));
        var button = root.AddComponent<SkateButton>();
        button.sprite = IconKind.Skate;
        var picture = ShopUi.Span(scene, body.Transform, "Skate Picture", new Vector2(0.1f, 0.14f), new Vector2(0.9f, 0.92f))
            .GameObject.AddComponent<Image>();
        picture.Shape = ImageShape.Icon;
        picture.Color = CoursePalette.SkateColor(id);
        picture.RaycastTarget = false;
        // Ids 2 and 6 get two videos, 10 and 14 get three, and the rest get zero. The last
        // argument must match the card's height, since Wire sizes the overlays from it.
        Wire(scene, button, root, body, picture, id, SkateVideos(id), 165f);
        return button;
    }

    // Frame under the card, card with the button, and on the card the picture, the question mark and the video counter.
    private static (GameObject Root, Image Body) ItemCard(Scene scene, Transform grid, string name, Vector2 position, Vector2 size)
    {
        var root = UiBuilder.Element(scene, grid, name, Center, position, size).GameObject;
        // The frame must be the root's first child: Wire picks it up by index, and the card added
        // next covers all but an 11-unit rim.
        var frame = UiBuilder.Shape(scene, root.Transform, name + " Border", Center, Vector2.Zero, size + new Vector2(22f, 22f),
            ImageShape.RoundedRectangle, ShopUi.Frame);
        frame.CornerRadius = 36f;
        frame.GameObject.SetActive(false);
        var body = UiBuilder.Card(scene, root.Transform, name + " Card", Center, Vector2.Zero, size, ShopUi.ItemCard, 30f);
        body.RaycastTarget = true;
        // The tappable Button sits on the card, while the skin or skate component goes on the
        // root.
        body.GameObject.AddComponent<Button>();
        return (root, body);
    }

    /// <summary>
    /// Gives the item button its data and references, then adds two hidden overlays. Their sizes
    /// are shares of the height, so one layout serves both 260-high skins and 165-high skates.
    /// </summary>
    private static void Wire(Scene scene, ShopItemButton button, GameObject root, Image body, Image picture, int id, int videos, float height)
    {
        button.id = id;
        button.isRewarded = videos > 0;
        button.RequiredVideoAmount = videos;
        button.btn = body.GameObject.GetComponent<Button>();
        // Depends on ItemCard creating the border before the card.
        button.border = root.Transform.GetChild(0).GameObject;
        button.skin = picture;

        var mark = UiBuilder.Stretched(scene, body.Transform, "Question Mark").GameObject;
        UiBuilder.Shape(scene, mark.Transform, "Lock", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(height * 0.4f, height * 0.4f),
            ImageShape.Icon, new Color(0.55f, 0.6f, 0.8f), IconKind.Lock);
        UiBuilder.Label(scene, mark.Transform, "Question", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(120f, height * 0.3f), "?",
            height * 0.26f);
        mark.SetActive(false);
        button.questionMark = mark;

        var pill = UiBuilder.Shape(scene, body.Transform, "Video Counter", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.12f),
            new Vector2(height * 0.72f, height * 0.24f), ImageShape.RoundedRectangle, UiPalette.Video);
        // Half the pill's height, which makes its ends round: at 260 the pill is 62.4 high with a
        // radius of 31.2. Its centre lies that same distance above the card's lower edge, so it
        // rests on that edge.
        pill.CornerRadius = height * 0.12f;
        UiBuilder.Shape(scene, pill.Transform, "Video Icon", new Vector2(0f, 0.5f), new Vector2(height * 0.14f, 0f),
            new Vector2(height * 0.18f, height * 0.18f), ImageShape.Icon, Color.White, IconKind.Video);
        var counter = pill.GameObject.AddComponent<RewardedCounter>();
        counter.txtAmount = UiBuilder.Label(scene, pill.Transform, "Video Amount", Center, new Vector2(height * 0.08f, 0f),
            new Vector2(height * 0.5f, height * 0.24f), "0/0", height * 0.15f);
        pill.GameObject.SetActive(false);
        button.rwCounter = counter;
    }
}
