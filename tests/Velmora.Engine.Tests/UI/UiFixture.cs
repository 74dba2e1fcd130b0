using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A headless game with a screen of a chosen size and a scripted mouse; points are screen pixels, y down.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        platform = new HeadlessPlatform(width, height);
        host = new HeadlessHost(new RuntimeOptions { platform = platform });
        canvas = DefaultControls.CreateCanvas("Canvas");
    }

    public HeadlessPlatform platform { get; }

    public HeadlessHost host { get; }

    public Canvas canvas { get; }

    public InputState input => host.input;

    public EventSystem events => EventSystem.current;

    public UiSystem ui => UiSystem.current;

    public void Frame() => host.Step();

    public void Layout() => ui.Layout();

    public void MoveTo(Vector2 point)
    {
        input.SetMousePosition(point);
        Frame();
    }

    public void Press(Vector2 point)
    {
        input.SetMousePosition(point);
        input.SetKey(KeyCode.Mouse0, true);
        Frame();
    }

    public void Release(Vector2 point)
    {
        input.SetMousePosition(point);
        input.SetKey(KeyCode.Mouse0, false);
        Frame();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        if (release)
        {
            Release(to);
        }
    }

    public void Type(string text)
    {
        input.AddText(text);
        Frame();
    }

    public void Tap(KeyCode key, params KeyCode[] held)
    {
        foreach (var k in held)
        {
            input.SetKey(k, true);
        }
        input.SetKey(key, true);
        Frame();
        input.SetKey(key, false);
        foreach (var k in held)
        {
            input.SetKey(k, false);
        }
        Frame();
    }

    /// <summary>A screen point (y down) from a canvas-space point (y up) at the current scale.</summary>
    public Vector2 Screen(Vector2 world) => new(world.X, platform.screenHeight - world.Y);

    /// <summary>The centre of an element on screen (y down).</summary>
    public Vector2 CentreOf(RectTransform rt) => Screen(rt.worldBounds.center);

    public void Dispose() => host.Dispose();
}
