using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Physics;

namespace Tandem.Game.Kit;

/// <summary>
/// A body lying on the ground that the player can pick up: its sphere trigger tells the player character that a
/// pick-up is possible and shows the hint <see cref="Message"/> while the player stands by it.
/// </summary>
public sealed class ObjectToPick : Component
{
    public GameObject? Message;
    public bool picked;

    private SphereCollider? sphere;
    private PickAndCarryBody? nearby;

    protected override void Awake() => sphere = GameObject.GetComponent<SphereCollider>();

    protected override void OnEnable()
    {
        picked = false;
        Message?.SetActive(true);
        if (sphere is not null) sphere.Enabled = true;
    }

    protected override void Start() => Message?.SetActive(false);

    protected override void OnDisable() => nearby = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        nearby = other.GameObject.GetComponentInParent<PickAndCarryBody>();
        if (nearby is not null) nearby.PickAvaliable = true;
        Message?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var leaving = other.GameObject.GetComponentInParent<PickAndCarryBody>();
        if (leaving is not null) leaving.PickAvaliable = false;
        if (ReferenceEquals(leaving, nearby)) nearby = null;
        Message?.SetActive(false);
    }

    protected override void Update()
    {
        // The key only counts with the player beside the body: a press elsewhere would switch the trigger off
        // for good, and the body could never be picked up.
        if (nearby is not null && Host.Input.GetKeyDown(Key.P)) picked = !picked;
        if (!picked) return;
        Message?.SetActive(false);
        if (sphere is not null) sphere.Enabled = false;
    }
}
