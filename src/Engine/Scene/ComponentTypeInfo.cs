/*
 * Finds by reflection which frame callbacks a component type overrides and caches the answer per
 * type. The scene reads the flags when it enables a component, to choose the lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Chopline.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the frame skips the rest.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    public static ComponentTypeInfo For(Type type) => cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
    };

    private static bool Overrides(Type type, string name)
    {
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
