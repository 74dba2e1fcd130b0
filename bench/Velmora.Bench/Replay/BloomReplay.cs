/*
 * Adds a glow to the frame already in the window. Apply shrinks that frame into one of two small
 * targets, blurs it into the other and back again, then draws the result over the window
 * additively. The targets are created by the first Apply and keep that size until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;

namespace Velmora.Bench.Replay;

/// <summary>The replay's own bloom: the window's frame blitted to a quarter size, blurred across then down through the game's bloom program, added back.</summary>
internal sealed class BloomReplay : IDisposable
{
    private const int Scale = 4;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(null, ShaderSources.BloomFragment);
    private RenderTexture2D across, down;
    private int width, height;

    public void Apply(int frameWidth, int frameHeight)
    {
        // Zero width marks the targets as not yet made. A 1280 by 720 frame gives 320 by 180.
        if (width == 0)
        {
            (width, height) = (frameWidth / Scale, frameHeight / Scale);
            across = Target();
            down = Target();
        }
        // Whatever is still batched must reach the window before it is copied.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, across.Id);
        GlFunctions.Blit(frameWidth, frameHeight, width, height, GlFunctions.Linear);
        Rlgl.DisableFramebuffer();
        // The two passes swap targets, so the finished blur ends up in across. The threshold is 1
        // in the first pass and 0 in the second.
        Blur(across, down, new Vector2(1f, 0f), 1f);
        Blur(down, across, new Vector2(0f, 1f), 0f);
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Render textures are stored bottom row first; the negative height turns the image
        // upright.
        Raylib.DrawTexturePro(across.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, frameWidth, frameHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private RenderTexture2D Target()
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Samples beyond an edge repeat that edge instead of wrapping to the opposite side.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 direction, float threshold)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texel"), new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "direction"), direction, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "threshold"), threshold, ShaderUniformDataType.Float);
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Color.White);
        // Flushes the draw while this pass's uniforms and target are still set.
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (width > 0)
        {
            Raylib.UnloadRenderTexture(across);
            Raylib.UnloadRenderTexture(down);
        }
        Raylib.UnloadShader(shader);
    }
}
