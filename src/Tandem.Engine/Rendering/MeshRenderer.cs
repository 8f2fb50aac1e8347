using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a material. <see cref="SharedMaterial"/> may be used
/// by many renderers; reading <see cref="Material"/> gives this renderer its own copy the first time, so later
/// changes through it affect only this renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material DefaultMaterial = new("Default");
    private Material? sharedMaterial;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as shared with other renderers; setting it drops any own copy.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial ??= DefaultMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = SharedMaterial.Clone();
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>True once this renderer has its own material copy.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    public bool CastShadows { get; set; } = true;

    /// <summary>Draws a dark silhouette around the mesh.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    protected internal override void OnCloned(Component source)
    {
        // A copy made from a template must not write into the template's own material.
        if (ownsMaterial && sharedMaterial is not null) sharedMaterial = sharedMaterial.Clone();
    }
}
