using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Ending;

/// <summary>
/// The scene objects of the multiplier ladder, made from primitives: each step is a gate across the lane whose
/// opening holds the glowing number board (the trigger) and whose sides and top beam are the solid wall. A step's
/// look is one merged mesh, shared by every step with the same opening, so a step costs one draw call and a label.
/// The step's pivot sits <see cref="Multiplier.UpY"/> above its foot, so a step that is up stands on a course at y 0.
/// </summary>
public static class LadderParts
{
    /// <summary>Width of the opening the pair has to steer through.</summary>
    public const float OpeningWidth = 2.8f;

    /// <summary>Height of the opening, from the course up to the top beam.</summary>
    public const float OpeningHeight = 3.6f;

    public const float WallDepth = 0.6f;
    public const float BeamHeight = 0.6f;

    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One));
    private static readonly Dictionary<(float Offset, float Width), Mesh> StepMeshes = [];

    private static readonly Color Wall = new(0.93f, 0.32f, 0.38f);
    private static readonly Color WallEdge = new(0.55f, 0.12f, 0.2f);
    private static readonly Color Board = new(1f, 0.83f, 0.25f);
    private static readonly Lazy<Material> StepMaterial = new(() =>
    {
        var material = new Material(Color.White, "Ladder Step") { EmissionColor = new Color(0.25f, 0.22f, 0.2f) };
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    });

    /// <summary>
    /// Builds one step under <paramref name="parent"/> at <paramref name="localPosition"/>: a lane of
    /// <paramref name="width"/> with its opening centred <paramref name="offset"/> from the lane's middle.
    /// </summary>
    public static Multiplier BuildStep(Scene scene, Transform parent, string name, Vector3 localPosition, float offset, float width)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 40f;
        body.Drag = 1.5f;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = StepMesh(offset, width);
        renderer.SharedMaterial = StepMaterial.Value;
        renderer.CastShadows = false;

        var wallObject = scene.CreateObject("MultiWall", root.Transform);
        foreach (var (centre, size) in WallBoxes(offset, width))
        {
            var box = wallObject.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
        var wall = wallObject.AddComponent<MultiWall>();

        var meshObject = scene.CreateObject("MultiMesh", root.Transform);
        meshObject.Transform.LocalPosition = new Vector3(offset, OpeningHeight * 0.5f - Multiplier.UpY, 0f);
        var trigger = meshObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(OpeningWidth, OpeningHeight, WallDepth);
        var labelObject = scene.CreateObject("Label", meshObject.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, 0.4f, -WallDepth);
        labelObject.SetActive(false);
        var label = labelObject.AddComponent<TextLabel3D>();
        label.Color = Color.White;
        label.FontSize = 150f;
        label.ScaleWithDistance = true;
        var mesh = meshObject.AddComponent<MultiMesh>();
        var particles = Burst(scene, meshObject.Transform);

        var step = root.AddComponent<Multiplier>();
        step.multiMesh = mesh;
        step.multiWall = wall;
        step.multiParticles = particles;
        return step;
    }

    /// <summary>A firework launcher at <paramref name="localPosition"/>: a tall fountain of sparks in party colours.</summary>
    public static ParticleEffect BuildFirework(Scene scene, Transform parent, Vector3 localPosition, int seed)
    {
        var obj = scene.CreateObject($"Firework {seed}", parent);
        obj.Transform.LocalPosition = localPosition;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Loop = false;
        effect.Duration = 1.6f;
        effect.EmissionRate = 45f;
        effect.BurstCount = 30;
        effect.Shape = ParticleShape.Cone;
        effect.ConeAngle = 18f;
        effect.StartSpeed = 15f;
        effect.StartSpeedVariation = 5f;
        effect.StartSize = 0.3f;
        effect.StartColor = FireworkColours[seed % FireworkColours.Length];
        effect.StartColorAlt = FireworkColours[(seed + 2) % FireworkColours.Length];
        effect.Lifetime = 2f;
        effect.Gravity = 1.2f;
        effect.MaxParticles = 160;
        return effect;
    }

    private static readonly Color[] FireworkColours =
    [
        new(1f, 0.3f, 0.45f), new(1f, 0.85f, 0.25f), new(0.35f, 0.9f, 1f), new(0.6f, 1f, 0.4f), new(0.85f, 0.45f, 1f),
    ];

    /// <summary>The solid parts of a gate, in the step's local space: the sides left and right of the opening and the top beam.</summary>
    public static List<(Vector3 Centre, Vector3 Size)> WallBoxes(float offset, float width)
    {
        var boxes = new List<(Vector3, Vector3)>(3);
        var foot = -Multiplier.UpY;
        var half = width * 0.5f;
        var openLeft = offset - OpeningWidth * 0.5f;
        var openRight = offset + OpeningWidth * 0.5f;
        var height = OpeningHeight + BeamHeight;
        if (openLeft > -half + 0.01f)
        {
            var w = openLeft + half;
            boxes.Add((new Vector3(-half + w * 0.5f, foot + height * 0.5f, 0f), new Vector3(w, height, WallDepth)));
        }
        if (openRight < half - 0.01f)
        {
            var w = half - openRight;
            boxes.Add((new Vector3(openRight + w * 0.5f, foot + height * 0.5f, 0f), new Vector3(w, height, WallDepth)));
        }
        boxes.Add((new Vector3(offset, foot + OpeningHeight + BeamHeight * 0.5f, 0f), new Vector3(OpeningWidth, BeamHeight, WallDepth)));
        return boxes;
    }

    private static Mesh StepMesh(float offset, float width)
    {
        lock (StepMeshes)
        {
            if (StepMeshes.TryGetValue((offset, width), out var cached)) return cached;
            var builder = new MeshBuilder();
            foreach (var (centre, size) in WallBoxes(offset, width))
            {
                builder.Append(UnitBox.Value, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), Wall);
                // A darker rim on the course side makes the opening's edges readable at speed.
                var rim = new Vector3(size.X + 0.05f, 0.15f, size.Z + 0.05f);
                builder.Append(UnitBox.Value, Matrix4x4.CreateScale(rim) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, size.Y * 0.5f, 0f)), WallEdge);
            }
            // The number board is thin and set back, so the pair visibly breaks through it.
            var boardCentre = new Vector3(offset, OpeningHeight * 0.5f - Multiplier.UpY, 0f);
            builder.Append(UnitBox.Value, Matrix4x4.CreateScale(new Vector3(OpeningWidth - 0.1f, OpeningHeight - 0.1f, 0.08f)) * Matrix4x4.CreateTranslation(boardCentre), Board);
            var mesh = builder.ToMesh($"Ladder Step {offset:0.##}");
            StepMeshes[(offset, width)] = mesh;
            return mesh;
        }
    }

    private static ParticleEffect Burst(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject("MultiParticles", parent);
        var burst = holder.AddComponent<ParticleEffect>();
        burst.Loop = false;
        burst.Duration = 0.1f;
        burst.EmissionRate = 0f;
        burst.BurstCount = 40;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.8f;
        burst.StartSpeed = 5f;
        burst.StartSpeedVariation = 2f;
        burst.StartSize = 0.16f;
        burst.StartColor = Board;
        burst.StartColorAlt = Color.White;
        burst.Lifetime = 0.8f;
        burst.Gravity = 0.6f;
        burst.MaxParticles = 40;
        return burst;
    }
}
