/*
 * Checks that a SceneInstance slot follows the most recently woken component, empties when that
 * one is destroyed, and lets it be garbage collected. Panel puts itself in a static slot on Awake,
 * and both tests step the host after Destroy so that the destruction has taken effect.
 */
using System.Runtime.CompilerServices;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public sealed class SceneInstanceTests
{
    private sealed class Panel : Behaviour
    {
        public static readonly SceneInstance<Panel> slot = new();

        protected override void Awake() => slot.Value = this;
    }

    [Fact]
    public void Slot_HoldsTheLastWoken_UntilThatOneIsDestroyed()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Panel>();
        var second = new GameObject("second").AddComponent<Panel>();
        Assert.Same(second, Panel.slot.Value);

        // An older one going does not empty the slot the newer one holds.
        Component.Destroy(first.gameObject);
        host.Step();
        Assert.Same(second, Panel.slot.Value);

        Component.Destroy(second.gameObject);
        host.Step();
        Assert.Null(Panel.slot.Value);
    }

    [Fact]
    public void Slot_DoesNotKeepADestroyedComponentInMemory()
    {
        using var host = new HeadlessHost();
        var gone = WakeAndDestroy(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that were still waiting for their finalizers during
        // the first.
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so no local or register of the caller still holds the panel when the
    /// collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Panel> WakeAndDestroy(HeadlessHost host)
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        Component.Destroy(panel.gameObject);
        host.Step();
        return new WeakReference<Panel>(panel);
    }
}
