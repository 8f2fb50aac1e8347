using System.Numerics;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

/// <summary>
/// A reserved area keeps the band from its bottom edge to the top of the screen free of captions that lie under it;
/// stacked areas are followed down, areas beside the caption or switched off leave it be. Screen pixels, y up, on the
/// fixture's 540×960 screen (half the canvas units).
/// </summary>
public class ReservedAreaTests
{
    [Theory]
    [InlineData(200f, 300f, 700f, 700f)] // well below both areas
    [InlineData(200f, 300f, 870f, 840f)] // reaches into the progress bar: kept under it
    [InlineData(200f, 300f, 950f, 840f)] // up in the caption: both areas followed down
    [InlineData(10f, 60f, 950f, 900f)] // left of the progress bar, under the caption's edge only
    [InlineData(480f, 530f, 950f, 950f)] // beside both
    public void Keeps_captions_under_the_areas_above_them(float xMin, float xMax, float top, float expected)
    {
        var ui = new UiFixture();
        // A caption across the top (canvas 0–600 wide, 1800–1900 high) and a bar under it (200–880, 1680–1790).
        ui.Element("Caption", new Vector2(300f, 1850f), new Vector2(600f, 100f)).GameObject.AddComponent<ReservedArea>();
        ui.Element("Bar", new Vector2(540f, 1735f), new Vector2(680f, 110f)).GameObject.AddComponent<ReservedArea>();

        Assert.Equal(expected, ReservedArea.FloorUnder(ui.Host, xMin, xMax, top), 3);
    }

    [Fact]
    public void An_area_switched_off_or_of_another_host_reserves_nothing()
    {
        var ui = new UiFixture();
        var other = new UiFixture();
        var bar = ui.Element("Bar", new Vector2(540f, 1735f), new Vector2(680f, 110f)).GameObject;
        bar.AddComponent<ReservedArea>();

        Assert.Equal(950f, ReservedArea.FloorUnder(other.Host, 200f, 300f, 950f));
        bar.SetActive(false);
        Assert.Equal(950f, ReservedArea.FloorUnder(ui.Host, 200f, 300f, 950f));
        bar.SetActive(true);
        Assert.Equal(840f, ReservedArea.FloorUnder(ui.Host, 200f, 300f, 950f), 3);
    }
}
