using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Course;
using Tandem.Game.Fx;

namespace Tandem.Game.Tests.Fx;

/// <summary>
/// Components whose fades end by switching their object off keep that callback in a field made with the component,
/// so the frame that fades makes nothing. The course and the screens are copies of templates, and a copy starts with
/// its template's fields: each must make its own callback, or its fade would switch off the template and leave the
/// copy on.
/// </summary>
public class TweenCallbackTests
{
    public static TheoryData<string> Faders() => ["fixture", "gauge", "flash", "unlock screen"];

    private static void Build(string fader, GameObject go)
    {
        switch (fader)
        {
            case "fixture":
                go.AddComponent<SpriteRenderer>();
                var hide = go.AddComponent<HideAfterPlayer>();
                hide.type = HideAfterPlayer.Type.sprite;
                hide.disableAfter = true;
                // Only the fades started here: a pair of a test running beside this one (the pair is a static
                // singleton) must not count as passing it.
                hide.offset = float.NegativeInfinity;
                break;
            case "gauge":
                go.AddComponent<BalanceBar>().layout = go.AddComponent<CanvasGroup>();
                break;
            case "flash":
                go.AddComponent<HitFlash>().group = go.AddComponent<CanvasGroup>();
                break;
            default:
                go.AddComponent<SkinUnlockedScreen>().layout = go.AddComponent<CanvasGroup>();
                break;
        }
    }

    private static void Fade(string fader, GameObject go)
    {
        switch (fader)
        {
            case "fixture": go.GetComponent<HideAfterPlayer>()!.Hide(); break;
            case "gauge": go.GetComponent<BalanceBar>()!.Hide(); break;
            case "flash": go.GetComponent<HitFlash>()!.Flash(); break;
            default: go.GetComponent<SkinUnlockedScreen>()!.Hide(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Faders))]
    public void A_copy_fades_out_and_switches_itself_off_and_its_fade_allocates_nothing(string fader)
    {
        var fx = new FxScene();
        var template = ObjectTemplate.Create(fx.Host, fader, go => Build(fader, go));
        var first = template.Instantiate(fx.Scene);
        var second = template.Instantiate(fx.Scene);
        fx.Step();

        Fade(fader, first);
        fx.Step(30);
        Assert.False(first.ActiveSelf);
        Assert.True(template.Root.ActiveSelf);
        Assert.True(second.ActiveSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Fade(fader, second);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        fx.Step(30);
        Assert.False(second.ActiveSelf);
        Assert.Equal(0, bytes);
    }
}
