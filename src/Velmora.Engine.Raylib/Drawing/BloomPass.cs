using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Bloom at the high level: the finished scene is copied at a quarter of its size, its brightest, most colourful
/// pixels (rings, lamps, sirens, lightning, fireballs) are kept and blurred across and then down, and the glow is
/// added back over the scene before the interface is drawn. At a quarter size the three passes cost a small
/// fraction of the frame even on a software rasteriser.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const int Scale = 4;

    private readonly Shader shader;
    private readonly int texelLocation, directionLocation, thresholdLocation;
    private RenderTexture2D across, down;
    private int width, height;

    public BloomPass()
    {
        shader = RL.LoadShaderFromMemory(null, ShaderSources.BloomFragment);
        texelLocation = RL.GetShaderLocation(shader, "texel");
        directionLocation = RL.GetShaderLocation(shader, "direction");
        thresholdLocation = RL.GetShaderLocation(shader, "threshold");
    }

    /// <summary>Adds the glow of what the window's frame shows now (the scene, before the interface).</summary>
    public void Apply(int frameWidth, int frameHeight)
    {
        Resize(Math.Max(1, frameWidth / Scale), Math.Max(1, frameHeight / Scale));
        Rlgl.DrawRenderBatchActive();
        // The scene at a quarter of its size, straight from the window's frame.
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, across.Id);
        GlFunctions.Blit(frameWidth, frameHeight, width, height, GlFunctions.Linear);
        Rlgl.DisableFramebuffer();
        Blur(across, down, new Vector2(1f, 0f), 1f);
        Blur(down, across, new Vector2(0f, 1f), 0f);
        RL.BeginBlendMode(BlendMode.Additive);
        // Render textures are stored upside down: the source rectangle's negative height turns them back.
        RL.DrawTexturePro(across.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, frameWidth, frameHeight), Vector2.Zero, 0f, Color.White);
        RL.EndBlendMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 direction, float threshold)
    {
        RL.BeginTextureMode(to);
        RL.ClearBackground(Color.Black);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, directionLocation, direction, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, thresholdLocation, threshold, ShaderUniformDataType.Float);
        RL.DrawTextureRec(from.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private void Resize(int w, int h)
    {
        if (w == width && h == height)
        {
            return;
        }
        Release();
        (width, height) = (w, h);
        across = RL.LoadRenderTexture(w, h);
        down = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(across.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(down.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(across.Texture, TextureWrap.Clamp);
        RL.SetTextureWrap(down.Texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (width == 0)
        {
            return;
        }
        RL.UnloadRenderTexture(across);
        RL.UnloadRenderTexture(down);
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        RL.UnloadShader(shader);
    }
}
