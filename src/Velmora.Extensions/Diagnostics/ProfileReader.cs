using System.Globalization;
using System.Text;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Singleton;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora;

/// <summary>
/// A persistent on-screen overlay with frame time, frame rate, the 1% and 0.1% low frame rates, processor,
/// quality level, memory and graphics adapter, refreshed every <see cref="updateInterval"/> seconds of real time.
/// A second one in a later scene removes itself.
/// </summary>
public sealed class ProfileReader : SingletonPresistent<ProfileReader>
{
    private const int BufferSize = 1000;
    private const long BytesPerMegabyte = 1048576;

    private readonly Queue<float> fpsBuffer = new(BufferSize + 1);
    private float lastInterval;
    private float frames;
    private float framesav;
    private float framesavtick;
    private StringBuilder sb = new(200);
    private Text? txt;

    /// <summary>Real seconds between two refreshes.</summary>
    public float updateInterval { get; set; } = 1f;

    /// <summary>The overlay's text as last refreshed.</summary>
    public string text => txt?.text ?? string.Empty;

    protected override void Start()
    {
        // The real clock stamps whole frames, and this frame is counted by Update: measure from its beginning.
        lastInterval = Time.realtimeSinceStartup - Time.unscaledDeltaTime;
        frames = 0f;
        framesav = 0f;
        sb = new StringBuilder(200);
        Screen.sleepTimeout = -1;
    }

    protected override void Update()
    {
        frames += 1f;
        var step = Time.unscaledDeltaTime;
        // A frame with no real step has no rate; leaving it out keeps infinities out of the lows.
        if (step > 0f)
        {
            fpsBuffer.Enqueue(1f / step);
            if (fpsBuffer.Count > BufferSize)
            {
                fpsBuffer.Dequeue();
            }
        }
        var now = Time.realtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            Refresh(now);
        }
    }

    protected override void OnDisable()
    {
        if (txt is not null)
        {
            Destroy(txt.gameObject);
            txt = null;
        }
    }

    private void Refresh(float now)
    {
        if (txt is not { IsAlive: true })
        {
            txt = CreateOverlay();
        }
        var fps = frames / (now - lastInterval);
        framesavtick += 1f;
        framesav += fps;
        sb.Clear();
        Append("Time : {0} ms \nCurrent FPS: {1}     AvgFPS: {2}", 1000f / MathF.Max(fps, 0.00001f), fps, framesav / framesavtick);
        if (fpsBuffer.Count == 0)
        {
            sb.Append("\n1% Low FPS: N/A\n0.1% Low FPS: N/A\n");
        }
        else
        {
            var (onePercent, pointOnePercent) = Lows(fpsBuffer);
            Append("\n1% Low FPS: {0}\n0.1% Low FPS: {1}\n", onePercent, pointOnePercent);
        }
        Append(
            "\nCPU : {0} \nCPU Count : {1}\nCPU Freq : {2}mhz\nQuality : {3}\nOS : {4}\n",
            SystemInfo.processorType, SystemInfo.processorCount, SystemInfo.processorFrequency, QualitySettings.GetQualityLevel(), SystemInfo.operatingSystem);
        var gc = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalMemory(false);
        var reserved = Math.Max(gc.TotalCommittedBytes, allocated);
        Append(
            "\nTotal Memory : {0}mb\nTotalAllocatedMemory : {1}mb\nTotalReservedMemory : {2}mb\nTotalUnusedReservedMemory : {3}mb\n\nGPU : {4}\nTotal GPU Memory : {5}mb",
            SystemInfo.systemMemorySize, Megabytes(allocated), Megabytes(reserved), Megabytes(reserved - allocated),
            SystemInfo.graphicsDeviceName, SystemInfo.graphicsMemorySize);
        txt.text = sb.ToString();
        frames = 0f;
        lastInterval = now;
    }

    /// <summary>A canvas of its own over every other, its text in the top left; it lives across scene loads as the reader does.</summary>
    private static Text CreateOverlay()
    {
        var overlay = new GameObject("FPS Display");
        DontDestroyOnLoad(overlay);
        overlay.AddComponent<Canvas>().sortingOrder = short.MaxValue;
        var text = overlay.AddComponent<Text>();
        text.color = Color.white;
        text.fontSize = 24f;
        text.alignment = TextAnchor.UpperLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>The 1% and 0.1% lows: the k-th smallest rate with k = ceil(count × p); 0 when k is 0 or past the count.</summary>
    internal static (float onePercent, float pointOnePercent) Lows(IEnumerable<float> rates)
    {
        var sorted = rates.ToArray();
        Array.Sort(sorted);
        // Whole-number ceilings: count / 100 and count / 1000 rounded up, free of float error.
        return (KthSmallest(sorted, (sorted.Length + 99) / 100), KthSmallest(sorted, (sorted.Length + 999) / 1000));
    }

    private static float KthSmallest(float[] sorted, int k) => k <= 0 || k > sorted.Length ? 0f : sorted[k - 1];

    private static long Megabytes(long bytes) => bytes / BytesPerMegabyte;

    private void Append(string format, params object[] args) => sb.AppendFormat(CultureInfo.InvariantCulture, format, args);
}
