using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Economy;

/// <summary>
/// Builds the two upgrade cards of the start screen, either side of the start hint: jump height on the left,
/// multiplier bonus on the right. Each card shows its level, its price or the free-for-a-video tag, a hint bubble, and
/// under it a line that says what it raises. They stand in the bottom corners above the SKINS button's row, kept from the
/// edge and the row by fixed gaps, so the layout holds at every interface scale.
/// </summary>
public static class UpgradeButtonsBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(270f, 290f);

    private static Color HeightColor => new(0.2f, 0.62f, 1f);
    private static Color MultiColor => new(1f, 0.42f, 0.6f);

    public static void Build(Scene scene, Transform startScreen)
    {
        var height = Card<HeightUpgradeButton>(scene, startScreen, "Height Upgrade", Vector2.Zero, new Vector2(EdgeX, Bottom), HeightColor, "JUMP",
            HeightRaises);
        var arrow = UiBuilder.Shape(scene, height.imgBtn!.Transform, "Height Upgrade Arrow", Center, new Vector2(0f, 30f), new Vector2(110f, 110f),
            ImageShape.Icon, Color.White, IconKind.Arrow);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var multi = Card<MultiUpgradeButton>(scene, startScreen, "Multi Upgrade", Vector2.UnitX, new Vector2(-EdgeX, Bottom), MultiColor, "BONUS",
            MultiRaises);
        multi.txtMulti = UiBuilder.Label(scene, multi.imgBtn!.Transform, "Multi Upgrade Value", Center, new Vector2(0f, 30f),
            new Vector2(250f, 110f), "x6.6", 84f);
    }

    /// <summary>What each card raises, said under it.</summary>
    public const string HeightRaises = "higher throws";
    public const string MultiRaises = "bigger multipliers";

    // The card's middle from the screen's side (the line under it, the widest part, keeps a margin), and from the bottom
    // (the line under it clears the SKINS button's top edge, 365 up, by 37).
    private const float EdgeX = 165f;
    private const float Bottom = 660f;

    private static T Card<T>(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Color color, string caption, string raises)
        where T : UpgradeButton, new()
    {
        var holder = UiBuilder.Element(scene, parent, name, anchor, position, CardSize + new Vector2(0f, 90f));
        UiBuilder.Group(holder.GameObject, 1f);
        var upgrade = holder.GameObject.AddComponent<T>();
        upgrade.purchasableColor = color;

        var face = UiBuilder.Card(scene, holder.Transform, name + " Button", new Vector2(0.5f, 0f), new Vector2(0f, CardSize.Y * 0.5f),
            CardSize, color, 44f);
        face.RaycastTarget = true;
        upgrade.btn = face.GameObject.AddComponent<Button>();
        upgrade.imgBtn = face;
        var t = face.Transform;

        upgrade.txtLevel = UiBuilder.Label(scene, t, name + " Level", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(240f, 60f),
            "Lv.1", 46f);
        UiBuilder.Label(scene, t, name + " Caption", Center, new Vector2(0f, -50f), new Vector2(250f, 60f), caption, 48f);

        var price = UiBuilder.Shape(scene, t, name + " Price", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(230f, 74f),
            ImageShape.RoundedRectangle, UiPalette.Pill);
        price.CornerRadius = 37f;
        UiBuilder.Shape(scene, price.Transform, name + " Price Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f),
            ImageShape.Icon, UiPalette.Diamond, IconKind.Diamond);
        upgrade.txtPrice = UiBuilder.Label(scene, price.Transform, name + " Price Value", Center, new Vector2(24f, 0f), new Vector2(170f, 70f),
            "250", 48f);
        upgrade.pricePanel = price.GameObject;

        var free = UiBuilder.Shape(scene, t, name + " Free", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(230f, 74f),
            ImageShape.RoundedRectangle, UiPalette.Video);
        free.CornerRadius = 37f;
        UiBuilder.Shape(scene, free.Transform, name + " Free Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f),
            ImageShape.Icon, Color.White, IconKind.Video);
        UiBuilder.Label(scene, free.Transform, name + " Free Caption", Center, new Vector2(24f, 0f), new Vector2(170f, 70f), "FREE", 48f);
        upgrade.freeAdPanel = free.GameObject;

        var bubble = UiBuilder.Shape(scene, holder.Transform, name + " Hint", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(220f, 66f),
            ImageShape.RoundedRectangle, Color.White);
        bubble.CornerRadius = 33f;
        UiBuilder.Label(scene, bubble.Transform, name + " Hint Caption", Center, Vector2.Zero, new Vector2(210f, 60f), "UPGRADE!", 40f)
            .Color = color;
        upgrade.infoBubble = bubble.GameObject;

        UiBuilder.Label(scene, holder.Transform, name + " Raises", new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(300f, 56f), raises, 32f);

        upgrade.plusParticles = EconomyUi.Sparkles(scene, t, name + " Sparkles", 8, UiPalette.Key);
        return upgrade;
    }
}
