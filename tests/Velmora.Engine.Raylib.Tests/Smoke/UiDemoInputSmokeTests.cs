using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Smoke;

/// <summary>
/// Plays the interface demo in a real window with scripted clicks and key taps that have no hold at all (press
/// and release sent back to back, as a touchpad tap sends them), at a full and at a low frame rate, and follows
/// the demo's log: every click and every tap must count, once.
/// </summary>
public sealed class UiDemoInputSmokeTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>, IDisposable
{
    private const string Title = "Velmora Flight";

    // Where the demo's layout puts its widgets in a 1280 × 720 window (see UiDemo and its screenshot test).
    private static readonly (string x, string y) ClickButton = ("186", "135");
    private static readonly (string x, string y) NameField = ("280", "421");
    private static readonly (string x, string y) ThirdLevel = ("1026", "250");

    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-input-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ScriptedWindowTheory]
    [InlineData(60)]
    [InlineData(15)]
    public void ClicksAndKeyTapsWithNoHold_EachCountOnce(int framesPerSecond)
    {
        using var game = GameProcess.Follow(
            display.name,
            "--demo", "ui", "--mute", "--data-dir", folder, "--target-fps", $"{framesPerSecond}",
            "--quit-after-frames", $"{framesPerSecond * 180}");
        var x = new Xdotool(display.name);
        var window = x.WaitForWindow(Title, TimeSpan.FromSeconds(60));
        game.WaitForLines("UI demo: Click, drag, scroll and type.", 1, StepTimeout);
        // With the keyboard focus on the window, xdotool sends keys as the server's own (timed) events; sent to an
        // unfocused window they are synthetic, untimed, and GLFW's input-method filter drops such key presses.
        x.Run("windowfocus", "--sync", window);

        void Click((string x, string y) at, int times = 1)
        {
            x.Run("mousemove", "--window", window, at.x, at.y);
            // --repeat sends the clicks 1 ms apart: two clicks inside one frame.
            x.Run("click", "--repeat", $"{times}", "--delay", "1", "1");
        }

        Click(ClickButton);
        game.WaitForLines("UI demo: Button clicked 1 time.", 1, StepTimeout);
        Click(ClickButton);
        game.WaitForLines("UI demo: Button clicked 2 times.", 1, StepTimeout);
        Click(ClickButton, times: 2);
        game.WaitForLines("UI demo: Button clicked 4 times.", 1, StepTimeout);

        x.Run("key", "space");
        game.WaitForLines("UI demo: Sound off.", 1, StepTimeout);

        Click(NameField);
        x.Run("type", "--delay", "40", "Ann");
        x.Run("key", "space");
        x.Run("type", "--delay", "40", "Lee");
        x.Run("key", "Return");
        game.WaitForLines("UI demo: Hello, Ann Lee!", 1, StepTimeout);

        Click(ThirdLevel);
        game.WaitForLines("UI demo: Level 3 chosen.", 1, StepTimeout);

        x.Run("key", "Escape");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(
            [
                "Click, drag, scroll and type.",
                "Button clicked 1 time.",
                "Button clicked 2 times.",
                "Button clicked 3 times.",
                "Button clicked 4 times.",
                "Sound off.",
                "Hello, Ann Lee!",
                "Level 3 chosen.",
                "Esc, the demo ends.",
            ],
            game.Lines("UI demo: ").Select(l => l[(l.IndexOf("UI demo: ", StringComparison.Ordinal) + 9)..]));
    }
}
