using Velmora.Engine.Hosting;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using Sprite = Velmora.Engine.UI.Sprite;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// The one owner of what the window uploads: meshes, textures and sprites (one copy of a sprite whether the interface
/// or the world shows it) and the interface's fonts, shared by the scene drawer and the interface renderer. At the
/// end of a frame that loaded or unloaded a scene, whatever no loaded scene refers to any more is released and what
/// the loaded scenes show is uploaded; everything goes when the window closes.
/// </summary>
internal sealed class GraphicsResources(string? fontPath) : IDisposable
{
    private readonly HashSet<object> used = new(ReferenceEqualityComparer.Instance);
    private FontLibrary? fontLibrary;
    private int seenVersion;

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

    /// <summary>
    /// Called after each frame has ended (scene loads applied, destroyed objects gone): when the loaded scenes
    /// changed, releases what none of them refers to any more and uploads what the new ones show, so that the
    /// upload is paid behind the load rather than in the first frame drawn after it. Returns true when it did.
    /// </summary>
    public bool Settle(FrameView frame)
    {
        var version = frame.sceneVersion;
        if (version == seenVersion)
        {
            return false;
        }
        seenVersion = version;
        used.Clear();
        frame.CollectSceneResources(used);
        released += meshes.ReleaseExcept(used) + textures.ReleaseExcept(used);
        foreach (var resource in used)
        {
            switch (resource)
            {
                case Mesh { vertexCount: > 0 } mesh when IsWellFormed(mesh):
                    meshes.Get(mesh);
                    break;
                case Texture2D texture:
                    textures.Get(texture);
                    break;
                case Sprite sprite:
                    textures.Get(sprite);
                    break;
            }
        }
        used.Clear();
        return true;
    }

    // A malformed mesh is left to be reported where it is drawn.
    private static bool IsWellFormed(Mesh mesh)
    {
        try
        {
            mesh.Validate();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fontLibrary?.Dispose();
    }
}
