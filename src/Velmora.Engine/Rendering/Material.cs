using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a surface is drawn: shader, blend mode, colour, texture with offset and scale, and named values the shader reads
/// (floats such as "_Rotation" and "_Exposure", colours such as "_SkyTint").
/// </summary>
public sealed class Material
{
    /// <summary>How shiny a lit surface is, 0 (matte, the default) to 1: the sun's highlight on it, from the medium level up.</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>How much an opaque surface glows, 0 (the default) to 1: at the high level it blooms (rings, lamps, sirens). Additive materials glow by themselves.</summary>
    public const string Emission = "_Emission";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        this.name = name;
        this.shader = shader;
    }

    /// <summary>A copy with its own named values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shader = source.shader;
        blendMode = source.blendMode;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
    }

    public string name { get; set; }

    public MaterialShader shader { get; set; }

    /// <summary>Opaque (the default), or drawn blended after the opaque scene: see <see cref="MaterialBlendMode"/>.</summary>
    public MaterialBlendMode blendMode { get; set; }

    /// <summary>Whether the material is drawn in the blended pass (transparent or additive).</summary>
    public bool isBlended => blendMode != MaterialBlendMode.Opaque;

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>The named float, or 0 when it was never set (as shaders read unset values).</summary>
    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public bool HasFloat(string property) => floats.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.white);

    public bool HasColor(string property) => colors.ContainsKey(property);

    public override string ToString() => name;
}
