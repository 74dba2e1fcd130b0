/*
 * Forwards static calls for gravity, layer rules and spatial queries to the physics world of the
 * current runtime. It holds no state of its own; the overloads differ only in their defaults and
 * in whether they hand back the hit.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Physics;

/// <summary>
/// The running game's physics world in one place: gravity, the layer collision matrix and the queries
/// (ray casts, line casts, sphere overlaps). Each call goes to <see cref="PhysicsWorld"/> of the current runtime.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast", the default for ray and line casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// Looked up again on each access, so a change of the current runtime takes effect with the
    /// next call.
    /// </summary>
    private static PhysicsWorld world => PhysicsWorld.Of(GameRuntime.Current);

    public static Vector3 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => world.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Pass a layer mask by name or as the fourth argument: an int in third place converts to float
    /// and is taken as maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.Linecast(start, end, out hit, layerMask, triggers);

    /// <summary>
    /// Here the third argument is the mask, unlike in Raycast, because the two end points already
    /// fix the length.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// Defaults to AllLayers, so it also finds colliders on the "Ignore Raycast" layer, which the
    /// ray and line casts leave out by default.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        world.OverlapSphere(position, radius, layerMask, triggers);
}
