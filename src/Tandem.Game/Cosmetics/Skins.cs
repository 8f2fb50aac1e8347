using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Cosmetics;

/// <summary>
/// The wardrobe: the worn skin and skate in stored settings, the skin bundle the pair is built from, and the
/// preview rig of the shop and the unlock screens, which shows one skin's bundle as its first child and moves
/// between a skins view and a closer skates view.
/// </summary>
public sealed class Skins : Component
{
    /// <summary>The wardrobe of the open scene; set at creation.</summary>
    public static Skins? instance;

    /// <summary>Local position and angles of the rig for the skins view.</summary>
    public Vector3 skinsPos = new(0f, -1.2f, 3f);

    public Vector3 skinsEuler = new(10f, 180f, 0f);

    /// <summary>Local position and angles of the rig for the skates view, closer to the feet.</summary>
    public Vector3 skatesPos = new(0.15f, -0.4f, 1.5f);

    public Vector3 skatesEuler = new(10f, 240f, 0f);

    /// <summary>Id of the skin whose bundle is shown under the rig; −1 when nothing is shown.</summary>
    public int lastShownSkinId = -1;

    private readonly List<Collider> colliders = [];

    // The worn skin's preview, cloned while the scene is built and left switched off (not even woken): an unlock screen
    // at the level's end then shows it without cloning a whole pair of bodies in that frame.
    private GameObject? prepared;
    private int preparedSkinId = -1;

    /// <summary>Id of the worn skin; not checked against the unlocked skins.</summary>
    public static int CurrentSkin
    {
        get => GameHost.Current.Settings.GetInt("CurrentSkin", 0);
        set => GameHost.Current.Settings.SetInt("CurrentSkin", value);
    }

    /// <summary>Id of the worn skate; not checked against the unlocked skates.</summary>
    public static int CurrentSkate
    {
        get => GameHost.Current.Settings.GetInt("CurrentSkate", 0);
        set => GameHost.Current.Settings.SetInt("CurrentSkate", value);
    }

    /// <summary>Resource path of the bundle of skin <paramref name="skinId"/>, e.g. "SkinBundles/Bundle3".</summary>
    public static string BundlePath(int skinId) => SkinBundles.PathPrefix + skinId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The bundle root of <see cref="CurrentSkin"/>, which the pair of a run is built from; skin 0's when the
    /// stored id has no bundle (logged).
    /// </summary>
    public GameObject? CurrentSkinBundle => LoadBundle(Host, CurrentSkin);

    /// <summary>The bundle root of skin <paramref name="skinId"/>, or skin 0's (with an error line) when that id has none.</summary>
    public static GameObject? LoadBundle(GameHost host, int skinId)
    {
        var bundle = SkinCatalogue.Load(host, skinId);
        if (bundle is not null || skinId == 0) return bundle;
        host.Log.Error("Skins: no skin bundle at " + BundlePath(skinId) + " for skin " + skinId.ToString(CultureInfo.InvariantCulture) + "; wearing skin 0.");
        return SkinCatalogue.Load(host, 0);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var skinId = CurrentSkin;
        if (SkinCatalogue.Load(Host, skinId) is not { } bundle) return;
        // Beside the rig, not under it: the rig's first child is what is shown.
        prepared = ObjectTemplate.FromObject(bundle).InstantiateInactive(Scene, Transform.Parent);
        KeepOutOfPhysics(prepared);
        preparedSkinId = skinId;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the bundle of <paramref name="skinId"/> under the rig in the skins view; showing the same skin again does nothing.</summary>
    public void Show(int skinId)
    {
        if (skinId == lastShownSkinId) return;
        RemoveShown();
        lastShownSkinId = skinId;
        if (TakePrepared(skinId) is { } ready)
        {
            ready.Transform.SetParent(Transform, false);
            Place(ready);
            ready.SetActive(true);
        }
        else if (SkinCatalogue.Load(Host, skinId) is { } bundle)
        {
            var shown = ObjectTemplate.FromObject(bundle).Instantiate(Scene, Transform);
            Place(shown);
            KeepOutOfPhysics(shown);
        }
        else
        {
            Host.Log.Error("Skins: no skin bundle at " + BundlePath(skinId) + "; the preview stays empty.");
        }
        SkinsCamera(0f);
    }

    private GameObject? TakePrepared(int skinId)
    {
        if (prepared is not { IsDestroyed: false, IsDestroyPending: false } ready || preparedSkinId != skinId) return null;
        prepared = null;
        return ready;
    }

    private static void Place(GameObject shown)
    {
        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Removes the shown bundle, so that the next <see cref="Show"/> of any skin builds the preview again.</summary>
    public void Clean()
    {
        RemoveShown();
        lastShownSkinId = -1;
    }

    /// <summary>Moves the rig to the skins view over <paramref name="duration"/> seconds.</summary>
    public void SkinsCamera(float duration) => MoveRig(skinsPos, skinsEuler, duration);

    /// <summary>Moves the rig to the skates view over <paramref name="duration"/> seconds.</summary>
    public void SkatesCamera(float duration) => MoveRig(skatesPos, skatesEuler, duration);

    private void MoveRig(Vector3 position, Vector3 euler, float duration)
    {
        Host.Tweens.KillTarget(GameObject, true);
        Transform.TweenLocalMove(position, duration).SetEase(Ease.InOutSine);
        Transform.TweenLocalRotate(euler, duration).SetEase(Ease.Linear);
    }

    // The preview is only looked at: its bodies' colliders would only load the contact search of the run.
    private void KeepOutOfPhysics(GameObject shown)
    {
        colliders.Clear();
        shown.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = false;
        colliders.Clear();
    }

    // Destruction waits for the end of the frame, so a preview replaced earlier in this frame is skipped.
    private void RemoveShown()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var shown = Transform.GetChild(i).GameObject;
            if (shown.IsDestroyPending || shown.IsDestroyed) continue;
            shown.Destroy();
            return;
        }
    }
}
