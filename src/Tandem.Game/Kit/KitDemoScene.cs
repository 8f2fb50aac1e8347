/*
 * Puts a small playable set together in code. Build creates the light, the ground and each
 * station, wires the components by assigning their fields, and returns the parts of interest in a
 * Parts record; from then on the components do the work. Bodies come from KitBodyBuilder and their
 * animation controllers from KitControllers. The walker is built early because the watcher needs
 * its Transform, and because BuildBody and BuildHelp fill in the last references of its
 * PickAndCarryBody. Characters that should face the walker's start at the origin are turned by π,
 * since a built body faces +z.
 */
using System.Numerics;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Skaters;
using Tandem.Game.Ui;
namespace Tandem.Game.Kit;

/// <summary>
/// The scene for trying the dressing kit: a walker with the orbit camera (W walks, Shift runs, the mouse looks,
/// P picks the body up or puts it down), an idle crowd, an NPC that waves at the walker, a seat with its test
/// character, a door, a talking NPC (Return for the next line) and an NPC on the phone.
/// </summary>
public static class KitDemoScene
{
    /// <summary>
    /// Note that readonly guards the array reference, not the strings in it. KitClips.Talk has
    /// three gestures chosen by remainder, so a longer list would see them repeat.
    /// </summary>
    public static readonly string[] Lines = ["Nice evening for a walk!", "The rink opens at eight.", "See you on the ice!"];

    /// <summary>The objects the scene is made of, for tests.</summary>
    public sealed record Parts(
        GameObject Walker,
        VeskSimpleCharacterControllerV2 Controller,
        VeskSimpleCameraControllerV2 Rig,
        PickAndCarryBody Carry,
        ObjectToPick Body,
        RandomNpcIdleSetter Crowd,
        LookingAt Watcher,
        SittingManager Seat,
        SittingWalker Sitter,
        DoorManagerV3 Door,
        DialogueManager Dialogue,
        PhonePositionManager Phone);

    public static Parts Build(Scene scene)
    {
        KitStage.Sun(scene);
        KitStage.Ground(scene, new Vector2(60f, 60f), new Color(0.42f, 0.6f, 0.38f));
        // At this point carry still lacks ObjectToPick, which BuildBody sets, and
        // BlackScreenCanvas, which BuildHelp sets. Both calls have to stay in Build, after this
        // one.
        var (walker, controller, rig, carry) = BuildWalker(scene);
        var crowd = BuildCrowd(scene);
        var watcher = BuildWatcher(scene, walker.Transform);
        var (seat, sitter) = BuildSeat(scene);
        var door = BuildDoor(scene);
        var dialogue = BuildDialogue(scene);
        var phone = BuildPhone(scene);
        var body = BuildBody(scene, carry);
        BuildHelp(scene, carry);
        return new Parts(walker, controller, rig, carry, body, crowd, watcher, seat, sitter, door, dialogue, phone);
    }

    /// <summary>
    /// The outer object holds the collider, rigid body and controller, with the visible body and
    /// the camera rig as separate children. Both follow the walker's position, but turning the body
    /// does not turn the camera, because they are siblings.
    /// </summary>
    private static (GameObject, VeskSimpleCharacterControllerV2, VeskSimpleCameraControllerV2, PickAndCarryBody) BuildWalker(Scene scene)
    {
        var walker = scene.CreateObject("Walker");
        walker.Tag = "Player";
        var capsule = walker.AddComponent<CapsuleCollider>();
        // Half the height, so the upright capsule runs from the floor at 0 to 1.8, with the
        // walker's origin at its feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Direction = 1;
        var body = walker.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the walker is moved by code and does not fall or get
        // pushed by forces.
        body.IsKinematic = true;
        body.UseGravity = false;

        var anim = KitBodyBuilder.Build(scene, "T_Mesh", BodyStyle.Male0, walker.Transform);
        anim.Controller = KitControllers.Walker();

        var rigObject = scene.CreateObject("CameraRig", walker.Transform);
        rigObject.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var rig = rigObject.AddComponent<VeskSimpleCameraControllerV2>();
        // Further back than the rig's default, so that the walker and the dressed set share the view.
        rig.InitialDistanceFromTarget = -4.5f;
        // The -4.5 repeats InitialDistanceFromTarget, so that the camera's first place agrees with
        // the distance the rig starts from. Change the two together.
        var camera = KitStage.MainCamera(scene, new Vector3(0, 1.75f, -4.5f), new Vector3(0, 1.75f, 0), rigObject.Transform);
        rig.Target = rigObject.Transform;
        rig.CameraT = camera.Transform;

        var controller = walker.AddComponent<VeskSimpleCharacterControllerV2>();
        // The controller's usual speeds suit a large set; this one is small, so the walker goes at a stroll.
        controller.WalkingSpeed = 2.5f;
        controller.RunningSpeed = 5f;
        controller.myCameraController = rig;
        controller.myAnim = anim;
        controller.T_Mesh = anim.Transform;

        var carry = walker.AddComponent<PickAndCarryBody>();
        carry.myAnim = anim;
        carry.myAudioSource = walker.AddComponent<AudioSource>();
        carry.PickingClip = Swish("Picking", 0.6f, 320f);
        carry.LeavingClip = Swish("Leaving", 0.5f, 220f);
        // A second body, separate from the one on the ground, but with the same style and scale as
        // in BuildBody so that the two look alike. As a child of the visible body it moves and
        // turns with it.
        var shoulder = KitBodyBuilder.Build(scene, "CarryingObject", BodyStyle.Female0 with { Scale = 0.8f }, anim.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.15f, 1.55f, 0.1f);
        // A quarter turn about +x tips the body forwards: its head points along the walker's +z
        // and its face looks down.
        shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        shoulder.Controller = KitControllers.StandStill();
        carry.CarryingObject = shoulder.GameObject;
        return (walker, controller, rig, carry);
    }

    /// <summary>
    /// The NPCs are given no controller here; the setter receives the bodies and the idles in two
    /// arrays. The list of styles decides how many there are.
    /// </summary>
    private static RandomNpcIdleSetter BuildCrowd(Scene scene)
    {
        var crowd = scene.CreateObject("Crowd");
        var setter = crowd.AddComponent<RandomNpcIdleSetter>();
        var styles = new[] { BodyStyle.Male0, BodyStyle.Female0, BodyStyle.Male0 with { Top = new Color(0.6f, 0.2f, 0.2f) }, BodyStyle.Female0 with { Top = new Color(0.3f, 0.5f, 0.9f) } };
        setter.Npcs = new GameObject?[styles.Length];
        setter.Idles = new AnimatorController?[styles.Length];
        for (var i = 0; i < styles.Length; i++)
        {
            var npc = KitBodyBuilder.Build(scene, "CrowdNpc" + (i + 1), styles[i], crowd.Transform);
            // Places the NPCs 1.1 apart from x = -7 to -3.7, with every second one 0.8 further
            // back so that the row looks loose.
            npc.Transform.Position = new Vector3(-7f + i * 1.1f, 0, 8f + (i % 2) * 0.8f);
            // The 1.5 is the middle of the indices 0 to 3, so the turns spread evenly around π:
            // -0.45, -0.15, 0.15 and 0.45 radians. Another number of styles needs another middle.
            npc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + (i - 1.5f) * 0.3f);
            setter.Npcs[i] = npc.GameObject;
            // Idle variants count from 1, array indices from 0. A fifth style would ask for
            // Idle(5), which falls back to looking around.
            setter.Idles[i] = KitControllers.Idle(i + 1);
        }
        return setter;
    }

    private static LookingAt BuildWatcher(Scene scene, Transform player)
    {
        var npc = KitBodyBuilder.Build(scene, "Watcher", BodyStyle.Female0 with { Top = new Color(0.95f, 0.75f, 0.2f) });
        npc.Transform.Position = new Vector3(0, 0, 9f);
        npc.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var looking = npc.GameObject.AddComponent<LookingAt>();
        looking.anim = npc;
        looking.playerTransform = player;
        looking.WavingAndLooking = KitControllers.WavingAndLooking();
        looking.StandStill = KitControllers.StandStill();
        // Uses the same instance that LookingAt holds. Another call to KitControllers.StandStill
        // would make a different object, so a comparison by reference would fail.
        npc.Controller = looking.StandStill;
        return looking;
    }

    /// <summary>
    /// The seat object carries the trigger and the manager; the chair and the sitting point are its
    /// children and share its half turn. The tester starts 4 units in front of the seat, at the
    /// same x and facing it.
    /// </summary>
    private static (SittingManager, SittingWalker) BuildSeat(Scene scene)
    {
        var chair = ObjectTemplate.Create(scene.Host, "Chair", Tools.PoseLib.PoseLibraryContent.BuildChair);
        var seat = scene.CreateObject("Seat");
        seat.Transform.Position = new Vector3(5f, 0, 7f);
        seat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        chair.Instantiate(scene, seat.Transform);
        var trigger = seat.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.8f, 1.6f, 0.9f);
        // With the half turn, local -z is world +z, so the box covers z from 6.75 to 7.65 in the
        // world and y from 0 to 1.6.
        trigger.Center = new Vector3(0, 0.8f, -0.2f);
        var coord = scene.CreateObject("SittingCoord", seat.Transform);
        coord.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        var manager = seat.AddComponent<SittingManager>();
        manager.SittingCoord = coord.Transform;

        var anim = KitBodyBuilder.Build(scene, "SittingTester", BodyStyle.Male0 with { Top = new Color(0.25f, 0.55f, 0.3f) });
        var tester = anim.GameObject;
        // Here the body itself is the player object and carries the capsule, unlike the walker,
        // whose body is a child.
        tester.Tag = "Player";
        tester.Transform.Position = new Vector3(5f, 0, 3f);
        var capsule = tester.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.25f;
        capsule.Height = 1.8f;
        capsule.Direction = 1;
        var rb = tester.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        anim.Controller = KitControllers.Walker();
        var walker = tester.AddComponent<SittingWalker>();
        walker.anim = anim;
        walker.sittingtrigger = seat.Transform;
        return (manager, walker);
    }

    /// <summary>
    /// The frame's origin is the hinge line at floor height. The frame stands still, and the panel
    /// hangs from a hinge object of its own, so turning the hinge swings the panel and leaves the
    /// posts alone.
    /// </summary>
    private static DoorManagerV3 BuildDoor(Scene scene)
    {
        var frame = scene.CreateObject("DoorFrame");
        frame.Transform.Position = new Vector3(-4f, 0, 3f);
        var wood = new Color(0.45f, 0.28f, 0.16f);
        var posts = new MeshBuilder();
        // The posts' inner faces are at x = -0.025 and 1.225, which leaves 0.025 of play on each
        // side of the panel between 0 and 1.2.
        posts.Append(MeshBuilder.Box(new Vector3(0.15f, 2.3f, 0.2f), wood), Matrix4x4.CreateTranslation(-0.1f, 1.15f, 0));
        posts.Append(MeshBuilder.Box(new Vector3(0.15f, 2.3f, 0.2f), wood), Matrix4x4.CreateTranslation(1.3f, 1.15f, 0));
        // Reaches from -0.175 to 1.375, flush with the outer faces of the posts. Its lower edge at
        // 2.275 clears the panel's top at 2.2.
        posts.Append(MeshBuilder.Box(new Vector3(1.55f, 0.15f, 0.2f), wood), Matrix4x4.CreateTranslation(0.6f, 2.35f, 0));
        Renderer(frame, posts.ToMesh("DoorFrame"));

        var hinge = scene.CreateObject("Door", frame.Transform);
        var panel = scene.CreateObject("Panel", hinge.Transform);
        Renderer(panel, MeshBuilder.Box(new Vector3(1.2f, 2.2f, 0.08f), new Color(0.7f, 0.5f, 0.3f)), Vector3.Zero);
        // Half the panel's width and height, which puts its edge on the hinge and its foot on the
        // floor. Without the x offset the door would spin about its middle.
        panel.Transform.LocalPosition = new Vector3(0.6f, 1.1f, 0);
        // A sphere around the hinge stays put while the door swings.
        var trigger = hinge.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        return hinge.AddComponent<DoorManagerV3>();
    }

    private static DialogueManager BuildDialogue(Scene scene)
    {
        var anim = KitBodyBuilder.Build(scene, "Talker", BodyStyle.Male0 with { Top = new Color(0.5f, 0.3f, 0.6f) });
        anim.Transform.Position = new Vector3(3f, 0, 12f);
        anim.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        anim.Controller = KitControllers.Dialogue();
        var bubble = scene.CreateObject("Line", anim.Transform);
        // As a child of the talker the label keeps its place above the head, wherever the body is
        // moved.
        bubble.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var label = bubble.AddComponent<TextLabel3D>();
        label.FontSize = 36;
        var dialogue = anim.GameObject.AddComponent<DialogueManager>();
        dialogue.DialogueLines = Lines;
        dialogue.mytext = label;
        dialogue.myAnimator = anim;
        return dialogue;
    }

    /// <summary>
    /// The index is the phone pose in all three arrays: entry 0 of anims, AvatarPositions and
    /// CellphonePositions belongs to the pose at the ear, 1 to texting and 2 to the photo. A new
    /// pose needs an entry in each, one in phoneSpots and a higher loop limit.
    /// </summary>
    private static PhonePositionManager BuildPhone(Scene scene)
    {
        var area = scene.CreateObject("PhoneArea");
        area.Transform.Position = new Vector3(-3f, 0, 12f);
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 2f, 4f);
        trigger.Center = new Vector3(0, 1f, 0);
        var anim = KitBodyBuilder.Build(scene, "PhoneUser", BodyStyle.Female0 with { Top = new Color(0.2f, 0.7f, 0.5f) });
        var phone = scene.CreateObject("Cellphone");
        Renderer(phone, MeshBuilder.Box(new Vector3(0.07f, 0.14f, 0.015f), new Color(0.1f, 0.1f, 0.12f)), Vector3.Zero);
        var manager = area.AddComponent<PhonePositionManager>();
        manager.anim = anim;
        manager.myAvatar = anim.Transform;
        manager.cellphone = phone.Transform;
        manager.anims = [KitControllers.Phone(0), KitControllers.Phone(1), KitControllers.Phone(2)];
        manager.AvatarPositions = new Transform?[3];
        manager.CellphonePositions = new Transform?[3];
        // Given in the avatar's own space: beside the head on the right, where Phone(0) lifts the
        // right arm, then low in front of the body, then high in front.
        var phoneSpots = new[] { new Vector3(0.3f, 1.62f, 0.02f), new Vector3(0f, 1.15f, 0.35f), new Vector3(0.2f, 1.9f, 0.35f) };
        for (var i = 0; i < 3; i++)
        {
            var spot = scene.CreateObject("AvatarPosition" + i, area.Transform);
            spot.Transform.LocalPosition = new Vector3(-1.2f + i * 1.2f, 0, 0);
            // The middle spot faces -z exactly, and the outer two are turned by half a radian to
            // either side.
            spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + (i - 1) * 0.5f);
            manager.AvatarPositions[i] = spot.Transform;
            // Parented to the avatar's spot, so the phone's place turns along with the pose it
            // belongs to.
            var phoneSpot = scene.CreateObject("CellphonePosition" + i, spot.Transform);
            phoneSpot.Transform.LocalPosition = phoneSpots[i];
            manager.CellphonePositions[i] = phoneSpot.Transform;
        }
        return manager;
    }

    private static ObjectToPick BuildBody(Scene scene, PickAndCarryBody carry)
    {
        var anim = KitBodyBuilder.Build(scene, "BodyOnTheGround", BodyStyle.Female0 with { Scale = 0.8f });
        var body = anim.GameObject;
        body.Transform.Position = new Vector3(1.5f, 0.15f, 4f);
        // A quarter turn the other way from the carried body: this one lies on its back, with its
        // head towards -z. The height of 0.15 lifts the back off the ground.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        anim.Controller = KitControllers.StandStill();
        // The sphere is centred on the body's origin, which is at the feet and not in the middle
        // of the lying body.
        var sphere = body.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.3f;
        var hint = scene.CreateObject("Message", body.Transform);
        hint.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var label = hint.AddComponent<TextLabel3D>();
        label.Text = "Press P to pick up";
        label.FontSize = 32;
        var pick = body.AddComponent<ObjectToPick>();
        pick.Message = hint;
        // This takes the GameObject, while the method returns the component of type ObjectToPick.
        carry.ObjectToPick = body;
        return pick;
    }

    private static void BuildHelp(Scene scene, PickAndCarryBody carry)
    {
        var canvas = KitStage.Canvas(scene, "Canvas");
        UiBuilder.Label(scene, canvas, "Help", new Vector2(0.5f, 0f), new Vector2(0, 90f), new Vector2(1000f, 120f),
            "W walk  ·  Shift run  ·  mouse look\nP pick up / put down  ·  Return talk and sit", 34f);
        // A canvas of its own, so that switching its GameObject affects the black panel and leaves
        // the help text alone.
        var overlay = KitStage.Canvas(scene, "BlackScreenCanvas", 50);
        UiBuilder.FullScreenPanel(scene, overlay, "Black", Color.Black);
        carry.BlackScreenCanvas = overlay.GameObject;
    }

    /// <summary>A short filtered-noise swish made from a fixed formula, so it sounds the same every run.</summary>
    private static AudioClip Swish(string name, float seconds, float pitch)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        // The generator below only shifts and xors, so a state of zero would stay zero and give no
        // noise; the start value must not be 0. Both clips start from it and share the same noise
        // sequence.
        uint state = 0x9E3779B9u;
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Maps the low 16 bits, 0 to 65535, to the range from -1 to just under 1.
            var noise = (state & 0xFFFF) / 32768f - 1f;
            var t = (float)i / samples.Length;
            // A low-pass filter whose factor grows from 0.05 to 0.35, so the noise starts dull and
            // gets brighter towards the end.
            smooth += (noise - smooth) * (0.05f + 0.3f * t);
            // The factor scales the whole phase, not the frequency, so the pitch falls faster than
            // it seems: by 1 - 0.8t, from 320 Hz to about 64 Hz for the picking clip.
            var tone = MathF.Sin(i * MathF.Tau * pitch * (1f - 0.4f * t) / rate) * 0.15f;
            // The half sine starts and ends near silence, which avoids clicks. The sum stays
            // within 0.75 before the final 0.5, so samples do not pass 0.375 and cannot clip.
            samples[i] = (smooth * 0.6f + tone) * MathF.Sin(t * MathF.PI) * 0.5f;
        }
        return AudioClip.FromSamples(name, samples, rate);
    }

    private static void Renderer(GameObject obj, Mesh mesh) => Renderer(obj, mesh, Vector3.Zero);

    /// <summary>
    /// Adds a new component and a new material on each call, so call it once per object. The
    /// material is white because the colour is given to the mesh.
    /// </summary>
    private static void Renderer(GameObject obj, Mesh mesh, Vector3 offset)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, obj.Name);
        renderer.Outline = true;
        // The offset is added to the current local position, so a LocalPosition assigned after the
        // call replaces it.
        if (offset != Vector3.Zero) obj.Transform.LocalPosition += offset;
    }
}
