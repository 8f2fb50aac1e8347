using Tandem.Engine.Core;

namespace Tandem.Game.Cosmetics;

/// <summary>One skate model of a character or pick-up: <see cref="skate"/> is the scene object of skate <see cref="id"/>.</summary>
public sealed class SkateData
{
    public int id;
    public GameObject? skate;

    /// <summary>
    /// The same entry for a copy of an object template: <paramref name="copy"/> was cloned from
    /// <paramref name="original"/>, and the model is looked up at the same place under the copy. Template copies
    /// share list elements with their template, so an owner calls this for each entry once it has been cloned.
    /// A model outside the copied hierarchy keeps its reference.
    /// </summary>
    public SkateData CopyFor(Transform original, Transform copy) =>
        new() { id = id, skate = skate is null ? null : Locate(skate, original, copy) };

    private static GameObject Locate(GameObject model, Transform original, Transform copy)
    {
        // Walk up from the model to the closest ancestor that also holds the original, noting the way down.
        var path = new List<int>();
        var node = model.Transform;
        while (node is not null && !IsAncestorOrSelf(node, original))
        {
            path.Add(node.SiblingIndex);
            node = node.Parent;
        }
        if (node is null) return model;
        var target = copy;
        for (var up = original; up != node; up = up.Parent!)
        {
            if (target.Parent is null) return model;
            target = target.Parent;
        }
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= target.ChildCount) return model;
            target = target.GetChild(path[i]);
        }
        return target.GameObject.Name == model.Name && target.GameObject != model ? target.GameObject : model;
    }

    private static bool IsAncestorOrSelf(Transform candidate, Transform of)
    {
        for (var t = of; t is not null; t = t.Parent)
        {
            if (t == candidate) return true;
        }
        return false;
    }
}
