using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along forward (+z) with up (+y). The desktop renderer
/// sets the viewport size each frame; headless runs keep the portrait default of 1080×1920.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>
    /// What the shot is about, when set: the renderer fades small surfaces that stand between the camera and this
    /// point, or very close to the camera, unless they belong to <see cref="FocusRoot"/>.
    /// </summary>
    public Vector3? FocusPoint { get; set; }

    public Transform? FocusRoot { get; set; }

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>
    /// When set, the camera draws into this texture instead of the screen, and it never counts as the main camera.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth { get; private set; } = 1080;

    public int PixelHeight { get; private set; } = 1920;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>Sets the size of the view in pixels (called by the renderer, or by tests).</summary>
    public void SetViewport(int width, int height)
    {
        PixelWidth = Math.Max(1, width);
        PixelHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Viewport coordinates of a world point: x and y from 0 to 1 across the view from its bottom-left corner,
    /// z the distance in world units in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        var z = local.Z;
        // Points on the camera plane project to infinity; keep them finite and far off-screen.
        var depth = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        var x = local.X / (depth * tan * Aspect);
        var y = local.Y / (depth * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    /// <summary>Screen pixel coordinates (y up from the bottom edge) of a world point, z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport coordinates (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        var local = new Vector3((viewport.X * 2 - 1) * tan * Aspect * viewport.Z, (viewport.Y * 2 - 1) * tan * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        var local = Vector3.Normalize(new Vector3((viewport.X * 2 - 1) * tan * Aspect, (viewport.Y * 2 - 1) * tan, 1));
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The ray through a screen pixel (y up from the bottom edge).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(new Vector3(pixel.X / PixelWidth, pixel.Y / PixelHeight, 0));

    /// <summary>
    /// The first live camera of the scene tagged "MainCamera", else its first live camera, else null; cameras that
    /// draw into a texture are left out.
    /// </summary>
    public static Camera? GetMain(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera? first = null;
        var live = scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is not Camera camera || camera.TargetTexture is not null) continue;
            if (camera.GameObject.CompareTag(MainCameraTag)) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <summary>The main camera across the host's active scene and the persistent one: tagged ones first, the active scene first.</summary>
    public static Camera? GetMain(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var active = GetMain(host.Scenes.Active);
        if (active is not null && active.GameObject.CompareTag(MainCameraTag)) return active;
        var persistent = GetMain(host.Scenes.Persistent);
        if (persistent is not null && persistent.GameObject.CompareTag(MainCameraTag)) return persistent;
        return active ?? persistent;
    }
}
