using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Listeners;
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
        string[] allowed = ["https://velmora.example/store", "file:///etc/passwd"];
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform, allowedAddresses = allowed });
        Assert.Equal(opened, Application.OpenURL(address));
        Assert.Equal(opened ? 1 : 0, platform.openedAddresses.Count);
    }

    [Fact]
    public void Offline_OverridesTheSystem_AndQualityChangesNotify()
    {
        using var host = new HeadlessHost();
        host.runtime.device.offline = true;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        var changes = new List<QualityLevel>();
        QualitySettings.qualityChanged += changes.Add;
        QualitySettings.SetQualityLevel(0);
        QualitySettings.SetQualityLevel(0);
        QualitySettings.level = QualityLevel.Medium;
        Assert.Equal([QualityLevel.Low, QualityLevel.Medium], changes);
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(7));
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.True(SystemInfo.processorCount > 0);
    }

    [Fact]
    public void ListenerList_CallsInOrder_WithConstantArguments()
    {
        var calls = new List<string>();
        var list = new ListenerList();
        list.Invoke();
        Action first = () => calls.Add("first");
        list.AddListener(first);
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
        Assert.Equal(0b10001, mask.value);
        Assert.True(mask.Contains(4));
        Assert.False(mask.Contains(5));
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("a").layer = 32);
    }
}
