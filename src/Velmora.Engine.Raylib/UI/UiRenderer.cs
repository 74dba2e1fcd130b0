/*
 * Turns laid-out canvas graphics into raylib draw calls: plain, rounded, filled and sprite images,
 * text runs with shadows, the caret of a focused input field and a sweeping shine. Draw first
 * settles fonts and clipboard, then stores the screen height and forgets the last scissor, and
 * only then walks canvases and graphics in list order, so later ones cover earlier ones.
 * DrawGraphic sets the clip and branches on the graphic's type. The conversion helpers read the
 * stored height, so they hold only within a Draw. SetScissor tracks the open clip, and Draw closes
 * it at the end so that it does not reach later drawing.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Image = Velmora.Engine.UI.Image;
using MColor = Velmora.Engine.Mathematics.Color;
using Rect = Velmora.Engine.Mathematics.Rect;
using Text = Velmora.Engine.UI.Text;

namespace Velmora.Engine.Raylib.UI;

/// <summary>
/// Draws the runtime's canvases over the 3D view; the window host calls it once per frame after the scene.
/// On its first call it gives the interface the window's fonts and clipboard. Sprites and fonts come from the
/// window's one <see cref="GraphicsResources"/>, shared with the scene. Canvas space is y up; the window is y down,
/// so every point is flipped against the screen height.
/// </summary>
internal sealed class UiRenderer(GraphicsResources resources)
{
    /// <summary>
    /// Assigned by Prepare at the start of each frame; DrawGlyphs dereferences it unchecked and so
    /// must run after that.
    /// </summary>
    private FontLibrary? fonts;
    private RaylibTextMeasurer? measurer;
    private float screenHeight;
    /// <summary>
    /// The clip now open in raylib, in canvas space; null means that no scissor mode is open. It
    /// must match raylib's real state, or SetScissor would skip a needed change.
    /// </summary>
    private Rect? scissor;

    public void Draw(GameRuntime runtime)
    {
        if (runtime.FindSystem<UiSystem>() is not { } ui)
        {
            return;
        }
        // Has to come before the walk, because a new measurer lays the interface out again and the
        // graphics are drawn from that layout.
        Prepare(runtime, ui);
        screenHeight = runtime.device.platform.screenHeight;
        scissor = null;
        // Indexed: a foreach over the read-only list would box its enumerator each frame.
        var canvases = ui.canvasesInOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                DrawGraphic(graphics[i]);
            }
        }
        SetScissor(null);
    }

    private void Prepare(GameRuntime runtime, UiSystem ui)
    {
        var library = fonts = resources.Fonts();
        // A measurer keeps the font version it was built with, so a reload of the fonts calls for
        // a new one. The last test also catches an interface that holds some other measurer.
        // Laying out at once keeps this frame's text positions in step with the glyph widths used
        // to draw it.
        if (measurer is null || measurer.fontVersion != library.version || ui.textMeasurer != measurer)
        {
            measurer = new RaylibTextMeasurer(library);
            ui.textMeasurer = measurer;
            ui.Layout();
        }
        // Only the in-memory clipboard is replaced; one of another type stays.
        if (runtime.FindSystem<EventSystem>() is { clipboard: MemoryClipboard } events)
        {
            events.clipboard = RaylibClipboard.Instance;
        }
    }

    private void DrawGraphic(Graphic graphic)
    {
        var rt = graphic.rectTransform;
        if (graphic.drawColor.a <= 0f && rt.shineEffect is null)
        {
            return;
        }
        SetScissor(rt.clipRect);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rt);
                break;
            case Text text:
                DrawText(text, rt);
                // The field sits on the text's parent. Comparing textComponent keeps the caret off
                // other texts under the same field.
                if (rt.ParentRect()?.GetComponent<InputField>() is { isFocused: true } field && field.textComponent == text)
                {
                    DrawCaret(field, text, rt);
                }
                break;
        }
        if (rt.shineEffect is { sweeping: true } shine)
        {
            DrawShine(shine, rt, graphic.drawColor.a);
        }
    }

    private Vector2 ToScreen(Vector2 world) => new(world.X, screenHeight - world.Y);

    /// <summary>The element's rectangle on screen (y down), when it is not turned.</summary>
    private bool ScreenRect(RectTransform rt, out Rectangle rect)
    {
        var m = rt.canvasMatrix;
        var r = rt.rect;
        // Two opposite corners are enough while the element is not turned. Min and Abs keep the
        // size positive under a mirrored scale, and the greater canvas y becomes the top: on a 720
        // high screen, y from 100 to 150 gives a top of 570 and a height of 50.
        var lo = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var hi = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        rect = new Rectangle(MathF.Min(lo.X, hi.X), screenHeight - MathF.Max(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
        // With rotation or skew in the matrix the rectangle is no longer the element's outline,
        // which the false result tells the caller.
        return m.M12 == 0f && m.M21 == 0f;
    }

    /// <summary>
    /// Length of the transformed X axis, which a rotation leaves unchanged: (s·cos, s·sin) has
    /// length s. The vertical scale is not read.
    /// </summary>
    private static float Scale(RectTransform rt) => new Vector2(rt.canvasMatrix.M11, rt.canvasMatrix.M12).Length();

    /// <summary>
    /// Clamping comes before the cast because a byte would wrap: a channel of 1.2 rounds to 306,
    /// which would turn into 50 instead of 255.
    /// </summary>
    private static Color ToRaylib(MColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    private void DrawImage(Image image, RectTransform rt)
    {
        var color = ToRaylib(image.drawColor);
        var axisAligned = ScreenRect(rt, out var rect);
        var source = image.sprite is { } s ? new Rectangle(0f, 0f, s.width, s.height) : default;
        if (!axisAligned)
        {
            DrawTurned(image, rt, color);
            return;
        }
        if (image.type == ImageType.Filled)
        {
            if (image.fillMethod == FillMethod.Radial360)
            {
                // Fully rounded images (circles, ovals) fill as a pie; others as a square sweep.
                var round = image.cornerRadius * Scale(rt) >= (MathF.Min(rect.Width, rect.Height) * 0.5f) - 0.5f;
                // A 100 by 60 rectangle counts as round from a scaled radius of 29.5, half its
                // shorter side less half a pixel of tolerance.
                DrawRadial(image, rect, color, round);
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
            RL.DrawTexturePro(TextureOf(sprite), source, rect, Vector2.Zero, 0f, color);
        }
        else if (image.cornerRadius > 0f)
        {
            var radius = MathF.Min(image.cornerRadius * Scale(rt), MathF.Min(rect.Width, rect.Height) * 0.5f);
            // Raylib takes roundness as a share of half the shorter side, so a radius of 10 on a
            // 200 by 40 box gives 20 / 40 = 0.5. The floor of 1 avoids dividing by zero on a
            // collapsed box.
            var roundness = radius * 2f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
            RL.DrawRectangleRounded(rect, roundness, 8, color);
        }
        else
        {
            RL.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>Shrinks the rectangle (and the sprite's source) to the filled part of a bar.</summary>
    private static void Cut(Image image, ref Rectangle rect, ref Rectangle source)
    {
        // Rectangle and source shrink by the same share, so a sprite is cropped, not squashed. A
        // horizontal bar at X 100, 200 wide, filled 0.25 from the end becomes 50 wide at X 250.
        var amount = image.fillAmount;
        var fromEnd = image.fillOrigin == 1;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var sw = source.Width * amount;
            if (fromEnd)
            {
                rect.X += rect.Width - w;
                source.X += source.Width - sw;
            }
            rect.Width = w;
            source.Width = sw;
        }
        else
        {
            // Vertical bars grow from the bottom (origin 0) or the top (origin 1); the screen is y down.
            var h = rect.Height * amount;
            var sh = source.Height * amount;
            if (!fromEnd)
            {
                rect.Y += rect.Height - h;
                source.Y += source.Height - sh;
            }
            rect.Height = h;
            source.Height = sh;
        }
    }

    private void DrawRadial(Image image, Rectangle rect, Color color, bool round)
    {
        var amount = image.fillAmount;
        if (amount <= 0f)
        {
            return;
        }
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        // Screen angles: 0 is right, y down; the sweep starts at the top, right, bottom or left.
        var start = image.fillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = amount * MathF.Tau * (image.fillClockwise ? 1f : -1f);
        // One step for each 5 degrees begun, and at least two: an amount of 0.2 sweeps 72 degrees,
        // 14.4 steps, rounded up to 15.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 36f)));
        var previous = Border(centre, half, start, round);
        for (var i = 1; i <= steps; i++)
        {
            // Each angle is worked out from the start, not added up, so the last point lands on
            // the end of the sweep without gathered rounding error.
            var next = Border(centre, half, start + (sweep * i / steps), round);
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    private static Vector2 Border(Vector2 centre, Vector2 half, float angle, bool round)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (round)
        {
            return centre + (d * half);
        }
        // Distances along the ray to the vertical and the horizontal sides; the nearer is where it
        // leaves the rectangle. A ray parallel to a pair of sides gets a huge distance instead of
        // a division by zero.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return centre + (d * MathF.Min(tx, ty));
    }

    /// <summary>Draws a triangle whatever its winding (the renderer wants one order only).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Negative means counter-clockwise on a y-down screen, the order raylib draws. For (0,0),
        // (0,10), (10,0) it is -100, so the points pass unchanged; otherwise two are swapped.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            RL.DrawTriangle(a, b, c, color);
        }
        else
        {
            RL.DrawTriangle(a, c, b, color);
        }
    }

    /// <summary>A turned element: its four corners as two triangles (or its sprite rotated about the pivot).</summary>
    private void DrawTurned(Image image, RectTransform rt, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        for (var i = 0; i < 4; i++)
        {
            c[i] = ToScreen(c[i]);
        }
        if (image.sprite is { } sprite)
        {
            var m = rt.canvasMatrix;
            var scale = Scale(rt);
            var r = rt.rect;
            var size = r.size * scale;
            // Raylib turns a texture about a point measured from its top-left corner. The pivot is
            // local (0,0), so it lies -xMin from the left and yMax from the top: xMin -50, yMax 20
            // and scale 2 give (100, 40).
            var origin = new Vector2(-r.xMin, r.yMax) * scale;
            var pivot = ToScreen(m.Translation);
            // Negated because the flip to y down reverses the sense of rotation.
            var angle = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            RL.DrawTexturePro(TextureOf(sprite), new Rectangle(0f, 0f, sprite.width, sprite.height), new Rectangle(pivot.X, pivot.Y, size.X, size.Y), origin, angle, color);
            return;
        }
        Triangle(c[0], c[1], c[2], color);
        Triangle(c[0], c[2], c[3], color);
    }

    private Texture2D TextureOf(Sprite sprite) => resources.textures.Get(sprite);

    private void DrawText(Text text, RectTransform rt)
    {
        if (text.runs.Count == 0)
        {
            return;
        }
        // The shadow goes down first, whole, so no glyph's shadow lies over a neighbour.
        if (text.shadowColor.a > 0f)
        {
            DrawGlyphs(text, rt, shadow: true);
        }
        DrawGlyphs(text, rt, shadow: false);
    }

    private void DrawGlyphs(Text text, RectTransform rt, bool shadow)
    {
        var runs = text.runs;
        var shown = text.shownCharacters;
        var m = rt.canvasMatrix;
        var scale = Scale(rt);
        var r = rt.rect;
        var baseColor = text.drawColor;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var face = fonts!.For(text.font, run.bold);
            // The same condition under which the measurer widens a bold advance; the two must
            // change together.
            var fakeBold = run.bold && !fonts.hasBold && text.font is null;
            // A run's own colour still fades with the whole text: alpha 0.8 in a text at 0.5 draws
            // at 0.4.
            var c = run.color is { } own ? own.WithAlpha(own.a * baseColor.a) : baseColor;
            var size = run.fontSize * scale;
            var color = ToRaylib(shadow ? text.shadowColor.WithAlpha(text.shadowColor.a * c.a) : c);
            // Run origins count down from the rectangle's top-left corner, hence the subtraction
            // from yMax.
            var pen = ToScreen(Vector2.Transform(new Vector2(r.xMin + run.origin.X, r.yMax - run.origin.Y), m));
            if (shadow)
            {
                pen += new Vector2(MathF.Max(1f, size * Text.ShadowOffset));
            }
            // Walks whole code points, so a surrogate pair is drawn and advanced once.
            foreach (var rune in shown.Slice(run.start, run.length).EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp != ' ')
                {
                    RL.DrawTextCodepoint(face, cp, pen, size, color);
                    if (fakeBold)
                    {
                        RL.DrawTextCodepoint(face, cp, pen + new Vector2(MathF.Max(1f, size / 24f), 0f), size, color);
                    }
                }
                // Steps by the layout's own measurer at the unscaled font size, then scales, so
                // glyphs land where layout placed them. Spaces advance too, though nothing is
                // drawn for them.
                pen.X += measurer!.Advance(text.font, cp, run.fontSize, run.bold) * scale;
            }
        }
    }

    private void DrawCaret(InputField field, Text text, RectTransform rt)
    {
        if (!field.caretVisible)
        {
            return;
        }
        var (point, height) = text.GetCaret(field.caretPosition);
        // Without a line height from the text, the caret takes 1.2 times the font size and is
        // centred: size 20 in a 40 high box gives height 24, starting 8 below the top.
        if (height <= 0f)
        {
            height = text.fontSize * 1.2f;
            point = new Vector2(point.X, (rt.rect.height - height) * 0.5f);
        }
        var r = rt.rect;
        var scale = Scale(rt);
        var top = ToScreen(Vector2.Transform(new Vector2(r.xMin + point.X, r.yMax - point.Y), rt.canvasMatrix));
        var color = field.caretColor;
        RL.DrawRectangleRec(new Rectangle(top.X, top.Y, MathF.Max(1f, field.caretWidth * scale), height * scale), ToRaylib(color.WithAlpha(color.a * text.drawColor.a)));
    }

    private void DrawShine(ShineEffect shine, RectTransform rt, float alpha)
    {
        ScreenRect(rt, out var rect);
        var band = MathF.Max(2f, rect.Width * shine.width);
        var slant = MathF.Tan(shine.rotation * (MathF.PI / 180f)) * rect.Height;
        var travel = rect.Width + band + MathF.Abs(slant);
        // Location 0 puts the band just off the left edge and 1 just off the right, whichever way
        // it slants. With X 0, width 100, band 20 and slant 30, travel is 150 and x runs from -50
        // to 100.
        var x = rect.X - band - MathF.Max(0f, slant) + (travel * shine.location);
        var previous = scissor;
        // Keeps the band inside the element and inside any clip already open; the earlier clip is
        // put back after drawing.
        SetScissor(previous is { } clip ? Intersect(clip, ToWorld(rect)) : ToWorld(rect));
        var color = ToRaylib(shine.color.WithAlpha(shine.color.a * alpha));
        var top = rect.Y;
        var bottom = rect.Y + rect.Height;
        // A slanted band: its top edge leads its bottom edge by the slant.
        var a = new Vector2(x + slant, top);
        var b = new Vector2(x + slant + band, top);
        var c = new Vector2(x + band, bottom);
        var d = new Vector2(x, bottom);
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
        SetScissor(previous);
    }

    private Rect ToWorld(Rectangle r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // The far edges never fall below the near ones, so rectangles that do not meet give an
        // empty clip, not a negative size: 0 to 10 against 20 to 30 yields 20 to 20.
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }

    /// <summary>Clips drawing to a canvas-space rectangle (y up), or stops clipping.</summary>
    private void SetScissor(Rect? clip)
    {
        if (clip == scissor)
        {
            return;
        }
        if (scissor is not null)
        {
            // Raylib's scissor modes do not nest, so the open one ends before another begins.
            RL.EndScissorMode();
        }
        scissor = clip;
        if (clip is { } c)
        {
            // Raylib wants the top-left corner in window space, which comes from the clip's yMax.
            RL.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
    }
}
