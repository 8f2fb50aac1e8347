/*
 * Tests by reflection whether a component type overrides Update or LateUpdate, and caches the
 * answer per type for Scene's step lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tandem.Engine.Core;

/// <summary>Which per-frame steps a component type has its own body for; a scene steps only those.</summary>
internal static class StepKinds
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Cache = new();

    public static bool HasUpdate(Component c) => Of(c.GetType()).Update;

    public static bool HasLateUpdate(Component c) => Of(c.GetType()).LateUpdate;

    private static (bool Update, bool LateUpdate) Of(Type type) => Cache.GetOrAdd(type, static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Asking for no parameters keeps an overload such as Update(int) from matching.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method hiding Component's
        // with "new" does not, being its own base definition.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
