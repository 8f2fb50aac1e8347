namespace Tandem.Engine.Core;

/// <summary>
/// Copies of one template kept for reuse, so effects that come and go during play (fly-in icons, floating texts)
/// allocate nothing once the pool is filled. A taken copy is switched on (its enable calls run each time) and goes
/// back with <see cref="Return"/> or its <see cref="PooledCopy.Release"/>; when none is spare a new one is made.
/// </summary>
public sealed class TemplatePool
{
    private readonly ObjectTemplate template;
    private readonly Scene scene;
    private readonly Transform? parent;
    private readonly List<GameObject> spares;

    /// <summary>Makes <paramref name="prewarm"/> copies now, inactive under <paramref name="parent"/>.</summary>
    public TemplatePool(ObjectTemplate template, Scene scene, Transform? parent, int prewarm)
    {
        this.template = template;
        this.scene = scene;
        this.parent = parent;
        spares = new List<GameObject>(Math.Max(4, prewarm * 2));
        for (var i = 0; i < prewarm; i++) spares.Add(Make());
        Capacity = prewarm;
    }

    /// <summary>Copies made so far.</summary>
    public int Capacity { get; private set; }

    public int SpareCount => spares.Count;

    /// <summary>A spare copy switched on, or a new one when all are out.</summary>
    public GameObject Take()
    {
        while (spares.Count > 0)
        {
            var obj = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (obj.IsDestroyed || obj.IsDestroyPending) continue;
            obj.SetActive(true);
            return obj;
        }
        Capacity++;
        var made = Make();
        made.SetActive(true);
        return made;
    }

    /// <summary>Switches the copy off and keeps it for the next <see cref="Take"/>.</summary>
    public void Return(GameObject obj)
    {
        if (obj.IsDestroyed || spares.Contains(obj)) return;
        obj.SetActive(false);
        spares.Add(obj);
    }

    private GameObject Make()
    {
        var copy = template.InstantiateInactive(scene, parent, true);
        copy.AddComponent<PooledCopy>().Pool = this;
        return copy;
    }
}

/// <summary>Marks a copy made by a <see cref="TemplatePool"/>, so the copy can send itself back when it is done.</summary>
public sealed class PooledCopy : Component
{
    public TemplatePool? Pool { get; internal set; }

    /// <summary>Back to the pool (switched off there).</summary>
    public void Release() => Pool?.Return(GameObject);
}
