/*
 * Turns two static tables into registered resources: the held poses give the bone angles, and the
 * tag table decides which of them become library records and in what order. Register makes the
 * prop templates first, then one controller and one record per tag row, and only then fills in
 * props and partners, since those links need the finished records. The demo series and the blank
 * records come last and do not depend on the tag rows. Pose names join everything, so a name used
 * in one table must be spelled identically in the other.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Kit;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// The pose library made in code and registered in the resources: the tag monitor, the pose records (with props and
/// partner poses), the prop templates, the controllers of the demo series and blank records for the demo scene.
/// </summary>
public static class PoseLibraryContent
{
    /// <summary>The controller series of the demo scene, "Controllers/" + series + 1..count.</summary>
    public const string DemoSeries = "Elders_2_";

    /// <summary>
    /// Order matters: the entry at index 0 becomes controller number 1, and so on. The demo scene
    /// also takes its avatar limit from this length, and a name missing from the held poses makes
    /// registration throw.
    /// </summary>
    public static readonly string[] DemoSeriesPoses = ["Wave", "Pointing", "Thinking", "Cheering", "Bow", "Shrug"];

    /// <summary>Number of blank records under "VeskDev/PoseDatasTEMP/PoseData" + n, n from 1.</summary>
    public const int TempRecordCount = 8;

    /// <summary>
    /// Shorthand that keeps the pose table's rows readable; the three numbers are passed on
    /// unchanged.
    /// </summary>
    private static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>The held poses of the library by name.</summary>
    public static IReadOnlyList<StillPose> Poses { get; } =
    [
        new("Wave", [(BoneId.RightUpperArm, E(-20, 0, 150)), (BoneId.RightLowerArm, E(0, 0, 20)), (BoneId.LeftUpperArm, E(0, 0, -6))]),
        new("Pointing", [(BoneId.RightUpperArm, E(-90, 0, 10)), (BoneId.Head, E(0, 10, 0)), (BoneId.LeftUpperArm, E(0, 0, -8))]),
        new("Thinking", [(BoneId.RightUpperArm, E(-30, 0, 15)), (BoneId.RightLowerArm, E(-130, 0, 0)), (BoneId.LeftUpperArm, E(-20, 0, -10)), (BoneId.LeftLowerArm, E(-90, 40, 0)), (BoneId.Head, E(8, 0, 10))]),
        new("ArmsCrossed", [(BoneId.LeftUpperArm, E(-35, 0, -18)), (BoneId.RightUpperArm, E(-38, 0, 18)), (BoneId.LeftLowerArm, E(-100, 60, 0)), (BoneId.RightLowerArm, E(-100, -60, 0)), (BoneId.Head, E(-6, 0, 0))]),
        new("HandsOnHips", [(BoneId.LeftUpperArm, E(10, 0, -40)), (BoneId.RightUpperArm, E(10, 0, 40)), (BoneId.LeftLowerArm, E(-95, 0, 0)), (BoneId.RightLowerArm, E(-95, 0, 0)), (BoneId.LeftUpperLeg, E(0, 0, -8)), (BoneId.RightUpperLeg, E(0, 0, 8))]),
        new("Cheering", [(BoneId.LeftUpperArm, E(0, 0, -155)), (BoneId.RightUpperArm, E(0, 0, 155)), (BoneId.Head, E(-15, 0, 0)), (BoneId.Spine, E(-8, 0, 0))]),
        new("Kneeling", [(BoneId.LeftUpperLeg, E(-90, 0, 0)), (BoneId.LeftLowerLeg, E(90, 0, 0)), (BoneId.RightUpperLeg, E(0, 0, 0)), (BoneId.RightLowerLeg, E(90, 0, 0)), (BoneId.LeftUpperArm, E(-30, 0, -5)), (BoneId.LeftLowerArm, E(-40, 0, 0))], new Vector3(0, -0.45f, 0)),
        new("SittingFloor", [(BoneId.LeftUpperLeg, E(-85, 0, -20)), (BoneId.RightUpperLeg, E(-85, 0, 20)), (BoneId.LeftLowerLeg, E(60, 0, 0)), (BoneId.RightLowerLeg, E(60, 0, 0)), (BoneId.LeftUpperArm, E(30, 0, -20)), (BoneId.RightUpperArm, E(30, 0, 20)), (BoneId.Spine, E(-10, 0, 0))], new Vector3(0, -0.85f, 0)),
        new("Bow", [(BoneId.Spine, E(45, 0, 0)), (BoneId.Chest, E(10, 0, 0)), (BoneId.Head, E(10, 0, 0)), (BoneId.LeftUpperArm, E(-10, 0, -4)), (BoneId.RightUpperArm, E(-10, 0, 4))]),
        new("Shrug", [(BoneId.LeftUpperArm, E(0, 0, -35)), (BoneId.RightUpperArm, E(0, 0, 35)), (BoneId.LeftLowerArm, E(-90, -40, 0)), (BoneId.RightLowerArm, E(-90, 40, 0)), (BoneId.Head, E(0, 0, 12))]),
        new("Salute", [(BoneId.RightUpperArm, E(-40, 0, 80)), (BoneId.RightLowerArm, E(-120, 0, 0)), (BoneId.LeftUpperArm, E(0, 0, -3))]),
        new("SittingChair", [(BoneId.LeftUpperLeg, E(-88, 0, -4)), (BoneId.RightUpperLeg, E(-88, 0, 4)), (BoneId.LeftLowerLeg, E(88, 0, 0)), (BoneId.RightLowerLeg, E(88, 0, 0)), (BoneId.LeftUpperArm, E(-30, 0, -8)), (BoneId.RightUpperArm, E(-30, 0, 8)), (BoneId.LeftLowerArm, E(-30, 0, 0)), (BoneId.RightLowerArm, E(-30, 0, 0))], new Vector3(0, -0.45f, 0.05f)),
        new("UmbrellaWalk", [(BoneId.RightUpperArm, E(-50, 0, 10)), (BoneId.RightLowerArm, E(-70, 0, 0)), (BoneId.LeftUpperLeg, E(-20, 0, 0)), (BoneId.RightUpperLeg, E(15, 0, 0)), (BoneId.LeftLowerLeg, E(20, 0, 0))]),
        new("Handshake_A", [(BoneId.RightUpperArm, E(-45, 0, 5)), (BoneId.RightLowerArm, E(-30, 0, 0))]),
        new("Handshake_B", [(BoneId.RightUpperArm, E(-45, 0, 5)), (BoneId.RightLowerArm, E(-30, 0, 0)), (BoneId.Head, E(5, 0, 0))]),
        new("HighFive_A", [(BoneId.RightUpperArm, E(-150, 0, 20)), (BoneId.RightLowerArm, E(-10, 0, 0))]),
        new("HighFive_B", [(BoneId.LeftUpperArm, E(-150, 0, -20)), (BoneId.LeftLowerArm, E(-10, 0, 0))]),
        new("GroupPhoto_A", [(BoneId.RightUpperArm, E(0, 0, 155)), (BoneId.LeftUpperArm, E(0, 0, -6))]),
        new("GroupPhoto_B", [(BoneId.LeftUpperArm, E(-20, 0, -80)), (BoneId.RightUpperArm, E(-20, 0, 80)), (BoneId.Head, E(-10, 0, 0))]),
        new("GroupPhoto_C", [(BoneId.LeftUpperArm, E(0, 0, -155)), (BoneId.RightUpperArm, E(10, 0, 40)), (BoneId.RightLowerArm, E(-95, 0, 0))]),
    ];

    /// <summary>
    /// Row order sets both the number in each record's resource path and the order of the returned
    /// list, so inserting a row renumbers the ones after it. Names must be unique here, as a
    /// repeated one would replace the earlier record in the name lookup while both stayed in the
    /// list.
    /// </summary>
    private static readonly (string Pose, string[] Tags)[] TagTable =
    [
        ("Wave", ["HELLO", "FRIENDLY", "STANDING", "ARMS"]),
        ("Pointing", ["STANDING", "ARMS", "DIRECTING"]),
        ("Thinking", ["STANDING", "THINKING", "HEAD"]),
        ("ArmsCrossed", ["STANDING", "ANGRY", "ARMS"]),
        ("HandsOnHips", ["STANDING", "CONFIDENT"]),
        ("Cheering", ["HAPPY", "ARMS", "VICTORY"]),
        ("Kneeling", ["KNEELING", "FLOOR"]),
        ("SittingFloor", ["SITTING", "FLOOR", "RELAXED"]),
        ("Bow", ["GREETING", "POLITE"]),
        ("Shrug", ["CONFUSED", "ARMS"]),
        ("Salute", ["GREETING", "MILITARY", "ARMS"]),
        ("SittingChair", ["SITTING", "RELAXED", "PROP"]),
        ("UmbrellaWalk", ["STANDING", "RAIN", "PROP"]),
        ("Handshake_A", ["GREETING", "TWO", "HANDS"]),
        ("Handshake_B", ["GREETING", "PARTNER"]),
        ("HighFive_A", ["HAPPY", "TWO", "HANDS"]),
        ("HighFive_B", ["HAPPY", "PARTNER"]),
        ("GroupPhoto_A", ["HAPPY", "GROUP", "THREE"]),
        ("GroupPhoto_B", ["HAPPY", "PARTNER"]),
        ("GroupPhoto_C", ["HAPPY", "PARTNER"]),
    ];

    /// <summary>
    /// Registers the whole library with <paramref name="host"/>'s resources (again each call, fresh records) and
    /// returns the records in library order.
    /// </summary>
    public static List<PoseData> Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var resources = host.Resources;
        resources.Register(PoseLibraryPaths.TagMonitor, new TagMonitor());

        // Created before the records because two of them refer to these same template objects,
        // which are also registered under their own paths.
        var chair = ObjectTemplate.Create(host, "Chair", BuildChair);
        var umbrella = ObjectTemplate.Create(host, "Umbrella", BuildUmbrella);
        resources.Register(PoseLibraryPaths.PoseDatas + "/Chair", chair);
        resources.Register(PoseLibraryPaths.PoseDatas + "/Umbrella", umbrella);

        // Kept only for this call, so that the steps after the loop can reach records by name; the
        // list alongside it preserves table order for the caller.
        var records = new Dictionary<string, PoseData>(StringComparer.Ordinal);
        var ordered = new List<PoseData>();
        var index = 1;
        foreach (var (name, tags) in TagTable)
        {
            var pose = FindPose(name);
            var controller = KitControllers.Pose(pose);
            resources.Register(PoseLibraryPaths.Controllers + name, controller);
            // The tags are cloned because records can be edited by the tools: sharing the array
            // would write such edits into the static table, and the next registration would no
            // longer start from the original tags.
            var record = new PoseData { animatorController = controller, Tags = (string[])tags.Clone() };
            records[name] = record;
            ordered.Add(record);
            // The number is padded to three digits, so the twelfth row ends in
            // "/Pose012_SittingChair"; padding keeps names in table order when they are sorted as
            // text, up to 999 rows.
            resources.Register(PoseLibraryPaths.PoseDatas + "/Pose" + index.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + "_" + name, record);
            index++;
        }

        // Props and partners are set on the very objects already passed to the resources, not on
        // replacements. A row renamed or removed from the tag table makes these lookups throw.
        var sitting = records["SittingChair"];
        sitting.UsesAProp = true;
        sitting.poseProp = chair;
        sitting.PropPosition = new Vector3(0, 0, -0.05f);
        var rain = records["UmbrellaWalk"];
        rain.UsesAProp = true;
        rain.poseProp = umbrella;
        rain.PropPosition = new Vector3(0.22f, 1.15f, 0.3f);
        rain.PropSize = new Vector3(1.1f);

        Pair(records["Handshake_A"], records["Handshake_B"]);
        Pair(records["HighFive_A"], records["HighFive_B"]);
        // The trio is linked from its first record only. GroupPhoto_B keeps the default position
        // at the origin, so the three stand at x = -0.8, 0 and 0.8.
        var group = records["GroupPhoto_A"];
        group.currentNecessaryAvatars = PoseData.NecessaryAvatars.THREE;
        group.AvatarPosition = new Vector3(-0.8f, 0, 0);
        group.PoseData2 = records["GroupPhoto_B"];
        group.PoseData3 = records["GroupPhoto_C"];
        group.PoseData3.AvatarPosition = new Vector3(0.8f, 0, 0);

        // Paths count from 1 while the array counts from 0, hence k - 1: "Elders_2_1" is Wave and
        // "Elders_2_6" is Shrug.
        for (var k = 1; k <= DemoSeriesPoses.Length; k++)
            resources.Register(PoseLibraryPaths.Controllers + DemoSeries + k, KitControllers.Pose(FindPose(DemoSeriesPoses[k - 1])));
        // Each path gets its own blank record, so filling one in leaves the others empty. There
        // must be at least as many as the demo scene has avatars, which is 6.
        for (var n = 1; n <= TempRecordCount; n++)
            resources.Register(PoseLibraryPaths.PoseDatasTemp + n, new PoseData());
        return ordered;
    }

    /// <summary>
    /// Links two records one way: the first asks for two avatars and points to the second, while
    /// the second keeps its default of one and no partner. They stand 0.9 apart on X. A quarter
    /// turn of +90 degrees about Y carries +Z to +X and -90 degrees carries it to -X, so figures
    /// that look along +Z end up face to face.
    /// </summary>
    private static void Pair(PoseData first, PoseData second)
    {
        first.currentNecessaryAvatars = PoseData.NecessaryAvatars.TWO;
        first.PoseData2 = second;
        first.AvatarPosition = new Vector3(-0.45f, 0, 0);
        first.AvatarRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        second.AvatarPosition = new Vector3(0.45f, 0, 0);
        second.AvatarRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
    }

    /// <summary>
    /// Scans the held poses for an exact, case-sensitive match. It throws instead of returning
    /// null, so a misspelled table name stops registration at once rather than leaving a record
    /// without a controller.
    /// </summary>
    private static StillPose FindPose(string name)
    {
        foreach (var pose in Poses)
            if (pose.Name == name) return pose;
        throw new InvalidOperationException("No pose named " + name);
    }

    /// <summary>
    /// With boxes centred on their own origin, the legs run from the floor to 0.5 and end inside
    /// the seat, which spans 0.47 to 0.53; the back starts at 0.525, so it overlaps the seat too.
    /// Changing one height means moving its neighbours to keep the parts joined.
    /// </summary>
    internal static void BuildChair(GameObject root)
    {
        var wood = new Color(0.55f, 0.35f, 0.2f);
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Box(new Vector3(0.5f, 0.06f, 0.45f), wood), Matrix4x4.CreateTranslation(0, 0.5f, 0));
        b.Append(MeshBuilder.Box(new Vector3(0.5f, 0.55f, 0.05f), wood), Matrix4x4.CreateTranslation(0, 0.8f, -0.2f));
        foreach (var x in new[] { -0.22f, 0.22f })
            foreach (var z in new[] { -0.19f, 0.19f })
                b.Append(MeshBuilder.Box(new Vector3(0.05f, 0.5f, 0.05f), wood), Matrix4x4.CreateTranslation(x, 0.25f, z));
        Renderer(root, b.ToMesh("Chair"));
    }

    private static void BuildUmbrella(GameObject root)
    {
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Cylinder(0.015f, 0.9f, new Color(0.2f, 0.2f, 0.22f), 8), Matrix4x4.CreateTranslation(0, 0.45f, 0));
        // Scaling comes first in the product, so only the sphere is flattened, to a half height of
        // about 0.19, and it is then lifted to the top of the 0.9 pole. In the reverse order the
        // lift would shrink as well, to 0.315.
        b.Append(MeshBuilder.Sphere(0.55f, new Color(0.85f, 0.15f, 0.3f), 12, 6), Matrix4x4.CreateScale(1f, 0.35f, 1f) * Matrix4x4.CreateTranslation(0, 0.9f, 0));
        Renderer(root, b.ToMesh("Umbrella"));
    }

    /// <summary>
    /// Shared last step of both prop builders. The material is plain white because the colours are
    /// given to the mesh parts, and it takes the object's name.
    /// </summary>
    private static void Renderer(GameObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, obj.Name);
        renderer.Outline = true;
    }
}
