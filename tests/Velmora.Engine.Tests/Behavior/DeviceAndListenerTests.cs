/*
 * Checks the settings that sit between a game and its device, together with listener lists and
 * layer masks. The address and network tests pass a HeadlessPlatform to the host, keep a reference
 * to it, and then read or change it to see what reached the platform or what the game is told. The
 * quality test records events and log lines. Listener lists and masks are used without a host,
 * which is created just where a GameObject is needed.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Listeners;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Behavior;

public sealed class DeviceAndListenerTests
{
    [Theory]
    [InlineData("https://velmora.example/store", true)]
    [InlineData("https://velmora.example/store?x=1", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)] // listed, but not a web address
    public void OpenUrl_OpensOnlyConfiguredWebAddresses(string address, bool opened)
    {
        var platform = new HeadlessPlatform();
        // A listed address must match in full, so an added query string is refused. Being listed
        // is not enough either: the file address is in the list and still does not open.
        string[] allowed = ["https://velmora.example/store", "file:///etc/passwd"];
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform, allowedAddresses = allowed });
        Assert.Equal(opened, Application.OpenURL(address));
        // A refused address must not reach the platform at all, so the return value alone would
        // not be enough to check.
        Assert.Equal(opened ? 1 : 0, platform.openedAddresses.Count);
    }

    [Theory]
    [InlineData(NetworkMode.System, null, NetworkReachability.NotReachable)]
    [InlineData(NetworkMode.System, NetworkReachability.ReachableViaCarrierDataNetwork, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkMode.Online, NetworkReachability.NotReachable, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkMode.Offline, NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.NotReachable)]
    public void NetworkMode_FollowsThePlatform_OrForcesOnlineOrOffline(NetworkMode mode, NetworkReachability? system, NetworkReachability expected)
    {
        // The headless platform reports no network here, as on a machine without one, unless the case says otherwise.
        var platform = new HeadlessPlatform { reachability = system ?? NetworkReachability.NotReachable };
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform, networkMode = mode });
        Assert.Equal(mode, Application.networkMode);
        Assert.Equal(expected, Application.internetReachability);

        // Back in System mode the answer follows the platform again, and a change made after the
        // host was created is seen at once.
        Application.networkMode = NetworkMode.System;
        platform.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    [Fact]
    public void QualityChangesNotify_AndAnIndexOutsideTheTableClampsWithOneWarning()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var changes = new List<QualityLevel>();
        QualitySettings.qualityChanged += changes.Add;
        QualitySettings.SetQualityLevel(0);
        // Setting the level it already has raises no event, so five calls give four changes.
        QualitySettings.SetQualityLevel(0);
        QualitySettings.level = QualityLevel.Medium;
        // Index 7 clamps to High and -3 to Low. Each logs one warning, which makes the two counted
        // below.
        QualitySettings.SetQualityLevel(7);
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal([QualityLevel.Low, QualityLevel.Medium, QualityLevel.High, QualityLevel.Low], changes);
        Assert.Equal(2, log.lines.Count(l => l.type == LogType.Warning && l.message.Contains("is not one of Low", StringComparison.Ordinal)));
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.True(SystemInfo.processorCount > 0);
    }

    [Fact]
    public void ListenerList_CallsInOrder_WithConstantArguments()
    {
        var calls = new List<string>();
        var list = new ListenerList();
        // Invoking an empty list is allowed and does nothing.
        list.Invoke();
        // Kept in a variable so that the same delegate can be passed to RemoveListener later.
        Action first = () => calls.Add("first");
        list.AddListener(first);
        // The 3 is stored with the listener and passed on each Invoke, so a method with a
        // parameter can sit in a list that supplies none.
        list.AddListener<int>(n => calls.Add($"slot {n}"), 3);
        list.AddListener(() => calls.Add("last"));
        list.Invoke();
        list.RemoveListener(first);
        list.Invoke();
        Assert.Equal(["first", "slot 3", "last", "slot 3", "last"], calls);

        var typed = new ListenerList<float>();
        var seen = new List<float>();
        typed.AddListener(seen.Add);
        typed.Invoke(0.5f);
        typed.RemoveAllListeners();
        typed.Invoke(1f);
        Assert.Equal([0.5f], seen);
    }

    [Fact]
    public void Layers_AndMasks_NameAndContainLayers()
    {
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        var mask = LayerMask.GetMask("Default", "Water", "NoSuchLayer");
        // Default is layer 0 and Water layer 4, so the mask is 1 + 16 = 17. The unknown name adds
        // no bit.
        Assert.Equal(0b10001, mask.value);
        Assert.True(mask.Contains(4));
        Assert.False(mask.Contains(5));
        using var host = new HeadlessHost();
        // Layers are bits of a 32-bit mask, so 31 is the highest and 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("a").layer = 32);
    }
}
