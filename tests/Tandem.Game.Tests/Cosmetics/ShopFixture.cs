/*
 * Sets up a scene where the shop and both unlock screens run against a rewarded video that the
 * test answers by hand. The constructor makes the host, builds and wires the screens on an
 * inactive canvas, then activates it and steps one frame. After that time moves only through Step,
 * so a test decides how many frames pass between an action and its check. The ads flag, the event
 * recorder and the ad device are shared static state, which is why the constructor resets the
 * first two and Dispose must run when the test ends.
 */
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cosmetics;

/// <summary>A scene with a canvas, the flow controller, the ads manager, the built shop and both unlock screens.</summary>
internal sealed class ShopFixture : IDisposable
{
    public const float Frame = 1 / 60f;

    public ShopFixture()
    {
        Host = new GameHost();
        Scene = Host.Scenes.OpenEmpty("Shop");
        GameManager.ads_enabled = false;
        AnalyticsRecorder.Shared.Clear();
        Host.Scenes.Active.CreateObject("Ads").AddComponent<AdsManager>();
        Stage = WardrobeStage.Build(Scene);
        var canvas = Scene.CreateObject("Canvas");
        // Inactive until the end, so the references set on Ui below are in place before the canvas
        // comes alive.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        Ui = canvas.AddComponent<UiController>();
        Shop = ShopBuilder.Build(Scene, canvas.Transform);
        Ui.shopController = Shop;
        SkinScreen = UnlockScreensBuilder.BuildSkin(Scene, canvas.Transform);
        SkateScreen = UnlockScreensBuilder.BuildSkate(Scene, canvas.Transform);
        Ui.skinUnlockedScreen = SkinScreen;
        Ui.skateUnlockedScreen = SkateScreen;
        canvas.SetActive(true);
        Step();
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public UiController Ui { get; }
    public ShopController Shop { get; }
    public WardrobeStage Stage { get; }
    public SkinUnlockedScreen SkinScreen { get; }
    public SkateUnlockedScreen SkateScreen { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so this video is already installed as
    /// the ad device when the host is made.
    /// </summary>
    public ShopTestVideo Video { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>Opens the shop on <paramref name="menu"/> and lets its buttons start.</summary>
    public void Open(int menu)
    {
        Shop.OnMenuSelected(menu);
        Step();
    }

    public SkinButton SkinButton(int id) => Find<SkinButton>(b => b.id == id);

    public SkateButton SkateButton(int id) => Find<SkateButton>(b => b.id == id);

    public CustomTab SkatesPage => Shop.menuSkates!.GetComponentInChildren<CustomTab>(true)!;

    public CustomTab SkinsPage => Shop.menuSkins!.GetComponentInChildren<CustomTab>(true)!;

    /// <summary>
    /// Counts since this fixture was made, because the constructor clears the shared recorder.
    /// </summary>
    public int Watched(string placement)
    {
        var count = 0;
        foreach (var e in AnalyticsRecorder.Shared.Events)
        {
            if (e.Name == placement) count++;
        }
        return count;
    }

    /// <summary>
    /// Searches inactive objects too, so a button on the hidden menu is found; Single throws when
    /// no button or more than one has the id.
    /// </summary>
    private T Find<T>(Func<T, bool> match) where T : ShopItemButton
    {
        var all = new List<T>();
        Shop.GameObject.GetComponentsInChildren(all, true);
        return all.Single(match);
    }

    public void Dispose()
    {
        Video.Dispose();
        GameManager.ads_enabled = false;
        // Closing the scene lets its components leave the game's static events, so a finished fixture can be collected.
        Host.MakeCurrent();
        Host.Scenes.OpenEmpty("Closed");
    }
}
