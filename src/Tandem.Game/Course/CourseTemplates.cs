/*
 * Holds one set of pick-up templates per GameHost, reached through For, which builds the set when
 * a host first asks. Each Build method fills a template's root with a trigger sphere and its
 * collectable component, then adds the visible parts and hands the component what it needs, such
 * as its burst or skate models. Meshes come from CourseMeshes and are shared between hosts, while
 * materials are made anew for each template. AddTrigger, AddModel, Glowing and AddBurst hold the
 * settings that the pick-ups have in common.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Cosmetics;
namespace Tandem.Game.Course;

/// <summary>
/// The object templates of the course's pick-ups, made once per host: a trigger on the root, a glowing model,
/// and the burst that plays where the pick-up was taken.
/// </summary>
public sealed class CourseTemplates
{
    /// <summary>Skate ids the skate pick-up can offer; id 0 is the skate every player starts with.</summary>
    public const int SkateCount = 18;

    /// <summary>
    /// Keys are held weakly, so this table does not keep a host alive, and a host's templates can
    /// be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<GameHost, CourseTemplates> PerHost = [];

    private CourseTemplates(GameHost host)
    {
        Diamond = ObjectTemplate.Create(host, "Diamond", BuildDiamond);
        Key = ObjectTemplate.Create(host, "Key", BuildKey);
        Skate = ObjectTemplate.Create(host, "Skate", BuildSkate);
        Fever = ObjectTemplate.Create(host, "Fever", BuildFever);
    }

    public ObjectTemplate Diamond { get; }

    public ObjectTemplate Key { get; }

    public ObjectTemplate Skate { get; }

    public ObjectTemplate Fever { get; }

    /// <summary>The templates of <paramref name="host"/>, built on first use.</summary>
    public static CourseTemplates For(GameHost host) => PerHost.GetValue(host, h => new CourseTemplates(h));

    private static void BuildDiamond(GameObject root)
    {
        AddTrigger(root, 0.7f);
        var diamond = root.AddComponent<CollectableDiamond>();
        AddModel(root, "Model", CourseMeshes.Gem, Glowing("Diamond", CoursePalette.Diamond, CoursePalette.DiamondGlow));
        diamond.collectParticles = AddBurst(root, "CollectParticles", CoursePalette.Diamond, 14);
    }

    private static void BuildKey(GameObject root)
    {
        AddTrigger(root, 0.8f);
        var key = root.AddComponent<CollectableKey>();
        var model = AddModel(root, "Model", CourseMeshes.Key, Glowing("Key", CoursePalette.Key, CoursePalette.KeyGlow));
        // The scale is on the model, not the root, so the trigger and the burst keep their own
        // sizes.
        model.Transform.LocalScale = new Vector3(1.6f);
        key.collectParticles = AddBurst(root, "CollectParticles", CoursePalette.Key, 20);
    }

    private static void BuildSkate(GameObject root)
    {
        AddTrigger(root, 0.9f);
        var skate = root.AddComponent<CollectableSkate>();
        var models = root.Host.TemplateScene.CreateObject("Skates", root.Transform);
        // Starts at 1 because the starting skate is not offered, which gives 17 models standing on
        // the same spot, each listed with its id.
        for (var id = 1; id < SkateCount; id++)
        {
            // The palette has 9 hues in a bright and a darker round, so ids 0 to 17 all differ: id
            // 9 has the hue of id 0 at value 0.7 instead of 0.95. Id 18 would repeat id 0, so a
            // larger SkateCount needs more hues.
            var colour = CoursePalette.SkateColor(id);
            var model = AddModel(models, $"Skate {id}", CourseMeshes.Skate, Glowing($"Skate {id}", colour, (colour * 0.35f).WithAlpha(1f)));
            model.Transform.LocalScale = new Vector3(1.5f);
            model.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            skate.skates.Add(new SkateData { id = id, skate = model });
        }
        skate.collectShine = AddBurst(root, "CollectShine", CoursePalette.SkateShine, 24);
    }

    private static void BuildFever(GameObject root)
    {
        AddTrigger(root, 0.9f);
        var material = Glowing("Fever", CoursePalette.Fever[0], (CoursePalette.Fever[0] * 0.6f).WithAlpha(1f));
        // The renderer sits on the root here, so the scale below applies to the whole pick-up and
        // not to a child model.
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = CourseMeshes.Bolt;
        renderer.SharedMaterial = material;
        renderer.Outline = true;
        root.Transform.LocalScale = new Vector3(1.8f);
        var fever = root.AddComponent<CollectableFever>();
        // The spread makes a new collection, so writing to it leaves the palette's shared array as
        // it was.
        fever.colors = [.. CoursePalette.Fever];
    }

    private static void AddTrigger(GameObject root, float radius)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
    }

    private static GameObject AddModel(GameObject parent, string name, Mesh mesh, Material material)
    {
        var model = parent.Host.TemplateScene.CreateObject(name, parent.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return model;
    }

    private static Material Glowing(string name, Color colour, Color emission)
    {
        var material = new Material(colour, name) { EmissionColor = emission };
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    }

    /// <summary>
    /// Makes a one-shot burst on a child object: with no steady emission and no loop, all its
    /// particles come from BurstCount.
    /// </summary>
    private static ParticleEffect AddBurst(GameObject parent, string name, Color colour, int count)
    {
        var holder = parent.Host.TemplateScene.CreateObject(name, parent.Transform);
        var burst = holder.AddComponent<ParticleEffect>();
        burst.Loop = false;
        burst.Duration = 0.1f;
        burst.EmissionRate = 0f;
        burst.BurstCount = count;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        burst.StartSpeed = 3.5f;
        burst.StartSpeedVariation = 1.5f;
        burst.StartSize = 0.14f;
        burst.StartColor = colour;
        burst.StartColorAlt = Color.White;
        burst.Lifetime = 0.6f;
        burst.Gravity = 0.4f;
        // The limit equals the burst, so it has room for every particle and none to spare.
        burst.MaxParticles = count;
        var home = holder.AddComponent<BurstHome>();
        home.effect = burst;
        home.Enabled = false;
        // Off until its pick-up is taken: a course holds hundreds of bursts, and a live one is stepped every frame.
        holder.SetActive(false);
        // The effect is returned on an inactive object, so whoever plays it has to switch that
        // object on first.
        return burst;
    }
}
