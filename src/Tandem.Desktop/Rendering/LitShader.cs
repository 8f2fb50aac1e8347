using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// The mesh shader: vertex colour × material colour, Lambert and a soft sheen from one directional light and up to
/// <see cref="MaxSpots"/> spot lights plus ambient, emission, linear fog by distance from the eye (per draw, so distant
/// scenery can keep its own haze) and the world's colour grade. An outline pass reuses it, pushing vertices out along
/// their normals and painting one flat colour. Lighting normalises the normals, so their length is free to carry
/// how far the outline pushes a vertex (the body meshes shorten them on face details that must show no rim).
/// One source is compiled into the <see cref="LitVariant"/>s, and each draw goes through the leanest that serves it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The outline offset is added before the model matrix, so a model's scale also scales its rim:
    /// width 0.02 with a unit normal at scale 2 moves the vertex 0.04. The offset uses the raw
    /// normal, while lighting gets a normalised one. The attribute and matrix names are those the
    /// library binds by itself, as it does colDiffuse below, so renaming one here would cut it off
    /// from its data.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 p = vertexPosition + vertexNormal * outlineWidth;
            fragPosition = (matModel * vec4(p, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // The lighting stays per pixel: the course is a few large triangles, and the sheen and the lamps' pools of light
    // vary across each of them.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float fogOn;
        uniform vec3 gradeMultiply;
        uniform vec3 gradeAdd;
        #ifdef FLAT
        uniform float outline;
        #else
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        #endif
        #ifdef SPOTS
        uniform int spotCount;
        uniform vec3 spotPosition[4];
        uniform vec3 spotDirection[4];
        uniform vec3 spotColor[4];
        uniform vec3 spotParams[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = fragColor * colDiffuse;
            vec3 toEye = eyePosition - fragPosition;
        #ifdef FLAT
            vec4 shaded = mix(vec4(baseColor.rgb + emission, baseColor.a), colDiffuse, outline);
        #else
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
        #ifdef SPOTS
            for (int i = 0; i < 4; i++) {
                if (i >= spotCount) break;
                vec3 toLight = spotPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float cone = smoothstep(spotParams[i].x, spotParams[i].y, dot(-l, spotDirection[i]));
                float reach = clamp(1.0 - d / spotParams[i].z, 0.0, 1.0);
                light += spotColor[i] * max(dot(n, l), 0.0) * cone * reach * reach;
            }
        #endif
            // A soft sheen from the sun, so wide flat surfaces like the ice shade across the picture; the 12th power
            // by multiplying, which a software rasteriser does far faster than pow().
            float facing = max(dot(n, normalize(normalize(toEye) - lightDirection)), 0.0);
            float f2 = facing * facing;
            float f4 = f2 * f2;
            vec4 shaded = vec4(baseColor.rgb * light + lightColor * (f4 * f4 * f4 * 0.18) + emission, baseColor.a);
        #endif
            float fog = clamp((length(toEye) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z * fogOn;
            finalColor = vec4(mix(shaded.rgb, fogColor, fog) * gradeMultiply + gradeAdd, shaded.a);
        }
        """;

    private readonly LitProgram[] programs = new LitProgram[LitVariants.Count];
    private int spotCount;

    public LitShader()
    {
        for (var i = 0; i < programs.Length; i++) programs[i] = new LitProgram((LitVariant)i, VertexSource, FragmentSource);
    }

    /// <summary>Spot lights one frame can use.</summary>
    public const int MaxSpots = 4;

    /// <summary>Whether the driver compiled every variant; without them meshes are not drawn.</summary>
    public bool IsValid => Array.TrueForAll(programs, p => p.IsValid);

    /// <summary>Per-frame values, all in the drawing library's frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, float fogStart, float fogEnd, bool fog,
        Vector3 gradeMultiply, Vector3 gradeAdd)
    {
        var fogParams = new Vector3(fogStart, 1f / MathF.Max(fogEnd - fogStart, 0.0001f), fog ? 1 : 0);
        var frame = new LitFrame(lightDirection, lightColor, ambient, eye, fogColor, fogParams, gradeMultiply, gradeAdd);
        foreach (var program in programs) program.SetFrame(frame);
    }

    /// <summary>
    /// This frame's spot lights (positions and directions in the drawing library's frame; params: cosine of the
    /// cone's edge, cosine where it is full, range).
    /// </summary>
    public void SetSpots(Vector3[] positions, Vector3[] directions, Vector3[] colors, Vector3[] parameters, int count)
    {
        spotCount = Math.Clamp(count, 0, MaxSpots);
        foreach (var program in programs) program.SetSpots(positions, directions, colors, parameters, spotCount);
    }

    /// <summary>Draws one mesh: <paramref name="shading"/> 0 lit, 1 unlit, 2 flat outline colour.</summary>
    public void Draw(Mesh mesh, Matrix4x4 raylibModel, Color color, Vector3 emission, int shading, float outlineWidth, bool fog = true) =>
        programs[(int)LitVariants.For(shading, spotCount)].Draw(mesh, raylibModel, color, emission, shading == 2, outlineWidth, fog);

    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
    }
}
