using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Cameras;
using Tandem.Game.Cosmetics;
using Tandem.Game.Ropes;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

/// <summary>
/// Creates the pair's two bodies from the current skin bundle at creation, wires them to the shared
/// <see cref="jumper"/>, re-dresses them when the shop confirms a skin, and is the pair-level façade for the
/// stumble, the hold-area test, the sideways re-centring after a landing and the final dance.
/// </summary>
public sealed class CharacterOrigin : Component
{
    public Skater? skaterFemale;
    public Skater? skaterMale;
    public Vector3 MaleDefaultPosition = new(-0.2f, 0, 0);
    public Vector3 FemaleDefaultPosition = new(0.2f, 0, 0);

    /// <summary>The jump carrier shared by both bodies; must not sit under the origin or its parent (a re-dress clears those).</summary>
    public GameObject? jumper;
    public GameObject? hair;
    public Action? jumpCallBack;
    public float MoveToPosTime = 0.2f;

    /// <summary>Raised when the final dance begins.</summary>
    public static event Action? FinalDanceStarted;

    /// <summary>
    /// Builds an origin under <paramref name="pairNode"/> (the pair controller's object) at local zero, with its
    /// jumper under <paramref name="jumperParent"/> at the same world pose; without one, under a
    /// <see cref="JumperCarrier"/> that follows the pair forward but not sideways. The bodies exist when this returns.
    /// </summary>
    public static CharacterOrigin Create(Scene scene, Transform pairNode, Transform? jumperParent)
    {
        var obj = scene.CreateObject("CharacterOrigin", pairNode);
        obj.SetActive(false);
        if (jumperParent is null)
        {
            var carrier = scene.CreateObject("JumperCarrier");
            carrier.Transform.Position = obj.Transform.Position;
            carrier.AddComponent<JumperCarrier>().follow = pairNode;
            jumperParent = carrier.Transform;
        }
        var jumperObject = scene.CreateObject("Jumper", jumperParent);
        jumperObject.Transform.Position = obj.Transform.Position;
        jumperObject.Transform.Rotation = obj.Transform.Rotation;
        var origin = obj.AddComponent<CharacterOrigin>();
        origin.jumper = jumperObject;
        obj.SetActive(true);
        return origin;
    }

    /// <summary>Whether the body under <paramref name="setup"/> is one this origin made for the run (not a preview copy).</summary>
    public static bool IsRunBody(Component setup) => setup.Transform.Parent?.GameObject.GetComponent<CharacterOrigin>() is not null;

    protected override void Awake() => GenerateCharacters();

    protected override void Start() => ShopController.OnSkinsConfirmed += OnSkinsConfirmed;

    protected override void OnDestroy() => ShopController.OnSkinsConfirmed -= OnSkinsConfirmed;

    /// <summary>Creates both bodies from the current skin bundle.</summary>
    public void GenerateCharacters()
    {
        // A stored skin without a bundle of its own wears skin 0's (logged by the wardrobe).
        var bundleRoot = Skins.LoadBundle(Host, Skins.CurrentSkin);
        if (bundleRoot is null) return;

        var maleTemplate = bundleRoot.GetComponentInChildren<MaleCharacterSetup>(true);
        if (maleTemplate is not null)
        {
            var male = ObjectTemplate.FromObject(maleTemplate.GameObject).Instantiate(Scene, Transform);
            male.Transform.LocalPosition = MaleDefaultPosition;
            skaterMale = male.GetComponent<MaleCharacterSetup>()?.skaterMale;
            if (skaterMale is not null) skaterMale.jumper = jumper?.Transform;
        }

        var femaleTemplate = bundleRoot.GetComponentInChildren<FemaleCharacterSetup>(true);
        if (femaleTemplate is not null)
        {
            var female = ObjectTemplate.FromObject(femaleTemplate.GameObject).Instantiate(Scene, Transform);
            female.Transform.LocalPosition = FemaleDefaultPosition;
            var setup = female.GetComponent<FemaleCharacterSetup>();
            skaterFemale = setup?.skaterFemale;
            if (skaterFemale is not null) skaterFemale.jumper = jumper?.Transform;
            hair = setup?.Hair;
        }
        if (skaterMale is not null && skaterFemale is not null) skaterFemale.handHoldHeight = skaterMale.handHoldHeight;
    }

    /// <summary>Re-dress after the shop closed: the old pair, its hair and its feet targets go, a new pair comes.</summary>
    public void OnSkinsConfirmed()
    {
        if (hair is not null) Scene.Destroy(hair);
        CharacterController.instance?.UnsubscribeToSkaterEvents();
        var parentNode = Transform.Parent;
        if (parentNode is not null)
        {
            for (var i = 0; i < parentNode.ChildCount; i++)
            {
                var child = parentNode.GetChild(i);
                if (child != Transform) child.GameObject.Destroy();
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.Destroy();
        GenerateCharacters();
        CharacterController.instance?.SubscribeToSkaterEvents();
        CameraEffects.instance?.SetBalanceCameraTarget();
    }

    /// <summary>Whether the partners stand within 1 unit of each other on the ground plane.</summary>
    public bool IsInsideHoldArea()
    {
        if (skaterFemale is null || skaterMale is null) return false;
        var f = skaterFemale.Transform.Position;
        var m = skaterMale.Transform.Position;
        f.Y = 0;
        m.Y = 0;
        return Vector3.Distance(f, m) <= 1f;
    }

    /// <summary>Both bodies stumble (a jumping one ignores it).</summary>
    public void Stumble()
    {
        Tandem.Game.Audio.AudioManager.instance?.ObstacleHit();
        skaterMale?.Stumble();
        skaterFemale?.Stumble();
    }

    /// <summary>Slides the female to 0.4 beside the male over <paramref name="time"/> seconds, then calls <paramref name="callBack"/>.</summary>
    public void MoveToPos(Action? callBack, float time)
    {
        jumpCallBack = callBack;
        MoveToPosTime = time;
        StartSequence("C_MoveToPos", moveToPosSteps);
    }

    private readonly SequenceSteps moveToPosSteps;

    public CharacterOrigin() => moveToPosSteps = C_MoveToPos;

    private Wait C_MoveToPos(int step)
    {
        if (step == 0)
        {
            if (skaterFemale is not null && skaterMale is not null)
            {
                var diff = skaterFemale.Transform.Position.X - skaterMale.Transform.Position.X;
                skaterFemale.MoveToPos(diff >= 0f ? diff - 0.4f : diff + 0.4f, MoveToPosTime);
            }
            return Wait.ForSeconds(MoveToPosTime);
        }
        jumpCallBack?.Invoke();
        return Wait.Done;
    }

    /// <summary>The final dance of a finished level: the partners dance 1.4 apart, each on its own side.</summary>
    public void Dance()
    {
        FinalDanceStarted?.Invoke();
        var strandCollider = skaterMale?.GameObject.GetComponent<StrandCollider>();
        if (strandCollider is not null) strandCollider.Enabled = false;
        Transform.TweenLocalMoveY(0f, 0f);
        skaterMale?.Dance();
        skaterFemale?.Dance();
        if (skaterMale is null || skaterFemale is null) return;
        var maleRight = skaterMale.Transform.LocalPosition.X > skaterFemale.Transform.LocalPosition.X;
        skaterMale.Transform.TweenLocalMoveX(maleRight ? 0.7f : -0.7f, 0.2f).SetEase(Ease.InOutSine);
        skaterFemale.Transform.TweenLocalMoveX(maleRight ? -0.7f : 0.7f, 0.2f).SetEase(Ease.InOutSine);
    }
}
