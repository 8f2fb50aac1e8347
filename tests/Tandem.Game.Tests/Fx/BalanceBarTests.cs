/*
 * Drives a freshly built, hidden balance gauge through setting, showing and hiding, stepping
 * frames between the calls because its fades play out over time.
 */
using Tandem.Engine.UI;
using Tandem.Game.Fx;
namespace Tandem.Game.Tests.Fx;

public class BalanceBarTests
{
    /// <summary>
    /// Leaves the gauge inactive and transparent, so a test that needs it on screen has to call
    /// Show first.
    /// </summary>
    private static (FxScene Fx, BalanceBar Bar, CanvasGroup Layout) Gauge()
    {
        var fx = new FxScene();
        var gauge = fx.Scene.CreateObject("Gauge");
        var bar = gauge.AddComponent<BalanceBar>();
        bar.layout = gauge.AddComponent<CanvasGroup>();
        bar.layout.Alpha = 0f;
        bar.arrow = fx.Scene.CreateObject("Arrow", gauge.Transform).Transform;
        gauge.SetActive(false);
        return (fx, bar, bar.layout);
    }

    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(25f, 25f)]
    [InlineData(0f, 0f)]
    public void SetBalance_StoresTheEngineAngle(float z, float expected)
    {
        var (_, bar, _) = Gauge();
        bar.SetBalance(z);
        // A tilt of -10 reads back as 350, because the stored angle wraps into the range from 0 to
        // 360.
        Assert.Equal(expected, bar.rotation.Z, 3);
        Assert.Equal(0f, bar.rotation.X, 3);
    }

    [Fact]
    public void Hide_ThenShow_FadesInFromTransparentWithNeedleUpright()
    {
        var (fx, bar, layout) = Gauge();
        bar.Show();
        bar.SetBalance(30f);
        fx.Step(30);
        Assert.Equal(1f, layout.Alpha, 3);

        bar.Hide();
        // The angle resets inside Hide itself, before another frame runs; only the fade needs the
        // frames that follow.
        Assert.Equal(0f, bar.rotation.Z);
        fx.Step(30);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, layout.Alpha, 3);

        bar.Show();
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.arrow!.LocalEulerAngles.Z, 3);
        fx.Step(2);
        Assert.InRange(layout.Alpha, 0.001f, 0.2f);
    }

    [Fact]
    public void Show_DuringTheHideFade_KeepsTheGaugeUp()
    {
        var (fx, bar, layout) = Gauge();
        bar.Show();
        fx.Step(30);
        bar.Hide();
        // Five frames stop partway through the fade; the 40 after Show outlast it, so a hide that
        // still ran to its end would switch the gauge off.
        fx.Step(5);
        bar.Show();
        fx.Step(40);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, layout.Alpha, 3);
    }
}
