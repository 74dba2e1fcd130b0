/*
 * Exercises the helpers that act on engine objects: materials, cameras, particles, canvas elements
 * and the pointer. Each test builds the objects it needs in code on its own HeadlessHost and reads
 * the results back from their properties. Where a helper reports bad arguments through the log
 * instead of throwing, a LogRecorder on the host's runtime captures the messages. Frames are
 * stepped only where a result depends on elapsed time or on refreshed pointer and interface state.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class RenderingAndInterfaceHelperTests
{
    /// <summary>
    /// The ratio of speed to maximum is held between 0 and 1 and multiplied by the frame time: 5/10
    /// x 0.1 s = 0.05, 20/10 is cut to 1 and gives 0.1, and a negative speed gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, true, 0.05f, 0f)]
    [InlineData(20f, 10f, false, 0f, 0.1f)]
    [InlineData(-5f, 10f, true, 0f, 0f)]
    public void ApplyOffset_ScrollsByTheClampedSpeedRatio(float speed, float max, bool alongX, float x, float y)
    {
        using var host = new HeadlessHost();
        // The step supplies the frame time of 0.1 s that the expected offsets are based on.
        host.Step(0.1f);
        var material = new Material("road") { mainTextureOffset = new Vector2(0f, 0f) };
        // The caller owns the running offset, and the helper advances it by reference, so it must
        // match the coordinate that was scrolled.
        var offset = 0f;
        VelmoraExtensions.ApplyOffset(material, speed, max, 1f, 1f, alongX, ref offset);
        Assert.Equal(alongX ? x : y, offset, 5);
        Assert.Equal(x, material.mainTextureOffset.X, 5);
        Assert.Equal(y, material.mainTextureOffset.Y, 5);
    }

    [Fact]
    public void ReplaceMaterial_PutsACopyInTheMatchingSlot_OrWarnsWithTheCurrentNames()
    {
        using var host = new HeadlessHost();
        // Using declarations are disposed in reverse order, so the recorder goes before the host
        // whose runtime it was given.
        using var log = new LogRecorder(host.runtime);
        var renderer = new GameObject("plane body").AddComponent<MeshRenderer>();
        // The suffix on the slot's name must not prevent a match with the plain name Body Paint.
        renderer.material = new Material("Body Paint (Instance)");
        var paint = new Material("Body Paint") { color = Color.red };

        Assert.True(VelmoraExtensions.ReplaceMaterial(renderer, paint, out var index));
        Assert.Equal(0, index);
        // The slot gets a copy, so later changes to the renderer's material do not reach the
        // caller's paint.
        Assert.NotSame(paint, renderer.material);
        Assert.Equal(Color.red, renderer.material!.color);

        Assert.False(VelmoraExtensions.ReplaceMaterial(renderer, new Material("Glass"), out index));
        Assert.Equal(-1, index);
        // The failed search leaves the earlier replacement in place, which is why Body Paint is
        // listed as current.
        Assert.Equal(["Material with name containing 'Glass' not found in plane body. Current materials: Body Paint"], log.warnings);

        // A null renderer is logged as an error and does not throw.
        VelmoraExtensions.ReplaceMaterial(null, paint);
        Assert.Equal(["Renderer or Material is null."], log.errors);
    }

    [Fact]
    public void ChangeViewport_SetsTheRect_OrWarnsWithoutACamera()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var camera = new GameObject("cam").AddComponent<Camera>();
        // Width and height are left out here and default to the full size of 1.
        VelmoraExtensions.ChangeViewport(camera, 0.5f, 0f);
        Assert.Equal(new Rect(0.5f, 0f, 1f, 1f), camera.rect);
        VelmoraExtensions.ChangeViewport(camera, 0f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Rect(0f, 0.5f, 0.5f, 0.5f), camera.rect);
        VelmoraExtensions.ChangeViewport(null, 0f, 0f);
        Assert.Equal(["Camera is null! Unable to change viewport."], log.warnings);
    }

    [Fact]
    public void ScreenToWorld_IsTheInverseOfTheCamerasWorldToScreen()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(1f, 2f, -10f);
        // The rotation and the partial viewport make the check stricter: a conversion that ignored
        // either would not lead back to the starting point.
        camera.transform.rotation = Euler.ToQuaternion(10f, 20f, 0f);
        camera.rect = new Rect(0.25f, 0f, 0.5f, 1f);
        var world = new Vector3(3f, -1f, 5f);

        var screen = camera.WorldToScreenPoint(world);
        var back = VelmoraExtensions.GetWorldPositionFromUI(screen, camera);

        // The matrix work and its inverse lose some float precision, hence a distance limit
        // instead of equality.
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back}");
        Assert.Equal(0f, VelmoraExtensions.GetWorldPositionFromUIZeroZ(screen, camera).Z);
    }

    [Fact]
    public void MouseWorldPosition_UsesTheMainCamera_AndZeroesZ()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        host.Step();
        var atPointer = VelmoraExtensions.GetMouseWorldPositionWithZ();
        // The pointer position has a depth of 0, which maps to the camera's own position, here (0,
        // 0, -10). Clearing Z then gives the origin in the next check.
        Assert.True(Vector3.Distance(camera.transform.position, atPointer) < 1e-4f);
        Assert.Equal(Vector3.Zero, VelmoraExtensions.GetMouseWorldPosition());
        // Start and target coincide, so there is no direction; the result must be zero and not the
        // NaN that dividing by a zero length would give.
        Assert.Equal(Vector3.Zero, VelmoraExtensions.GetDirToMouse(Vector3.Zero));
        // From (4, 0, 0) to the origin the direction is normalised to length 1, giving (-1, 0, 0).
        Assert.True(Vector3.Distance(-Vector3.UnitX, VelmoraExtensions.GetDirToMouse(new Vector3(4f, 0f, 0f))) < 1e-4f);
    }

    [Fact]
    public void PlayParticleWithLoopDelay_PlaysStopsAndWaits_InTurn()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var effect = new GameObject("sparks").AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effect.duration = 0.5f;
        // The effect starts stopped and empty, so any emission seen below was started by the
        // helper.
        effect.Stop(clear: true);

        VelmoraExtensions.PlayParticleWithLoopDelay(effect, Runner.Create(), 0.25f);
        Assert.True(effect.isEmitting);
        // Eight frames of 0.0625 s use up the 0.5 s duration, and four more cover the 0.25 s
        // pause, after which the effect plays again.
        host.RunFrames(8, 0.0625f);
        Assert.False(effect.isEmitting);
        host.RunFrames(4, 0.0625f);
        Assert.True(effect.isEmitting);

        // Without a behaviour to run the coroutine on, one error is logged.
        VelmoraExtensions.PlayParticleWithLoopDelay(effect, null, 1f);
        Assert.Single(log.errors);
    }

    [Fact]
    public void DrawHelpers_BuildImagesAndTextsAsNamed()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        Assert.Same(canvas, VelmoraExtensions.GetCanvasRoot());

        // An empty name falls back to Sprite, and without a colour argument the image is white.
        var image = VelmoraExtensions.DrawSprite(canvas.transform, new Vector2(10f, 20f), new Vector2(30f, 40f), "");
        Assert.Equal("Sprite", image.name);
        Assert.Equal(Color.white, image.color);
        Assert.Equal(new Vector2(30f, 40f), image.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal(new Vector2(10f, 20f), image.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(Color.red, VelmoraExtensions.DrawSprite(Color.red, canvas.transform, Vector2.Zero, Vector2.One, "dot").color);

        // Only the alpha changes, and a null image is accepted without an exception.
        image.SetTransparency(0.25f);
        Assert.Equal(Color.white with { a = 0.25f }, image.color);
        ((Image?)null).SetTransparency(0.5f);

        var label = VelmoraExtensions.DrawTextUI("Score", new Vector2(5f, 6f), 40);
        Assert.Equal(("Text", "Score", 40f), (label.name, label.text, label.fontSize));
        // No parent was passed, so the label goes under the scene's canvas.
        Assert.Same(canvas.transform, label.transform.parent);
        // The label's rectangle has no size, so both overflow modes are needed for the text to
        // show at all.
        Assert.Equal(Vector2.Zero, label.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal((HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, TextAnchor.MiddleLeft), (label.horizontalOverflow, label.verticalOverflow, label.alignment));
        Assert.Null(label.font);
    }

    [Fact]
    public void IsPointerOverUI_HitsARaycastTargetUnderThePointer()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = VelmoraExtensions.DrawSprite(canvas.transform, Vector2.Zero, new Vector2(400f, 400f), "panel");
        // This is the centre of a 1920 by 1080 screen, where the panel with a zero offset lies.
        host.input.SetMousePosition(new Vector2(1920f / 2f, 1080f / 2f));
        // A frame is stepped after moving the pointer, and again after changing the panel, before
        // the helper is asked.
        host.Step();
        Assert.True(VelmoraExtensions.IsPointerOverUI());

        // The panel stays visible under the pointer but no longer takes raycasts, so it must not
        // count as a hit.
        panel.raycastTarget = false;
        host.Step();
        Assert.False(VelmoraExtensions.IsPointerOverUI());
    }

    [Fact]
    public void GetWorldUIPosition_PlacesAWorldPointUnderAnInterfaceParent()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        host.Step();
        // Straight ahead of the camera is the middle of the screen, the canvas's origin.
        var local = VelmoraExtensions.GetWorldUIPosition(Vector3.Zero, canvas.GetComponent<RectTransform>()!, camera);
        Assert.True(local.Length() < 1e-3f, $"{local}");
    }
}
