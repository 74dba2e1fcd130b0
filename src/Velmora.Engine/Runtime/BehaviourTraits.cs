/*
 * Works out by reflection which callbacks a behaviour type overrides and caches the answer per
 * type, so behaviours need only join the update and application event lists they have a use for.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Runtime;

/// <summary>Which update methods a behaviour type overrides; read once per type when its first instance is added.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool hasFixedUpdate { get; private init; }
    public bool hasUpdate { get; private init; }
    public bool hasLateUpdate { get; private init; }
    public bool hasApplicationEvents { get; private init; }

    /// <summary>
    /// The three application callbacks share one flag, so overriding just one of them is enough to
    /// set it.
    /// </summary>
    public static BehaviourTraits For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits
    {
        hasFixedUpdate = Overrides(t, "FixedUpdate"),
        hasUpdate = Overrides(t, "Update"),
        hasLateUpdate = Overrides(t, "LateUpdate"),
        hasApplicationEvents = Overrides(t, "OnApplicationFocus", typeof(bool))
            || Overrides(t, "OnApplicationPause", typeof(bool))
            || Overrides(t, "OnApplicationQuit"),
    });

    /// <summary>
    /// An override in an intermediate base class counts too, because DeclaringType is then that
    /// class and not Behaviour.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Behaviour);
}
