using Raylib_cs;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// A multisampled colour and depth buffer the scene is drawn into when the quality level asks for anti-aliasing,
/// resolved into the window's frame before the interface is drawn over it. Raylib can only ask for multisampling
/// when the window opens; drawing into our own buffer lets the level switch it on and off at once, and lets the
/// automatic choice see the renderer before deciding. Where the driver has no multisampling the scene is drawn
/// straight into the window, and the log says so once.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private uint framebuffer, color;
    private int width, height, samples;
    private bool unavailable;

    /// <summary>Samples of the buffer bound by the last <see cref="Begin"/>; 0 when the scene went straight to the window.</summary>
    public int activeSamples { get; private set; }

    /// <summary>Binds a buffer of <paramref name="wanted"/> samples at this size (made or remade as needed); false when none is bound.</summary>
    public bool Begin(int wanted, int frameWidth, int frameHeight)
    {
        activeSamples = 0;
        if (wanted <= 0 || unavailable)
        {
            return false;
        }
        if (framebuffer == 0 || wanted != samples || frameWidth != width || frameHeight != height)
        {
            Release();
            if (!Make(wanted, frameWidth, frameHeight))
            {
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        activeSamples = samples;
        return true;
    }

    /// <summary>Copies the bound buffer's resolved colour into the window's frame and draws into the window again.</summary>
    public void Resolve()
    {
        if (activeSamples == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        GlFunctions.BlitColor(width, height);
        Rlgl.DisableFramebuffer();
        activeSamples = 0;
    }

    private bool Make(int wanted, int frameWidth, int frameHeight)
    {
        if (!GlFunctions.available)
        {
            Refuse("the graphics library offers no multisampled buffers");
            return false;
        }
        var most = GlFunctions.GetInteger(GlFunctions.MaxSamples);
        if (most < 2)
        {
            Refuse("the graphics driver has no multisampling");
            return false;
        }
        (width, height, samples) = (frameWidth, frameHeight, Math.Min(wanted, most));
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        color = Storage(GlFunctions.Rgba8, GlFunctions.ColorAttachment0);
        Storage(GlFunctions.DepthComponent24, GlFunctions.DepthAttachment);
        var complete = GlFunctions.CheckFramebufferStatus() == GlFunctions.FramebufferComplete;
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            Refuse("the graphics driver refused a multisampled buffer");
            return false;
        }
        return true;
    }

    private uint Storage(int format, int attachment)
    {
        var id = GlFunctions.GenRenderbuffer();
        GlFunctions.BindRenderbuffer(id);
        GlFunctions.RenderbufferStorageMultisample(samples, format, width, height);
        GlFunctions.FramebufferRenderbuffer(attachment, id);
        GlFunctions.BindRenderbuffer(0);
        return id;
    }

    private void Refuse(string why)
    {
        unavailable = true;
        Log.Warning($"No anti-aliasing: {why}; the scene is drawn without it.");
    }

    private void Release()
    {
        if (framebuffer == 0)
        {
            return;
        }
        // Unloading the framebuffer deletes its depth buffer too; the colour buffer is ours to delete.
        Rlgl.UnloadFramebuffer(framebuffer);
        GlFunctions.DeleteRenderbuffer(color);
        (framebuffer, color) = (0, 0);
    }

    public void Dispose() => Release();
}
