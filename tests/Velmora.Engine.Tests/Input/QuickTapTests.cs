/*
 * Checks what happens when a key changes several times between two frames. Changes set on the
 * host's input are kept in order and handed to the game one per key and frame, so each press and
 * each release gets a frame of its own. A probe notes what game code reads during its update, and
 * the tests compare those notes frame by frame. The same is checked for touches, virtual buttons
 * and input actions.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Tests.Support;
using EngineInput = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>Presses and releases reported before one frame: a tap is never lost, it is spread over frames.</summary>
public sealed class QuickTapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> frames = [];

    /// <summary>
    /// The returned system is discarded; what counts is that InputAxes is requested before the
    /// first frame runs.
    /// </summary>
    public QuickTapTests() => host.runtime.GetSystem<InputAxes>();

    public void Dispose() => host.Dispose();

    /// <summary>Runs frames and notes what the game's updates saw of <paramref name="key"/> in each: held, down, up.</summary>
    private List<string> Watch(KeyCode key, int count, Action? beforeEachFrame = null)
    {
        // The probe is added here, so frames run before Watch leave no entry. Key changes made
        // before the call are seen in the first watched frame.
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.onUpdate = () => frames.Add(
            (EngineInput.GetKey(key) ? "held" : "-") + (EngineInput.GetKeyDown(key) ? " down" : "") + (EngineInput.GetKeyUp(key) ? " up" : ""));
        for (var i = 0; i < count; i++)
        {
            beforeEachFrame?.Invoke();
            host.Step();
        }
        return frames;
    }

    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void PressAndReleaseBeforeOneFrame_ReadsDownForOneFrame_ThenUp(KeyCode key)
    {
        host.Step();
        host.input.SetKey(key, true);
        host.input.SetKey(key, false);

        // A frame shows at most one change of the key: the press in the first, the release in the
        // second, and nothing in the third.
        Assert.Equal(["held down", "- up", "-"], Watch(key, 3));
    }

    [Theory]
    [InlineData(KeyCode.Mouse1)]
    [InlineData(KeyCode.Return)]
    public void TwoTapsBeforeOneFrame_AreTwoPresses_InFourFrames(KeyCode key)
    {
        host.Step();
        for (var tap = 0; tap < 2; tap++)
        {
            host.input.SetKey(key, true);
            host.input.SetKey(key, false);
        }

        // Two taps are four changes and fill four frames; the fifth shows that nothing is left
        // over.
        Assert.Equal(["held down", "- up", "held down", "- up", "-"], Watch(key, 5));
    }

    [Fact]
    public void ReleaseThenPressWhileHeld_IsAnUpFrameThenADownFrame_AndTheDeviceStateRepeatedChangesNothing()
    {
        host.input.SetKey(KeyCode.A, true);
        host.Step();
        host.input.SetKey(KeyCode.A, false);
        host.input.SetKey(KeyCode.A, true);

        // The host goes on reporting the key held, as a polling host does: no extra change.
        Assert.Equal(["- up", "held down", "held", "held"], Watch(KeyCode.A, 4, () => host.input.SetKey(KeyCode.A, true)));
    }

    [Fact]
    public void QuickClick_IsTouchZeroBeganThenEnded()
    {
        host.input.SetMousePosition(new Vector2(40f, 30f));
        // Lets the pointer settle before the click, and runs before the probe exists, so it adds
        // no phase.
        host.Step();
        var phases = new List<string>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.onUpdate = () => phases.Add(EngineInput.touchCount == 0 ? "none" : EngineInput.GetTouch(0).phase.ToString());
        host.input.SetKey(KeyCode.Mouse0, true);
        host.input.SetKey(KeyCode.Mouse0, false);
        host.RunFrames(3);

        Assert.Equal(["Began", "Ended", "none"], phases);
    }

    [Fact]
    public void QuickTap_ReachesVirtualButtonsAndInputActionsBoundToTheKey_Once()
    {
        var action = new InputAction("Reset", InputActionType.Button, "<Keyboard>/downArrow");
        var journal = new List<string>();
        action.performed += _ => journal.Add("performed");
        action.canceled += _ => journal.Add("canceled");
        action.Enable();
        var fire = new List<string>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.onUpdate = () => fire.Add((EngineInput.GetButtonDown("Fire1") ? "down" : "") + (EngineInput.GetButtonUp("Fire1") ? "up" : ""));
        host.Step();
        // Drops the entry from the settling frame, leaving just the three frames under test.
        fire.Clear();

        host.input.SetKey(KeyCode.DownArrow, true);
        host.input.SetKey(KeyCode.DownArrow, false);
        // This tap is set after the DownArrow one, yet Fire1 reads down in the first frame:
        // changes wait per key, not in one queue shared by different keys.
        host.input.SetKey(KeyCode.LeftControl, true);
        host.input.SetKey(KeyCode.LeftControl, false);
        host.RunFrames(3);

        Assert.Equal(["performed", "canceled"], journal);
        Assert.Equal(["down", "up", ""], fire);
    }
}
