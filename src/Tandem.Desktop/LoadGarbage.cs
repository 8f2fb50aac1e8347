using Tandem.Engine.Core;

namespace Tandem.Desktop;

/// <summary>
/// Building a level makes about 15 MB of short-lived objects (template copies, mesh lists, parsed files), and play
/// then allocates next to nothing, so no collection would come to take them back: they would stay resident for the
/// whole level. Once a scene is built, in the frame that already pays for the build, a full collection runs and the
/// freed memory is returned to the system.
/// </summary>
internal static class LoadGarbage
{
    public static void CollectAfterLoads(GameHost host) => host.Scenes.SceneLoaded += _ => Collect();

    private static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
