using System.Globalization;
using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions;

// Scene objects: look-ups, layers, children, placement and turning.
public static partial class VelmoraExtensions
{
    /// <summary>The first root object of the scene with this name, or null.</summary>
    public static GameObject? FindObjectByName(this Scene scene, string name)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.name == name)
            {
                return root;
            }
        }
        return null;
    }

    /// <summary>The descendant at this name or path ("a/b"), or null.</summary>
    public static GameObject? GetChildObjectByName(this GameObject gameObject, string name) => gameObject.transform.Find(name)?.gameObject;

    public static bool IsInCullingMask(this GameObject gameObject, LayerMask mask) => (mask.value & (1 << gameObject.layer)) != 0;

    public static LayerMask WithLayers(this LayerMask mask, params int[] layers)
    {
        var value = mask.value;
        foreach (var layer in layers)
        {
            value |= LayerBit(layer);
        }
        return new LayerMask(value);
    }

    public static LayerMask WithoutLayers(this LayerMask mask, params int[] layers)
    {
        var value = mask.value;
        foreach (var layer in layers)
        {
            value &= ~LayerBit(layer);
        }
        return new LayerMask(value);
    }

    /// <summary>The mask with the named layers set; an unknown name is skipped with a warning.</summary>
    public static LayerMask WithLayers(this LayerMask mask, params string[] layerNames) => mask.WithLayers(KnownLayers(layerNames));

    public static LayerMask WithoutLayers(this LayerMask mask, params string[] layerNames) => mask.WithoutLayers(KnownLayers(layerNames));

    public static int ChildCount(this Transform transform) => transform.childCount;

    /// <summary>Destroys every direct child, last first (applied at the end of the frame).</summary>
    public static void DestroyChildren(this Transform transform)
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            Component.Destroy(transform.GetChild(i).gameObject);
        }
    }

    /// <summary>Destroys every direct child whose name is not in <paramref name="namesToKeep"/>.</summary>
    public static void DestroyChildren(this Transform transform, params string[] namesToKeep)
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (Array.IndexOf(namesToKeep, child.name) < 0)
            {
                Component.Destroy(child);
            }
        }
    }

    /// <summary>Renames each child to a random number, so name look-ups miss it before the destroy applies, then destroys it.</summary>
    public static void DestroyChildrenRandomizeNames(this Transform transform)
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            child.name = Rng.Next(10000, 99999).ToString(CultureInfo.InvariantCulture);
            Component.Destroy(child);
        }
    }

    /// <summary>World position zero, local rotation identity, local scale one.</summary>
    public static void ResetTransformation(this Transform transform)
    {
        transform.position = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    public static void Reset(this Transform transform, Space space)
    {
        if (space == Space.World)
        {
            transform.position = Vector3.Zero;
            transform.rotation = Quaternion.Identity;
        }
        else
        {
            transform.localPosition = Vector3.Zero;
            transform.localRotation = Quaternion.Identity;
        }
        transform.localScale = Vector3.One;
    }

    /// <summary>Moves every child (and, when recursive, every descendant) to the world origin.</summary>
    public static void ResetChildPositions(this Transform transform, bool recursive)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            child.position = Vector3.Zero;
            if (recursive)
            {
                child.ResetChildPositions(true);
            }
        }
    }

    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        gameObject.layer = layer;
        var t = gameObject.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>Sets the layer of the children (of all descendants when recursive), not of the object itself.</summary>
    public static void SetChildLayers(this Transform transform, string layerName, bool recursive)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error($"SetChildLayers: no layer is named '{layerName}'; the layers of '{transform.name}' are unchanged.");
            return;
        }
        SetChildLayers(transform, layer, recursive);
    }

    private static void SetChildLayers(Transform transform, int layer, bool recursive)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            child.gameObject.layer = layer;
            if (recursive)
            {
                SetChildLayers(child, layer, true);
            }
        }
    }

    /// <summary>Blends the rotation towards one whose up axis is the world up, by this frame's step × speed.</summary>
    public static void RotateTowardsUp(this Transform transform, float speed)
    {
        var current = transform.rotation;
        var upright = Mathf.FromToRotation(transform.up, Vector3.UnitY) * current;
        transform.rotation = Quaternion.Lerp(current, upright, Mathf.Clamp01(Time.deltaTime * speed));
    }

    /// <summary>Turns by <paramref name="angle"/> degrees about a world axis.</summary>
    public static void RotateAroundAxis(this Transform transform, Vector3 axis, float angle) =>
        transform.rotation = Quaternion.CreateFromAxisAngle(Normalized(axis), angle * Mathf.Deg2Rad) * transform.rotation;

    /// <summary>Re-parents each object under this one, keeping its world placement.</summary>
    public static void AddChildren(this Transform transform, params GameObject[] children)
    {
        foreach (var child in children)
        {
            child.transform.SetParent(transform, true);
        }
    }

    public static void AddChildren(this Transform transform, params Component[] children)
    {
        foreach (var child in children)
        {
            child.transform.SetParent(transform, true);
        }
    }

    /// <summary>Replaces only the world position components given.</summary>
    public static void SetPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var p = transform.position;
        transform.position = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void SetLocalPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void SetX(this Transform transform, float x) => transform.position = transform.position with { X = x };

    public static void SetY(this Transform transform, float y) => transform.position = transform.position with { Y = y };

    public static void SetZ(this Transform transform, float z) => transform.position = transform.position with { Z = z };

    /// <summary>True when the two forward axes point the same general way (dot product strictly between 0.5 and 1).</summary>
    public static bool GetDirectionWithRespectTo(this Transform a, Transform b) => GetDirectionWithRespectTo(a, b, new Vector2(0.5f, 1f));

    /// <summary>True when the dot product of the forward axes is strictly between range.X and range.Y.</summary>
    public static bool GetDirectionWithRespectTo(this Transform a, Transform b, Vector2 range)
    {
        var dot = Vector3.Dot(a.forward, b.forward);
        return dot > range.X && dot < range.Y;
    }

    public static bool GetDirectionWithRespectTo(this Transform a, Transform b, Vector2 forwardRange, Vector2 backwardRange) =>
        GetDirectionWithRespectTo(a, b, forwardRange) || GetDirectionWithRespectTo(a, b, backwardRange);

    /// <summary>offset + the integer part of (base − position.y): lower objects draw in front.</summary>
    public static int GetSortingOrder(Vector3 position, int offset, int baseSortingOrder) =>
        offset + (int)(baseSortingOrder - position.Y);

    private static int LayerBit(int layer) =>
        (uint)layer <= 31u ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");

    private static int[] KnownLayers(string[] layerNames)
    {
        var layers = new List<int>(layerNames.Length);
        foreach (var name in layerNames)
        {
            var layer = LayerMask.NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"No layer is named '{name}'; it is left out of the mask.");
                continue;
            }
            layers.Add(layer);
        }
        return layers.ToArray();
    }
}
