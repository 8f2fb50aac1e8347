/*
 * Checks the pose demo scene: start-up hands pose records and animator controllers to the avatars,
 * arrow keys switch views, and a flag on the manager writes scene data back into the records. Demo
 * builds the scene, lets the test alter the manager, then steps twice so that start-up has run
 * before anything is read. Names that are used to build resource paths are tested for folder parts
 * too.
 */
using Tandem.Engine.Input;
using Tandem.Game.Kit;
using Tandem.Game.Tests.Kit;
using Tandem.Game.Tools.PoseLib;
namespace Tandem.Game.Tests.Tools;

public class DemoSceneTests
{
    private static (KitRig Rig, DemoSceneManager Manager) Demo(Action<DemoSceneManager>? adjust = null)
    {
        var rig = new KitRig();
        var manager = PoseDemoScene.Build(rig.Scene);
        // Changes go in before the first step, so start-up already works with them; a series name
        // set later would miss the hand-out.
        adjust?.Invoke(manager);
        rig.Step(2);
        return (rig, manager);
    }

    /// <summary>
    /// Gives the index of the first active view, or -1 when none is on.
    /// </summary>
    private static int Shown(DemoSceneManager m) => Array.FindIndex(m.Views, v => v!.ActiveSelf);

    [Fact]
    public void StartUp_HandsOutTheSeriesAndRecords_AndShowsTheFirstView()
    {
        var (rig, manager) = Demo();
        // Both flags act as one-shot requests and read false once start-up has served them.
        Assert.False(manager.SetControllers);
        Assert.False(manager.DistributePoseDatas);
        Assert.Equal("STREET POSES", manager.titleText!.Value);
        Assert.Equal(0, Shown(manager));
        Assert.Equal("Wave", manager.PosesNames!.Value);
        // Inactive objects are included because avatars in hidden views get records as well.
        // Record names count from 1, so setter 0 holds record 1.
        var setters = rig.Scene.FindObjectsOfType<PoseDataSetter>(includeInactive: true);
        Assert.Equal(6, setters.Count);
        for (var i = 0; i < setters.Count; i++)
            Assert.Same(rig.Host.Resources.Load<PoseData>(PoseLibraryPaths.PoseDatasTemp + (i + 1)), setters[i].AssignedPoseData);
    }

    [Fact]
    public void Arrows_StepThroughTheViewsAndWrapAround()
    {
        var (rig, manager) = Demo();
        rig.Tap(Key.Right);
        Assert.Equal(1, Shown(manager));
        Assert.Equal("Pointing & Thinking", manager.PosesNames!.Value);
        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        // TotalNumberPoses is the last view index and not a count: two steps left from view 1 pass
        // 0 and land on it, and one step right returns to 0.
        Assert.Equal(manager.TotalNumberPoses, Shown(manager));
        rig.Tap(Key.Right);
        Assert.Equal(0, Shown(manager));
    }

    [Fact]
    public void TooLargeLastIndex_StaysWithinTheViews()
    {
        // With a last index of 40, stepping left from 0 must stop at the last real view instead of
        // reading past the array.
        var (rig, manager) = Demo(m => m.TotalNumberPoses = 40);
        rig.Tap(Key.Left);
        Assert.Equal(manager.Views.Length - 1, Shown(manager));
    }

    [Fact]
    public void WritingRecords_StoresPlacementControllerTagsAndPartnersOnce()
    {
        var (rig, manager) = Demo();
        var setters = rig.Scene.FindObjectsOfType<PoseDataSetter>(includeInactive: true);
        var first = setters[1];
        first.two = true;
        first.AssociatePoseDataSetter2 = setters[2];
        first.usesprop = true;
        first.propname = "Chair";
        setters[3].usesprop = true;
        // This prop name climbs out of the prop folder, so the record must end up with no prop,
        // while the plain name "Chair" is loaded.
        setters[3].propname = "../Controllers/Elders_2_1";
        manager.WriteInfIntoPoseData = true;
        rig.Step();

        Assert.Equal(["done"], rig.Host.Log.Lines);
        Assert.False(manager.WriteInfIntoPoseData);
        var record = first.AssignedPoseData!;
        Assert.True(record.AlreadySet);
        Assert.Equal(first.Transform.Position, record.AvatarPosition);
        Assert.Equal("Pointing", record.animatorController!.Name);
        Assert.Equal(["DEMO", "STREET"], record.Tags);
        Assert.Same(setters[2].AssignedPoseData, record.PoseData2);
        Assert.Equal(PoseData.NecessaryAvatars.TWO, record.currentNecessaryAvatars);
        Assert.True(record.UsesAProp);
        Assert.Same(rig.Host.Resources.Load<Tandem.Engine.Core.ObjectTemplate>(PoseLibraryPaths.PoseDatas + "/Chair"), record.poseProp);
        Assert.Null(setters[3].AssignedPoseData!.poseProp);

        // A second write must replace the tags and not append to them, or the list would hold DEMO
        // and STREET twice.
        manager.WriteInfIntoPoseData = true;
        rig.Step();
        Assert.Equal(["DEMO", "STREET"], record.Tags);
    }

    /// <summary>
    /// A plain name is non-empty and has no slash, backslash or parent step; the "a\\b" row is a,
    /// one backslash, b.
    /// </summary>
    [Theory]
    [InlineData("Elders_2_", true)]
    [InlineData("", false)]
    [InlineData("../Elders_2_", false)]
    [InlineData("..", false)]
    [InlineData("a\\b", false)]
    public void SeriesAndPropNames_MustBePlainNames(string name, bool plain) =>
        Assert.Equal(plain, PoseLibraryPaths.IsPlainName(name));

    [Fact]
    public void SeriesWithAFolderPart_HandsOutNothingAndSaysSo()
    {
        var (rig, _) = Demo(m => m.actualSeries = "../Elders_2_");
        // The refused series leaves one log line, and the avatars keep no controller.
        Assert.Single(rig.Host.Log.Lines);
        Assert.All(rig.Scene.FindObjectsOfType<KitAnimator>(includeInactive: true), a => Assert.Null(a.Controller));
    }
}
