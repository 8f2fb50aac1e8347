namespace Tandem.Game.Economy;

/// <summary>The price rule shared by the two upgrade buttons: prices grow by an eighth and stay multiples of 5.</summary>
public static class UpgradePrice
{
    /// <summary>A stored price as it is shown and charged: the nearest integer, halves to even.</summary>
    public static int Rounded(float price) => (int)MathF.Round(price, MidpointRounding.ToEven);

    /// <summary>The price after one purchase at <paramref name="price"/>: an eighth more, rounded, then down to a multiple of 5.</summary>
    public static float Next(float price)
    {
        var raised = price + price * 0.125f;
        var rounded = MathF.Round(raised, MidpointRounding.ToEven);
        return rounded - rounded % 5f;
    }
}
