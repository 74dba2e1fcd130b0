using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled render buffers), taken from the function pointers raylib's
/// own loader filled in. Where raylib's library does not export them, <see cref="available"/> is false.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int MaxSamples = 0x8D57;
    public const int ColorBufferBit = 0x4000;
    public const int FramebufferComplete = 0x8CD5;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;

    private static readonly nint genRenderbuffers, bindRenderbuffer, renderbufferStorageMultisample, framebufferRenderbuffer, deleteRenderbuffers, getIntegerv, checkFramebufferStatus, blitFramebuffer;

    static GlFunctions()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            return;
        }
        genRenderbuffers = Pointer(library, "glGenRenderbuffers");
        bindRenderbuffer = Pointer(library, "glBindRenderbuffer");
        renderbufferStorageMultisample = Pointer(library, "glRenderbufferStorageMultisample");
        framebufferRenderbuffer = Pointer(library, "glFramebufferRenderbuffer");
        deleteRenderbuffers = Pointer(library, "glDeleteRenderbuffers");
        getIntegerv = Pointer(library, "glGetIntegerv");
        checkFramebufferStatus = Pointer(library, "glCheckFramebufferStatus");
        blitFramebuffer = Pointer(library, "glBlitFramebuffer");
    }

    /// <summary>Whether every call is there (read once the window, and so the driver, is open).</summary>
    public static bool available => genRenderbuffers != 0 && bindRenderbuffer != 0 && renderbufferStorageMultisample != 0
        && framebufferRenderbuffer != 0 && deleteRenderbuffers != 0 && getIntegerv != 0 && checkFramebufferStatus != 0 && blitFramebuffer != 0;

    // Raylib's loader keeps each function in an exported variable named after it.
    private static nint Pointer(nint library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? *(nint*)variable : 0;

    public static uint GenRenderbuffer()
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)genRenderbuffers)(1, &id);
        return id;
    }

    public static void BindRenderbuffer(uint id) => ((delegate* unmanaged<int, uint, void>)bindRenderbuffer)(Renderbuffer, id);

    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, void>)renderbufferStorageMultisample)(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(int attachment, uint id) =>
        ((delegate* unmanaged<int, int, int, uint, void>)framebufferRenderbuffer)(Framebuffer, attachment, Renderbuffer, id);

    public static void DeleteRenderbuffer(uint id) => ((delegate* unmanaged<int, uint*, void>)deleteRenderbuffers)(1, &id);

    public static int GetInteger(int name)
    {
        var value = 0;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(name, &value);
        return value;
    }

    /// <summary>Copies a rectangle of colour from the bound read framebuffer to the bound draw one, resolving samples.</summary>
    public static void BlitColor(int width, int height) => Blit(width, height, width, height, Nearest);

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw one, scaled to the new size with <paramref name="filter"/>.</summary>
    public static void Blit(int width, int height, int toWidth, int toHeight, int filter) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blitFramebuffer)(0, 0, width, height, 0, 0, toWidth, toHeight, ColorBufferBit, filter);

    public static int CheckFramebufferStatus() => ((delegate* unmanaged<int, int>)checkFramebufferStatus)(Framebuffer);
}
