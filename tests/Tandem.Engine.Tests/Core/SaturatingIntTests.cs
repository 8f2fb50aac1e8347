/*
 * Pins down integer arithmetic that clamps at the ends of the int range instead of wrapping, for
 * sums and for conversion from double.
 */
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Core;

public class SaturatingIntTests
{
    /// <summary>
    /// int.MaxValue plus int.MinValue is 2147483647 - 2147483648 = -1: two extremes whose sum fits
    /// must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(10, -4, 6)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Add_stops_at_the_ends_of_the_range(int a, int b, int sum) => Assert.Equal(sum, SaturatingInt.Add(a, b));

    [Theory]
    [InlineData(2.4, 2)]
    [InlineData(2.6, 3)]
    [InlineData(-7.6, -8)]
    [InlineData(1e30, int.MaxValue)]
    [InlineData(-1e30, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NaN, 0)]
    public void FromDouble_rounds_and_saturates(double value, int result) => Assert.Equal(result, SaturatingInt.FromDouble(value));
}
