using System.Globalization;
using Velmora.Engine.Mathematics;

namespace Velmora.Extensions;

// Colour conversions, blends and the palette of nine colours handed out in turn.
public static partial class VelmoraExtensions
{
    private static readonly Color[] Palette =
    [
        GetColorFromString("26a6d5"), GetColorFromString("41d344"), GetColorFromString("e6e843"),
        GetColorFromString("e89543"), GetColorFromString("0f6ad0"), GetColorFromString("b35db6"),
        GetColorFromString("c45947"), GetColorFromString("9447c4"), GetColorFromString("4756c4"),
    ];

    private static int sequencialColorIndex = -1;

    public static Color WithR(this Color color, float r) => color with { r = r };

    public static Color WithG(this Color color, float g) => color with { g = g };

    public static Color WithB(this Color color, float b) => color with { b = b };

    public static Color WithA(this Color color, float a) => color with { a = a };

    /// <summary>Uppercase hexadecimal, at least two digits (10 → 0A).</summary>
    public static string Dec_to_Hex(int value) => value.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The text read as a base-16 integer.</summary>
    public static int Hex_to_Dec(string hex) => int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    public static string Dec01_to_Hex(float value) => Dec_to_Hex((int)MathF.Round(value * 255f, MidpointRounding.ToEven));

    public static float Hex_to_Dec01(string hex) => Hex_to_Dec(hex) / 255f;

    /// <summary>RRGGBB, uppercase.</summary>
    public static string GetStringFromColor(Color color) => Dec01_to_Hex(color.r) + Dec01_to_Hex(color.g) + Dec01_to_Hex(color.b);

    public static string GetStringFromColor(float r, float g, float b) => Dec01_to_Hex(r) + Dec01_to_Hex(g) + Dec01_to_Hex(b);

    /// <summary>RRGGBBAA, uppercase.</summary>
    public static string GetStringFromColorWithAlpha(Color color) => GetStringFromColor(color) + Dec01_to_Hex(color.a);

    public static string GetStringFromColor(float r, float g, float b, float a) => GetStringFromColor(r, g, b) + Dec01_to_Hex(a);

    public static void GetStringFromColor(Color color, out string red, out string green, out string blue, out string alpha)
    {
        red = Dec01_to_Hex(color.r);
        green = Dec01_to_Hex(color.g);
        blue = Dec01_to_Hex(color.b);
        alpha = Dec01_to_Hex(color.a);
    }

    /// <summary>RRGGBB or RRGGBBAA; alpha 1 when the text has fewer than 8 characters.</summary>
    public static Color GetColorFromString(string color)
    {
        if (color is null || color.Length < 6)
        {
            throw new ArgumentException($"A colour is written RRGGBB or RRGGBBAA in hexadecimal, not '{color}'.", nameof(color));
        }
        var r = Hex_to_Dec01(color.Substring(0, 2));
        var g = Hex_to_Dec01(color.Substring(2, 2));
        var b = Hex_to_Dec01(color.Substring(4, 2));
        var a = color.Length >= 8 ? Hex_to_Dec01(color.Substring(6, 2)) : 1f;
        return new Color(r, g, b, a);
    }

    /// <summary>Red through yellow to green as the value goes from 0 to 1.</summary>
    public static Color GetRedGreenColor(float value)
    {
        float r;
        float g;
        if (value <= 0.5f)
        {
            r = 1f;
            g = 2f * value;
        }
        else
        {
            g = 1f;
            r = 1f - ((value - 0.5f) * 2f);
        }
        return new Color(r, g, 0f, 1f);
    }

    public static Color GetRandomColor() => new(Rng.NextSingle(), Rng.NextSingle(), Rng.NextSingle(), 1f);

    /// <summary>The next palette colour; the first after start or <see cref="ResetSequencialColors"/> is 26a6d5.</summary>
    public static Color GetSequencialColor()
    {
        sequencialColorIndex = (sequencialColorIndex + 1) % Palette.Length;
        return Palette[sequencialColorIndex];
    }

    public static void ResetSequencialColors() => sequencialColorIndex = -1;

    public static Color GetColor255(float red, float green, float blue, float alpha = 255f) =>
        new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    /// <summary>Red, green and blue multiplied by the tint's; the base alpha kept.</summary>
    public static Color TintColor(Color baseColor, Color tint) => new(baseColor.r * tint.r, baseColor.g * tint.g, baseColor.b * tint.b, baseColor.a);

    public static void TintColorArray(Color[] baseColors, Color tint)
    {
        for (var i = 0; i < baseColors.Length; i++)
        {
            baseColors[i] = TintColor(baseColors[i], tint);
        }
    }

    /// <summary>Tints the entries by the mask's alpha: rgb + (rgb × tint − rgb) × m where m &gt; 0.</summary>
    public static void TintColorArrayInsideMask(Color[] baseColors, Color tint, Color[] mask)
    {
        for (var i = 0; i < baseColors.Length; i++)
        {
            var m = mask[i].a;
            if (m > 0f)
            {
                var c = baseColors[i];
                baseColors[i] = new Color(
                    c.r + (((c.r * tint.r) - c.r) * m),
                    c.g + (((c.g * tint.g) - c.g) * m),
                    c.b + (((c.b * tint.b) - c.b) * m),
                    c.a);
            }
        }
    }

    /// <summary>Lays the overlay over the base: opaque entries replace, translucent ones blend by their alpha.</summary>
    public static void MergeColorArrays(Color[] baseArray, Color[] overlay)
    {
        for (var i = 0; i < baseArray.Length; i++)
        {
            var o = overlay[i];
            if (o.a <= 0f)
            {
                continue;
            }
            if (o.a >= 1f)
            {
                baseArray[i] = o;
                continue;
            }
            var c = baseArray[i];
            baseArray[i] = new Color(
                c.r + ((o.r - c.r) * o.a),
                c.g + ((o.g - c.g) * o.a),
                c.b + ((o.b - c.b) * o.a),
                c.a + o.a);
        }
    }

    /// <summary>Every base entry that is not the ignore colour takes the replacement entry at its index.</summary>
    public static void ReplaceColorArrays(Color[] baseArray, Color[] replacement, Color ignoreColor)
    {
        for (var i = 0; i < baseArray.Length; i++)
        {
            var c = baseArray[i];
            var dr = c.r - ignoreColor.r;
            var dg = c.g - ignoreColor.g;
            var db = c.b - ignoreColor.b;
            var da = c.a - ignoreColor.a;
            if ((dr * dr) + (dg * dg) + (db * db) + (da * da) >= 1e-10f)
            {
                baseArray[i] = replacement[i];
            }
        }
    }

    /// <summary>Every base entry with alpha above 0 takes the mask entry's alpha.</summary>
    public static void MaskColorArrays(Color[] baseArray, Color[] mask)
    {
        for (var i = 0; i < baseArray.Length; i++)
        {
            if (baseArray[i].a > 0f)
            {
                baseArray[i] = baseArray[i] with { a = mask[i].a };
            }
        }
    }

    /// <summary>Sum of the absolute differences of the four components.</summary>
    public static float GetColorDifference(Color a, Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a);

    public static bool IsColorSimilar(Color a, Color b, float maxDifference) => GetColorDifference(a, b) < maxDifference;

    public static bool IsColorSimilar255(Color a, Color b, float maxDifference255) => GetColorDifference(a, b) < maxDifference255 / 255f;
}
