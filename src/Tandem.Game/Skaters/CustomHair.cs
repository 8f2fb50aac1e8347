using Tandem.Engine.Core;
using Tandem.Game.Ropes;
using Tandem.Game.Services;
namespace Tandem.Game.Skaters;

/// <summary>The female's simulated hair: registers its strand solver with the scene's updater and pins its strands to the head; off when the remote setting "dynamic_hair" is false.</summary>
public sealed class CustomHair : Component
{
    /// <summary>The node the strands are pinned to (the head).</summary>
    public Transform? attachmentTarget;

    public StrandSolver? strandSolver;

    private List<StrandAttachment> attachments = [];

    protected override void OnCloned(Component source) => attachments = [];

    protected override void Start()
    {
        if (!RemoteConfig.GetBool("dynamic_hair", true))
        {
            GameObject.SetActive(false);
            return;
        }
        strandSolver = GameObject.GetComponentInChildren<StrandSolver>(true);
        if (strandSolver is not null)
        {
            var updater = Scene.FindObjectOfType<StrandUpdater>();
            if (updater is null)
            {
                updater = strandSolver.GameObject.AddComponent<StrandUpdater>();
                updater.substeps = 4;
            }
            updater.AddSolver(strandSolver);
        }
        attachments.Clear();
        GameObject.GetComponentsInChildren(attachments, true);
        foreach (var attachment in attachments) attachment.target = attachmentTarget;
    }
}
