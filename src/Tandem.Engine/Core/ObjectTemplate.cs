using System.Collections;
using System.Reflection;

namespace Tandem.Engine.Core;

/// <summary>
/// A stored object hierarchy that scenes create copies of. The template lives in the host's dormant
/// template scene (no lifecycle runs there). Instantiating deep-clones objects, transforms and components
/// with their settings; references that point inside the template are remapped to the copy.
/// </summary>
public sealed class ObjectTemplate
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Lock CacheGate = new();

    private ObjectTemplate(GameObject root) => Root = root;

    public GameObject Root { get; }

    public string Name => Root.Name;

    /// <summary>Builds a template by running <paramref name="build"/> on a fresh object in the template scene.</summary>
    public static ObjectTemplate Create(GameHost host, string name, Action<GameObject> build)
    {
        var root = host.TemplateScene.CreateObject(name);
        build(root);
        return new ObjectTemplate(root);
    }

    /// <summary>Wraps an existing hierarchy (of any scene) as a template; later copies clone it as it is then.</summary>
    public static ObjectTemplate FromObject(GameObject root) => new(root);

    /// <summary>Creates a copy in <paramref name="scene"/>; its creation and enable calls run once the copy is complete.</summary>
    public GameObject Instantiate(Scene scene, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiate(scene, parent, worldPositionStays, activate: true);

    /// <summary>Creates a copy that stays inactive (no creation or enable calls yet) until it is switched on.</summary>
    public GameObject InstantiateInactive(Scene scene, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiate(scene, parent, worldPositionStays, activate: false);

    private GameObject Instantiate(Scene scene, Transform? parent, bool worldPositionStays, bool activate)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(Root, scene, map);
        clone.SetActive(false);
        foreach (var (source, copy) in map)
        {
            if (source is Component sc && copy is Component cc) Remap(cc, map);
        }
        if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
        foreach (var (source, copy) in map)
        {
            if (source is Component sc && copy is Component cc) cc.OnCloned(sc);
        }
        if (activate) clone.SetActive(Root.ActiveSelf);
        return clone;
    }

    public GameObject Instantiate(Scene scene, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = Instantiate(scene, parent);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        return clone;
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = scene.CreateObject(source.Name);
        // Children are attached before activation, so keep the copy inactive while it is assembled.
        copy.SetActive(false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var cloned = component.CloneShallow();
            map[component] = cloned;
            copy.AttachComponent(cloned);
        }
        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CloneTree(child.GameObject, scene, map);
            childCopy.Transform.SetParent(copy.Transform, false);
            childCopy.SetActive(child.GameObject.ActiveSelf);
        }
        return copy;
    }

    private static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            if (map.TryGetValue(value, out var mapped)) field.SetValue(target, mapped);
            else if (value is Delegate handler) field.SetValue(target, Rebind(handler, map));
            else if (CopyCollection(value, map) is { } copy) field.SetValue(target, copy);
        }
    }

    /// <summary>
    /// A delegate a component keeps (one it made once to start a routine or to hand to a tween) calls the copy when
    /// it was bound to something inside the template; a copy must never act on its template.
    /// </summary>
    private static Delegate Rebind(Delegate handler, Dictionary<object, object> map) =>
        handler.HasSingleTarget && handler.Target is { } bound && map.TryGetValue(bound, out var mapped)
            ? Delegate.CreateDelegate(handler.GetType(), mapped, handler.Method)
            : handler;

    /// <summary>
    /// A copy of a list, array, set or dictionary held by a component, so copies never share mutable state with
    /// their template; elements that point inside the template are remapped. Null for any other value.
    /// </summary>
    private static object? CopyCollection(object value, Dictionary<object, object> map)
    {
        object Map(object? item) => item is not null && map.TryGetValue(item, out var m) ? m : item!;
        switch (value)
        {
            case Array array:
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(copy.GetValue(i)), i);
                }
                return copy;
            case IList list when IsGeneric(value, typeof(List<>)):
                // With the template's room: a component that sized a list for play keeps that size in its copies.
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(list.Count, CapacityOf(value)))!;
                foreach (var item in list) listCopy.Add(Map(item));
                return listCopy;
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                var dictCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary) dictCopy[Map(entry.Key)] = Map(entry.Value);
                return dictCopy;
            default:
                if (IsGeneric(value, typeof(HashSet<>))) return Activator.CreateInstance(value.GetType(), value);
                return null;
        }
    }

    private static int CapacityOf(object list) => (int)list.GetType().GetProperty(nameof(List<int>.Capacity))!.GetValue(list)!;

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (CacheGate)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }
            var result = fields.Where(f => !f.FieldType.IsValueType || f.FieldType.IsArray).ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
