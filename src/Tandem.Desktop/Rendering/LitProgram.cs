/*
 * Builds one shader program from shared source text, looks up its uniforms once, then feeds it
 * values at three rates: per frame, per set of spot lights and per draw. LitShader makes one
 * instance for each LitVariant and sends SetFrame and SetSpots to all of them, because a uniform
 * set in one program is not seen by another. Draw then goes only to the variant chosen for that
 * mesh, so frame and spot values must be in place before it.
 */
using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// One compiled variant of the mesh shader with its material and uniform locations. A uniform keeps its value in
/// its program, so the per-draw values are set only when they differ from what this program was last given: most
/// draws (the course, the scenery, the bodies share them) set none.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the compiled variant has no such uniform: "outline", for one, is
    /// declared only under FLAT, and the light colours only without it.
    /// </summary>
    private readonly int emissionLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int eyeLoc;
    private readonly int fogColorLoc;
    private readonly int fogParamsLoc;
    private readonly int fogOnLoc;
    private readonly int outlineLoc;
    private readonly int outlineWidthLoc;
    private readonly int spotCountLoc;
    private readonly int spotPositionLoc;
    private readonly int spotDirectionLoc;
    private readonly int spotColorLoc;
    private readonly int spotParamsLoc;
    private readonly int gradeMultiplyLoc;
    private readonly int gradeAddLoc;
    private Material material;
    /// <summary>
    /// NaN equals no real value, so the first draw uploads each of these whatever it asks for, 0
    /// included.
    /// </summary>
    private float drawnFog = float.NaN;
    private float drawnOutline = float.NaN;
    private float drawnOutlineWidth = float.NaN;
    private Vector3 drawnEmission = new(float.NaN);

    public LitProgram(LitVariant variant, string vertexSource, string fragmentSource)
    {
        Variant = variant;
        // The defines go after the version line, which must stay the source's first.
        var newline = fragmentSource.IndexOf('\n', StringComparison.Ordinal) + 1;
        // With a first line of "#version 330" ended by a line feed, the feed is at index 12 and
        // the defines go in at 13, ahead of every #ifdef that tests them.
        var fragment = fragmentSource[..newline] + LitVariants.Defines(variant) + fragmentSource[newline..];
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragment);
        emissionLoc = Location("emission");
        lightDirectionLoc = Location("lightDirection");
        lightColorLoc = Location("lightColor");
        ambientLoc = Location("ambientColor");
        eyeLoc = Location("eyePosition");
        fogColorLoc = Location("fogColor");
        fogParamsLoc = Location("fogParams");
        fogOnLoc = Location("fogOn");
        outlineLoc = Location("outline");
        outlineWidthLoc = Location("outlineWidth");
        spotCountLoc = Location("spotCount");
        spotPositionLoc = Location("spotPosition");
        spotDirectionLoc = Location("spotDirection");
        spotColorLoc = Location("spotColor");
        spotParamsLoc = Location("spotParams");
        gradeMultiplyLoc = Location("gradeMultiply");
        gradeAddLoc = Location("gradeAdd");
        material = Raylib.LoadMaterialDefault();
        // DrawMesh takes its shader from the material, so the default one has to be replaced here.
        material.Shader = Shader;
    }

    public LitVariant Variant { get; }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Per-frame values (see <see cref="LitShader.SetFrame"/>); a uniform the variant lacks is skipped by the library.</summary>
    public void SetFrame(in LitFrame frame)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, frame.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, frame.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, eyeLoc, frame.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParamsLoc, frame.FogParams, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, gradeMultiplyLoc, frame.GradeMultiply, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, gradeAddLoc, frame.GradeAdd, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The library reads count entries from each array through a bare pointer, so all four must be
    /// at least that long; the caller clamps count to 0 to 4, the size of the shader's arrays.
    /// </summary>
    public void SetSpots(Vector3[] positions, Vector3[] directions, Vector3[] colors, Vector3[] parameters, int count)
    {
        if (spotCountLoc < 0) return;
        Raylib.SetShaderValue(Shader, spotCountLoc, count, ShaderUniformDataType.Int);
        // With a count of 0 the shader's loop breaks at once, so old array contents may stay.
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, spotPositionLoc, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, spotDirectionLoc, directions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, spotColorLoc, colors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, spotParamsLoc, parameters, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>
    /// The vertex shader applies outlineWidth whether or not outline is set, so a draw that should
    /// keep its shape must pass 0.
    /// </summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 raylibModel, Color color, Vector3 emission, bool outline, float outlineWidth, bool fog)
    {
        Set(fogOnLoc, fog ? 1f : 0f, ref drawnFog);
        Set(outlineLoc, outline ? 1f : 0f, ref drawnOutline);
        Set(outlineWidthLoc, outlineWidth, ref drawnOutlineWidth);
        if (emission != drawnEmission)
        {
            drawnEmission = emission;
            Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        }
        // DrawMesh uploads this colour itself, as colDiffuse, so it needs no remembered value.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, material, raylibModel);
    }

    public unsafe void Dispose()
    {
        if (material.Maps != null)
        {
            // UnloadMaterial would unload the shader as well, so only the map array is freed here.
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
        Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Fog values of 1, 1, 0 over three draws upload on the first and third. A write that bypassed
    /// this method would leave the remembered value wrong and a later upload skipped.
    /// </summary>
    private void Set(int location, float value, ref float drawn)
    {
        if (value.Equals(drawn)) return;
        drawn = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
