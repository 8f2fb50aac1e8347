/*
 * Creates the chest room's object tree in code and wires its parts to the components that run it.
 * Build makes a stretched root carrying a ChestController, then calls one helper each for the
 * prize card and the key row, and one per chest. The helpers pass their results on by setting
 * fields on the components they add; only the prize image comes back as a return value. The
 * counter icon made in Build is handed to each chest as the place its coins fly to.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Economy;

/// <summary>
/// Builds the chest room over the whole canvas: the skate to win, the key row, a three-by-three grid of chests,
/// the room's diamond counter and the two buttons offered when the keys run out.
/// </summary>
public static class ChestRoomBuilder
{
    /// <summary>Name of the room's root object.</summary>
    public const string RoomName = "Chest Room";

    /// <summary>Number of chests in the room.</summary>
    public const int ChestCount = 9;

    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y growing upwards, so offsets from Top
    /// are negative to move down and offsets from Bottom are positive to move up.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static Color Backdrop => new(0.07f, 0.05f, 0.17f, 0.97f);
    private static Color Glow => new(0.55f, 0.35f, 1f, 0.28f);
    private static Color ChestCard => new(0.2f, 0.17f, 0.42f, 1f);
    private static Color Gold => new(1f, 0.76f, 0.18f);

    public static ChestController Build(Scene scene, Transform canvas)
    {
        var root = UiBuilder.Stretched(scene, canvas, RoomName);
        var room = root.GameObject.AddComponent<ChestController>();
        room.layout = UiBuilder.Group(root.GameObject, 0f);
        var t = root.Transform;

        var backdrop = UiBuilder.FullScreenPanel(scene, t, "Chest Backdrop", Backdrop);
        backdrop.RaycastTarget = true;
        UiBuilder.Label(scene, t, "Chest Title", Top, new Vector2(0f, -260f), new Vector2(900f, 140f), "CHEST ROOM", 104f).Color = Gold;

        // The counter has to be built before the chests, because counterIcon is the target given
        // to their coins.
        var balance = UiBuilder.Counter(scene, t, "Chest Diamond Counter", TopRight, new Vector2(-190f, -120f), IconKind.Diamond,
            UiPalette.Diamond, out var counterIcon);
        balance.GameObject.AddComponent<BalanceLabel>().text = balance;

        room.imgPrize = BuildPrizeCard(scene, t);
        BuildKeyRow(scene, t);
        for (var i = 0; i < ChestCount; i++) BuildChest(scene, t, i, counterIcon);

        // With widths of 560 and 300 and centres 450 apart, the two buttons keep a gap of 20
        // units; widening either one needs a new offset.
        room.btnMore = EconomyUi.SolidButton(scene, t, "Chest More Button", Bottom, new Vector2(-150f, 175f), new Vector2(560f, 150f),
            UiPalette.Video, "+3 KEYS", IconKind.Video, 64f, out _);
        room.btnClose = EconomyUi.SolidButton(scene, t, "Chest Close Button", Bottom, new Vector2(300f, 175f), new Vector2(300f, 120f),
            UiPalette.Danger, "NO, THANKS", IconKind.None, 46f, out _);
        // Both buttons start hidden, and the escape entry below is registered for the close button
        // while it is still inactive.
        room.btnMore.GameObject.SetActive(false);
        room.btnClose.GameObject.SetActive(false);
        Shell.EscapeTarget.Add(root.GameObject, room.btnClose);
        return room;
    }

    /// <summary>
    /// Returns the skate image rather than the card, so the controller's imgPrize refers to the
    /// picture alone. Glow and skate share one anchor, and the 230-unit circle leaves a 25-unit rim
    /// around the 180-unit icon.
    /// </summary>
    private static Image BuildPrizeCard(Scene scene, Transform room)
    {
        var card = UiBuilder.Card(scene, room, "Chest Prize Card", Top, new Vector2(0f, -470f), new Vector2(560f, 250f), UiPalette.Card, 48f);
        var t = card.Transform;
        UiBuilder.Shape(scene, t, "Chest Prize Glow", new Vector2(0.32f, 0.5f), Vector2.Zero, new Vector2(230f, 230f), ImageShape.Circle, Glow);
        var prize = UiBuilder.Shape(scene, t, "Chest Prize Skate", new Vector2(0.32f, 0.5f), Vector2.Zero, new Vector2(180f, 180f),
            ImageShape.Icon, Color.White, IconKind.Skate);
        UiBuilder.Label(scene, t, "Chest Prize Caption", new Vector2(0.68f, 0.5f), new Vector2(0f, 36f), new Vector2(300f, 70f), "GRAND", 58f)
            .Color = Gold;
        UiBuilder.Label(scene, t, "Chest Prize Caption 2", new Vector2(0.68f, 0.5f), new Vector2(0f, -36f), new Vector2(300f, 70f), "PRIZE", 58f);
        return prize;
    }

    /// <summary>
    /// Fills chestKeyList in slot order, which ChestKeys.UseKey relies on: with 3 keys held it
    /// greys index 2, the slot at x 110, and index 0 goes last. The three slots match the 3 keys
    /// that ResetKeys stores.
    /// </summary>
    private static void BuildKeyRow(Scene scene, Transform room)
    {
        var row = UiBuilder.Shape(scene, room, "Chest Keys", Top, new Vector2(0f, -660f), new Vector2(380f, 120f),
            ImageShape.RoundedRectangle, UiPalette.Pill);
        row.CornerRadius = 60f;
        var keys = row.GameObject.AddComponent<ChestKeys>();
        // The colours are set before the loop because each key image is created with colAvail; set
        // afterwards, the images would keep the component's default tint until the next
        // SetAvailable or SetUsed.
        keys.colAvail = UiPalette.Key;
        keys.colUsed = UiPalette.KeySlotEmpty;
        for (var i = 0; i < 3; i++)
        {
            var image = UiBuilder.Shape(scene, row.Transform, "Chest Key " + i, Center, new Vector2(-110f + 110f * i, 0f), new Vector2(96f, 96f),
                ImageShape.Icon, keys.colAvail, IconKind.Key);
            keys.chestKeyList.Add(new ChestKey { imgKey = image });
        }
    }

    /// <summary>
    /// Puts three looks on one card: the closed chest, the diamonds with their amount, and the
    /// skate. The last two sit in holders that start inactive, so switching one object shows or
    /// hides a whole look.
    /// </summary>
    private static void BuildChest(Scene scene, Transform room, int index, RectTransform counter)
    {
        // Column runs from -1 to 1 and row from 0 to 2. Index 5 gives column 1 and row 1, so its
        // card sits at (305, -225); steps of 305 leave 25 units between cards 280 wide.
        var column = index % 3 - 1;
        var row = index / 3;
        var position = new Vector2(305f * column, 80f - 305f * row);
        var card = UiBuilder.Card(scene, room, "Chest " + index, Center, position, new Vector2(280f, 280f), ChestCard, 44f);
        card.RaycastTarget = true;
        card.GameObject.AddComponent<Button>();
        var button = card.GameObject.AddComponent<ChestButton>();
        button.imgBG = card;
        var t = card.Transform;

        var chest = UiBuilder.Shape(scene, t, "Chest " + index + " Closed", Center, Vector2.Zero, new Vector2(200f, 200f),
            ImageShape.Icon, Gold, IconKind.Chest);
        button.chest = chest.GameObject;

        var diamonds = UiBuilder.Element(scene, t, "Chest " + index + " Diamonds", Center, Vector2.Zero, new Vector2(280f, 280f));
        UiBuilder.Shape(scene, diamonds.Transform, "Chest " + index + " Diamond Icon", Center, new Vector2(0f, 35f), new Vector2(140f, 140f),
            ImageShape.Icon, UiPalette.Diamond, IconKind.Diamond);
        button.txtPrize = UiBuilder.Label(scene, diamonds.Transform, "Chest " + index + " Amount", Center, new Vector2(0f, -80f),
            new Vector2(260f, 90f), "0", 76f);
        diamonds.GameObject.SetActive(false);
        button.prizeDiamonds = diamonds.GameObject;

        var item = UiBuilder.Element(scene, t, "Chest " + index + " Skate", Center, Vector2.Zero, new Vector2(280f, 280f));
        UiBuilder.Shape(scene, item.Transform, "Chest " + index + " Skate Glow", Center, Vector2.Zero, new Vector2(250f, 250f),
            ImageShape.Circle, Glow);
        button.imgPrize = UiBuilder.Shape(scene, item.Transform, "Chest " + index + " Skate Icon", Center, new Vector2(0f, 10f),
            new Vector2(190f, 190f), ImageShape.Icon, Color.White, IconKind.Skate);
        item.GameObject.SetActive(false);
        button.prizeItem = item.GameObject;

        // The coins hang from the card and not from the diamonds holder, so hiding that holder
        // leaves them active. All 8 start at scale zero and stay unseen until the animator plays.
        button.coinAnimator = EconomyUi.Coins(scene, t, "Chest " + index + " Coins", 8, counter);
    }
}
