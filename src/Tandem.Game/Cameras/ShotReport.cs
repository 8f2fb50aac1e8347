using System.Globalization;
using System.Numerics;
using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Cameras;

/// <summary>
/// Where the shot's subjects land on screen: for each, the pixel rectangle its meshes cover (top-left origin) and
/// whether that lies wholly inside the picture and wholly inside the safe band below the HUD, and whether the lens
/// sees its head and hips (<see cref="SubjectSight"/>). The ghost of the best run, when one skates along, is reported
/// after them as "ghost" and never required.
/// </summary>
public sealed class ShotReport
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<SubjectRect> rects = [];
    private readonly SubjectSight sight = new();

    /// <summary>One subject on screen; an empty rectangle when none of it is in front of the camera.</summary>
    public readonly record struct SubjectRect(string Name, float X, float Y, float Width, float Height, bool Inside, bool BelowHud, bool Visible);

    public IReadOnlyList<SubjectRect> Rects => rects;

    /// <summary>Whether both skaters are wholly in the picture, below the HUD and seen (rivals are reported, not required).</summary>
    public bool AllFramed => Framed(rivals: false);

    /// <summary>Whether every rival in the shot is wholly in the picture and below the HUD.</summary>
    public bool RivalsFramed => Framed(rivals: true);

    private bool Framed(bool rivals)
    {
        foreach (var r in rects)
        {
            if (r.Name == GhostName) continue;
            if ((r.Name == RivalName) == rivals && (!r.Inside || !r.BelowHud || !r.Visible)) return false;
        }
        return true;
    }

    private const string RivalName = "rival";
    public const string GhostName = "ghost";

    /// <summary>
    /// Measures <paramref name="subjects"/>, and the <paramref name="ghost"/> pair's root when it is on the course,
    /// through <paramref name="camera"/> against <paramref name="frame"/>.
    /// </summary>
    public void Measure(Camera camera, ShotSubjects subjects, SafeFrame frame, ShotSubjects.Subject? ghost = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(subjects);
        rects.Clear();
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var pairRoot = Run.CharacterController.instance is { } controller && ReferenceEquals(controller.Scene, camera.Scene) ? controller.Transform : null;
        for (var i = 0; i < subjects.Count + (ghost is null ? 0 : 1); i++)
        {
            var s = i < subjects.Count ? subjects[i] : ghost!.Value;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var behind = false;
            renderers.Clear();
            s.Root.GameObject.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                if (r.Mesh is not { TriangleCount: > 0 } mesh || !r.IsActiveAndEnabled) continue;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                        (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    var p = camera.WorldToScreenPoint(r.Transform.TransformPoint(local));
                    if (p.Z <= camera.NearClipPlane) behind = true;
                    var screen = new Vector2(p.X, h - p.Y);
                    min = Vector2.Min(min, screen);
                    max = Vector2.Max(max, screen);
                }
            }
            if (min.X > max.X)
            {
                rects.Add(new SubjectRect(s.Name, 0, 0, 0, 0, false, false, false));
                continue;
            }
            var inside = !behind && min.X >= 0 && min.Y >= 0 && max.X <= w && max.Y <= h;
            var belowHud = !behind && min.Y >= frame.Top * h && max.Y <= frame.Bottom * h;
            var visible = !behind && sight.Sees(camera, subjects, s, pairRoot);
            rects.Add(new SubjectRect(s.Name, min.X, min.Y, max.X - min.X, max.Y - min.Y, inside, belowHud, visible));
        }
    }

    /// <summary>The report as one JSON object for the moment <paramref name="moment"/> of level <paramref name="level"/>, with the balance hold's reading when given.</summary>
    public string ToJson(int level, string moment, long frame, int width, int height, SafeFrame safe, BalanceReading? balance = null)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"{{\"level\":{level},\"moment\":\"{moment}\",\"frame\":{frame},\"width\":{width},\"height\":{height},");
        sb.Append(c, $"\"hudBottom\":{MathF.Round(safe.Top * height)},\"safeBottom\":{MathF.Round(safe.Bottom * height)},\"allFramed\":{(AllFramed ? "true" : "false")},\"rivalsFramed\":{(RivalsFramed ? "true" : "false")},\"subjects\":[");
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (i > 0) sb.Append(',');
            sb.Append(c, $"{{\"name\":\"{r.Name}\",\"rect\":{{\"x\":{MathF.Round(r.X)},\"y\":{MathF.Round(r.Y)},\"width\":{MathF.Round(r.Width)},\"height\":{MathF.Round(r.Height)}}},");
            sb.Append(c, $"\"inside\":{(r.Inside ? "true" : "false")},\"visible\":{(r.Visible ? "true" : "false")},\"belowHud\":{(r.BelowHud ? "true" : "false")}}}");
        }
        sb.Append(']');
        if (balance is { } b) sb.Append(c, $",\"needleDegrees\":{MathF.Round(b.NeedleDegrees, 1)},\"partnerRollDegrees\":{MathF.Round(b.PartnerRollDegrees, 1)}");
        sb.Append('}');
        return sb.ToString();
    }
}
