using System.Globalization;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib;

/// <summary>Writes what the window shows (the back buffer, before it is presented) to a PNG file.</summary>
internal static class Screenshot
{
    public static string Write(string folder, string fileName)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        // Whatever still waits in raylib's vertex batch (text, interface) must reach the frame before it is read.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, path))
            {
                Log.Error($"Could not write the screenshot '{path}'.");
                return path;
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Log.Info($"Screenshot written to {path}");
        return path;
    }

    public static string FrameName(int frame) => string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D5}.png");

    public static string TimeName(DateTime now) => string.Create(CultureInfo.InvariantCulture, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");
}
