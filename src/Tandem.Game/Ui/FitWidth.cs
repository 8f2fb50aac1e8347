using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
namespace Tandem.Game.Ui;

/// <summary>
/// Keeps a row of screen items laid out for <see cref="designWidth"/> canvas units whole on a narrower canvas (a
/// larger interface scale or a narrow window): the row shrinks about its pivot until it fits, so its items never run
/// into each other; on a canvas wide enough it stays as designed.
/// </summary>
public sealed class FitWidth : Component
{
    /// <summary>The width in canvas units the row's items were placed for.</summary>
    public float designWidth = 1080f;

    private RectTransform? rect;

    /// <summary>A row <paramref name="designWidth"/> wide and <paramref name="height"/> high across the top of <paramref name="parent"/>, pivot at its top middle.</summary>
    public static RectTransform TopRow(Scene scene, Transform parent, string name, float designWidth, float height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var row = UiBuilder.Element(scene, parent, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(designWidth, height));
        row.Pivot = new Vector2(0.5f, 1f);
        row.GameObject.AddComponent<FitWidth>().designWidth = designWidth;
        return row;
    }

    protected override void Awake() => rect = GameObject.GetComponent<RectTransform>();

    protected override void LateUpdate() => Fit();

    /// <summary>Scales the row to the width its parent offers now.</summary>
    public void Fit()
    {
        if (rect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent || designWidth <= 0f) return;
        var scale = Math.Min(1f, parent.Rect.Width / designWidth);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
