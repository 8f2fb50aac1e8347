using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Cameras;
namespace Tandem.Game.Tests.Cameras;

/// <summary>
/// A shot sees a subject when the lines from the lens to its head and its hips pass no solid piece: a big piece, or
/// one with no mesh of its own (a stand's solid), hides it; a small piece the renderer fades for the shot, a trigger
/// zone or the subject's own body does not.
/// </summary>
public class SubjectSightTests
{
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("solid without a mesh", false)]
    [InlineData("wide wall", false)]
    [InlineData("small block", true)]
    [InlineData("trigger zone", true)]
    [InlineData("own body", true)]
    [InlineData("beside the line", true)]
    public void Sees_the_subject_unless_a_solid_piece_stands_in_the_line(string between, bool seen)
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("sight");
        var lens = scene.CreateObject("Main Camera");
        lens.Tag = Camera.MainCameraTag;
        var camera = lens.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        var body = scene.CreateObject("Subject");
        body.Transform.Position = new Vector3(0f, 0f, 12f);
        var subject = new ShotSubjects.Subject("partner", body.Transform.Position + new Vector3(0f, 0.9f, 0f), 1f, body.Transform,
            body.Transform.Position + new Vector3(0f, 1.6f, 0f), body.Transform.Position + new Vector3(0f, 0.9f, 0f));
        camera.FocusPoint = subject.Centre;
        switch (between)
        {
            case "solid without a mesh":
                Box(scene, null, new Vector3(0f, 1f, 6f), new Vector3(3f, 4f, 1f), mesh: false);
                break;
            case "wide wall":
                Box(scene, null, new Vector3(0f, 1f, 6f), new Vector3(24f, 4f, 1f), mesh: true);
                break;
            case "small block":
                Box(scene, null, new Vector3(0f, 1f, 6f), new Vector3(2f, 4f, 1f), mesh: true);
                break;
            case "trigger zone":
                Box(scene, null, new Vector3(0f, 1f, 6f), new Vector3(3f, 4f, 1f), mesh: false).IsTrigger = true;
                break;
            case "own body":
                Box(scene, body.Transform, new Vector3(0f, 1f, 11.5f), new Vector3(1f, 2f, 1f), mesh: false);
                break;
            case "beside the line":
                Box(scene, null, new Vector3(4f, 1f, 6f), new Vector3(2f, 4f, 1f), mesh: false);
                break;
        }
        host.Step(1f / 60f);
        var subjects = new ShotSubjects();

        Assert.Equal(seen, new SubjectSight().Sees(camera, subjects, subject, body.Transform));
    }

    private static BoxCollider Box(Scene scene, Transform? parent, Vector3 position, Vector3 size, bool mesh)
    {
        var obj = scene.CreateObject("Piece", parent);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        if (mesh) obj.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size);
        return collider;
    }
}
