/*
 * Turns the visible images and texts of the canvases into a flat list of draw items in paint
 * order. Capture sets the shared clip for a graphic, then an Add overload appends its items, which
 * pick that clip up. Images become sprites, rectangles or triangles depending on rotation, fill
 * and sprite; texts become single glyphs. Canvas coordinates have y up, so positions are flipped
 * against the screen height on the way.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.UI;
using Image = Velmora.Engine.UI.Image;
using Rect = Velmora.Engine.Mathematics.Rect;
using Text = Velmora.Engine.UI.Text;

namespace Velmora.Bench.Replay;

/// <summary>
/// Reads the interface part of a <see cref="FrameDump"/> from the canvases as they stand: each visible graphic as the
/// rectangles, sprites, triangles and glyphs it draws on screen (y down), with its clip rectangle. Glyph positions
/// come from the interface's own text measurer, so they land where the game's do.
/// </summary>
internal sealed class HudCapture(GpuTextureCache textures, FontLibrary fonts, float screenHeight)
{
    private readonly List<HudItem> items = [];
    /// <summary>
    /// Belongs to the graphic being read; Capture must set it before anything is added.
    /// </summary>
    private Rectangle? clip;

    public List<HudItem> Capture(UiSystem ui)
    {
        items.Clear();
        foreach (var canvas in ui.canvasesInOrder)
        {
            foreach (var graphic in canvas.graphics)
            {
                // Run and shadow alphas are multiplied by this one, so skipping here loses no
                // visible text either.
                if (graphic.drawColor.a <= 0f)
                {
                    continue;
                }
                var rt = graphic.rectTransform;
                // The top edge yMax becomes the y-down origin: on a 720 high screen, yMax 200.5
                // gives floor(519.5) = 519.
                clip = rt.clipRect is { } c ? new Rectangle(MathF.Floor(c.xMin), MathF.Floor(screenHeight - c.yMax), MathF.Ceiling(c.width), MathF.Ceiling(c.height)) : null;
                if (graphic is Image image)
                {
                    Add(image, rt);
                }
                else if (graphic is Text text)
                {
                    Add(text, rt, ui.textMeasurer);
                }
            }
        }
        // A copy, so the next Capture can clear the working list without emptying this result.
        return [.. items];
    }

    private Vector2 ToScreen(Vector2 p) => new(p.X, screenHeight - p.Y);

    /// <summary>
    /// Length of the transformed x axis, which rotation leaves alone: a quarter turn at scale 2 has
    /// M11 = 0 and M12 = 2, giving 2.
    /// </summary>
    private static float Scale(RectTransform rt) => new Vector2(rt.canvasMatrix.M11, rt.canvasMatrix.M12).Length();

    private void Add(Image image, RectTransform rt)
    {
        var color = MathConvert.ToRaylib(image.drawColor);
        var m = rt.canvasMatrix;
        var r = rt.rect;
        var lo = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var hi = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        // Min, max and absolute value keep the size positive when the matrix mirrors an axis.
        var rect = new Rectangle(MathF.Min(lo.X, hi.X), screenHeight - MathF.Max(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
        var source = image.sprite is { } s ? new Rectangle(0f, 0f, s.width, s.height) : default;
        // The rectangle above holds just for unrotated images, so turned ones leave before the
        // steps that build on it.
        if (m.M12 != 0f || m.M21 != 0f)
        {
            Turned(image, rt, color);
            return;
        }
        if (image.type == ImageType.Filled)
        {
            if (image.fillMethod == FillMethod.Radial360)
            {
                // Counts as round once the corner radius is within half a pixel of half the
                // shorter side: 19.5 or more for a 40 by 40 image.
                Radial(image, rect, color, image.cornerRadius * Scale(rt) >= (MathF.Min(rect.Width, rect.Height) * 0.5f) - 0.5f);
                return;
            }
            Cut(image, ref rect, ref source);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                return;
            }
        }
        if (image.sprite is { } sprite)
        {
            items.Add(new HudSprite(clip, textures.Get(sprite), source, rect, Vector2.Zero, 0f, color));
        }
        else
        {
            var radius = MathF.Min(image.cornerRadius * Scale(rt), MathF.Min(rect.Width, rect.Height) * 0.5f);
            // Raylib wants roundness as a share of the shorter side: radius 8 on 100 by 40 gives
            // 16 / 40 = 0.4. The floor of 1 avoids dividing by zero.
            items.Add(new HudRectangle(clip, rect, image.cornerRadius > 0f ? radius * 2f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)) : 0f, color));
        }
    }

    /// <summary>
    /// Shrinks rectangle and sprite source by the same fraction, so the picture is cut off, not
    /// squeezed. Filling a 200 wide bar at X = 10 by 0.25 from the end leaves width 50 at X = 160.
    /// </summary>
    private static void Cut(Image image, ref Rectangle rect, ref Rectangle source)
    {
        var amount = image.fillAmount;
        var fromEnd = image.fillOrigin == 1;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            var (w, sw) = (rect.Width * amount, source.Width * amount);
            if (fromEnd)
            {
                rect.X += rect.Width - w;
                source.X += source.Width - sw;
            }
            (rect.Width, source.Width) = (w, sw);
            return;
        }
        var (h, sh) = (rect.Height * amount, source.Height * amount);
        // With y down, a fill from the bottom has to move its top edge down.
        if (!fromEnd)
        {
            rect.Y += rect.Height - h;
            source.Y += source.Height - sh;
        }
        (rect.Height, source.Height) = (h, sh);
    }

    private void Radial(Image image, Rectangle rect, Color color, bool round)
    {
        if (image.fillAmount <= 0f)
        {
            return;
        }
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        // With y down, angle 0 points right, a quarter turn points down and growing angles run
        // clockwise; the default start is the top.
        var start = image.fillOrigin switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => -MathF.PI * 0.5f };
        var sweep = image.fillAmount * MathF.Tau * (image.fillClockwise ? 1f : -1f);
        // One step per 5 degrees at most, and at least two: a fill of 0.26 sweeps 93.6 degrees in
        // 19 steps.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 36f)));
        var previous = Border(start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Border(start + (sweep * i / steps));
            Triangle(centre, previous, next, color);
            previous = next;
        }

        Vector2 Border(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            // A round image follows the ellipse; otherwise the ray stops at the nearer side. For
            // half sizes 50 and 20 at 45 degrees it ends at (20, 20) from the centre.
            return centre + (round ? d * half : d * MathF.Min(tx, ty));
        }
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib draws triangles wound counter-clockwise on screen. With y down that means a
        // negative cross product, so other windings get b and c swapped.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        items.Add(cross < 0f ? new HudTriangle(clip, a, b, c, color) : new HudTriangle(clip, a, c, b, color));
    }

    private void Turned(Image image, RectTransform rt, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        if (image.sprite is { } sprite)
        {
            var m = rt.canvasMatrix;
            var scale = Scale(rt);
            var r = rt.rect;
            var pivot = ToScreen(m.Translation);
            var size = r.size * scale;
            items.Add(new HudSprite(clip, textures.Get(sprite), new Rectangle(0f, 0f, sprite.width, sprite.height), new Rectangle(pivot.X, pivot.Y, size.X, size.Y),
                new Vector2(-r.xMin, r.yMax) * scale, -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI), color));
            return;
        }
        Triangle(ToScreen(c[0]), ToScreen(c[1]), ToScreen(c[2]), color);
        Triangle(ToScreen(c[0]), ToScreen(c[2]), ToScreen(c[3]), color);
    }

    private void Add(Text text, RectTransform rt, ITextMeasurer measurer)
    {
        // Shadow glyphs are added first so that the text covers them.
        if (text.shadowColor.a > 0f)
        {
            AddGlyphs(text, rt, measurer, shadow: true);
        }
        AddGlyphs(text, rt, measurer, shadow: false);
    }

    private void AddGlyphs(Text text, RectTransform rt, ITextMeasurer measurer, bool shadow)
    {
        var shown = text.shownCharacters;
        var m = rt.canvasMatrix;
        var scale = Scale(rt);
        var r = rt.rect;
        foreach (var run in text.runs)
        {
            var face = fonts.For(text.font, run.bold);
            var fakeBold = run.bold && !fonts.hasBold && text.font is null;
            // A run's own colour still fades with the text: 0.5 times 0.5 gives 0.25.
            var c = run.color is { } own ? own.WithAlpha(own.a * text.drawColor.a) : text.drawColor;
            var color = MathConvert.ToRaylib(shadow ? text.shadowColor.WithAlpha(text.shadowColor.a * c.a) : c);
            var size = run.fontSize * scale;
            // Run origins are measured right and down from the rectangle's top left corner, hence
            // the subtraction from yMax.
            var pen = ToScreen(Vector2.Transform(new Vector2(r.xMin + run.origin.X, r.yMax - run.origin.Y), m));
            if (shadow)
            {
                pen += new Vector2(MathF.Max(1f, size * Text.ShadowOffset));
            }
            foreach (var rune in shown.Slice(run.start, run.length).EnumerateRunes())
            {
                var cp = rune.Value;
                // Spaces add no item but still advance the pen below.
                if (cp != ' ')
                {
                    items.Add(new HudGlyph(clip, face, cp, pen, size, color));
                    if (fakeBold)
                    {
                        // Without a bold face, a second copy shifted right thickens the glyph: 2
                        // pixels at size 48, never under 1.
                        items.Add(new HudGlyph(clip, face, cp, pen + new Vector2(MathF.Max(1f, size / 24f), 0f), size, color));
                    }
                }
                // Measured at the unscaled font size and then scaled, in step with the glyph size.
                pen.X += measurer.Advance(text.font, cp, run.fontSize, run.bold) * scale;
            }
        }
    }
}
