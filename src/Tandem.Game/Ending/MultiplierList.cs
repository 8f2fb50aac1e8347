namespace Tandem.Game.Ending;

/// <summary>One prepared ladder: its steps in order, all under one parent object that stays inactive until chosen.</summary>
public sealed class MultiplierList
{
    public List<Multiplier> multis = [];
}
