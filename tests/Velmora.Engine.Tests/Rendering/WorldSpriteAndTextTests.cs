/*
 * Checks SpriteRenderer and TextMesh, the two components that show 2D content in the world. The
 * first test follows them through the RenderWorld lists as their object is disabled, enabled,
 * copied and destroyed. The others look at a single component: its default values, a sprite's
 * size, the text layout and refused settings. Text must go through Layout with a measurer before
 * its block size and line origins are read.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Rendering;

public sealed class WorldSpriteAndTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SpriteAndText_JoinTheRenderWorld_WhileEnabled_AndCopiesJoinOnTheirOwn()
    {
        var go = new GameObject("Sign");
        var sprite = go.AddComponent<SpriteRenderer>();
        // These values differ from the defaults, so the checks on the copy can tell a carried
        // setting from a fresh component.
        sprite.sortingOrder = 3;
        sprite.flipX = true;
        var text = go.AddComponent<TextMesh>();
        text.text = "HELLO";
        text.anchor = TextAnchor.LowerRight;
        var world = RenderWorld.Of(host.runtime);
        Assert.Same(sprite, Assert.Single(world.spriteRenderers));
        Assert.Same(text, Assert.Single(world.textMeshes));

        go.SetActive(false);
        // No step is needed: switching the object off takes effect on the lists at once. The
        // destruction further down is checked after a step.
        Assert.Empty(world.spriteRenderers);
        Assert.Empty(world.textMeshes);

        go.SetActive(true);
        var copy = Component.Instantiate(go);
        Component.Destroy(go);
        host.Step();

        var drawnSprite = Assert.Single(world.spriteRenderers);
        var drawnText = Assert.Single(world.textMeshes);
        Assert.Same(copy, drawnSprite.gameObject);
        Assert.Same(copy, drawnText.gameObject);
        Assert.Equal((3, true), (drawnSprite.sortingOrder, drawnSprite.flipX));
        Assert.Equal(("HELLO", TextAnchor.LowerRight), (drawnText.text, drawnText.anchor));
    }

    [Fact]
    public void Defaults_AreWhiteUpperLeftAndOneUnitTall()
    {
        var go = new GameObject("Sign");
        var sprite = go.AddComponent<SpriteRenderer>();
        var text = go.AddComponent<TextMesh>();

        Assert.Equal((Color.white, 0, false, false), (sprite.color, sprite.sortingOrder, sprite.flipX, sprite.flipY));
        Assert.Null(sprite.sprite);
        Assert.Equal(Vector2.One, sprite.size);
        Assert.Equal((string.Empty, Color.white, TextAnchor.UpperLeft, TextAlignment.Left, 0), (text.text, text.color, text.anchor, text.alignment, text.sortingOrder));
        // 32 × 1/32 gives the one unit; compared to five decimals because both factors can change
        // independently.
        Assert.Equal(1f, text.fontSize * text.characterSize, 5);
    }

    [Theory]
    [InlineData(64, 32, 2f)]
    [InlineData(16, 64, 0.25f)]
    [InlineData(7, 7, 1f)]
    public void SpriteSize_FollowsTheSpritesAspect_OneUnitTall(int width, int height, float expectedWidth)
    {
        var sprite = new GameObject("Flag").AddComponent<SpriteRenderer>();
        // Four bytes a pixel. The size divides width by height, so 16 × 64 becomes 0.25 wide and 1
        // tall.
        sprite.sprite = new Sprite(width, height, new byte[width * height * 4]);
        Assert.Equal(new Vector2(expectedWidth, 1f), sprite.size);
    }

    // Headless metric: each character 0.5 × font size wide, lines 1.2 × font size apart. At size 10 "ABCD" is
    // 20 wide, "AB" 10, and the two-line block is 20 by 24. Origins are each line's top left, y up.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Left, 0f, 0f, 0f, -12f)]
    [InlineData(TextAnchor.MiddleCenter, TextAlignment.Left, -10f, 12f, -10f, 0f)]
    [InlineData(TextAnchor.LowerRight, TextAlignment.Left, -20f, 24f, -20f, 12f)]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Center, 0f, 0f, 5f, -12f)]
    [InlineData(TextAnchor.MiddleCenter, TextAlignment.Right, -10f, 12f, 0f, 0f)]
    [InlineData(TextAnchor.LowerCenter, TextAlignment.Center, -10f, 24f, -5f, 12f)]
    public void LineOrigins_PlaceTheBlockByAnchor_AndLinesByAlignment(TextAnchor anchor, TextAlignment alignment, float x0, float y0, float x1, float y1)
    {
        var text = new GameObject("Sign").AddComponent<TextMesh>();
        text.text = "ABCD\nAB";
        text.fontSize = 10;
        text.anchor = anchor;
        text.alignment = alignment;

        text.Layout(HeadlessTextMeasurer.Instance);

        Assert.Equal(new Vector2(20f, 24f), text.blockSize);
        Assert.Equal(new Vector2(x0, y0), text.LineOrigin(0));
        // The anchor places the block and alignment shares out a line's spare width, 20 - 10 = 10
        // for "AB". Centred under UpperLeft it starts at 0 + 5; aligned right under MiddleCenter
        // at -10 + 10 = 0. The second line is always 12 below the first.
        Assert.Equal(new Vector2(x1, y1), text.LineOrigin(1));
    }

    [Fact]
    public void Layout_MeasuresAgain_OnlyWhenTheTextOrSizeChanges()
    {
        var text = new GameObject("Sign").AddComponent<TextMesh>();
        text.text = "AB";
        text.fontSize = 10;
        var measurer = new CountingMeasurer();
        text.Layout(measurer);
        text.Layout(measurer);
        text.text = "AB";
        text.Layout(measurer);
        // Two characters were measured once across three layouts. Assigning an equal string does
        // not make the text stale.
        Assert.Equal(2, measurer.advances);

        text.text = "ABC\r\n";
        text.Layout(measurer);
        // Three more advances, 2 + 3: the line break characters are not measured. The break at the
        // end still opens an empty second line, so the block is 3 × 5 wide and 2 × 12 high.
        Assert.Equal(5, measurer.advances);
        Assert.Equal(2, text.layoutLines.Count);
        Assert.Equal(new Vector2(15f, 24f), text.blockSize);

        text.fontSize = 20;
        text.Layout(measurer);
        // Both dimensions double with the font size, and the three characters are measured again,
        // bringing the count to 8.
        Assert.Equal(new Vector2(30f, 48f), text.blockSize);

        // A number written in place is measured once per change, and reads back as text.
        text.SetNumber(123);
        text.Layout(measurer);
        // The formatted result is "123" once more, so no new measuring follows and the count stops
        // at 8 + 3 = 11.
        text.SetFormatted([], 123, "0");
        text.Layout(measurer);
        Assert.Equal(11, measurer.advances);
        Assert.Equal("123", text.text);
        Assert.Equal(new Vector2(30f, 24f), text.blockSize);
    }

    [Fact]
    public void BadSettings_AreClearErrors_AndKeepTheOldValues()
    {
        var text = new GameObject("Sign").AddComponent<TextMesh>();
        // Null is accepted and stored as an empty string, unlike the numeric settings below, which
        // throw.
        text.text = null!;
        Assert.Equal(string.Empty, text.text);
        Assert.Throws<ArgumentOutOfRangeException>(() => text.fontSize = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => text.characterSize = -1f);
        // NaN needs its own case because comparisons such as "<= 0" are false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => text.characterSize = float.NaN);
        // The defaults are still in place, so a refused value is checked before anything is
        // stored.
        Assert.Equal((32, 1f / 32f), (text.fontSize, text.characterSize));
    }
}
