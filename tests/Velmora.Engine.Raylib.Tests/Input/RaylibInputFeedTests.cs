using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Raylib.Tests.Input;

/// <summary>
/// How the window turns what raylib and the desktop report each frame into input: a key's queued presses and its
/// polled state; a mouse button's raw events and its polled state.
/// </summary>
public sealed class RaylibInputFeedTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private string Seen(KeyCode key) =>
        (host.input.GetKey(key) ? "held" : "-") + (host.input.GetKeyDown(key) ? " down" : "") + (host.input.GetKeyUp(key) ? " up" : "");

    [Theory]
    [InlineData(false, 1, false, new[] { "held down", "- up", "-" })]
    [InlineData(false, 1, true, new[] { "held down", "held", "held" })]
    [InlineData(false, 2, false, new[] { "held down", "- up", "held down", "- up", "-" })]
    [InlineData(true, 1, true, new[] { "- up", "held down", "held" })]
    [InlineData(true, 0, false, new[] { "- up", "-", "-" })]
    public void Key_QueuedPressesAndPolledState_GiveEveryPress(bool heldBefore, int queued, bool downNow, string[] expected)
    {
        host.input.SetKey(KeyCode.Space, heldBefore);
        host.Step();
        var seen = new List<string>();
        for (var frame = 0; frame < expected.Length; frame++)
        {
            // After the first poll, raylib queues nothing more and keeps reporting the key as it is.
            RaylibInput.FeedKey(host.input, KeyCode.Space, frame == 0 ? queued : 0, downNow);
            host.runtime.RunFrame(HeadlessHost.DefaultFrame);
            seen.Add(Seen(KeyCode.Space));
            host.runtime.EndFrame();
        }

        Assert.Equal(expected, seen);
    }

    // Each frame: the events read before it (v press, ^ release), whether the pointer is in the window, whether
    // raylib's poll has the button down.
    public static TheoryData<string, (string events, bool inWindow, bool polledDown)[], string[]> MouseCases => new()
    {
        { "a click between two polls", [("v^", true, false), ("", true, false), ("", true, false)], ["held down", "- up", "-"] },
        { "two clicks between two polls", [("v^v^", true, false), ("", true, false), ("", true, false), ("", true, false)], ["held down", "- up", "held down", "- up"] },
        { "a press outside the window", [("v", false, false), ("^", false, false)], ["-", "-"] },
        { "a drag out of the window ends there", [("v", true, true), ("", false, true), ("^", false, false)], ["held down", "held", "- up"] },
        { "events ahead of the poll", [("v", true, false), ("", true, true), ("^", true, true), ("", true, false)], ["held down", "held", "- up", "-"] },
        { "no events: the poll alone", [("", true, true), ("", true, true), ("", true, false)], ["held down", "held", "- up"] },
    };

    [Theory]
    [MemberData(nameof(MouseCases))]
    public void MouseButton_RawEventsAndPolledState_GiveEveryClickOnce(string why, (string events, bool inWindow, bool polledDown)[] frames, string[] expected)
    {
        var seen = new List<string>();
        var events = new List<(int button, bool pressed)>();
        foreach (var (script, inWindow, polledDown) in frames)
        {
            events.Clear();
            // A right-button press (X's 3) goes along and must not touch the left button (X's 1).
            events.Add((3, true));
            events.AddRange(script.Select(c => (1, c == 'v')));
            MouseButtonFeed.Feed(host.input, events, inWindow, [polledDown, true, false]);
            host.runtime.RunFrame(HeadlessHost.DefaultFrame);
            seen.Add(Seen(KeyCode.Mouse0));
            host.runtime.EndFrame();
        }

        Assert.True(expected.SequenceEqual(seen), $"{why}: saw {string.Join(", ", seen)}");
    }
}
