/*
 * Turns the deferred pieces of a level into scene objects, first for the level itself and then for
 * each variant that has a group in the scene. For every piece, BuildGroup finds the platform
 * below, reads the fields through a FieldReader and calls a Create method only if that reading
 * added nothing to the group's error list. The Read methods therefore hold the range checks, and
 * the Create methods take their values as given. The course must already contain its "Variants"
 * groups when Build runs. Materials and the beacon mesh are static, made on first use and shared
 * by the objects that use them.
 */
using System.Numerics;
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.Course;

/// <summary>
/// Builds a level's hazards and fixtures from its "obstacle", "opponent", "jumpPad", "movePath" and "fixture" pieces,
/// each on the platform under it. A piece with a bad field is logged (file, piece, field) and left out.
/// </summary>
public static class CoursePieceBuilder
{
    /// <summary>
    /// These strings are matched exactly against DeferredPiece.Kind in BuildGroup; a deferred piece
    /// of another kind matches no case and is passed over without an error.
    /// </summary>
    public const string ObstacleKind = "obstacle";
    public const string OpponentKind = "opponent";
    public const string JumpPadKind = "jumpPad";
    public const string MovePathKind = "movePath";
    public const string FixtureKind = "fixture";

    /// <summary>Builds the pieces of <paramref name="level"/> under <paramref name="course"/> (variant pieces under their variant's group).</summary>
    public static void Build(Scene scene, GameObject course, LevelData level)
    {
        // One counter runs through the level and its variants, so an opponent line in the level
        // and another in a variant count as two.
        var opponents = 0;
        BuildGroup(scene, course.Transform, level.FileName, level.Pieces, level.Pieces, ref opponents);
        var variants = course.Transform.Find("Variants");
        foreach (var variant in level.Variants)
        {
            var group = variants?.Find($"Variant {variant.Id}");
            // A variant without a group is skipped whole: its pieces are neither read nor logged.
            if (group is null) continue;
            // Variant pieces may stand on the level's own platforms as well as the variant's. The
            // level's come first in the list, so where both cover a spot SurfaceAt picks the
            // level's.
            var ground = new List<LevelPiece>(level.Pieces);
            ground.AddRange(variant.Pieces);
            BuildGroup(scene, group, level.FileName, variant.Pieces, ground, ref opponents);
        }
    }

    /// <summary>
    /// The pieces list is what gets built; the ground list is only searched for platforms. The two
    /// differ for a variant, whose ground also holds the level's pieces.
    /// </summary>
    private static void BuildGroup(Scene scene, Transform parent, string file, IReadOnlyList<LevelPiece> pieces, IReadOnlyList<LevelPiece> ground, ref int opponents)
    {
        var errors = new List<string>();
        foreach (var piece in pieces)
        {
            if (piece is not DeferredPiece deferred) continue;
            // The builders read pieces the validator has passed, so places in the file are not needed here.
            var r = new FieldReader(deferred.Data, JsonPlaces.None(file), "", $"piece {deferred.Index} ({deferred.Kind})", errors);
            // The error list is shared by the whole group, so a piece is judged by growth, not by
            // emptiness. If earlier pieces left 2 errors, this one is built only when the count is
            // still 2 after its fields are read.
            var before = errors.Count;
            var surface = SurfaceAt(ground, deferred.X, deferred.Z);
            switch (deferred.Kind)
            {
                case ObstacleKind:
                    ReadObstacle(r, deferred, surface, out var size, out var direction);
                    // The lane is created inside the guarded call, so a rejected obstacle leaves
                    // no empty lane object behind. Subtracting the platform's centre makes x local
                    // to the lane: a piece at x 11.5 on a platform centred at 10 gets 1.5.
                    if (errors.Count == before) CreateObstacle(scene, Lane(scene, parent, $"Obstacle Lane {deferred.Index}", surface, deferred.Z), deferred.X - surface.X, size, direction);
                    break;
                case OpponentKind:
                    // The counter rises before the other fields are checked, so a first opponent
                    // piece that is rejected for a bad field still makes the next one fail here.
                    if (opponents++ > 0) r.Fail("kind", "appears more than once: a level has one opponent line, shared by its runways");
                    var count = r.Has("count") ? r.Count("count", 1) : 3;
                    if (count > 6) r.Fail("count", "must be at most 6");
                    var distance = r.Extent("distance", 9f);
                    var local = new Vector3(r.Coordinate("localX", -0.8f), r.Coordinate("localY", 0f), r.Coordinate("localZ", 0.4f));
                    // Opponents hang directly under the group, not under a lane, so the piece's
                    // own x is used without subtracting the platform's centre.
                    if (errors.Count == before) CreateOpponents(scene, parent, new Vector3(deferred.X, surface.Y, deferred.Z), count, distance, local);
                    break;
                case JumpPadKind:
                    var padWidth = r.Extent("width", 3f);
                    var padLength = r.Extent("length", 2f);
                    if (errors.Count == before) CreateJumpPad(scene, parent, new Vector3(deferred.X, surface.Y, deferred.Z), padWidth, padLength);
                    break;
                case MovePathKind:
                    ReadMovePath(r, deferred, out var points, out var oneWay, out var prop, out var propSize, out var lift);
                    if (errors.Count == before) CreateMovePath(scene, Lane(scene, parent, $"Move Path {deferred.Index}", surface, deferred.Z), deferred.X - surface.X, lift, points, oneWay, prop, propSize);
                    break;
                case FixtureKind:
                    ReadFixture(r, deferred.Data, out var fixture);
                    // The fixture's "y" counts from the platform's top: a surface at 2 with a lift
                    // of 3 puts the fixture at 5.
                    if (errors.Count == before) CreateFixture(scene, parent, new Vector3(deferred.X, surface.Y + fixture.Lift, deferred.Z), fixture);
                    break;
            }
        }
        foreach (var error in errors) scene.Host.Log.Error(error);
    }

    /// <summary>A block on the lane of <paramref name="lane"/> at local x <paramref name="x"/>, solid, hit once, sliding when told.</summary>
    public static Obstacle CreateObstacle(Scene scene, Transform lane, float x, Vector3 size, Obstacle.MovingDirection direction)
    {
        var obj = scene.CreateObject("Obstacle", lane);
        // The block's origin is on the lane floor, so the collider is raised by half its height: a
        // height of 1.2 puts the centre at 0.6 and the box spans 0 to 1.2.
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = ObstacleMeshes.Barrier(size);
        renderer.SharedMaterial = BlockMaterial.Value;
        renderer.Outline = true;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        // Kinematic: it slides by tween and stays where it is hit; a fever hit frees it to be blown away.
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 5f;
        body.Drag = 0.5f;
        var obstacle = obj.AddComponent<Obstacle>();
        obstacle.movingDirection = direction;
        return obstacle;
    }

    /// <summary>An opponent controller at <paramref name="position"/> holding <paramref name="count"/> couples, each starting <paramref name="distance"/> ahead.</summary>
    public static OpponentController CreateOpponents(Scene scene, Transform parent, Vector3 position, int count, float distance, Vector3 localPositionInPlayerObject)
    {
        var obj = scene.CreateObject("OpponentController", parent);
        obj.Transform.LocalPosition = position;
        var controller = obj.AddComponent<OpponentController>();
        controller.LocalPositionInPlayerObject = localPositionInPlayerObject;
        controller.approachDistance = distance;
        var template = ObstacleTemplates.For(scene.Host).OpponentCouple;
        for (var i = 0; i < count; i++)
        {
            var couple = template.Instantiate(scene, obj.Transform);
            couple.Name = $"Opponent {i}";
            // The couples all get the same starting place, so they are switched off as they are
            // made and stay hidden until something activates them.
            couple.Transform.LocalPosition = new Vector3(0f, 0f, distance);
            couple.SetActive(false);
            controller.opponents.Add(couple);
        }
        return controller;
    }

    private static void CreateJumpPad(Scene scene, Transform parent, Vector3 position, float width, float length)
    {
        var obj = scene.CreateObject("JumpPad", parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<JumpPad>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = ObstacleMeshes.JumpPad(width, length);
        renderer.SharedMaterial = PadMaterial.Value;
        renderer.CastShadows = false;
    }

    /// <summary>
    /// Needs at least one point, since the first is read directly; ReadMovePath reports an error
    /// for fewer than two, which keeps such a piece from getting here.
    /// </summary>
    private static void CreateMovePath(Scene scene, Transform lane, float x, float lift, Vector3[] points, bool oneWay, string prop, Vector3 size)
    {
        var start = new Vector3(x, lift, 0f);
        var markers = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var marker = scene.CreateObject($"Point {i}", lane);
            // Points are offsets from the piece, not lane positions: with a start of (1.5, 1.2,
            // 0), the point (0, 0, 4) lands at (1.5, 1.2, 4). The markers are siblings of the
            // moving object, so they do not travel with it.
            marker.Transform.LocalPosition = start + points[i];
            markers[i] = marker.Transform;
        }
        GameObject obj;
        if (prop == "obstacle")
        {
            // The direction is none because the motion is to come from the MovePath added below.
            // CreateObstacle sets the block at height 0, so its position is then overwritten with
            // the first point, lift included.
            obj = CreateObstacle(scene, lane, x, size, Obstacle.MovingDirection.none).GameObject;
            obj.Transform.LocalPosition = start + points[0];
        }
        else
        {
            obj = scene.CreateObject("Beacon", lane);
            obj.Transform.LocalPosition = start + points[0];
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = BeaconMesh.Value;
            renderer.SharedMaterial = PadMaterial.Value;
        }
        var path = obj.AddComponent<MovePath>();
        path.oneWay = oneWay;
        path.pathObjects = markers;
    }

    private static void CreateFixture(Scene scene, Transform parent, Vector3 position, FixtureSettings f)
    {
        var obj = scene.CreateObject($"Fixture ({f.Type})", parent);
        obj.Transform.LocalPosition = position;
        switch (f.Type)
        {
            case HideAfterPlayer.Type.mesh:
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = ObstacleMeshes.Gate(f.Width, f.Height);
                renderer.SharedMaterial = ArchMaterial.Value;
                break;
            case HideAfterPlayer.Type.sprite:
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.Size = new Vector2(f.Width, f.Height);
                sprite.Color = ObstacleMeshes.Arch;
                sprite.Shape = SpriteShape.Circle;
                break;
            // Text fixtures land here. Their size comes from the fixed font size, so width and
            // height have no effect on the label.
            default:
                var label = obj.AddComponent<TextLabel3D>();
                label.Text = f.Text;
                label.Color = Color.White;
                label.FontSize = 64;
                obj.AddComponent<ShowWhenNear>();
                break;
        }
        // Added for all three types after their visual component, with the type passed on so that
        // it matches what was built above.
        var hide = obj.AddComponent<HideAfterPlayer>();
        hide.type = f.Type;
        hide.offset = f.Offset;
        hide.timeToHide = f.TimeToHide;
        hide.disableAfter = f.DisableAfter;
    }

    /// <summary>
    /// Both out values are set even when a check fails, so the caller must look at the error count
    /// before using them.
    /// </summary>
    private static void ReadObstacle(FieldReader r, DeferredPiece piece, Vector3 surface, out Vector3 size, out Obstacle.MovingDirection direction)
    {
        size = new Vector3(r.Extent("width", 2f), r.Extent("height", 1.2f), r.Extent("depth", 0.8f));
        // Matching is case-sensitive. An unknown word records an error and yields none, which also
        // skips the sliding check below, so one mistake is not reported twice.
        direction = r.Text("direction", "none") switch
        {
            "none" => Obstacle.MovingDirection.none,
            "left" => Obstacle.MovingDirection.left,
            "right" => Obstacle.MovingDirection.right,
            _ => Fail(r, "direction", "must be \"none\", \"left\" or \"right\"", Obstacle.MovingDirection.none),
        };
        // A sliding block needs room to move. With a lane half width of 3, a width of 6 fills the
        // lane and is refused, while 5 leaves 1 to slide in.
        if (direction != Obstacle.MovingDirection.none && size.X >= 2f * Obstacle.LaneHalfWidth)
        {
            r.Fail("width", $"must be less than {2f * Obstacle.LaneHalfWidth:0} for a sliding obstacle");
        }
        // The block's outer edge is its distance from the centre plus half its width: 1.5 off
        // centre and 3 wide reaches 3.0 and passes, 3.2 wide reaches 3.1 and fails. The 0.001
        // absorbs float rounding for blocks that end exactly at the lane's edge.
        if (MathF.Abs(piece.X - surface.X) + size.X / 2f > Obstacle.LaneHalfWidth + 0.001f) r.Fail("x", "puts the obstacle outside its lane (3 either side of the platform's centre)");
    }

    private static void ReadMovePath(FieldReader r, DeferredPiece piece, out Vector3[] points, out bool oneWay, out string prop, out Vector3 size, out float lift)
    {
        oneWay = Flag(r, piece.Data, "oneWay", false);
        prop = r.Text("prop", "beacon");
        if (prop is not ("beacon" or "obstacle")) r.Fail("prop", "must be \"beacon\" or \"obstacle\"");
        // Size is read for a beacon too, although only an obstacle uses it, so a bad width rejects
        // either prop.
        size = new Vector3(r.Extent("width", 2f), r.Extent("height", 1.2f), r.Extent("depth", 0.8f));
        // The default depends on the prop: an obstacle rests on the platform, a beacon floats 1.2
        // above it.
        lift = r.Coordinate("y", prop == "obstacle" ? 0f : 1.2f);
        // Set before the early returns because an out value is required. Both returns have
        // recorded an error, so the empty array is not built from.
        points = [];
        if (!piece.Data.TryGetProperty("points", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            r.Fail("points", "must be a list of 2 to 6 points [x, y, z]");
            return;
        }
        var count = array.GetArrayLength();
        if (count < 2 || count > MovePath.MaxPoints)
        {
            r.Fail("points", $"must hold 2 to {MovePath.MaxPoints} points, not {count}");
            return;
        }
        points = new Vector3[count];
        var i = 0;
        foreach (var point in array.EnumerateArray())
        {
            // The loop goes on after a bad entry, so one run reports each wrong point by its
            // index; the bad entry itself stays at zero.
            if (!TryPoint(point, out points[i])) r.Fail("points", $"entry {i} must be [x, y, z] with numbers between -{FieldReader.MaxExtent:0} and {FieldReader.MaxExtent:0}");
            i++;
        }
    }

    private static void ReadFixture(FieldReader r, JsonElement data, out FixtureSettings f)
    {
        // An unknown type falls back to mesh so that the remaining fields can still be read and
        // their errors reported in the same run; the recorded error keeps the fixture from being
        // built.
        var type = r.Text("type", "mesh") switch
        {
            "mesh" => HideAfterPlayer.Type.mesh,
            "sprite" => HideAfterPlayer.Type.sprite,
            "text" => HideAfterPlayer.Type.text,
            _ => Fail(r, "type", "must be \"mesh\", \"sprite\" or \"text\"", HideAfterPlayer.Type.mesh),
        };
        var text = r.Text("text", "");
        if (type == HideAfterPlayer.Type.text && text.Length == 0) r.Fail("text", "is needed for a text fixture");
        var timeToHide = r.Coordinate("timeToHide", 0.2f);
        if (timeToHide < 0f) r.Fail("timeToHide", "must not be negative");
        // Defaults follow the type: a mesh gate is 7 by 4.5 and stands on the surface, while a
        // sprite or text is 1.5 by 1.5 and hangs 3 above it.
        f = new FixtureSettings(type, text, r.Coordinate("offset", -1f), timeToHide, Flag(r, data, "disableAfter", false),
            r.Extent("width", type == HideAfterPlayer.Type.mesh ? 7f : 1.5f), r.Extent("height", type == HideAfterPlayer.Type.mesh ? 4.5f : 1.5f),
            r.Coordinate("y", type == HideAfterPlayer.Type.mesh ? 0f : 3f));
    }

    /// <summary>
    /// A missing field quietly gives the fallback. Anything but a JSON true or false, such as null
    /// or the string "true", records an error and also returns the fallback. The data must be a
    /// JSON object, as TryGetProperty throws on other kinds.
    /// </summary>
    private static bool Flag(FieldReader r, JsonElement data, string field, bool fallback)
    {
        if (!data.TryGetProperty(field, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.True) return true;
        if (value.ValueKind == JsonValueKind.False) return false;
        r.Fail(field, "must be true or false");
        return fallback;
    }

    private static bool TryPoint(JsonElement point, out Vector3 value)
    {
        value = default;
        // The exact length check also keeps the index below within the three-float buffer.
        if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 3) return false;
        Span<float> c = stackalloc float[3];
        var i = 0;
        foreach (var n in point.EnumerateArray())
        {
            // The kind is tested first because TryGetDouble throws on a value that is not a
            // number. The range is checked as a double, before the narrowing to float.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > FieldReader.MaxExtent) return false;
            c[i++] = (float)d;
        }
        value = new Vector3(c[0], c[1], c[2]);
        return true;
    }

    /// <summary>
    /// Records the error and returns a value in one expression, which lets a switch arm report a
    /// bad word and still yield a result.
    /// </summary>
    private static T Fail<T>(FieldReader r, string field, string problem, T fallback)
    {
        r.Fail(field, problem);
        return fallback;
    }

    /// <summary>An empty parent on the platform's centre line at <paramref name="z"/>, whose local x −3..3 is the obstacle lane.</summary>
    private static Transform Lane(Scene scene, Transform parent, string name, Vector3 surface, float z)
    {
        var lane = scene.CreateObject(name, parent);
        // The lane takes the piece's z, so local z 0 is where the piece stands.
        lane.Transform.LocalPosition = new Vector3(surface.X, surface.Y, z);
        return lane.Transform;
    }

    /// <summary>The centre x and top y of the platform under (x, z); (0, 0) over a gap.</summary>
    private static Vector3 SurfaceAt(IReadOnlyList<LevelPiece> pieces, float x, float z)
    {
        // The first covering platform in list order wins, not the highest. The z of the result is
        // unused and left at 0.
        foreach (var piece in pieces)
        {
            if (piece is PlatformPiece p && p.Covers(x, z)) return new Vector3(p.X, p.Y, 0f);
        }
        // Over a gap the piece is still built, at height 0 and with its x unchanged, because
        // nothing is reported here.
        return Vector3.Zero;
    }

    private readonly record struct FixtureSettings(HideAfterPlayer.Type Type, string Text, float Offset, float TimeToHide, bool DisableAfter, float Width, float Height, float Lift);

    /// <summary>
    /// One instance serves all blocks, so changing its colour at run time would recolour every
    /// obstacle that still uses it.
    /// </summary>
    private static readonly Lazy<Material> BlockMaterial = new(() => new Material(Color.White, "Obstacle"));
    private static readonly Lazy<Material> ArchMaterial = new(() =>
    {
        var material = new Material(Color.White, "Fixture Gate") { EmissionColor = ObstacleMeshes.ArchGlow };
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    });
    /// <summary>
    /// Shared by jump pads and move path beacons, so a change to its glow shows on both.
    /// </summary>
    private static readonly Lazy<Material> PadMaterial = new(() =>
    {
        var material = new Material(Color.White, "Jump Pad") { EmissionColor = ObstacleMeshes.PadGlow };
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    });
    /// <summary>
    /// Beacons have no size field in use, so one mesh fits them all; barriers, pads and gates get a
    /// mesh for their own measurements.
    /// </summary>
    private static readonly Lazy<Mesh> BeaconMesh = new(ObstacleMeshes.Beacon);
}
