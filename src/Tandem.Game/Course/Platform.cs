using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>A surface the skaters glide on; its look can be swapped for another material and back (the green-screen switch).</summary>
public sealed class Platform : Component
{
    public MeshRenderer? rend;
    public Material? mat;

    protected override void Start()
    {
        rend = GameObject.GetComponent<MeshRenderer>();
        if (rend is not null) mat = rend.Material;
    }

    /// <summary>Shows <paramref name="mat"/> instead of the surface's own material.</summary>
    public void SetMaterial(Material mat)
    {
        if (rend is not null) rend.Material = mat;
    }

    /// <summary>Shows the surface's own material again.</summary>
    public void ResetMaterial()
    {
        if (rend is not null && mat is not null) rend.Material = mat;
    }
}
