using Raylib_cs;
using EngineTexture = Velmora.Engine.Rendering.Texture2D;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>One uploaded, repeating, filtered copy of every engine texture drawn; re-sent after <c>Apply</c>.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.version != texture.version)
            {
                fixed (byte* pixels = texture.pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(entry.gpu, pixels);
                }
                uploaded[texture] = (entry.gpu, texture.version);
            }
            return entry.gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        uploaded[texture] = (gpu, texture.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu);
        }
        uploaded.Clear();
    }
}
