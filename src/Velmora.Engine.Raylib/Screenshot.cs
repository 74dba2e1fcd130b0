using System.Globalization;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib;

/// <summary>Writes what the window shows (the back buffer, before it is presented) to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Writes the frame as <paramref name="fileName"/> in <paramref name="folder"/>: into a fresh file beside it, then
    /// renamed into place, so that a link standing under the name is replaced and never written through.
    /// </summary>
    public static string Write(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        // The encoder picks the format by the extension, so the file being written keeps ".png".
        var writing = Path.Combine(folder, ".writing-" + fileName);
        // Whatever still waits in raylib's vertex batch (text, interface) must reach the frame before it is read.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(writing);
            if (!RL.ExportImage(image, writing))
            {
                File.Delete(writing);
                Log.Error($"Could not write the screenshot '{path}'.");
                return path;
            }
            File.Move(writing, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {ex.Message}");
            return path;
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
