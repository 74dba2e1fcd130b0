using Raylib_cs;
using Velmora.Engine.Logging;
using RFont = Raylib_cs.Font;
using UiFont = Velmora.Engine.UI.Font;

namespace Velmora.Engine.Raylib.UI;

/// <summary>
/// The fonts texts are drawn with: a clear system sans-serif (or the configured file), its bold face when the
/// system has one, and any font file a text names. Glyphs are rasterised large and mip-mapped, so that text stays
/// crisp when a canvas scales it down or up. Without any font file the built-in font is used.
/// Characters met in texts that the loaded set lacks are added on the next draw.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; texts are drawn scaled from it.</summary>
    public const int BaseSize = 96;

    private static readonly string[] Regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/opentype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private readonly Dictionary<string, RFont> byPath = [];
    private readonly HashSet<int> codepoints = [];
    private readonly HashSet<int> missing = [];
    private readonly HashSet<int> tried = [];
    private readonly string? configured;
    private string? regularPath;
    private string? boldPath;
    private bool loaded;

    public FontLibrary(string? configuredPath)
    {
        configured = configuredPath;
        AddRange(32, 126);
        AddRange(160, 383);
        AddRange(0x391, 0x3C9);
        AddRange(0x400, 0x45F);
        foreach (var c in "–—‘’“”•…€™←↑→↓✓★")
        {
            codepoints.Add(c);
        }
    }

    public RFont regular { get; private set; }

    public RFont bold { get; private set; }

    /// <summary>True when a real bold face was found (otherwise bold is drawn twice, shifted).</summary>
    public bool hasBold { get; private set; }

    /// <summary>Changes whenever fonts were (re)loaded, so that texts are laid out again.</summary>
    public int version { get; private set; }

    private void AddRange(int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            codepoints.Add(c);
        }
    }

    public void EnsureLoaded()
    {
        if (loaded && missing.Count == 0)
        {
            return;
        }
        if (loaded)
        {
            codepoints.UnionWith(missing);
            tried.UnionWith(missing);
            missing.Clear();
            Unload();
        }
        loaded = true;
        regularPath ??= PickRegular();
        boldPath ??= regularPath is null ? null : PickBold(regularPath);
        regular = regularPath is null ? RL.GetFontDefault() : Load(regularPath) ?? RL.GetFontDefault();
        var b = boldPath is null ? null : Load(boldPath);
        hasBold = b is not null;
        bold = b ?? regular;
        version++;
    }

    private string? PickRegular()
    {
        if (!string.IsNullOrEmpty(configured))
        {
            if (File.Exists(configured))
            {
                return configured;
            }
            Log.Warning($"Font file '{configured}' was not found; using a system font.");
        }
        var found = Array.Find(Regular, File.Exists);
        if (found is null)
        {
            Log.Warning("No system sans-serif font was found; texts use the built-in font.");
        }
        return found;
    }

    private static string? PickBold(string regularFile)
    {
        var dir = Path.GetDirectoryName(regularFile) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(regularFile);
        string[] candidates =
        [
            name.Replace("-Regular", "-Bold"),
            name + "-Bold",
            name.Replace("-R", "-B"),
            name + "b",
            name + "bd",
            name + " Bold",
        ];
        foreach (var c in candidates)
        {
            var path = Path.Combine(dir, c + Path.GetExtension(regularFile));
            if (!string.Equals(path, regularFile, StringComparison.Ordinal) && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private RFont? Load(string path)
    {
        var points = codepoints.ToArray();
        var font = RL.LoadFontEx(path, BaseSize, points, points.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"Font file '{path}' could not be read.");
            return null;
        }
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The face a text asks for: its own font file when it names one that loads, else the default.</summary>
    public RFont For(UiFont? font, bool wantBold)
    {
        if (font is not null)
        {
            if (!byPath.TryGetValue(font.path, out var own))
            {
                own = File.Exists(font.path) ? Load(font.path) ?? regular : regular;
                if (!File.Exists(font.path))
                {
                    Log.Warning($"Font file '{font.path}' was not found; using the default font.");
                }
                byPath[font.path] = own;
            }
            return own;
        }
        return wantBold ? bold : regular;
    }

    /// <summary>The glyph's advance at the font's base size; notes characters the font lacks.</summary>
    public unsafe float Advance(RFont font, int codepoint)
    {
        var index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        if (glyph.Value != codepoint && codepoint > 32 && !tried.Contains(codepoint) && !codepoints.Contains(codepoint))
        {
            missing.Add(codepoint);
        }
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    /// <summary>Unloads every font; the next <see cref="EnsureLoaded"/> loads them again.</summary>
    public void Dispose()
    {
        if (loaded)
        {
            Unload();
            loaded = false;
        }
    }

    private void Unload()
    {
        var defaultTexture = RL.GetFontDefault().Texture.Id;
        var done = new HashSet<uint>();
        foreach (var f in byPath.Values.Append(regular).Append(bold))
        {
            if (f.Texture.Id != defaultTexture && done.Add(f.Texture.Id))
            {
                RL.UnloadFont(f);
            }
        }
        byPath.Clear();
    }
}
