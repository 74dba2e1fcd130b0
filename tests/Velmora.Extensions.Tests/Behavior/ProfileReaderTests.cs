/*
 * Tests ProfileReader, first its calculation of low frame rates on plain arrays, then the live
 * overlay on a headless host. The host is run at a steady thirtieth of a second, and the displayed
 * text is parsed back into numbers. The remaining tests cover lifetime: the overlay goes away with
 * a disabled reader and returns with it, and a reader made in a later scene gives way to the
 * first.
 */
using System.Globalization;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class ProfileReaderTests
{
    /// <summary>
    /// With p at 0.01 and 0.001, k is the product rounded up: 101 samples give 1.01, so k is 2, and
    /// 1001 give 10.01 and 1.001, so 11 and 2. Exact products such as 1000 x 0.001 must stay at 1
    /// and not be pushed up by float error.
    /// </summary>
    [Theory]
    [InlineData(200, 2f, 1f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(99, 1f, 1f)]
    [InlineData(101, 2f, 1f)]
    [InlineData(1000, 10f, 1f)]
    [InlineData(1001, 11f, 2f)]
    public void Lows_TakeTheKthSmallest_WithKTheCeilingOfCountTimesP(int count, float onePercent, float pointOnePercent)
    {
        // Rates 1..count, shuffled, so the k-th smallest is k.
        var rates = Enumerable.Range(1, count).Select(static i => (float)i).OrderBy(static _ => Random.Shared.Next()).ToArray();
        Assert.Equal((onePercent, pointOnePercent), ProfileReader.Lows(rates));
    }

    [Fact]
    public void Overlay_ReadsTheFrameTimeAndRate_AtThirtyFramesPerSecond()
    {
        using var host = new HeadlessHost();
        var reader = new GameObject("profiler").AddComponent<ProfileReader>();
        // 40 frames make about 1.33 s, enough for the overlay to have refreshed at least once.
        host.RunFrames(40, 1f / 30f);

        var lines = reader.text.Split('\n');
        // The figure is the third word of its line. Invariant parsing keeps the test independent
        // of the machine's decimal sign.
        var time = float.Parse(lines[0].Split(' ')[2], CultureInfo.InvariantCulture);
        // A frame of 1/30 s is about 33.3 ms.
        Assert.InRange(time, 33.2f, 33.5f);
        Assert.Matches("^Current FPS: [0-9.]+     AvgFPS: [0-9.]+$", lines[1]);
        Assert.InRange(float.Parse(lines[1].Split(' ')[2], CultureInfo.InvariantCulture), 29.9f, 30.1f);
        Assert.InRange(float.Parse(lines[2].Split(' ')[3], CultureInfo.InvariantCulture), 29.9f, 30.1f);
        Assert.StartsWith("0.1% Low FPS: ", lines[3]);
        Assert.Contains("\nCPU Count : " + Environment.ProcessorCount + "\n", reader.text);
        Assert.Contains("\nGPU : Headless\nTotal GPU Memory : 0mb", reader.text);
        Assert.Equal(-1, Screen.sleepTimeout);
        var overlay = GameObject.Find("FPS Display")!;
        // The reader's text property and the on-screen component must show the same string.
        Assert.Equal(reader.text, overlay.GetComponent<Text>()!.text);
        Assert.NotNull(overlay.GetComponent<Canvas>());
    }

    [Fact]
    public void Overlay_IsDestroyedWhenDisabled_AndMadeAgainOnTheNextRefresh()
    {
        using var host = new HeadlessHost();
        var reader = new GameObject("profiler").AddComponent<ProfileReader>();
        host.RunFrames(70, 1f / 30f);
        var first = GameObject.Find("FPS Display")!;

        reader.enabled = false;
        // A frame is run after disabling, before the overlay is checked for destruction.
        host.Step();
        Assert.False(first.IsAlive);
        Assert.Equal("", reader.text);

        reader.enabled = true;
        // The text was emptied on disabling, so it has to be filled again by a refresh, which
        // takes frames to come round.
        host.RunFrames(40, 1f / 30f);
        var second = GameObject.Find("FPS Display");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.StartsWith("Time : ", reader.text);
    }

    [Fact]
    public void SecondReader_InALaterScene_RemovesItself()
    {
        using var host = new HeadlessHost();
        // The list keeps references to both readers, so the one that removed itself can still be
        // asked whether it is alive.
        var readers = new List<ProfileReader>();
        SceneManager.buildList.Add("Menu", _ => readers.Add(new GameObject("profiler").AddComponent<ProfileReader>()));
        SceneManager.buildList.Add("Level", _ => readers.Add(new GameObject("profiler").AddComponent<ProfileReader>()));

        SceneManager.LoadScene("Menu");
        // Each load gets a frame of its own, so the first reader exists before the second scene
        // builds another. That reader must also outlive the change of scene.
        host.Step();
        SceneManager.LoadScene("Level");
        host.Step();

        Assert.True(readers[0].IsAlive);
        Assert.False(readers[1].IsAlive);
        Assert.Same(readers[0], ProfileReader.GetInstance());
    }
}
