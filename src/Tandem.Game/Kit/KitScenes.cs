using Tandem.Engine.Core;
using Tandem.Game.Skaters;
using Tandem.Game.Tools.PoseLib;
namespace Tandem.Game.Kit;

/// <summary>Registers the scenes for trying out the dressing kit and the pose library tools; they are not part of the level flow.</summary>
public static class KitScenes
{
    public const int KitDemoBuildIndex = 101;
    public const int PoseLibraryBuildIndex = 102;
    public const int PoseDemoBuildIndex = 103;
    public const int BodyGalleryBuildIndex = 104;

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(KitDemoBuildIndex, "KitDemo", static scene => KitDemoScene.Build(scene));
        host.Scenes.Register(PoseLibraryBuildIndex, "PoseLibrary", static scene => PoseLibraryScene.Build(scene));
        host.Scenes.Register(PoseDemoBuildIndex, "PoseDemo", static scene => PoseDemoScene.Build(scene));
        host.Scenes.Register(BodyGalleryBuildIndex, "BodyGallery", static scene => BodyGalleryScene.Build(scene));
    }
}
