/*
 * Turns one deferred level piece into a rope hierarchy in the scene. Build first has
 * RopeSettings.Read reduce the piece's JSON to checked values, then creates holder, fixture, rope
 * and handles, and wires solver, attachments and controller together. The strand is measured in
 * whole particles, and the handle objects are placed from the same particle index, so object and
 * particle group agree in depth. Bad input is logged and replaced rather than thrown, so a faulty
 * field still yields a rope. Materials and meshes are shared between ropes, and the ropes of a
 * scene register with one StrandUpdater.
 */
using System.Numerics;
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Levels;
using Tandem.Game.Skaters;
namespace Tandem.Game.Ropes;

/// <summary>
/// Builds a level file's "rope" piece: a holder at the piece's place (the fixture's parent, lifted by the height
/// upgrade), the sliding <see cref="RopeController"/> fixture with its crossbar, the simulated rope hanging from
/// it with named particle groups "Top", "Handle" and, on a moving rope, "HandleUnder", the handles named after
/// those groups, and a moving rope's end marker. A field with a bad value is logged with the file, the piece and
/// the field, and its default is used.
/// </summary>
public static class RopeBuilder
{
    public const string Kind = "rope";
    public const string TopGroup = "Top";
    public const string HandleGroup = "Handle";
    public const string UnderGroup = "HandleUnder";

    /// <summary>Distance between neighbouring rope particles.</summary>
    public const float Spacing = 0.25f;

    /// <summary>Radius of a handle's grab volume.</summary>
    public const float GrabRadius = 0.6f;

    /// <summary>
    /// With these defaults the handle hangs 4.2 units above the ground: 8.2 up to the fixture, less
    /// 4 of rope.
    /// </summary>
    public const float DefaultHeight = 8.2f;
    public const float DefaultLength = 4f;
    /// <summary>
    /// An offset from the piece's own z, not an absolute position: a piece at z 100 without an endZ
    /// ends its ride at 130.
    /// </summary>
    public const float DefaultRide = 30f;

    /// <summary>
    /// The names accepted without a complaint, including ones that Read itself never looks up, such
    /// as "note". A new field must be added here as well as read below, or each use of it is logged
    /// as unknown.
    /// </summary>
    private static readonly string[] Fields = ["kind", "note", "x", "z", "type", "height", "length", "moveAmount", "timeToMove", "direction", "endZ"];

    /// <summary>
    /// The materials and meshes are created on first use and then shared by later ropes, so
    /// changing one at run time would change every rope that uses it.
    /// </summary>
    private static readonly Lazy<Material> CordMaterial = new(() => new Material(new Color(0.93f, 0.78f, 0.52f), "Rope Cord"));
    private static readonly Lazy<Material> HandleMaterial = new(() => new Material(new Color(0.95f, 0.3f, 0.38f), "Rope Handle"));
    private static readonly Lazy<Material> BarMaterial = new(() => new Material(new Color(0.28f, 0.3f, 0.36f), "Rope Bar"));
    private static readonly Lazy<Mesh> HandleMesh = new(() => MeshBuilder.Sphere(0.13f, 10, 6));
    private static readonly Lazy<Mesh> BarMesh = new(() => MeshBuilder.Box(new Vector3(1.4f, 0.14f, 0.14f)));

    /// <summary>Builds the rope of <paramref name="piece"/> under <paramref name="parent"/>, over ground at <paramref name="groundY"/>; returns its holder.</summary>
    public static GameObject Build(Scene scene, Transform parent, DeferredPiece piece, float groundY, string fileName)
    {
        var settings = RopeSettings.Read(piece, fileName, scene.Host.Log);
        var holder = scene.CreateObject($"Rope {piece.Index}", parent);
        holder.Transform.LocalPosition = new Vector3(piece.X, groundY + settings.Height, piece.Z);

        Transform? end = null;
        if (settings.Type == RopeController.RopeType.MovingRope)
        {
            // The marker hangs from the holder, not the fixture, so it stays put while the fixture
            // slides. The holder already sits at the piece's z, which is therefore subtracted: a
            // piece at 100 with endZ 130 gives a local z of 30.
            end = scene.CreateObject("Moving Rope End", holder.Transform).Transform;
            end.LocalPosition = new Vector3(0f, 0f, settings.EndZ - piece.Z);
        }

        var fixture = scene.CreateObject("Rope Fixture", holder.Transform);
        // The fixture stays inactive while its children and components are added and is switched
        // on as the last step, so whatever runs on activation finds the fields already set.
        fixture.SetActive(false);
        AddLook(fixture, BarMesh.Value, BarMaterial.Value);

        var ropeObject = scene.CreateObject("Rope", fixture.Transform);
        var solver = ropeObject.AddComponent<StrandSolver>();
        // Particle 0 is at the fixture, so the handle's index equals the number of gaps above it:
        // length 4 gives 4 / 0.25 = 16. Lengths that are not a multiple of the spacing are rounded
        // to a whole gap, so 4.1 also hangs at 4.
        var handleIndex = Math.Max(2, (int)MathF.Round(settings.Length / Spacing));
        var moving = settings.Type == RopeController.RopeType.MovingRope;
        solver.spacing = Spacing;
        // One more than the last index used. With the handle at 16, a jumping rope has 17
        // particles; a moving one has 19, its under handle being particle 18, half a unit lower.
        solver.particleCount = handleIndex + 1 + (moving ? 2 : 0);
        solver.damping = 0.985f;
        solver.iterations = 12;
        solver.groups.Add(new StrandGroup(TopGroup, 0, 1));
        solver.groups.Add(new StrandGroup(HandleGroup, handleIndex, 1));
        if (moving) solver.groups.Add(new StrandGroup(UnderGroup, handleIndex + 2, 1));

        var top = ropeObject.AddComponent<StrandAttachment>();
        top.target = fixture.Transform;
        // Relies on Top being the first group added above.
        top.particleGroup = solver.groups[0];
        // Only the top attachment gets a target and group here; this one and the under attachment
        // are handed to the controller without either.
        var attach = ropeObject.AddComponent<StrandAttachment>();
        solver.attachments.Add(top);
        solver.attachments.Add(attach);
        StrandAttachment? attachUnder = null;
        if (moving)
        {
            attachUnder = ropeObject.AddComponent<StrandAttachment>();
            solver.attachments.Add(attachUnder);
        }

        var look = ropeObject.AddComponent<MeshRenderer>();
        look.SharedMaterial = CordMaterial.Value;
        look.CastShadows = false;
        ropeObject.AddComponent<RopeMesh>().strand = solver;
        // The grab fades the cord, so she stays in view while she rides it.
        ropeObject.AddComponent<HideAfterPlayer>().type = HideAfterPlayer.Type.mesh;

        var controller = fixture.AddComponent<RopeController>();
        controller.ropeType = settings.Type;
        controller.MoveAmount = settings.MoveAmount;
        controller.TimeToMove = settings.TimeToMove;
        controller.movingDirection = settings.Direction;
        controller.rope = solver;
        controller.ropeAttach = attach;
        // Null on a jumping rope, as is the end marker below; both are set only for a moving one.
        controller.ropeAttachUnder = attachUnder;
        controller.movingRopeEnd = end;

        // Placed at the rest depth of its particle, 16 * 0.25 = 4 units below the fixture in the
        // default case. Being a child of the fixture, it slides along with it.
        var handle = Handle(scene, fixture.Transform, HandleGroup, new Vector3(0f, -handleIndex * Spacing, 0f), true);
        var attachable = handle.AddComponent<Attachable>();
        attachable.ropeController = controller;
        // The under handle has a look but no grab volume; it is reached through the Attachable of
        // the upper one.
        if (moving) attachable.under = Handle(scene, fixture.Transform, UnderGroup, new Vector3(0f, -(handleIndex + 2) * Spacing, 0f), false);

        StrandUpdaterFor(scene).AddSolver(solver);
        fixture.SetActive(true);
        return holder;
    }

    private static GameObject Handle(Scene scene, Transform fixture, string name, Vector3 at, bool grabbable)
    {
        var handle = scene.CreateObject(name, fixture);
        handle.Transform.LocalPosition = at;
        AddLook(handle, HandleMesh.Value, HandleMaterial.Value);
        if (grabbable)
        {
            var grab = handle.AddComponent<SphereCollider>();
            grab.IsTrigger = true;
            grab.Radius = GrabRadius;
        }
        return handle;
    }

    private static void AddLook(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    /// <summary>
    /// Finds the scene's updater or creates it with the first rope. It has no parent, so it does
    /// not belong to the rope that happened to create it, and its substeps are set only on
    /// creation.
    /// </summary>
    private static StrandUpdater StrandUpdaterFor(Scene scene)
    {
        var updater = scene.FindObjectOfType<StrandUpdater>();
        if (updater is not null) return updater;
        updater = scene.CreateObject("Rope Updater").AddComponent<StrandUpdater>();
        updater.substeps = 4;
        return updater;
    }

    /// <summary>The values of one rope piece, each checked and defaulted.</summary>
    internal readonly record struct RopeSettings(
        RopeController.RopeType Type,
        float Height,
        float Length,
        float MoveAmount,
        float TimeToMove,
        Obstacle.MovingDirection Direction,
        float EndZ)
    {
        public static RopeSettings Read(DeferredPiece piece, string fileName, EngineLog log)
        {
            var data = piece.Data;
            var where = $"{fileName}: piece {piece.Index} ({Kind})";
            if (data.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{where}: is not an object; a jumping rope with default settings is built");
                // A default JsonElement has the kind Undefined, so Has answers false for every
                // field and each value below falls back to its default.
                data = default;
            }
            else
            {
                foreach (var property in data.EnumerateObject())
                {
                    // An unknown field is only reported; the rest of the piece is still read.
                    if (Array.IndexOf(Fields, property.Name) < 0) log.Error($"{where}: field '{property.Name}' is not a field of this piece");
                }
            }
            var type = Word(data, "type", where, log, "jumping", ["jumping", "moving"]) == "moving"
                ? RopeController.RopeType.MovingRope
                : RopeController.RopeType.JumpingRope;
            var length = Number(data, "length", where, log, DefaultLength, 0.5f, 20f);
            // Length must be read first, because it sets the lowest height accepted from the file:
            // with length 4, a height from 5 to 40 passes.
            var height = Number(data, "height", where, log, DefaultHeight, length + 1f, 40f);
            var direction = Word(data, "direction", where, log, "none", ["none", "left", "right"]) switch
            {
                "left" => Obstacle.MovingDirection.left,
                "right" => Obstacle.MovingDirection.right,
                _ => Obstacle.MovingDirection.none,
            };
            var endZ = Number(data, "endZ", where, log, piece.Z + DefaultRide, piece.Z + 1f, piece.Z + 1000f);
            // Number stays silent about absent fields, so a moving rope's missing endZ is reported
            // here. A jumping rope has no end marker and needs none.
            if (type == RopeController.RopeType.MovingRope && !Has(data, "endZ")) log.Error($"{where}: field 'endZ' is missing; the ride ends {DefaultRide} units on");
            return new RopeSettings(
                type,
                height,
                length,
                Number(data, "moveAmount", where, log, 0f, 0f, 20f),
                Number(data, "timeToMove", where, log, 10f, 0.1f, 600f),
                direction,
                endZ);
        }

        /// <summary>
        /// The kind is tested first because TryGetProperty throws on an element that is not an
        /// object.
        /// </summary>
        private static bool Has(JsonElement data, string field) => data.ValueKind == JsonValueKind.Object && data.TryGetProperty(field, out _);

        /// <summary>
        /// An absent field gives the fallback silently, a bad one gives it with a log line. Values
        /// out of range are not clamped: length 25 becomes the default 4, not the maximum 20.
        /// </summary>
        private static float Number(JsonElement data, string field, string where, EngineLog log, float fallback, float min, float max)
        {
            if (!Has(data, field)) return fallback;
            var value = data.GetProperty(field);
            // The kind check comes first because TryGetDouble throws on anything but a number,
            // such as a quoted "4".
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number) && number >= min && number <= max)
            {
                return (float)number;
            }
            log.Error($"{where}: field '{field}' must be a number from {min:0.##} to {max:0.##}; {fallback:0.##} is used");
            return fallback;
        }

        /// <summary>
        /// Follows the same rule as Number: silent when absent, logged when wrong. The match is
        /// exact and case-sensitive, so "Moving" is reported and read as "jumping".
        /// </summary>
        private static string Word(JsonElement data, string field, string where, EngineLog log, string fallback, string[] allowed)
        {
            if (!Has(data, field)) return fallback;
            var value = data.GetProperty(field);
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (text is not null && Array.IndexOf(allowed, text) >= 0) return text;
            log.Error($"{where}: field '{field}' must be one of \"{string.Join("\", \"", allowed)}\"; \"{fallback}\" is used");
            return fallback;
        }
    }
}
