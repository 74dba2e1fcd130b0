using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws blended quads through raylib's vertex batch: particles as camera-facing squares, flat sprites, and trails
/// as camera-facing ribbons. Fog is applied per quad on the way in, since these use raylib's plain shader.
/// </summary>
internal sealed class BillboardDrawer
{
    private const int QuadsPerFlush = 2000;

    private int quads;
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private SceneRenderSettings settings = null!;

    /// <summary>Raylib batch flushes issued during the last <see cref="Draw"/>.</summary>
    public int flushes { get; private set; }

    public void Draw(RenderWorld world, Camera camera, SceneRenderSettings renderSettings)
    {
        settings = renderSettings;
        flushes = 0;
        quads = 0;
        var rotation = camera.transform.rotation;
        eye = camera.transform.position;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in world.particleSystems)
        {
            DrawParticles(system);
        }
        foreach (var sprite in world.sprites)
        {
            DrawSprite(sprite);
        }
        foreach (var trail in world.trails)
        {
            DrawTrail(trail);
        }
        Rlgl.End();
        if (quads > 0)
        {
            Rlgl.DrawRenderBatchActive();
            flushes++;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleSystem system)
    {
        var live = system.liveParticles;
        if (live.Length == 0)
        {
            return;
        }
        var local = system.simulationSpace == ParticleSpace.Local;
        var m = system.transform.localToWorldMatrix;
        var stretch = system.velocityStretch;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var center = local ? Vector3.Transform(p.position, m) : p.position;
            var half = p.size * 0.5f;
            var velocity = local ? Vector3.TransformNormal(p.velocity, m) : p.velocity;
            var speed = velocity.Length();
            if (stretch > 0f && speed > 1e-4f)
            {
                // A streak: long along the motion, turned about it to face the eye.
                var axis = velocity / speed;
                var across = Vector3.Cross(axis, eye - center);
                var length = across.Length();
                if (length > 1e-6f)
                {
                    Quad(center, across / length * half, axis * (half + (speed * stretch * 0.5f)), system.ColorAt(p));
                    continue;
                }
            }
            Quad(center, right * half, up * half, system.ColorAt(p));
        }
    }

    private void DrawSprite(FlatSprite sprite)
    {
        var t = sprite.transform;
        var scale = t.lossyScale;
        var halfWidth = sprite.size.X * 0.5f * scale.X;
        var halfHeight = sprite.size.Y * 0.5f * scale.Y;
        Vector3 r, u;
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

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.positionCount;
        if (n < 2)
        {
            return;
        }
        var life = MathF.Max(trail.time, 1e-3f);
        Vector3 previous = trail.GetPosition(0), previousSide = default;
        EngineColor previousColor = default;
        for (var i = 0; i < n; i++)
        {
            var p = trail.GetPosition(i);
            var along = i + 1 < n ? trail.GetPosition(i + 1) - p : p - previous;
            var t = Math.Clamp(trail.Age(i) / life, 0f, 1f);
            var width = trail.startWidth + ((trail.endWidth - trail.startWidth) * t);
            var side = Vector3.Cross(along, eye - p);
            var length = side.Length();
            side = length > 1e-6f ? side / length * (width * 0.5f) : Vector3.Zero;
            var color = EngineColor.Lerp(trail.startColor, trail.endColor, t);
            if (i > 0)
            {
                Ribbon(previous, previousSide, previousColor, p, side, color);
            }
            previous = p;
            previousSide = side;
            previousColor = color;
        }
    }

    private void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, EngineColor color)
    {
        Begin();
        SetColor(Fogged(color, center));
        Vertex(center - halfRight - halfUp, 0f, 1f);
        Vertex(center + halfRight - halfUp, 1f, 1f);
        Vertex(center + halfRight + halfUp, 1f, 0f);
        Vertex(center - halfRight + halfUp, 0f, 0f);
    }

    private void Ribbon(Vector3 a, Vector3 sideA, EngineColor colorA, Vector3 b, Vector3 sideB, EngineColor colorB)
    {
        Begin();
        SetColor(Fogged(colorA, a));
        Vertex(a - sideA, 0f, 0f);
        Vertex(a + sideA, 0f, 1f);
        SetColor(Fogged(colorB, b));
        Vertex(b + sideB, 1f, 1f);
        Vertex(b - sideB, 1f, 0f);
    }

    private void Begin()
    {
        if (++quads % QuadsPerFlush == 0)
        {
            // Raylib's vertex batch holds a few thousand quads; hand it over before it fills.
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            flushes++;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
        }
    }

    private EngineColor Fogged(EngineColor c, Vector3 at)
    {
        var fog = settings.FogAmount(Vector3.Distance(at, eye));
        var f = settings.fogColor;
        return new EngineColor(c.r + ((f.r - c.r) * fog), c.g + ((f.g - c.g) * fog), c.b + ((f.b - c.b) * fog), c.a);
    }

    private static void SetColor(EngineColor c)
    {
        var rl = MathConvert.ToRaylib(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
