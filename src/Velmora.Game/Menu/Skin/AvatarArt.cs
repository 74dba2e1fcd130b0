/*
 * Paints pilot portraits from a table of looks and keeps each finished sprite for later requests.
 * Portrait wraps the index into the table and calls Draw on the first request for that pilot. Draw
 * fills shapes from back to front, so the order of the calls decides what covers what. The shape
 * functions give distances that are negative inside, so the larger of two is their overlap, and y
 * grows downwards.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu.Skin;

/// <summary>
/// The profile's pilot portraits, drawn in code: a round badge with a head and shoulders in a flight jacket, hair
/// or a leather cap, and goggles on some. Each index gives a different pilot.
/// </summary>
public static class AvatarArt
{
    public const int Count = 8;
    /// <summary>
    /// Side of the square canvas in pixels. The centre and the badge radii follow from it, but the
    /// face and body use fixed numbers laid out for 160, so they must be changed along with it.
    /// </summary>
    private const int Size = 160;

    /// <summary>
    /// Needs at least Count rows, since Portrait can ask for any index from 0 to Count - 1.
    /// </summary>
    private static readonly (Color back, Color skin, Color hair, Color jacket, bool cap, bool goggles, bool longHair)[] Looks =
    [
        (Color.FromBytes(60, 130, 220), Color.FromBytes(240, 200, 170), Color.FromBytes(70, 44, 24), Color.FromBytes(140, 84, 40), true, true, false),
        (Color.FromBytes(220, 90, 80), Color.FromBytes(190, 140, 100), Color.FromBytes(30, 24, 20), Color.FromBytes(40, 70, 120), false, false, true),
        (Color.FromBytes(80, 180, 120), Color.FromBytes(120, 80, 56), Color.FromBytes(20, 16, 14), Color.FromBytes(170, 60, 50), false, true, false),
        (Color.FromBytes(240, 180, 60), Color.FromBytes(250, 214, 190), Color.FromBytes(220, 170, 80), Color.FromBytes(60, 90, 60), false, false, true),
        (Color.FromBytes(140, 90, 200), Color.FromBytes(210, 160, 120), Color.FromBytes(110, 60, 30), Color.FromBytes(50, 50, 60), true, false, false),
        (Color.FromBytes(40, 170, 190), Color.FromBytes(150, 100, 70), Color.FromBytes(40, 30, 24), Color.FromBytes(200, 140, 40), false, false, false),
        (Color.FromBytes(230, 120, 170), Color.FromBytes(245, 205, 180), Color.FromBytes(160, 40, 30), Color.FromBytes(90, 60, 130), false, true, true),
        (Color.FromBytes(100, 110, 130), Color.FromBytes(230, 190, 160), Color.FromBytes(200, 200, 205), Color.FromBytes(110, 70, 40), true, true, false),
    ];

    /// <summary>
    /// Filled on demand; callers asking for the same pilot share one Sprite object.
    /// </summary>
    private static readonly Sprite?[] Made = new Sprite?[Count];

    public static Sprite Portrait(int index)
    {
        // The remainder keeps the sign of a negative index, so Count is added and the remainder
        // taken again: -1 gives -1, then 7, and stays 7, while 10 gives 2.
        var i = ((index % Count) + Count) % Count;
        return Made[i] ??= Draw(Looks[i], $"Avatar {i}");
    }

    private static Sprite Draw((Color back, Color skin, Color hair, Color jacket, bool cap, bool goggles, bool longHair) look, string name)
    {
        var c = new PixelCanvas(Size, Size);
        const float mid = Size * 0.5f;
        var badge = (Func<float, float, float>)((x, y) => Shapes.Circle(x, y, mid, mid, mid - 2f));
        // Badge: a light rim and a sky gradient made of two discs.
        c.Fill(badge, Color.Lerp(look.back, Color.white, 0.55f));
        // A radius of 72 over the first disc's 78 leaves a lighter rim 6 pixels wide.
        c.Fill((x, y) => Shapes.Circle(x, y, mid, mid, mid - 8f), look.back);
        // The second term is negative only above y = 72, so the lighter tone covers just the upper
        // part of the disc.
        c.Fill((x, y) => MathF.Max(Shapes.Circle(x, y, mid, mid, mid - 8f), y - (mid * 0.9f)), Color.Lerp(look.back, Color.white, 0.18f));
        // Everything below stays inside the badge.
        void Paint(Func<float, float, float> shape, Color color) => c.Fill((x, y) => MathF.Max(shape(x, y), Shapes.Circle(x, y, mid, mid, mid - 8f)), color);

        // Long hair goes first so that the shoulders, neck and head cover its middle and leave it
        // showing at the sides.
        if (look.longHair)
        {
            Paint((x, y) => Shapes.Ellipse(x, y, mid, 82f, 40f, 48f), look.hair);
        }
        // Shoulders in a jacket, a fur collar, the neck.
        Paint((x, y) => Shapes.Ellipse(x, y, mid, 168f, 62f, 46f), look.jacket);
        Paint((x, y) => Shapes.Ellipse(x, y, mid, 126f, 30f, 12f), Color.FromBytes(236, 226, 206));
        // Drawn after the collar so that the neck covers the collar's upper middle.
        Paint((x, y) => Shapes.Rect(x, y, mid - 11f, 100f, mid + 11f, 124f), look.skin * 0.9f);
        // Head and ears.
        Paint((x, y) => Shapes.Ellipse(x, y, mid - 31f, 80f, 6f, 9f), look.skin * 0.95f);
        Paint((x, y) => Shapes.Ellipse(x, y, mid + 31f, 80f, 6f, 9f), look.skin * 0.95f);
        // The ears are centred 31 pixels from the middle, right on the edge of this ellipse, so
        // painting the head after them leaves only their outer parts visible.
        Paint((x, y) => Shapes.Ellipse(x, y, mid, 76f, 31f, 36f), look.skin);
        if (look.cap)
        {
            // Cuts the ellipse off at y = 62, which leaves a dome from y = 32 down to the brow.
            // The two rectangles that follow are the flaps at the sides of the head.
            Paint((x, y) => MathF.Max(Shapes.Ellipse(x, y, mid, 70f, 35f, 38f), y - 62f), look.jacket * 0.8f);
            Paint((x, y) => Shapes.Rect(x, y, mid - 37f, 74f, mid - 27f, 96f), look.jacket * 0.8f);
            Paint((x, y) => Shapes.Rect(x, y, mid + 27f, 74f, mid + 37f, 96f), look.jacket * 0.8f);
        }
        else
        {
            // The same cut at y = 58 keeps only the top of the hair, which starts at y = 36, 4
            // pixels above the head.
            Paint((x, y) => MathF.Max(Shapes.Ellipse(x, y, mid, 66f, 33f, 30f), y - 58f), look.hair);
        }
        // Painted after the cap or hair so that the goggles rest on top of it. Their rims reach
        // down to y = 67, which keeps them clear of the eyes around y = 78.
        if (look.goggles)
        {
            var strap = look.cap ? Color.FromBytes(50, 36, 26) : Color.FromBytes(60, 60, 70);
            Paint((x, y) => Shapes.Rect(x, y, mid - 33f, 54f, mid + 33f, 60f), strap);
            Paint((x, y) => Shapes.Circle(x, y, mid - 13f, 56f, 11f), Color.FromBytes(200, 170, 90));
            Paint((x, y) => Shapes.Circle(x, y, mid + 13f, 56f, 11f), Color.FromBytes(200, 170, 90));
            // A lens of radius 7.5 over the disc of radius 11 leaves a frame 3.5 pixels wide.
            Paint((x, y) => Shapes.Circle(x, y, mid - 13f, 56f, 7.5f), Color.FromBytes(120, 200, 240));
            Paint((x, y) => Shapes.Circle(x, y, mid + 13f, 56f, 7.5f), Color.FromBytes(120, 200, 240));
        }
        // Eyes, smile.
        Paint((x, y) => Shapes.Circle(x, y, mid - 12f, 78f, 3.6f), Color.FromBytes(30, 30, 40));
        Paint((x, y) => Shapes.Circle(x, y, mid + 12f, 78f, 3.6f), Color.FromBytes(30, 30, 40));
        // The absolute value turns the circle into a ring 3.2 pixels thick, and the second term
        // keeps only what lies below y = 92. What remains is the bottom arc around y = 97, the
        // smile.
        Paint((x, y) => MathF.Max(MathF.Abs(Shapes.Circle(x, y, mid, 86f, 11f)) - 1.6f, 92f - y), Color.FromBytes(150, 60, 50));
        return c.ToSprite(name);
    }
}
