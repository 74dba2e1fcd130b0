using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Bench.UI;

/// <summary>
/// A menu-like canvas of about 400 elements (panels, a level grid with labels and shine, a scroll list of
/// buttons, sliders, an input field, labels) that does not change: one layout pass, one hit test, and one
/// whole headless frame with the mouse resting over a button. The memory column must read 0 B: nothing is
/// allocated and no text is measured again while the interface stands still.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class MenuCanvasBenchmarks
{
    private HeadlessHost host = null!;
    private UiSystem ui = null!;
    private Vector2 overButton;
    private Vector2 overNothing;

    /// <summary>Elements (objects with a rectangle), the canvas included.</summary>
    public int elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvas = DefaultControls.CreateCanvas("Menu");
        var root = canvas.transform;
        DefaultControls.CreateImage("Background", root, Color.gray).rectTransform.Stretch();

        var grid = DefaultControls.CreateImage("Levels", root, Color.white, new Vector2(900f, 900f));
        grid.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(900f, 900f));
        var cells = grid.gameObject.AddComponent<GridLayoutGroup>();
        cells.cellSize = new Vector2(160f, 120f);
        cells.spacing = new Vector2(12f, 12f);
        cells.columnCount = 5;
        for (var i = 0; i < 40; i++)
        {
            var level = DefaultControls.CreateButton($"Level {i + 1}", grid.transform, $"Level {i + 1}");
            DefaultControls.CreateImage("Lock", level.transform, Color.black.WithAlpha(0.4f), new Vector2(40f, 40f));
            DefaultControls.CreateImage("Current", level.transform, Color.yellow, new Vector2(20f, 20f));
            if (i == 3)
            {
                level.gameObject.AddComponent<ShineEffect>();
            }
        }

        var scroll = DefaultControls.CreateScrollView("Shop", root, new Vector2(500f, 900f), out var content);
        scroll.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(500f, 900f));
        for (var i = 0; i < 40; i++)
        {
            var item = DefaultControls.CreateButton($"Item {i}", content.transform, $"<b>Item</b> {i}", new Vector2(0f, 90f));
            DefaultControls.CreateText("Price", item.transform, $"{(i + 1) * 500} coins", 22f, TextAnchor.LowerRight).rectTransform.Stretch();
        }

        var settings = DefaultControls.CreateElement("Settings", root, new Vector2(400f, 600f));
        settings.gameObject.AddComponent<CanvasGroup>();
        settings.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10f;
        for (var i = 0; i < 8; i++)
        {
            DefaultControls.CreateText($"Setting {i}", settings.transform, $"Setting {i}", 24f);
            DefaultControls.CreateSlider($"Slider {i}", settings.transform);
        }
        DefaultControls.CreateInputField("Name", settings.transform, "Pilot name");
        DefaultControls.CreateToggle("Sound", settings.transform, "Sound");
        for (var i = 0; i < 50; i++)
        {
            DefaultControls.CreateText($"Coin label {i}", root, $"$ {i * 1000}", 28f).rectTransform.anchoredPosition = new Vector2(0f, 500f - (i * 30f));
        }

        elements = canvas.GetComponentsInChildren<RectTransform>().Length;
        Console.WriteLine($"// Menu canvas: {elements} elements.");
        ui = UiSystem.current;
        host.RunFrames(5);
        var first = grid.transform.GetChild(0).GetComponent<RectTransform>()!;
        var centre = first.worldBounds.center;
        overButton = new Vector2(centre.X, 1080f - centre.Y);
        overNothing = new Vector2(1910f, 10f);
        host.input.SetMousePosition(overButton);
        host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Layout() => ui.Layout();

    [Benchmark]
    public Graphic? HitTestOverButton() => ui.Raycast(overButton);

    /// <summary>Over the background only: every graphic above it is tried first.</summary>
    [Benchmark]
    public Graphic? HitTestThroughEverything() => ui.Raycast(overNothing);

    /// <summary>A whole frame: event system (layout, hit test, hover), behaviours, layout for drawing.</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
