using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>The row of keys in the chest room. Keys are spent from the last slot towards the first.</summary>
public sealed class ChestKeys : Component
{
    /// <summary>The key row of the open level scene.</summary>
    public static ChestKeys? instance;

    /// <summary>The keys in display order.</summary>
    public List<ChestKey> chestKeyList = [];

    /// <summary>Colour of a spent key.</summary>
    public Color colUsed = new(0.2f, 0.22f, 0.3f, 0.85f);

    /// <summary>Colour of an available key.</summary>
    public Color colAvail = new(1f, 0.8f, 0.2f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Spends one stored key and greys out its slot.</summary>
    public void UseKey()
    {
        var index = GameManager.Keys - 1;
        // More keys than slots can be held; the extra ones are spent without a slot of their own.
        if (index >= 0 && index < chestKeyList.Count) chestKeyList[index].SetUsed(colUsed);
        GameManager.Keys = GameManager.Keys - 1;
    }

    /// <summary>Refills the row: three stored keys, every slot available.</summary>
    public void ResetKeys()
    {
        GameManager.Keys = 3;
        foreach (var key in chestKeyList) key.SetAvailable(colAvail);
    }
}
