using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Cameras;

/// <summary>
/// An impulse source: each <see cref="Impulse()"/> shakes the view of the brain on this object, or else of
/// the main camera's brain, with this component's strength and duration.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset of the view in world units.</summary>
    public float Strength { get; set; } = 0.25f;

    /// <summary>Seconds until the shake has died away.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>One shake with this source's own settings.</summary>
    public void Impulse() => Impulse(Strength, Duration);

    /// <summary>One shake of <paramref name="strength"/> world units dying away over <paramref name="duration"/> seconds.</summary>
    public void Impulse(float strength, float duration)
    {
        var brain = GameObject.GetComponent<CameraBrain>() ?? Camera.GetMain(Host)?.GameObject.GetComponent<CameraBrain>();
        brain?.Impulse(strength, duration);
    }
}
