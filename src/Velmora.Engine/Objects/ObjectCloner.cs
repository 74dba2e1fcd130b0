/*
 * Duplicates a live object tree in two passes inside one GameObject.Assemble call. The first pass,
 * CopyTree, builds objects, components and poses from the top down, filling a map from each
 * original to its twin and a list of component pairs. The second pass, CopySettings, runs over
 * those pairs once the map is complete, so a reference to something later in the tree still
 * resolves. Discover finds by reflection which members count as settings and caches them per type;
 * Map then decides whether a value is re-pointed, duplicated or shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Velmora.Engine.Listeners;

namespace Velmora.Engine.Objects;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and components with their settings.
/// Settings are what a scene builder can set: public properties with a public setter and public fields, plus
/// internal fields of game components. References into the copied tree point at the copies; other references
/// are shared; arrays and lists are copied. Listener lists (settable or not) are copied with their callbacks,
/// re-pointed at the copies where their targets are inside the tree. The copies wake (Awake, OnEnable) once
/// everything is in place.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Settable members per concrete component type, found once by Discover. Two threads may race
    /// to fill an entry, which is harmless because both compute an equivalent array.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();
    private static readonly Assembly EngineAssembly = typeof(ObjectCloner).Assembly;

    public static GameObject Clone(GameObject original, Transform? parent, bool instantiateInWorldSpace)
    {
        if (!original.IsAlive)
        {
            throw new ArgumentException($"Cannot copy '{original.name}': it has been destroyed.", nameof(original));
        }
        return GameObject.Assemble(() =>
        {
            // Keys compare by reference, so a component type that overrides Equals cannot make two
            // originals share one entry.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component from, Component to)>();
            // The whole tree is copied before the copy gets its parent, so the walk does not meet
            // the new objects even when the parent lies inside the original.
            var copy = CopyTree(original, map, pairs, new HashSet<Component>(ReferenceEqualityComparer.Instance));
            copy.name = original.name;
            var source = original.transform;
            if (parent is null || instantiateInWorldSpace)
            {
                // The copy is still a root here, so these values are its world pose. SetParent
                // then converts them: a local scale of 1 becomes 0.5 under a parent of scale 2.
                // With a null parent that call returns at once.
                copy.transform.SetPositionAndRotation(source.position, source.rotation);
                copy.transform.localScale = source.localScale;
                copy.transform.SetParent(parent, worldPositionStays: true);
            }
            else
            {
                copy.transform.SetParent(parent, worldPositionStays: false);
                CopyLocalPose(source, copy.transform);
            }
            // Runs after the full tree exists; done during the walk, a reference to a later
            // sibling or child would miss the map and keep pointing at the original.
            foreach (var (from, to) in pairs)
            {
                CopySettings(from, to, map);
            }
            return copy;
        });
    }

    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map, List<(Component, Component)> pairs, HashSet<Component> used)
    {
        var copy = new GameObject(original.name)
        {
            tag = original.tag,
            layer = original.layer,
        };
        map[original] = copy;
        map[original.transform] = copy.transform;
        foreach (var component in original.Components)
        {
            // The constructor has already made the copy's Transform, and AddComponent refuses that
            // type. Its pose is copied separately, so it never enters the pairs.
            if (component is Transform || component.isDestroyed)
            {
                continue;
            }
            // A component may have brought a companion along (an image its rect): reuse it.
            var twin = FindUnused(copy, component.GetType(), used) ?? copy.AddComponent(component.GetType());
            // Marks the twin as taken. With two components of one type on the original, the second
            // then finds no free twin and gets a new one, instead of both mapping to the first.
            used.Add(twin);
            map[component] = twin;
            pairs.Add((component, twin));
        }
        foreach (var child in original.transform.ChildList)
        {
            var childCopy = CopyTree(child.gameObject, map, pairs, used);
            childCopy.transform.SetParent(copy.transform, worldPositionStays: false);
            CopyLocalPose(child, childCopy.transform);
        }
        // Sets only this object's own flag, after its children are attached, so the hierarchy flag
        // is recomputed down the copied subtree.
        copy.SetActive(original.activeSelf);
        return copy;
    }

    /// <summary>
    /// Matches the exact runtime type, because a derived companion would not be a true twin and
    /// CopySettings relies on both sides having the same members.
    /// </summary>
    private static Component? FindUnused(GameObject copy, Type type, HashSet<Component> used)
    {
        foreach (var existing in copy.Components)
        {
            if (existing.GetType() == type && !used.Contains(existing))
            {
                return existing;
            }
        }
        return null;
    }

    private static void CopyLocalPose(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
    }

    private static void CopySettings(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var member in Members.GetOrAdd(from.GetType(), Discover))
        {
            member.Copy(from, to, map);
        }
        // Discover stops below Behaviour, so the enabled flag is not among the members and is
        // carried over here.
        if (from is Behaviour b)
        {
            ((Behaviour)to).enabled = b.enabled;
        }
    }

    /// <summary>
    /// Walks from the concrete type up to, but not including, Behaviour or Component. DeclaredOnly
    /// makes each level report only its own members, so inherited ones are not listed again at
    /// every step.
    /// </summary>
    private static Member[] Discover(Type type)
    {
        var members = new List<Member>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            var gameType = t.Assembly != EngineAssembly;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(flags))
            {
                // Skips constants and auto-property backing fields, whose names start with '<'.
                // Private and plain protected fields are left out too, so such state starts fresh
                // in the copy; internal and protected internal fields count only for types outside
                // the engine assembly.
                if (!field.IsLiteral && !field.Name.StartsWith('<') && (field.IsPublic || (gameType && (field.IsAssembly || field.IsFamilyOrAssembly))))
                {
                    members.Add(new Member(field, null));
                }
            }
            foreach (var property in t.GetProperties(flags))
            {
                // Indexers have no single value to copy. A property without a public setter is
                // accepted only for listener lists, which Member.Copy fills in place.
                if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true }
                    && (property.SetMethod is { IsPublic: true } || typeof(IListenerList).IsAssignableFrom(property.PropertyType)))
                {
                    members.Add(new Member(null, property));
                }
            }
        }
        // Base settings first: derived setters may depend on them.
        members.Reverse();
        // Reversal also flips the order within a type: for D deriving from B, the result is B's
        // properties, B's fields, D's properties, D's fields.
        return members.ToArray();
    }

    /// <summary>
    /// One copyable setting; exactly one of the field and the property is set.
    /// </summary>
    private sealed record Member(FieldInfo? field, PropertyInfo? property)
    {
        public void Copy(Component from, Component to, Dictionary<object, object> map)
        {
            if (field is not null)
            {
                field.SetValue(to, Map(field.GetValue(from), map));
                return;
            }
            if (property!.SetMethod is not { IsPublic: true })
            {
                // A list the component owns: fill the copy's own.
                if (property.GetValue(from) is IListenerList source && property.GetValue(to) is { } target)
                {
                    source.CopyInto(target, o => map.TryGetValue(o, out var m) ? m : o);
                }
                return;
            }
            try
            {
                // Reflection wraps what an accessor throws in TargetInvocationException, so that
                // is the type to catch.
                property.SetValue(to, Map(property.GetValue(from), map));
            }
            catch (TargetInvocationException)
            {
                // A setting that refuses its own value on a fresh copy (nothing to copy) is left at its default.
            }
        }
    }

    /// <summary>
    /// Translates one value for the copy, recursing into arrays and lists, so nested collections
    /// are duplicated too. For example, an array holding a component inside the tree and one
    /// outside becomes a new array holding the twin and the same outside component.
    /// </summary>
    private static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            // Tested before the collection cases, so a listener list is copied with its callbacks
            // even if its type is also a list.
            case IListenerList listeners:
                var listenersCopy = Activator.CreateInstance(value.GetType())!;
                listeners.CopyInto(listenersCopy, o => map.TryGetValue(o, out var m) ? m : o);
                return listenersCopy;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone has already copied elements of value types; only reference elements need
                // translating.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Map(arrayCopy.GetValue(i), map), i);
                    }
                }
                return arrayCopy;
            // Only List<> itself is rebuilt, with the count passed as its initial capacity. Other
            // collection types reach the default case and stay shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(Map(item, map));
                }
                return listCopy;
            default:
                return value;
        }
    }
}
