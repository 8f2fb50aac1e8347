using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Economy;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Ending;

/// <summary>
/// The number of a ladder step and its trigger volume: the first skater through it collects the step's
/// <see cref="Multi"/>, its base value plus a tenth per bought multiplier upgrade.
/// </summary>
public sealed class MultiMesh : Component
{
    public float multi;
    public TextLabel3D? txt;
    public bool collected;

    /// <summary>The value shown and paid: <see cref="multi"/> plus the stored multiplier upgrade level / 10.</summary>
    public float Multi => multi + GameManager.MultiLevel / 10f;

    /// <summary>Raised once, with <see cref="Multi"/>, when the first skater passes the number.</summary>
    public event Action<float>? MultiCollected;

    private bool subscribed;

    protected override void Awake() => txt = GameObject.GetComponentInChildren<TextLabel3D>(true);

    protected override void Start()
    {
        MultiUpgradeButton.MultiUpgraded += MultiUpgradeButton_MultiUpgraded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) MultiUpgradeButton.MultiUpgraded -= MultiUpgradeButton_MultiUpgraded;
        subscribed = false;
    }

    /// <summary>Sets the base value and refreshes the label.</summary>
    public void SetValue(float value)
    {
        multi = value;
        SetLayout();
    }

    /// <summary>Writes <see cref="Multi"/> into the label ("1.4x").</summary>
    public void SetLayout()
    {
        if (txt is not null) txt.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0}x", Multi);
    }

    /// <summary>A multiplier upgrade was bought: the label shows the new value at once.</summary>
    public void MultiUpgradeButton_MultiUpgraded() => SetLayout();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Skater>() is null || collected) return;
        collected = true;
        MultiCollected?.Invoke(Multi);
    }
}
