using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// The one mesh shader: vertex colour × material colour, Lambert and a soft sheen from one directional light and up to
/// <see cref="MaxSpots"/> spot lights plus ambient, emission, linear fog by distance from the eye (per draw, so distant
/// scenery can keep its own haze) and the world's colour grade. An outline pass reuses it, pushing vertices out along
/// their normals and painting one flat colour. Lighting normalises the normals, so their length is free to carry
/// how far the outline pushes a vertex (the body meshes shorten them on face details that must show no rim).
/// </summary>
internal sealed class LitShader : IDisposable
{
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

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform int shading;
        uniform int fogOn;
        uniform int spotCount;
        uniform vec3 spotPosition[4];
        uniform vec3 spotDirection[4];
        uniform vec3 spotColor[4];
        uniform vec3 spotParams[4];
        uniform vec3 gradeMultiply;
        uniform vec3 gradeAdd;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = fragColor * colDiffuse;
            vec3 rgb;
            if (shading == 0) {
                vec3 n = normalize(fragNormal);
                float lambert = max(dot(n, -lightDirection), 0.0);
                vec3 light = ambientColor + lightColor * lambert;
                for (int i = 0; i < 4; i++) {
                    if (i >= spotCount) break;
                    vec3 toLight = spotPosition[i] - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 0.0001);
                    float cone = smoothstep(spotParams[i].x, spotParams[i].y, dot(-l, spotDirection[i]));
                    float reach = clamp(1.0 - d / spotParams[i].z, 0.0, 1.0);
                    light += spotColor[i] * max(dot(n, l), 0.0) * cone * reach * reach;
                }
                // A soft sheen from the sun, so wide flat surfaces like the ice shade across the picture.
                vec3 toEye = normalize(eyePosition - fragPosition);
                float sheen = pow(max(dot(n, normalize(toEye - lightDirection)), 0.0), 12.0);
                rgb = baseColor.rgb * light + lightColor * sheen * 0.18 + emission;
            } else if (shading == 1) {
                rgb = baseColor.rgb + emission;
            } else {
                rgb = colDiffuse.rgb;
                baseColor.a = colDiffuse.a;
            }
            float fog = 0.0;
            if (fogParams.z > 0.5 && fogOn == 1) {
                float d = length(fragPosition - eyePosition);
                fog = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            }
            finalColor = vec4(mix(rgb, fogColor, fog) * gradeMultiply + gradeAdd, baseColor.a);
        }
        """;

    private readonly int emissionLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int eyeLoc;
    private readonly int fogColorLoc;
    private readonly int fogParamsLoc;
    private readonly int shadingLoc;
    private readonly int outlineWidthLoc;
    private readonly int fogOnLoc;
    private readonly int spotCountLoc;
    private readonly int spotPositionLoc;
    private readonly int spotDirectionLoc;
    private readonly int spotColorLoc;
    private readonly int spotParamsLoc;
    private readonly int gradeMultiplyLoc;
    private readonly int gradeAddLoc;
    private Material material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        eyeLoc = Raylib.GetShaderLocation(Shader, "eyePosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        shadingLoc = Raylib.GetShaderLocation(Shader, "shading");
        outlineWidthLoc = Raylib.GetShaderLocation(Shader, "outlineWidth");
        fogOnLoc = Raylib.GetShaderLocation(Shader, "fogOn");
        spotCountLoc = Raylib.GetShaderLocation(Shader, "spotCount");
        spotPositionLoc = Raylib.GetShaderLocation(Shader, "spotPosition");
        spotDirectionLoc = Raylib.GetShaderLocation(Shader, "spotDirection");
        spotColorLoc = Raylib.GetShaderLocation(Shader, "spotColor");
        spotParamsLoc = Raylib.GetShaderLocation(Shader, "spotParams");
        gradeMultiplyLoc = Raylib.GetShaderLocation(Shader, "gradeMultiply");
        gradeAddLoc = Raylib.GetShaderLocation(Shader, "gradeAdd");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    /// <summary>Spot lights one frame can use.</summary>
    public const int MaxSpots = 4;

    public Shader Shader { get; }

    /// <summary>Whether the driver compiled the shader; without it meshes are not drawn.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Per-frame values, all in the drawing library's frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, float fogStart, float fogEnd, bool fog)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, eyeLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParamsLoc, new Vector3(fogStart, fogEnd, fog ? 1 : 0), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// This frame's spot lights (positions and directions in the drawing library's frame; params: cosine of the
    /// cone's edge, cosine where it is full, range) and colour grade.
    /// </summary>
    public void SetSpotsAndGrade(Vector3[] positions, Vector3[] directions, Vector3[] colors, Vector3[] parameters, int count,
        Vector3 gradeMultiply, Vector3 gradeAdd)
    {
        count = Math.Clamp(count, 0, MaxSpots);
        Raylib.SetShaderValue(Shader, spotCountLoc, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, spotPositionLoc, positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, spotDirectionLoc, directions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, spotColorLoc, colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, spotParamsLoc, parameters, ShaderUniformDataType.Vec3, count);
        }
        Raylib.SetShaderValue(Shader, gradeMultiplyLoc, gradeMultiply, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, gradeAddLoc, gradeAdd, ShaderUniformDataType.Vec3);
    }

    // The per-draw values last given to the program: a uniform keeps its value in the program, so most draws (the
    // course, the scenery, the bodies share them) set none of them again.
    private int drawnFog = -1;
    private int drawnShading = -1;
    private Vector3 drawnEmission = new(float.NaN);
    private float drawnOutlineWidth = float.NaN;

    /// <summary>Draws one mesh: <paramref name="shading"/> 0 lit, 1 unlit, 2 flat outline colour.</summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 raylibModel, Color color, Vector3 emission, int shading, float outlineWidth, bool fog = true)
    {
        var fogOn = fog ? 1 : 0;
        if (fogOn != drawnFog)
        {
            drawnFog = fogOn;
            Raylib.SetShaderValue(Shader, fogOnLoc, fogOn, ShaderUniformDataType.Int);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (emission != drawnEmission)
        {
            drawnEmission = emission;
            Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        }
        if (shading != drawnShading)
        {
            drawnShading = shading;
            Raylib.SetShaderValue(Shader, shadingLoc, shading, ShaderUniformDataType.Int);
        }
        if (!outlineWidth.Equals(drawnOutlineWidth))
        {
            drawnOutlineWidth = outlineWidth;
            Raylib.SetShaderValue(Shader, outlineWidthLoc, outlineWidth, ShaderUniformDataType.Float);
        }
        Raylib.DrawMesh(mesh, material, raylibModel);
    }

    public unsafe void Dispose()
    {
        if (material.Maps != null)
        {
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
        Raylib.UnloadShader(Shader);
    }
}
