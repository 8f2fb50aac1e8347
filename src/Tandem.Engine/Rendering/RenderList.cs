using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// The live (enabled, active) renderers, lights and cameras of one or more scenes, gathered once per frame.
/// Reuses its lists, so a steady scene allocates nothing.
/// </summary>
public sealed class RenderList
{
    public List<MeshRenderer> MeshRenderers { get; } = [];
    public List<SpriteRenderer> Sprites { get; } = [];
    public List<TextLabel3D> Labels { get; } = [];
    public List<ParticleEffect> ParticleEffects { get; } = [];
    public List<TrailRenderer> Trails { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<ShadowDiscs> Shadows { get; } = [];

    public void Clear()
    {
        MeshRenderers.Clear();
        Sprites.Clear();
        Labels.Clear();
        ParticleEffects.Clear();
        Trails.Clear();
        Lights.Clear();
        Cameras.Clear();
        Shadows.Clear();
    }

    /// <summary>Adds the live components of <paramref name="scene"/> to the lists (call <see cref="Clear"/> first each frame).</summary>
    public void Gather(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var live = scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            switch (live[i])
            {
                case MeshRenderer m: MeshRenderers.Add(m); break;
                case SpriteRenderer s: Sprites.Add(s); break;
                case TextLabel3D t: Labels.Add(t); break;
                case ParticleEffect p: ParticleEffects.Add(p); break;
                case TrailRenderer r: Trails.Add(r); break;
                case Light l: Lights.Add(l); break;
                case Camera c: Cameras.Add(c); break;
                case ShadowDiscs d: Shadows.Add(d); break;
            }
        }
    }

    /// <summary>The first directional light gathered, or null.</summary>
    public Light? MainDirectionalLight()
    {
        foreach (var light in Lights)
        {
            if (light.Type == LightType.Directional) return light;
        }
        return null;
    }
}
