/*
 * Reflects over a component type and caches the findings, so frame dispatch and cloning need not
 * repeat the search. Of looks the type up and builds an entry on a miss. The constructor then
 * tests the three frame methods and collects the fields that a copy may have to remap.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kerbline.Engine.Core;

/// <summary>Which per-frame methods a component type overrides, so the loop calls only those.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        CloneFields = FindCloneFields(type);
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>Instance fields whose values may point into an object tree and need remapping in a copy.</summary>
    public FieldInfo[] CloneFields { get; }

    /// <summary>
    /// Threads that miss together may each build an entry, but all receive the one that was stored.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base-definition test rejects an unrelated method of the same name; an override
        // inherited from an intermediate class still counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    private static FieldInfo[] FindCloneFields(Type type)
    {
        var result = new List<FieldInfo>();
        // Climbs the base types because reflection on a derived type does not return private
        // fields declared above it.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly arrays and lists stay in, since their elements can change without
                // reassigning the field.
                if (f.IsInitOnly && !f.FieldType.IsArray && !IsList(f.FieldType))
                    continue;
                if (NeedsClone(f.FieldType))
                    result.Add(f);
            }
        }

        return result.ToArray();
    }

    private static bool NeedsClone(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t.IsArray || IsList(t);

    internal static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
