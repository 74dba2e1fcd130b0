/*
 * Reads the processor's model and clock from Linux system files the first time either property is
 * used, then serves both from one Lazy result. The cpufreq maximum is preferred for the clock, and
 * /proc/cpuinfo supplies the model and a fallback clock.
 */
using System.Globalization;

namespace Velmora.Engine.Device;

/// <summary>Processor model and clock read once from the system where it tells them (Linux: /proc and /sys).</summary>
internal static class CpuInfo
{
    private static readonly Lazy<(string? model, int mhz)> Info = new(Read);

    public static string? model => Info.Value.model;

    public static int megahertz => Info.Value.mhz;

    private static (string?, int) Read()
    {
        string? model = null;
        var mhz = 0;
        try
        {
            const string maxFreq = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
            if (File.Exists(maxFreq) && int.TryParse(File.ReadAllText(maxFreq).Trim(), out var khz))
            {
                // The file gives kilohertz, so 3600000 becomes 3600 MHz.
                mhz = khz / 1000;
            }
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    var colon = line.IndexOf(':');
                    if (colon < 0)
                    {
                        continue;
                    }
                    var key = line[..colon].Trim();
                    var value = line[(colon + 1)..].Trim();
                    if (model is null && key == "model name")
                    {
                        model = value;
                    }
                    else if (mhz == 0 && key == "cpu MHz" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m))
                    {
                        // Reached only when cpufreq gave no clock; the fraction is cut off, so
                        // 2894.56 becomes 2894.
                        mhz = (int)m;
                    }
                    // Stops at the first processor's entries once both values are known, as the
                    // file repeats them per logical processor.
                    if (model is not null && mhz != 0)
                    {
                        break;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        // An I/O or access failure also ends here, keeping what was read before it; null and 0
        // mean unknown.
        return (model, mhz);
    }
}
