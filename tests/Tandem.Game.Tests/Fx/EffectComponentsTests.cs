/*
 * Checks visual effect components frame by frame: the fever overlay, a flashing image, timed
 * captions, a camera lock, a background's light and the finger pointer. Most tests build a small
 * scene by hand, step a fixed number of frames and compare colours, texts or positions with values
 * worked out from the timing or the screen size. The last test opens a real level instead, because
 * the pointer behaves differently while the pair runs. The fever tests raise static events, so
 * they replace their scene before they finish.
 */
using System.Numerics;
using System.Reflection;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Fx;
using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Fx;

public class EffectComponentsTests
{
    /// <summary>
    /// Invokes the private static field behind an event, since only the declaring class can raise
    /// it directly. With no subscribers the field is null and nothing happens; a name that matches
    /// no field throws, so renaming an event breaks these tests at run time and not at compile
    /// time.
    /// </summary>
    private static void Raise(string feverEvent) =>
        (typeof(CharacterController).GetField(feverEvent, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null) as Action)?.Invoke();

    [Fact]
    public void FeverBlink_FadesInThenBreathesBetween0_4And0_6_AndFadesOutWhenTheFeverEnds()
    {
        var fx = new FxScene();
        var canvas = fx.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var blink = FeverBlink.Create(fx.Scene, canvas.Transform);
        fx.Step();
        try
        {
            Raise("FeverStarted");
            // Twelve frames are the whole 0.2 s fade-in; the overlay stops at 0.4, the low end of
            // its breathing, while the text goes to full opacity.
            fx.Step(12);
            Assert.Equal((0.4f, 1f), (blink.cg!.Alpha, blink.cgText!.Alpha));
            // Half a breath takes about 120 frames, so this lands near the top at 0.6 and the next
            // 120 frames return to 0.4.
            fx.Step(121);
            Assert.Equal(0.6f, blink.cg.Alpha, 2);
            fx.Step(120);
            Assert.Equal(0.4f, blink.cg.Alpha, 2);

            Raise("FeverEnded");
            fx.Step(13);
            Assert.Equal((0f, 0f), (blink.cg.Alpha, blink.cgText.Alpha));
            // Long enough for half a breath, so a loop that survived the end of the fever would
            // show up as a raised alpha.
            fx.Step(120);
            Assert.Equal(0f, blink.cg.Alpha);
        }
        finally
        {
            // Replacing the scene keeps this blink from hearing the static fever events raised by
            // later tests.
            fx.Scene.Host.Scenes.OpenEmpty("closed");
        }
    }

    [Fact]
    public void FeverBlink_AFeverOverAfter0_1s_LeavesEverythingTransparentAndNeverStartsTheLoop()
    {
        var fx = new FxScene();
        var blink = FeverBlink.Create(fx.Scene, fx.Scene.CreateObject("Canvas").Transform);
        fx.Step();
        try
        {
            Raise("FeverStarted");
            // Six frames are half of the 12-frame fade-in, so the fever ends before the breathing
            // loop would begin.
            fx.Step(6);
            Raise("FeverEnded");
            fx.Step(13);
            Assert.Equal((0f, 0f), (blink.cg!.Alpha, blink.cgText!.Alpha));
            fx.Step(180);
            Assert.Equal((0f, 0f), (blink.cg.Alpha, blink.cgText.Alpha));
            // Transparency alone could hide a tween that still runs without effect, so the tween
            // system is asked as well.
            Assert.False(fx.Host.Tweens.IsTweening(blink.GameObject));
        }
        finally
        {
            fx.Scene.Host.Scenes.OpenEmpty("closed");
        }
    }

    [Fact]
    public void AlphaFlashing_StepsByHundredthsEachFrameBetweenItsBounds_ReturnFlashesRed()
    {
        var fx = new FxScene();
        var image = fx.Scene.CreateObject("Image").AddComponent<Image>();
        var flashing = image.GameObject.AddComponent<AlphaFlashing>();
        flashing.Button = image;
        // Frame 80 reaches 0.2, turns and takes its first growing step in the same frame.
        fx.Step(80);
        // From 1, 80 steps of 0.01 reach 0.2, and the extra growing step makes 0.21. Rounding
        // absorbs the float error that so many small steps add up.
        Assert.Equal((0.21f, AlphaFlashing.alphaButton.growing), (MathF.Round(image.Color.A, 4), flashing.currentAlphaButton));
        // 0.21 plus 79 steps is 1. At the top only the direction flips; the first shrinking step
        // waits for the next frame, which gives 0.99.
        fx.Step(79);
        Assert.Equal((1f, AlphaFlashing.alphaButton.shrinking), (MathF.Round(image.Color.A, 4), flashing.currentAlphaButton));
        fx.Step(1);
        Assert.Equal(0.99f, image.Color.A, 4);

        var keys = new ScriptedInput();
        fx.Host.Input.Source = keys;
        keys.SetKey(Key.Enter, true);
        fx.Step(1);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
        keys.SetKey(Key.Enter, false);
        // Letting go restores opaque white, not the 0.99 the cycle had reached before the key went
        // down.
        fx.Step(1);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), image.Color);
    }

    [Fact]
    public void SceneDescription_ShowsEachLineFor300Frames_ThenReturnRestartsAtTheSecondLine()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { InputSource = input });
        host.MakeCurrent();
        var scene = host.Scenes.OpenEmpty("captions");
        var text = scene.CreateObject("Caption").AddComponent<Text>();
        var captions = text.GameObject.AddComponent<SceneDescription>();
        captions.Lines = ["one", "two", "three"];
        captions.myText = text;
        var shown = new List<string>();
        for (var frame = 0; frame < 700; frame++)
        {
            host.Step(1f / 60f);
            // Records a text only when it changes, so the list holds the order of the captions,
            // and a line that came back would appear a second time.
            if (shown.Count == 0 || shown[^1] != text.Value) shown.Add(text.Value);
            // Frame 298 is the 299th step, still inside the first caption's 300 frames.
            if (frame == 298) Assert.Equal("one", text.Value);
        }
        Assert.Equal(["one", "two", "three"], shown);
        input.SetKey(Key.Enter, true);
        host.Step(1f / 60f);
        Assert.Equal(("two", 1), (text.Value, captions.CurrentLine));
    }

    [Fact]
    public void LockCameraX_PinsTheCameraXAfterTheBodyStage_BackgroundEnvironmentFreesItsLight()
    {
        var fx = new FxScene();
        var target = fx.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(7f, 0f, 3f);
        var rig = fx.Scene.CreateObject("Rig");
        var vcam = rig.AddComponent<VirtualCamera>();
        vcam.Follow = target.Transform;
        vcam.FollowOffset = new Vector3(0f, 3f, -6f);
        rig.AddComponent<LockCameraX>().m_XPosition = 1.5f;
        var brain = fx.Scene.CreateObject("Main Camera");
        brain.Tag = Camera.MainCameraTag;
        brain.AddComponent<Camera>();
        brain.AddComponent<CameraBrain>();

        var env = fx.Scene.CreateObject("Background");
        // Kept inactive while it is built, so the component first wakes with the light already in
        // place below it.
        env.SetActive(false);
        env.Transform.Position = new Vector3(0f, 10f, 0f);
        var lightObject = fx.Scene.CreateObject("Sun", fx.Scene.CreateObject("Props", env.Transform).Transform);
        lightObject.AddComponent<Light>();
        lightObject.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        env.AddComponent<BackgroundEnvironment>();
        env.SetActive(true);

        fx.Step(3);
        // Following alone would give the target plus the offset, (7, 3, -3); only X is replaced by
        // the pinned 1.5.
        Assert.Equal(new Vector3(1.5f, 3f, -3f), rig.Transform.Position);
        Assert.Null(lightObject.Transform.Parent);
        // The light leaves its parent but keeps its world position: local (1, 2, 3) under a
        // background raised by 10 gives a height of 12.
        Assert.Equal(new Vector3(1f, 12f, 3f), lightObject.Transform.Position);
    }

    [Fact]
    public void FingerAnimation_StandingStill_FollowsThePointerInBothAxes_AndGrowsTheRingWhilePressed()
    {
        // No level scene left open: nothing runs, so the pair counts as standing.
        new GameHarness().Close();
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { InputSource = input });
        host.MakeCurrent();
        var scene = host.Scenes.OpenEmpty("finger");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var finger = FingerAnimation.Create(scene, canvas.Transform);
        finger.GameObject.SetActive(true);
        var rect = finger.GameObject.GetComponent<RectTransform>()!;

        input.Press(new Vector2(400f, 700f));
        for (var i = 0; i < 8; i++) host.Step(1f / 60f);
        // Pixels from the centre of the 540 x 960 screen, in canvas units at scale 0.5.
        Assert.Equal(new Vector2(260f, 440f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 100f), finger.tap!.SizeDelta);
        // Moves the pointer to (299, 650), which is (29, 170) from the centre and (58, 340) in
        // canvas units.
        input.MoveBy(new Vector2(-101f, -50f));
        input.Release();
        for (var i = 0; i < 8; i++) host.Step(1f / 60f);
        Assert.Equal(new Vector2(58f, 340f), rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, finger.tap.SizeDelta);
    }

    [Fact]
    public void FingerAnimation_WhileThePairRuns_OnlyTheHeightFollowsThePointer()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        var finger = h.Scene.Find("Finger", true)!.GetComponent<FingerAnimation>()!;
        finger.GameObject.SetActive(true);
        var rect = finger.GameObject.GetComponent<RectTransform>()!;
        h.StepSeconds(3f);
        h.Flow!.StartGame();
        Assert.True(h.StepUntil(() => ForwardMovement.instance is { movementSpeed: > 0f }, 120));

        h.Press(100f, 300f);
        h.Step(2);
        // Read after the steps, because the pair keeps moving and its place on the canvas can
        // shift from frame to frame.
        var pairX = h.Flow.WorldToCanvasPosition(h.Pair!.Transform.Position).X;
        Assert.Equal(-360f, rect.AnchoredPosition.Y);
        Assert.Equal(pairX, rect.AnchoredPosition.X, 2f);
        // The pointer's own X would be (100 - 270) / 0.5 = -340. The pair has to be well away from
        // that, or the check above could not tell which of the two the finger follows.
        Assert.True(MathF.Abs(rect.AnchoredPosition.X - -340f) > 100f);
        h.Release();
        h.Close();
    }
}
