using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws the lens flares seen by the main camera over its view: additive glows, discs and rings from the source's
/// point on screen through the centre and beyond, sized by the view's height, weakened towards the screen's edge.
/// The three pictures are made here once.
/// </summary>
internal sealed unsafe class LensFlareDrawer : IDisposable
{
    private const int Size = 128;

    /// <summary>Place along the axis (0 the source, 1 the centre, 2 the mirror point), size (÷ view height), strength, tint, picture.</summary>
    private static readonly (float at, float size, float strength, EngineColor tint, int picture)[] Elements =
    [
        (0f, 0.55f, 0.5f, new EngineColor(1f, 0.95f, 0.85f), Glow),
        (0f, 0.14f, 0.9f, EngineColor.white, Glow),
        (0.45f, 0.05f, 0.3f, new EngineColor(1f, 0.8f, 0.5f), Disc),
        (0.7f, 0.09f, 0.2f, new EngineColor(0.6f, 1f, 0.7f), Disc),
        (1.1f, 0.22f, 0.22f, new EngineColor(0.7f, 0.8f, 1f), Ring),
        (1.35f, 0.04f, 0.35f, new EngineColor(1f, 0.6f, 0.4f), Disc),
        (1.7f, 0.15f, 0.14f, new EngineColor(0.5f, 0.6f, 1f), Disc),
        (2f, 0.36f, 0.12f, new EngineColor(1f, 0.9f, 0.7f), Ring),
    ];

    private const int Glow = 0;
    private const int Disc = 1;
    private const int Ring = 2;

    private readonly Raylib_cs.Texture2D[] pictures = new Raylib_cs.Texture2D[3];

    public LensFlareDrawer()
    {
        pictures[Glow] = Make(r => MathF.Pow(MathF.Max(0f, 1f - r), 2.2f));
        pictures[Disc] = Make(r => Math.Clamp((1f - r) * 8f, 0f, 1f) * (0.6f + (0.4f * r)));
        pictures[Ring] = Make(r => MathF.Max(0f, 1f - (MathF.Abs(r - 0.85f) * 9f)));
    }

    public int draws { get; private set; }

    /// <summary>Draws the flares of <paramref name="flares"/> in the viewport at (x, y) of w × h pixels (y down from the top).</summary>
    public void Draw(IReadOnlyList<LensFlare> flares, int x, int y, int w, int h)
    {
        draws = 0;
        var any = false;
        for (var i = 0; i < flares.Count; i++)
        {
            var flare = flares[i];
            if (flare.visibility <= 0f || flare.brightness <= 0f)
            {
                continue;
            }
            if (!any)
            {
                RL.BeginBlendMode(BlendMode.Additive);
                any = true;
            }
            var source = new Vector2(x + (flare.viewportPosition.X * w), y + ((1f - flare.viewportPosition.Y) * h));
            var centre = new Vector2(x + (w * 0.5f), y + (h * 0.5f));
            var ndc = (flare.viewportPosition * 2f) - Vector2.One;
            var edge = MathF.Max(MathF.Abs(ndc.X), MathF.Abs(ndc.Y));
            var fade = 1f - Smooth(0.75f, 1.05f, edge);
            var strength = flare.visibility * fade * MathF.Min(flare.brightness, 2f);
            foreach (var (at, size, weight, tint, picture) in Elements)
            {
                var p = Vector2.Lerp(source, centre, at);
                var s = size * h * MathF.Sqrt(flare.brightness);
                var c = flare.color * tint;
                var color = MathConvert.ToRaylib(new EngineColor(c.r, c.g, c.b, Math.Clamp(weight * strength, 0f, 1f)));
                var texture = pictures[picture];
                RL.DrawTexturePro(texture, new Rectangle(0f, 0f, Size, Size), new Rectangle(p.X - (s * 0.5f), p.Y - (s * 0.5f), s, s), Vector2.Zero, 0f, color);
            }
            draws++;
        }
        if (any)
        {
            RL.EndBlendMode();
        }
    }

    /// <summary>Draws each picture once, unseen, so that the first flare costs nothing extra.</summary>
    public void WarmUp()
    {
        RL.BeginBlendMode(BlendMode.Additive);
        foreach (var texture in pictures)
        {
            RL.DrawTexturePro(texture, new Rectangle(0f, 0f, Size, Size), new Rectangle(0f, 0f, 4f, 4f), Vector2.Zero, 0f, new Raylib_cs.Color(0, 0, 0, 0));
        }
        RL.EndBlendMode();
    }

    private static float Smooth(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> of the distance from its centre (1 at the edge).</summary>
    private static Raylib_cs.Texture2D Make(Func<float, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                var dx = ((i + 0.5f) / Size * 2f) - 1f;
                var dy = ((j + 0.5f) / Size * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = r >= 1f ? 0f : Math.Clamp(alpha(r), 0f, 1f);
                var k = ((j * Size) + i) * 4;
                pixels[k] = 255;
                pixels[k + 1] = 255;
                pixels[k + 2] = 255;
                pixels[k + 3] = (byte)(a * 255f);
            }
        }
        Raylib_cs.Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in pictures)
        {
            RL.UnloadTexture(texture);
        }
    }
}
