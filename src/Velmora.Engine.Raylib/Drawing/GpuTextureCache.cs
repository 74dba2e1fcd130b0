using Raylib_cs;
using Sprite = Velmora.Engine.UI.Sprite;
using EngineTexture = Velmora.Engine.Rendering.Texture2D;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// One uploaded, repeating, filtered copy of every engine texture drawn, re-sent after <c>Apply</c>; and one
/// clamped copy of every sprite drawn, in the world or the interface (sprites do not change once made). Its owner
/// releases the ones no scene uses.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> sprites = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.version != texture.version)
            {
                fixed (byte* pixels = texture.pixelData)
                {
                    RL.UpdateTexture(entry.gpu, pixels);
                }
                uploaded[texture] = (entry.gpu, texture.version);
            }
            return entry.gpu;
        }
        var gpu = Upload(texture.pixelData, texture.width, texture.height, TextureWrap.Repeat);
        uploaded[texture] = (gpu, texture.version);
        return gpu;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (!sprites.TryGetValue(sprite, out var gpu))
        {
            // Clamped, so that a picture's edge does not pick up its opposite edge under filtering.
            gpu = Upload(sprite.pixels, sprite.width, sprite.height, TextureWrap.Clamp);
            sprites[sprite] = gpu;
        }
        return gpu;
    }

    public int count => uploaded.Count + sprites.Count;

    /// <summary>Unloads every texture and sprite not in <paramref name="keep"/>; returns how many.</summary>
    public int ReleaseExcept(HashSet<object> keep)
    {
        var n = 0;
        foreach (var texture in uploaded.Keys.Where(t => !keep.Contains(t)).ToList())
        {
            RL.UnloadTexture(uploaded[texture].gpu);
            uploaded.Remove(texture);
            n++;
        }
        foreach (var sprite in sprites.Keys.Where(s => !keep.Contains(s)).ToList())
        {
            RL.UnloadTexture(sprites[sprite]);
            sprites.Remove(sprite);
            n++;
        }
        return n;
    }

    private static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureWrap wrap)
    {
        Texture2D gpu;
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureWrap(gpu, wrap);
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            RL.UnloadTexture(gpu);
        }
        uploaded.Clear();
        foreach (var gpu in sprites.Values)
        {
            RL.UnloadTexture(gpu);
        }
        sprites.Clear();
    }
}
