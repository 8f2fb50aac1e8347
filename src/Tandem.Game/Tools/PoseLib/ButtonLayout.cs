using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>Copies of a button template placed under the template's parent, in rows below it and then in further columns.</summary>
internal static class ButtonLayout
{
    /// <summary>A live copy of <paramref name="template"/> in slot <paramref name="index"/>; null without a template.</summary>
    public static GameObject? Copy(GameObject? template, int index, int rowsPerColumn)
    {
        if (template is null) return null;
        var copy = ObjectTemplate.FromObject(template).Instantiate(template.Scene, template.Transform.Parent);
        copy.Name = template.Name + " " + index;
        var from = template.GetComponent<RectTransform>();
        var to = copy.GetComponent<RectTransform>();
        if (from is not null && to is not null)
        {
            var rows = Math.Max(1, rowsPerColumn);
            var size = from.SizeDelta;
            to.AnchoredPosition = from.AnchoredPosition + new Vector2(index / rows * (size.X + 12f), -(index % rows) * (size.Y + 8f));
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Destroys every object in <paramref name="objects"/> and empties it.</summary>
    public static void DestroyAll(List<GameObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed) objects[i].Destroy();
        objects.Clear();
    }

    /// <summary>Shows <paramref name="value"/> on the first text label of <paramref name="button"/>.</summary>
    public static Text? Caption(GameObject button, string value)
    {
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = value;
        return text;
    }
}
