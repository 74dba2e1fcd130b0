using Raylib_cs;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Tiling fractal value noise, made once at start: three independent fields in red, green and blue. Sampling it
/// costs a shader one read where evaluating the noise per pixel cost dozens of operations, which software GL feels
/// at once. The sky's clouds read the red field; the ground and the water read all three.
/// </summary>
internal static class NoiseTexture
{
    private const int Size = 256;

    public static unsafe Texture2D Make()
    {
        var pixels = new byte[Size * Size * 4];
        for (var channel = 0; channel < 3; channel++)
        {
            // The red field is the one the clouds were drawn from: seed 5, as before.
            var values = Field(new Random(5 + (channel * 17)));
            for (var i = 0; i < values.Length; i++)
            {
                pixels[(i * 4) + channel] = (byte)Math.Clamp((int)(values[i] * 255f), 0, 255);
            }
        }
        for (var i = 0; i < Size * Size; i++)
        {
            pixels[(i * 4) + 3] = 255;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = RL.LoadTextureFromImage(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Octaves of smoothed lattice noise, periods 4 to 64 across the tile, each half as strong as the last.</summary>
    private static float[] Field(Random random)
    {
        var values = new float[Size * Size];
        var amplitude = 0.5f;
        for (var period = 4; period <= 64; period *= 2)
        {
            var lattice = new float[period * period];
            for (var i = 0; i < lattice.Length; i++)
            {
                lattice[i] = random.NextSingle();
            }
            var cell = Size / period;
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    int gx = x / cell, gy = y / cell;
                    float fx = Smooth((float)(x % cell) / cell), fy = Smooth((float)(y % cell) / cell);
                    float a = lattice[(gy * period) + gx], b = lattice[(gy * period) + ((gx + 1) % period)];
                    float c = lattice[(((gy + 1) % period) * period) + gx], d = lattice[(((gy + 1) % period) * period) + ((gx + 1) % period)];
                    values[(y * Size) + x] += amplitude * (a + ((b - a) * fx) + ((c + ((d - c) * fx) - (a + ((b - a) * fx))) * fy));
                }
            }
            amplitude *= 0.5f;
        }
        return values;

        static float Smooth(float t) => t * t * (3f - (2f * t));
    }
}
