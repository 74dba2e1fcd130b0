namespace Velmora.Engine.Device;

/// <summary>
/// The renderer's part of the automatic quality choice. A software rasteriser draws every pixel on the processor,
/// where multisampling doubles a frame and the surface detail costs as much again, so it starts at
/// <see cref="QualityLevel.Low"/> whatever the memory says; a graphics card leaves the choice to the memory.
/// </summary>
public static class AutomaticQuality
{
    // How software rasterisers name themselves in the renderer string: Mesa's three, Windows' two, SwiftShader.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "microsoft basic render", "swiftshader"];

    public static bool IsSoftwareRenderer(string graphicsDeviceName) =>
        SoftwareNames.Any(name => graphicsDeviceName.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The highest level the renderer is given automatically: Low on a software rasteriser, else High.</summary>
    public static QualityLevel RendererCap(string graphicsDeviceName) =>
        IsSoftwareRenderer(graphicsDeviceName) ? QualityLevel.Low : QualityLevel.High;

    /// <summary><paramref name="byMemory"/> held to the renderer's cap.</summary>
    public static QualityLevel Choose(QualityLevel byMemory, string graphicsDeviceName) =>
        (QualityLevel)Math.Min((int)byMemory, (int)RendererCap(graphicsDeviceName));
}
