/*
 * Checks the helpers that create sprites and text in the world, reading back the object's name,
 * parent, placement and drawing settings after each call. Every test runs against a headless host
 * that is started before it and disposed after it. The cases cover creation under a parent,
 * creation at the top of the scene, and arguments that must be refused.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class WorldObjectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CreateWorldSprite_MakesANamedObject_PlacedLocallyUnderTheParent()
    {
        var parent = new GameObject("Sign");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        // Two pixels by one at four bytes each make the 8 bytes.
        var picture = new Sprite(2, 1, new byte[8]);

        var renderer = VelmoraExtensions.CreateWorldSprite(parent.transform, "Flag", picture, new Vector3(1f, 2f, 0f), new Vector3(3f, 1f, 1f), Color.red, 7);

        Assert.Equal("Flag", renderer.gameObject.name);
        Assert.Same(parent.transform, renderer.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), renderer.transform.localPosition);
        // The parent's scale applies to the local offset before its position is added: 10 + 2 * 1
        // = 12 and 0 + 2 * 2 = 4.
        Assert.Equal(new Vector3(12f, 4f, 0f), renderer.transform.position);
        Assert.Equal(new Vector3(3f, 1f, 1f), renderer.transform.localScale);
        Assert.Equal((picture, Color.red, 7), (renderer.sprite, renderer.color, renderer.sortingOrder));
        Assert.Same(renderer, renderer.gameObject.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void CreateWorldSprite_WithoutAParent_SitsAtTheTopOfTheScene()
    {
        var renderer = VelmoraExtensions.CreateWorldSprite("Dot", null, new Vector3(0f, 5f, 0f), Vector3.One, Color.white, 0);

        Assert.Null(renderer.transform.parent);
        Assert.Equal(new Vector3(0f, 5f, 0f), renderer.transform.position);
        Assert.Null(renderer.sprite);
        Assert.Throws<ArgumentNullException>(() => VelmoraExtensions.CreateWorldSprite(null!, null, Vector3.Zero, Vector3.One, Color.white, 0));
    }

    [Fact]
    public void CreateWorldText_MakesWorldText_WhiteByDefault_UnderTheParent()
    {
        var parent = new GameObject("Gate");
        parent.transform.position = new Vector3(0f, 10f, 0f);

        var text = VelmoraExtensions.CreateWorldText("GO", parent.transform, new Vector3(0f, 2f, 0f), 48, null, TextAnchor.MiddleCenter, TextAlignment.Center, 5);

        Assert.Equal("World_Text", text.gameObject.name);
        Assert.Same(parent.transform, text.transform.parent);
        Assert.Equal(new Vector3(0f, 12f, 0f), text.transform.position);
        Assert.Equal(("GO", 48, Color.white), (text.text, text.fontSize, text.color));
        Assert.Equal((TextAnchor.MiddleCenter, TextAlignment.Center, 5), (text.anchor, text.alignment, text.sortingOrder));

        // With only the text and a colour given, the object has no parent and the tint replaces
        // the default white.
        var tinted = VelmoraExtensions.CreateWorldText("1", color: Color.blue);
        Assert.Null(tinted.transform.parent);
        Assert.Equal(Color.blue, tinted.color);
    }

    [Fact]
    public void CreateWorldText_RejectsANonPositiveFontSize_WithoutMakingAnObject()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => VelmoraExtensions.CreateWorldText("x", fontSize: 0));
        // The search covers the whole scene, so a null result shows that the size was refused
        // before any text object was made.
        Assert.Null(Component.FindObjectOfType<TextMesh>());
    }
}
