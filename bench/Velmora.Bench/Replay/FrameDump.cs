using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Velmora.Bench.Replay;

/// <summary>
/// One frozen level frame as plain graphics work: for each camera its viewport, matrices and light and fog values,
/// the meshes it draws (uploaded by the replay itself) with their transforms and material values, its sky's values,
/// its particle quads and sprite and trail quads; then the screen labels and the interface's rectangles, sprites,
/// triangles and glyphs. Everything is worked out once, so that replaying it is nothing but the graphics calls.
/// </summary>
internal sealed record FrameDump(List<CameraDump> cameras, List<HudItem> hud, List<(Font font, string text, Vector2 at, float size, Color color)> labels, int antiAliasing, bool bloom, string notReplayed);

/// <summary>What one camera draws, in the order it draws it.</summary>
internal sealed record CameraDump(
    Rectangle viewport, Color clear, Matrix4x4 projection, Matrix4x4 modelView, FrameUniforms frame, ShadowView? shadow,
    List<MeshDraw> opaque, SkyUniforms? sky, List<MeshDraw> blended, List<ParticleRun> particles, List<QuadVertex> quads, FlareView? flares);

/// <summary>The sun's view of the shadow pass (rlgl's layout) and the world-to-map matrix the lit programs take.</summary>
internal sealed record ShadowView(Matrix4x4 projection, Matrix4x4 modelView, Matrix4x4 lightViewProjection);

/// <summary>The main camera's lens flares and the screen rectangle (y down) they are drawn in.</summary>
internal sealed record FlareView(IReadOnlyList<Velmora.Engine.Rendering.LensFlare> flares, int x, int y, int w, int h);

/// <summary>The lit programs' per-camera values: directional lights, ambient, eye and fog.</summary>
internal sealed record FrameUniforms(
    Vector3[] directions, Vector3[] colors, int count, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector3 fogRange,
    Vector3 skyZenith, Vector3 skyHorizon, float time, Vector3 skyAmbient, Vector3 groundAmbient, float toneMapping, bool glow);

/// <summary>One mesh draw: a single transform or an instanced run, its material values and point lights; blend for the blended pass.</summary>
internal sealed record MeshDraw(
    RlMesh mesh, Matrix4x4[] transforms, Color color, RlTexture texture, Vector4 texTransform, float unlit, float additive,
    float surface, float alphaOut, float glossiness, PointLights points, BlendMode blend);

/// <summary>A draw's point and spot lights as the lit program takes them.</summary>
internal sealed record PointLights(Vector3[] positions, Vector3[] colors, Vector4[] shapes, Vector3[] directions)
{
    public int count => positions.Length;
}

/// <summary>The sky program's values for one camera.</summary>
internal sealed record SkyUniforms(Matrix4x4 inverseViewProjection, Vector3 zenith, Vector3 horizon, Vector3 ground, Vector3 sun, Vector3 sunDirection, Vector2 disc, float exposure, Vector2 rotation, float cloudCover, float layers, Vector2 drift, float toneMapping, float skyAlpha, Vector3 fogColor, float fogAmount);

/// <summary>A run of particle quads on one texture: four corners and one packed colour a corner.</summary>
internal sealed record ParticleRun(RlTexture texture, float[] corners, uint[] colors)
{
    public int quads => colors.Length / 4;
}

/// <summary>A corner of a sprite or trail quad, drawn through raylib's vertex batch on its plain texture.</summary>
internal readonly record struct QuadVertex(Vector3 position, Vector2 uv, Color color);

/// <summary>An interface draw: a rectangle (rounded when roundness &gt; 0), a sprite, a triangle or a glyph, clipped to <see cref="clip"/>.</summary>
internal abstract record HudItem(Rectangle? clip);

internal sealed record HudRectangle(Rectangle? clip, Rectangle rect, float roundness, Color color) : HudItem(clip);

internal sealed record HudSprite(Rectangle? clip, RlTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color color) : HudItem(clip);

internal sealed record HudTriangle(Rectangle? clip, Vector2 a, Vector2 b, Vector2 c, Color color) : HudItem(clip);

internal sealed record HudGlyph(Rectangle? clip, Font font, int codepoint, Vector2 pen, float size, Color color) : HudItem(clip);
