/*
 * Draws a camera's blended quads through rlgl's immediate-style batch, with particles handed to
 * their own drawer partway through. Draw stores the camera's position and axes, the settings and
 * the caches in fields that the helpers read, so the helpers are only meaningful while Draw runs.
 * Collect fills and sorts the list of sprite renderers and texts, and Draw walks it with one
 * cursor in two stages, around the particles, flat sprites and trails. Quads and ribbons pass
 * through Begin, which flushes a filling batch, while Use changes textures; together they keep the
 * draw count.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws the blended quads of a camera: particles (through <see cref="ParticleBatch"/>), and through raylib's vertex
/// batch flat sprites, trails as camera-facing ribbons, and sprite renderers and world texts (glyph quads from the
/// interface font's atlas) by sorting order, far to near within an order; negative orders go before the rest,
/// others after. Particles are fogged per pixel; the rest per quad (per object for sprites and texts) on the way in,
/// since they use raylib's plain shader.
/// </summary>
internal sealed unsafe class BillboardDrawer
{
    private const int QuadsPerFlush = 2000;

    /// <summary>
    /// Lower orders sort first, and within an order the comparison is reversed to put the larger
    /// distance first: (0, 9), (0, 25), (1, 100) is drawn as (0, 25), (0, 9), (1, 100).
    /// </summary>
    private static readonly Comparison<Blended> DrawOrder = static (a, b) =>
        a.order != b.order ? a.order.CompareTo(b.order) : b.distance.CompareTo(a.distance);

    private readonly List<Blended> blended = [];
    private RaylibTextMeasurer? measurer;
    private GpuTextureCache textures = null!;
    private FontLibrary? fonts;
    /// <summary>
    /// The texture id the open batch draws with. Use compares against it, and Begin and Draw
    /// restore it after a flush, so it must change together with Rlgl.SetTexture.
    /// </summary>
    private uint texture;

    /// <summary>
    /// Quads started since Draw began, whatever their texture; Begin flushes on multiples of this
    /// count.
    /// </summary>
    private int quads;
    /// <summary>
    /// Quads in the current run that draws does not include yet. Whatever ends a run adds one draw
    /// if this is above zero, then resets it.
    /// </summary>
    private int segmentQuads;
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private SceneRenderSettings settings = null!;

    /// <summary>Raylib draws issued during the last <see cref="Draw"/>: one per run of quads on one texture within a batch.</summary>
    public int draws { get; private set; }

    /// <summary>Draws this camera's blended things; <paramref name="fontLibrary"/> is needed only when there are world texts.</summary>
    public void Draw(FrameView world, Camera camera, SceneRenderSettings renderSettings, GpuTextureCache textureCache, FontLibrary? fontLibrary, ParticleBatch particles)
    {
        settings = renderSettings;
        textures = textureCache;
        fonts = fontLibrary;
        // The measurer is tied to one version of the fonts, so a reload that changes the version
        // needs a new one before any text is laid out.
        if (fonts is not null && (measurer is null || measurer.fontVersion != fonts.version))
        {
            measurer = new RaylibTextMeasurer(fonts);
        }
        draws = 0;
        quads = 0;
        segmentQuads = 0;
        var rotation = camera.transform.rotation;
        eye = camera.transform.position;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        // rlgl applies culling and depth state when a batch is flushed, not when vertices are
        // added, so geometry queued earlier has to go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Blended quads write no depth, so a near one drawn early cannot cut out another one
        // behind it.
        Rlgl.DisableDepthMask();
        Collect(world);
        texture = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        // The cursor is shared by both loops over the sorted list. With orders -5, -1, 0, 3 the
        // first loop stops at index 2 and the last loop resumes there.
        var next = 0;
        while (next < blended.Count && blended[next].order < 0)
        {
            DrawBlended(blended[next++].item);
        }
        // Flat sprites and trails have no picture of their own, so they need the plain default
        // texture, whatever the last sprite or text used.
        Use(Rlgl.GetTextureIdDefault());
        if (world.particleSystems.Count > 0)
        {
            // Particles go in their own vertex buffer: hand over what the batch holds first, to keep the order.
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            // The flush above ended the current run, so it is counted here; otherwise it would
            // merge with the quads that follow the particles.
            if (segmentQuads > 0)
            {
                draws++;
                segmentQuads = 0;
            }
            particles.Draw(world.particleSystems, camera, settings, textures);
            draws += particles.draws;
            // Sets the state again so that the remaining quads do not depend on what the particle
            // drawer leaves behind.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
        }
        var sprites = world.sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            DrawSprite(sprites[i]);
        }
        var trails = world.trails;
        for (var i = 0; i < trails.Count; i++)
        {
            DrawTrail(trails[i]);
        }
        while (next < blended.Count)
        {
            DrawBlended(blended[next++].item);
        }
        Rlgl.End();
        // The last quads must be flushed while depth writes and culling are still off, before the
        // state is restored below.
        if (quads > 0)
        {
            Rlgl.DrawRenderBatchActive();
        }
        if (segmentQuads > 0)
        {
            draws++;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(FlatSprite sprite)
    {
        var t = sprite.transform;
        var scale = t.lossyScale;
        var halfWidth = sprite.size.X * 0.5f * scale.X;
        var halfHeight = sprite.size.Y * 0.5f * scale.Y;
        Vector3 r, u;
        // A camera-facing sprite borrows the camera's axes and so lies parallel to the view plane;
        // its own rotation is ignored, but its scale still counts. Size 2 at scale 3 gives a half
        // width of 3.
        if (sprite.faceCamera)
        {
            (r, u) = (right, up);
        }
        else
        {
            var q = t.rotation;
            (r, u) = (Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q));
        }
        Quad(t.position, r * halfWidth, u * halfHeight, sprite.color);
    }

    private void Collect(FrameView world)
    {
        blended.Clear();
        var renderers = world.spriteRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Squared distances sort the same way as true ones and spare a square root per item.
            blended.Add(new Blended(renderer, renderer.sortingOrder, Vector3.DistanceSquared(renderer.transform.position, eye)));
        }
        // Without fonts no text enters the list, which is why DrawText can rely on both the fonts
        // and the measurer being set.
        if (fonts is not null)
        {
            var texts = world.textMeshes;
            for (var i = 0; i < texts.Count; i++)
            {
                var text = texts[i];
                blended.Add(new Blended(text, text.sortingOrder, Vector3.DistanceSquared(text.transform.position, eye)));
            }
        }
        blended.Sort(DrawOrder);
    }

    private void DrawBlended(Behaviour item)
    {
        if (item is SpriteRenderer renderer)
        {
            DrawSpriteRenderer(renderer);
        }
        else if (item is TextMesh text)
        {
            DrawText(text);
        }
    }

    private void DrawSpriteRenderer(SpriteRenderer renderer)
    {
        var t = renderer.transform;
        var q = t.rotation;
        var scale = t.lossyScale;
        var size = renderer.size;
        var halfRight = Vector3.Transform(Vector3.UnitX, q) * (size.X * 0.5f * scale.X);
        var halfUp = Vector3.Transform(Vector3.UnitY, q) * (size.Y * 0.5f * scale.Y);
        // A renderer without a sprite uses the default white texture and so shows as a rectangle
        // of its plain colour.
        Use(renderer.sprite is { } sprite ? textures.Get(sprite).Id : Rlgl.GetTextureIdDefault());
        // Flipping swaps the texture coordinates and leaves the corners where they are, so the
        // picture mirrors in place.
        var (u0, u1) = renderer.flipX ? (1f, 0f) : (0f, 1f);
        var (v0, v1) = renderer.flipY ? (1f, 0f) : (0f, 1f);
        var center = t.position;
        Quad(center - halfRight + halfUp, halfRight * 2f, halfUp * -2f, Fogged(renderer.color, center), u0, v0, u1, v1);
    }

    private void DrawText(TextMesh text)
    {
        // Layout comes first because the characters, lines and line origins read below are its
        // results.
        text.Layout(measurer!);
        if (text.characters.Length == 0)
        {
            return;
        }
        var font = fonts!.regular;
        var t = text.transform;
        var q = t.rotation;
        var scale = t.lossyScale;
        // One font pixel along the text's right and up axes.
        var pixelRight = Vector3.Transform(Vector3.UnitX, q) * (text.characterSize * scale.X);
        var pixelUp = Vector3.Transform(Vector3.UnitY, q) * (text.characterSize * scale.Y);
        var origin = t.position;
        var color = Fogged(text.color, origin);
        var fontSize = text.fontSize;
        // Glyph metrics are in pixels at the font's base size: a base of 48 drawn at size 24
        // halves them.
        var glyphScale = (float)fontSize / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        Use(font.Texture.Id);
        var lines = text.layoutLines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var start = text.LineOrigin(i);
            var pen = start.X;
            foreach (var rune in text.characters.Slice(line.start, line.length).EnumerateRunes())
            {
                var cp = rune.Value;
                // A space gets no quad, but the pen still advances past it below.
                if (cp != ' ')
                {
                    var index = RL.GetGlyphIndex(font, cp);
                    var rec = font.Recs[index];
                    var glyph = font.Glyphs[index];
                    // The quad grows by the padding on each side and starts that much earlier,
                    // which keeps the glyph itself in place. With pen 10, offset 2, padding 4 and
                    // scale 0.5, x is 9, and a 12 pixel wide glyph spans 10.
                    var x = pen + ((glyph.OffsetX - pad) * glyphScale);
                    // Glyph offsets run downwards while the text's up axis runs upwards, hence the
                    // subtraction.
                    var y = start.Y - ((glyph.OffsetY - pad) * glyphScale);
                    var topLeft = origin + (pixelRight * x) + (pixelUp * y);
                    var across = pixelRight * ((rec.Width + (2f * pad)) * glyphScale);
                    var down = pixelUp * (-(rec.Height + (2f * pad)) * glyphScale);
                    Quad(topLeft, across, down, color,
                        (rec.X - pad) / atlasWidth, (rec.Y - pad) / atlasHeight,
                        (rec.X + rec.Width + pad) / atlasWidth, (rec.Y + rec.Height + pad) / atlasHeight);
                }
                // The advance comes from the same measurer that Layout was given, so the pen keeps
                // to the widths the lines were laid out with.
                pen += measurer!.Advance(null, cp, fontSize, false);
            }
        }
    }

    /// <summary>Switches the batch to another texture; raylib starts a new draw within the same batch.</summary>
    private void Use(uint id)
    {
        // Staying on the same texture keeps the run open, so neighbours that share a picture cost
        // one draw.
        if (id == texture)
        {
            return;
        }
        if (segmentQuads > 0)
        {
            draws++;
            segmentQuads = 0;
        }
        Rlgl.End();
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        texture = id;
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.positionCount;
        if (n < 2)
        {
            return;
        }
        // The floor keeps a trail time of zero from dividing by zero below.
        var life = MathF.Max(trail.time, 1e-3f);
        Vector3 previous = trail.GetPosition(0), previousSide = default;
        EngineColor previousColor = default;
        for (var i = 0; i < n; i++)
        {
            var p = trail.GetPosition(i);
            // The last point has no successor, so it reuses the direction of the segment that led
            // to it.
            var along = i + 1 < n ? trail.GetPosition(i + 1) - p : p - previous;
            var t = Math.Clamp(trail.Age(i) / life, 0f, 1f);
            // With a time of 2, an age of 0.5 gives t = 0.25, and a width going from 0.4 to 0 is
            // then 0.3.
            var width = trail.startWidth + ((trail.endWidth - trail.startWidth) * t);
            // The cross product is perpendicular to both the trail and the line to the eye, which
            // turns the ribbon's flat side to the camera.
            var side = Vector3.Cross(along, eye - p);
            var length = side.Length();
            // Where points coincide or the trail runs straight at the eye there is no usable side
            // direction, so the ribbon narrows to nothing instead of dividing by almost zero.
            side = length > 1e-6f ? side / length * (width * 0.5f) : Vector3.Zero;
            var color = EngineColor.Lerp(trail.startColor, trail.endColor, t);
            // The first point only seeds the previous values; n points make n - 1 ribbons.
            if (i > 0)
            {
                Ribbon(previous, previousSide, previousColor, p, side, color);
            }
            previous = p;
            previousSide = side;
            previousColor = color;
        }
    }

    private void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, EngineColor color) =>
        Quad(center - halfRight + halfUp, halfRight * 2f, halfUp * -2f, Fogged(color, center), 0f, 0f, 1f, 1f);

    /// <summary>A quad from its top left corner, with texture coordinates (u0, v0) there and (u1, v1) at the opposite corner.</summary>
    private void Quad(Vector3 topLeft, Vector3 across, Vector3 down, EngineColor color, float u0, float v0, float u1, float v1)
    {
        // Begin has to precede the vertices, since a flush between them would split the quad.
        Begin();
        SetColor(color);
        Vertex(topLeft + down, u0, v1);
        Vertex(topLeft + across + down, u1, v1);
        Vertex(topLeft + across, u1, v0);
        Vertex(topLeft, u0, v0);
    }

    private void Ribbon(Vector3 a, Vector3 sideA, EngineColor colorA, Vector3 b, Vector3 sideB, EngineColor colorB)
    {
        Begin();
        SetColor(Fogged(colorA, a));
        // The corners go round the outline, along one end and back along the other; swapping the
        // last two would twist the ribbon into a bow tie. Each end has its own fogged colour,
        // blended between them.
        Vertex(a - sideA, 0f, 0f);
        Vertex(a + sideA, 0f, 1f);
        SetColor(Fogged(colorB, b));
        Vertex(b + sideB, 1f, 1f);
        Vertex(b - sideB, 1f, 0f);
    }

    private void Begin()
    {
        // The 2000th quad first sends out those before it and then becomes the first of the new
        // batch. The run may be empty here if Use has just changed the texture, hence the check
        // before counting.
        if (++quads % QuadsPerFlush == 0)
        {
            // Raylib's vertex batch holds a few thousand quads; hand it over before it fills.
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            if (segmentQuads > 0)
            {
                draws++;
            }
            segmentQuads = 0;
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
        }
        segmentQuads++;
    }

    private EngineColor Fogged(EngineColor c, Vector3 at)
    {
        var fog = settings.FogAmount(Vector3.Distance(at, eye));
        var f = settings.fogColor;
        // Only the colour moves towards the fog and alpha stays: red 1 with fog red 0.5 at amount
        // 0.5 becomes 0.75.
        return new EngineColor(c.r + ((f.r - c.r) * fog), c.g + ((f.g - c.g) * fog), c.b + ((f.b - c.b) * fog), c.a);
    }

    private static void SetColor(EngineColor c)
    {
        var rl = MathConvert.ToRaylib(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        // rlgl stamps the current colour and texture coordinate onto a vertex as it is added, so
        // they must be set before it.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A sprite renderer or world text waiting in the blended pass.</summary>
    private readonly record struct Blended(Behaviour item, int order, float distance);
}
