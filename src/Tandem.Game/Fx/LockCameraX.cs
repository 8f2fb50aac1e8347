using Tandem.Engine.Cameras;
using Tandem.Engine.Core;

namespace Tandem.Game.Fx;

/// <summary>An add-on of a virtual camera that pins its sideways position: after the rig's body stage the x becomes <see cref="m_XPosition"/>.</summary>
public sealed class LockCameraX : Component
{
    /// <summary>The fixed camera x.</summary>
    public float m_XPosition;

    private VirtualCamera? rig;
    private Action<VirtualCamera>? afterBody;

    protected override void Awake() => afterBody = PostPipelineStageCallback;

    protected override void OnEnable()
    {
        rig = GameObject.GetComponent<VirtualCamera>();
        if (rig is not null) rig.AfterBody += afterBody;
    }

    protected override void OnDisable()
    {
        if (rig is not null) rig.AfterBody -= afterBody;
        rig = null;
    }

    // Only the body (position) stage is touched; aiming happens after it from the pinned position.
    private void PostPipelineStageCallback(VirtualCamera camera)
    {
        var position = camera.Transform.Position;
        position.X = m_XPosition;
        camera.Transform.Position = position;
    }
}
