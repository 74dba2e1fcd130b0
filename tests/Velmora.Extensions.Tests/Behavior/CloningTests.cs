/*
 * Clones one inactive item through each form of the clone helpers and checks the name, parent,
 * position and active state of the copies. All copies are made before the first assert, so the
 * final child counts cover every call.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class CloningTests
{
    [Fact]
    public void CloneObject_PlacesTheCopy_AsEachFormSays()
    {
        using var host = new HeadlessHost();
        var list = new GameObject("list").transform;
        var other = new GameObject("other").transform;
        var item = new GameObject("item");
        item.transform.SetParent(list, worldPositionStays: false);
        item.transform.localPosition = new Vector3(1f, 2f, 0f);
        // Differs from localPosition on purpose, so the asserts can tell which of the two a clone
        // form sets or keeps.
        RectTransform.Of(item).anchoredPosition = new Vector2(5f, 5f);
        item.SetActive(false);

        var sameName = item.CloneObject();
        var renamed = item.CloneObject("row 2", new Vector2(0f, -120f), activate: true);
        // A null name keeps the name of the item.
        var moved = item.CloneObject(other, null);
        var world = item.CloneObjectWorld(other, "placed", new Vector3(0f, 0f, 9f));

        Assert.Equal(("item", list), (sameName.name, sameName.transform.parent));
        Assert.False(sameName.activeSelf);
        Assert.Equal(("row 2", list), (renamed.name, renamed.transform.parent));
        Assert.True(renamed.activeSelf);
        Assert.Equal(new Vector2(0f, -120f), RectTransform.Of(renamed).anchoredPosition);
        Assert.Equal(("item", other), (moved.name, moved.transform.parent));
        Assert.Equal(new Vector3(1f, 2f, 0f), moved.transform.localPosition);
        Assert.Equal(new Vector3(0f, 0f, 9f), world.transform.localPosition);
        // The list holds the item and two copies; the other parent holds the last two.
        Assert.Equal((3, 2), (list.childCount, other.childCount));
    }
}
