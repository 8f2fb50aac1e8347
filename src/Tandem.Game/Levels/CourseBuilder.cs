/*
 * Turns level data into scene objects. Build creates the root, runs BuildGroup once for the shared
 * pieces and once per variant, then passes the root on to CoursePieceBuilder. BuildGroup creates
 * colliders, pick-ups and triggers as it meets their pieces, but gathers the visible geometry in
 * two mesh builders that become objects only after the loop. The ground height under zones,
 * ladders and ropes comes from TopAt, which searches a separate list of pieces, so that a variant
 * can also stand on shared platforms.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Ropes;
using Tandem.Game.State;
namespace Tandem.Game.Levels;

/// <summary>
/// Builds a level's course into a scene: platform colliders tagged and layered "Platform" with their look merged
/// into two meshes per piece group, pick-ups from the course templates, and the tagged trigger zones. Each
/// variant gets its own group under "Variants". Pieces that other builders own are left for them.
/// </summary>
public static class CourseBuilder
{
    /// <summary>
    /// Serves both as the object tag and as the layer name that BuildGroup looks up, so a layer of
    /// this name must exist alongside the tag.
    /// </summary>
    public const string PlatformTag = "Platform";

    /// <summary>
    /// Created on first use and then shared by the merged meshes of each group and each later
    /// build, so changing its properties at run time changes them all.
    /// </summary>
    private static readonly Lazy<Material> SurfaceMaterial = new(() => new Material(Color.White, "Course Surface"));
    private static readonly Lazy<Material> GlowMaterial = new(() =>
    {
        var material = new Material(Color.White, "Course Glow") { EmissionColor = new Color(0.85f, 0.85f, 0.85f) };
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    });

    /// <summary>Builds the course of <paramref name="level"/> under a new root object "Course", which it returns.</summary>
    public static GameObject Build(Scene scene, LevelData level)
    {
        var root = scene.CreateObject("Course");
        BuildGroup(scene, root.Transform, level.Pieces, level.Pieces, level.FileName);
        if (level.Variants.Count > 0)
        {
            var variants = scene.CreateObject("Variants", root.Transform);
            foreach (var variant in level.Variants)
            {
                var group = scene.CreateObject($"Variant {variant.Id}", variants.Transform);
                // The group builds only the variant's own pieces but gets the joined list as
                // ground. A variant's finish over a shared platform at height 2 therefore stands
                // at 2 instead of falling back to 0.
                BuildGroup(scene, group.Transform, variant.Pieces, Concat(level.Pieces, variant.Pieces), level.FileName);
            }
            // Has to follow the loop, because it pairs groups with variants by child index.
            ChooseVariant(scene, variants.Transform, level.Variants);
        }
        CoursePieceBuilder.Build(scene, root, level);
        return root;
    }

    // ABLevels chooses when it is created, so its list is filled while its object is still inactive.
    private static void ChooseVariant(Scene scene, Transform variants, IReadOnlyList<LevelVariant> list)
    {
        var groups = list.Count;
        var chooser = scene.CreateObject("AB Levels", variants);
        chooser.SetActive(false);
        var choice = chooser.AddComponent<ABLevels>();
        // Child i must be the group of list[i]. That holds because the groups were created in list
        // order before the chooser joined the same parent.
        for (var i = 0; i < groups; i++) choice.abLevels.Add(new ABLevel { id = list[i].Id, level = variants.GetChild(i).GameObject });
        chooser.SetActive(true);
    }

    /// <summary>
    /// Builds only what is in pieces; ground is read for heights alone. Kinds without a case below
    /// add nothing here.
    /// </summary>
    private static void BuildGroup(Scene scene, Transform parent, IReadOnlyList<LevelPiece> pieces, IReadOnlyList<LevelPiece> ground, string fileName)
    {
        var surface = new MeshBuilder();
        var glow = new MeshBuilder();
        var platformLayer = Layers.NameToLayer(PlatformTag);
        var templates = CourseTemplates.For(scene.Host);
        Transform? pickups = null;
        // Creates the parent object at the first pick-up and reuses it afterwards, so a group
        // without pick-ups gets no empty "Pick-ups" object.
        Transform Pickups() => pickups ??= scene.CreateObject("Pick-ups", parent).Transform;

        foreach (var piece in pieces)
        {
            switch (piece)
            {
                case PlatformPiece p:
                    AddPlatformCollider(scene, parent, p, platformLayer);
                    PlatformGeometry.AppendPlatform(surface, glow, p.X, p.Y, p.Z, p.Length, p.Width);
                    break;
                case DiamondLinePiece line:
                    for (var i = 0; i < line.Count; i++) Place(scene, templates.Diamond, Pickups(), line.PositionAt(i));
                    break;
                case DiamondArcPiece arc:
                    for (var i = 0; i < arc.Count; i++) Place(scene, templates.Diamond, Pickups(), arc.PositionAt(i));
                    break;
                case PickupPiece pickup:
                    // Any kind other than key or skate falls through to the fever template, so a
                    // new pick-up kind needs its own arm here.
                    var template = pickup.Kind switch
                    {
                        PieceKinds.Key => templates.Key,
                        PieceKinds.Skate => templates.Skate,
                        _ => templates.Fever,
                    };
                    var placed = Place(scene, template, Pickups(), pickup.Position);
                    // Decided by the component on the placed object rather than by the piece's
                    // kind, so key and skate objects pass through untouched unless they carry it.
                    if (placed.GetComponent<CollectableFever>() is { } fever) fever.StartColorSwitch();
                    break;
                case DeferredPiece { Kind: "ladder" } ladder:
                    Ending.LadderBuilder.Build(scene, parent, ladder, TopAt(ground, ladder.X, ladder.Z), fileName);
                    break;
                case ZonePiece zone:
                    var top = TopAt(ground, zone.X, zone.Z);
                    AddZone(scene, parent, zone, top);
                    // A finish adds to both meshes and a tutorial zone only a glowing band. Other
                    // zones get no geometry here, only their trigger.
                    if (zone.Kind == PieceKinds.Finish) PlatformGeometry.AppendFinish(surface, glow, zone.X, top, zone.Z, zone.Width);
                    else if (zone.Kind == PieceKinds.Tutorial) PlatformGeometry.AppendBand(glow, zone.X, top, zone.Z, zone.Width);
                    break;
                case DeferredPiece { Kind: RopeBuilder.Kind } rope:
                    RopeBuilder.Build(scene, parent, rope, TopAt(ground, rope.X, rope.Z), fileName);
                    break;
            }
        }
        // Runs after the loop because both builders collect from all pieces of the group. The
        // surface shares the platforms' layer and tag, while the glow stays untagged on layer 0.
        AddMerged(scene, parent, "Course Surface", surface, SurfaceMaterial.Value, platformLayer, PlatformTag);
        AddMerged(scene, parent, "Course Glow", glow, GlowMaterial.Value, 0, null);
    }

    private static void AddPlatformCollider(Scene scene, Transform parent, PlatformPiece p, int layer)
    {
        var obj = scene.CreateObject($"Platform {p.Index}", parent);
        obj.Tag = PlatformTag;
        obj.Layer = layer;
        // Z is the platform's near edge, while a box is placed by its middle: Z 10 with Length 20
        // puts the object at 20, covering 10 to 30.
        obj.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + p.Length * 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        // Y is the top of the platform, so the box hangs half its thickness below the object and
        // its upper face lies exactly at Y.
        box.Center = new Vector3(0f, -PlatformGeometry.Thickness * 0.5f, 0f);
        box.Size = new Vector3(p.Width, PlatformGeometry.Thickness, p.Length);
    }

    private static void AddZone(Scene scene, Transform parent, ZonePiece zone, float top)
    {
        var obj = scene.CreateObject($"{zone.Tag} {zone.Index}", parent);
        obj.Tag = zone.Tag;
        // Raised by half its height so that the trigger rests on the ground: top 2 and Height 4
        // give a centre at 6 minus 2, that is 4, reaching from 2 to 6.
        obj.Transform.LocalPosition = new Vector3(zone.X, top + zone.Height * 0.5f, zone.Z);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(zone.Width, zone.Height, zone.Depth);
    }

    private static GameObject Place(Scene scene, ObjectTemplate template, Transform parent, Vector3 position)
    {
        var obj = template.Instantiate(scene, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static void AddMerged(Scene scene, Transform parent, string name, MeshBuilder builder, Material material, int layer, string? tag)
    {
        // A group that gathered no geometry of this sort gets no object at all.
        if (builder.VertexCount == 0) return;
        var obj = scene.CreateObject(name, parent);
        obj.Layer = layer;
        if (tag is not null) obj.Tag = tag;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        // Only the surface mesh is passed the platform tag, so the glow mesh gets no Platform
        // component.
        if (tag == PlatformTag) obj.AddComponent<Tandem.Game.Course.Platform>();
    }

    /// <summary>The top of the platform under (x, z), or 0 where there is none (over a gap).</summary>
    private static float TopAt(IReadOnlyList<LevelPiece> pieces, float x, float z)
    {
        // The first match in list order wins. In a joined list the shared pieces come first, so
        // where platforms overlap a shared one sets the height.
        foreach (var piece in pieces)
        {
            if (piece is PlatformPiece p && p.Covers(x, z)) return p.Y;
        }
        return 0f;
    }

    private static List<LevelPiece> Concat(IReadOnlyList<LevelPiece> a, IReadOnlyList<LevelPiece> b)
    {
        // Makes a new list, leaving the level's own lists unchanged, and keeps a before b, which
        // TopAt's first match depends on.
        var all = new List<LevelPiece>(a.Count + b.Count);
        all.AddRange(a);
        all.AddRange(b);
        return all;
    }
}
