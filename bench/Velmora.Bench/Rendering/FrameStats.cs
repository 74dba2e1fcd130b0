/*
 * Holds one run's frame times and counters, and sorts a copy of the times whenever a percentile is
 * read.
 */
using System.Globalization;

namespace Velmora.Bench.Rendering;

/// <summary>Frame times of one measured run, with the counters sampled alongside.</summary>
internal sealed record FrameStats(string name, double[] milliseconds, int drawCalls, double bytesPerFrame, int visible)
{
    public double median => Percentile(0.5);

    public double p99 => Percentile(0.99);

    private double Percentile(double q)
    {
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank, without interpolation: of 150 times, p99 takes ceil(148.5) - 1 = index
        // 148, and the median index 74. At least one time is needed.
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{name,-40} median {median,7:F2} ms   p99 {p99,7:F2} ms   draw calls {drawCalls,6}   bytes/frame {bytesPerFrame,8:F1}   drawn {visible,6}");
}
