using Tandem.Engine.Cameras;
using Tandem.Engine.Core;

namespace Tandem.Game.Cameras;

/// <summary>Camera-shake source: each impulse adds a short decaying offset to the scene's rendered camera.</summary>
public sealed class CameraImpulseSource : Component
{
    public float strength = 0.25f;
    public float duration = 0.35f;

    /// <summary>Emits one impulse with this source's settings.</summary>
    public void GenerateImpulse()
    {
        // A player who asked for reduced motion gets no shaking view.
        if (Shell.ShellSettings.ReducedMotion) return;
        Scene.FindObjectOfType<CameraBrain>()?.Impulse(strength, duration);
    }
}
