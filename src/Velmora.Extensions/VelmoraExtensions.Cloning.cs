using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Extensions;

// Copies of scene objects, placed under a parent with a new name.
public static partial class VelmoraExtensions
{
    /// <summary>A copy under the same parent, named <paramref name="name"/> or, when absent, as the source.</summary>
    public static GameObject CloneObject(this GameObject source, string? name = null) =>
        CloneObject(source, source.transform.parent, name);

    /// <summary>As <see cref="CloneObject(GameObject, string?)"/>, then the interface position set and the copy activated when asked.</summary>
    public static GameObject CloneObject(this GameObject source, string? name, Vector2 anchoredPosition, bool activate) =>
        CloneObject(source, source.transform.parent, name, anchoredPosition, activate);

    /// <summary>A copy under <paramref name="newParent"/>, keeping the source's local placement.</summary>
    public static GameObject CloneObject(this GameObject source, Transform? newParent, string? name)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = Component.Instantiate(source, newParent);
        copy.name = name ?? source.name;
        return copy;
    }

    public static GameObject CloneObject(this GameObject source, Transform? newParent, string? name, Vector2 anchoredPosition, bool activate)
    {
        var copy = CloneObject(source, newParent, name);
        RectTransform.Of(copy).anchoredPosition = anchoredPosition;
        if (activate)
        {
            copy.SetActive(true);
        }
        return copy;
    }

    /// <summary>A copy under <paramref name="newParent"/>, then placed at <paramref name="localPosition"/>.</summary>
    public static GameObject CloneObjectWorld(this GameObject source, Transform? newParent, string? name, Vector3 localPosition)
    {
        var copy = CloneObject(source, newParent, name);
        copy.transform.localPosition = localPosition;
        return copy;
    }
}
