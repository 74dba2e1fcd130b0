/*
 * Records focus, pause, quit and teardown callbacks in one shared journal and compares the whole
 * sequence. Two Listener components, one of them disabled, and the static Application events write
 * to the same list, so the order between components and events is visible. The host plays the
 * window: SetFocus and SetPaused change the state, RequestQuit followed by Step ends the run, and
 * Dispose destroys the objects.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Services;

public sealed class ApplicationEventTests
{
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Assigned right after AddComponent; a callback that came earlier would fail on null.
        /// </summary>
        public List<string> journal = null!;

        protected override void OnApplicationFocus(bool hasFocus) => journal.Add($"focus {hasFocus}");

        protected override void OnApplicationPause(bool pauseStatus) => journal.Add($"pause {pauseStatus}");

        /// <summary>
        /// Notes the enabled state to show that quitting is announced before the component is
        /// disabled.
        /// </summary>
        protected override void OnApplicationQuit() => journal.Add($"quit, enabled {isActiveAndEnabled}");

        protected override void OnDisable() => journal.Add("disable");

        protected override void OnDestroy() => journal.Add("destroy");
    }

    [Fact]
    public void FocusPauseAndQuit_ReachBehavioursThenEvents_InOrder_AndQuitOnce()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        new GameObject("listener").AddComponent<Listener>().journal = journal;
        var sleeping = new GameObject("sleeping").AddComponent<Listener>();
        sleeping.journal = journal;
        sleeping.enabled = false;
        Application.focusChanged += f => journal.Add($"event focus {f}");
        Application.pauseChanged += p => journal.Add($"event pause {p}");
        Application.quitting += () => journal.Add("event quitting");
        host.Step();
        journal.Clear(); // the sleeping one's OnDisable

        host.SetFocus(true); // no change, nothing said
        host.SetPaused(true); // minimised: the focus goes first
        Assert.False(Application.isFocused);
        Assert.True(Application.isPaused);
        host.SetPaused(false); // restored: the pause ends, then the focus returns
        host.SetFocus(false);
        host.runtime.RequestQuit();
        host.Step();
        host.Dispose();
        // The second Dispose must add nothing to the journal.
        host.Dispose();

        // The disabled listener appears only as the second "destroy": it gets no focus, pause or
        // quit call, and its OnDisable already ran before the journal was cleared.
        Assert.Equal(
        [
            "focus False", "event focus False", "pause True", "event pause True",
            "pause False", "event pause False", "focus True", "event focus True",
            "focus False", "event focus False",
            "quit, enabled True", "event quitting", "disable", "destroy", "destroy",
        ],
        journal);
    }
}
