using Velmora.Engine.Hosting;
using Velmora.Engine.Raylib.UI;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// The one owner of what the window uploads: meshes, textures and sprites (one copy of a sprite whether the interface
/// or the world shows it) and the interface's fonts, shared by the scene drawer and the interface renderer. Shortly
/// after a scene is loaded or unloaded, whatever no loaded scene refers to any more is released; everything goes
/// when the window closes.
/// </summary>
internal sealed class GraphicsResources(string? fontPath) : IDisposable
{
    // A scene change settles over the frame it happens in (objects destroyed at its end); sweep once it has.
    private const int SweepDelayFrames = 2;

    private readonly HashSet<object> used = new(ReferenceEqualityComparer.Instance);
    private FontLibrary? fontLibrary;
    private int seenVersion;
    private int sweepIn = -1;

    public GpuMeshCache meshes { get; } = new();

    public GpuTextureCache textures { get; } = new();

    /// <summary>Meshes, textures and sprites released so far because no loaded scene used them.</summary>
    public int released { get; private set; }

    /// <summary>The interface's fonts, loaded on first use (and again when texts met characters they lack).</summary>
    public FontLibrary Fonts()
    {
        fontLibrary ??= new FontLibrary(fontPath);
        fontLibrary.EnsureLoaded();
        return fontLibrary;
    }

    /// <summary>Called once a frame before drawing; returns true on the frame unused resources were released.</summary>
    public bool ReleaseUnused(FrameView frame)
    {
        var version = frame.sceneVersion;
        if (version != seenVersion)
        {
            seenVersion = version;
            sweepIn = SweepDelayFrames;
        }
        if (sweepIn < 0 || sweepIn-- > 0)
        {
            return false;
        }
        used.Clear();
        frame.CollectSceneResources(used);
        released += meshes.ReleaseExcept(used) + textures.ReleaseExcept(used);
        used.Clear();
        return true;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fontLibrary?.Dispose();
    }
}
