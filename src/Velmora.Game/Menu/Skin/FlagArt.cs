/*
 * Turns a fixed table of countries into small rounded flag pictures, addressed by table index. A
 * flag is drawn the first time its index is asked for, and the same sprite is handed out
 * afterwards. Drawing goes back to front on a fresh PixelCanvas: field or stripes, then cross or
 * disc, then the shine and edge line, with Shapes giving the signed distances. An index outside 0
 * to Count - 1 throws.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu.Skin;

/// <summary>The profile's country flags, drawn in code from their stripes, crosses and discs.</summary>
public static class FlagArt
{
    private const int Width = 150;
    private const int Height = 100;

    private enum Layout
    {
        Vertical,
        Horizontal,
        NordicCross,
        Disc,
        SquareCross,
    }

    /// <summary>
    /// Striped layouts take their colours left to right or top to bottom; the others take the field
    /// first and the cross or disc second. Name and Flag share the row number, so reordering rows
    /// changes what a kept index means.
    /// </summary>
    private static readonly (string name, Layout layout, Color[] colors)[] Flags =
    [
        ("France", Layout.Vertical, [Rgb(0, 85, 164), Rgb(255, 255, 255), Rgb(239, 65, 53)]),
        ("Germany", Layout.Horizontal, [Rgb(0, 0, 0), Rgb(221, 0, 0), Rgb(255, 206, 0)]),
        ("Italy", Layout.Vertical, [Rgb(0, 146, 70), Rgb(255, 255, 255), Rgb(206, 43, 55)]),
        ("Japan", Layout.Disc, [Rgb(255, 255, 255), Rgb(188, 0, 45)]),
        ("Sweden", Layout.NordicCross, [Rgb(0, 106, 167), Rgb(254, 204, 0)]),
        ("Ukraine", Layout.Horizontal, [Rgb(0, 91, 187), Rgb(255, 213, 0)]),
        ("Ireland", Layout.Vertical, [Rgb(22, 155, 98), Rgb(255, 255, 255), Rgb(255, 136, 62)]),
        ("Netherlands", Layout.Horizontal, [Rgb(174, 28, 40), Rgb(255, 255, 255), Rgb(33, 70, 139)]),
        ("Finland", Layout.NordicCross, [Rgb(255, 255, 255), Rgb(0, 47, 108)]),
        ("Bangladesh", Layout.Disc, [Rgb(0, 106, 78), Rgb(244, 42, 65)]),
        ("Switzerland", Layout.SquareCross, [Rgb(218, 41, 28), Rgb(255, 255, 255)]),
        ("Nigeria", Layout.Vertical, [Rgb(0, 135, 81), Rgb(255, 255, 255), Rgb(0, 135, 81)]),
    ];

    /// <summary>
    /// Sized from Flags, so it must stay declared below it: static fields initialise in textual
    /// order.
    /// </summary>
    private static readonly Sprite?[] Made = new Sprite?[Flags.Length];

    public static int Count => Flags.Length;

    public static string Name(int index) => Flags[index].name;

    public static Sprite Flag(int index) => Made[index] ??= Draw(Flags[index].layout, Flags[index].colors, Flags[index].name);

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    private static Sprite Draw(Layout layout, Color[] colors, string name)
    {
        var c = new PixelCanvas(Width, Height);
        const float radius = 10f;
        Func<float, float, float> cloth = (x, y) => Shapes.RoundedBox(x, y, Width, Height, radius);
        // The larger of two signed distances is their intersection, so the rounded cloth trims
        // whatever is painted.
        void Paint(Func<float, float, float> shape, Color color) => c.Fill((x, y) => MathF.Max(shape(x, y), cloth(x, y)), color);

        switch (layout)
        {
            case Layout.Vertical:
                for (var i = 0; i < colors.Length; i++)
                {
                    // With three colours the stripes run 0-50, 50-100 and 100-150. The float
                    // division keeps fractions when the count does not divide evenly.
                    var x0 = Width * i / (float)colors.Length;
                    var x1 = Width * (i + 1) / (float)colors.Length;
                    // Reaching one pixel past the top and bottom leaves those edges to the cloth
                    // alone.
                    Paint((x, y) => Shapes.Rect(x, y, x0, -1f, x1, Height + 1f), colors[i]);
                }
                break;
            case Layout.Horizontal:
                for (var i = 0; i < colors.Length; i++)
                {
                    var y0 = Height * i / (float)colors.Length;
                    var y1 = Height * (i + 1) / (float)colors.Length;
                    Paint((x, y) => Shapes.Rect(x, y, -1f, y0, Width + 1f, y1), colors[i]);
                }
                break;
            case Layout.NordicCross:
                Paint(cloth, colors[0]);
                // The upright spans 40 to 58 of 150, left of centre, while the bar is centred on y
                // = 50.
                Paint((x, y) => Shapes.Rect(x, y, 40f, -1f, 58f, Height + 1f), colors[1]);
                Paint((x, y) => Shapes.Rect(x, y, -1f, 41f, Width + 1f, 59f), colors[1]);
                break;
            case Layout.Disc:
                Paint(cloth, colors[0]);
                // Bangladesh's disc sits at x = 67.5 instead of 75; the test matches the table's
                // name exactly.
                Paint((x, y) => Shapes.Circle(x, y, name == "Bangladesh" ? Width * 0.45f : Width * 0.5f, Height * 0.5f, Height * 0.3f), colors[1]);
                break;
            case Layout.SquareCross:
                Paint(cloth, colors[0]);
                // Both arms are 18 by 56 and centred on (75, 50).
                Paint((x, y) => Shapes.Rect(x, y, 66f, 22f, 84f, 78f), colors[1]);
                Paint((x, y) => Shapes.Rect(x, y, 47f, 41f, 103f, 59f), colors[1]);
                break;
        }
        // A soft shine across the cloth and a thin dark edge.
        c.Fill((x, y) => MathF.Max(cloth(x, y), y - (Height * 0.35f)), Color.white.WithAlpha(0.12f));
        // Negative only where the cloth distance lies between -2 and 0, which gives a two-pixel
        // line just inside the edge.
        c.Fill((x, y) => MathF.Abs(cloth(x, y) + 1f) - 1f, Color.black.WithAlpha(0.35f));
        return c.ToSprite("Flag " + name);
    }
}
