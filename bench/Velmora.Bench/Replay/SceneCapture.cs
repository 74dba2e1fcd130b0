/*
 * Turns the engine's live frame state into plain arrays and structs that can be drawn again
 * without the engine. Capture sorts the cameras and runs Camera on them one at a time; that
 * rebuilds the shared render queue and converts its batches, then gathers sky, shadow, lights,
 * particles and quads. The queue holds just the latest camera's result, so draws and their point
 * lights must be copied out before the next build. Versions of the meshes and textures met on the
 * way are recorded, so that later changes can be reported.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Rendering;
using EngineCamera = Velmora.Engine.Rendering.Camera;
using EngineColor = Velmora.Engine.Mathematics.Color;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Velmora.Bench.Replay;

/// <summary>
/// Reads the scene part of a <see cref="FrameDump"/> from the engine's public frame state: the cameras in depth
/// order, each camera's render queue (the same culling, detail and batching the window's drawer gets), the lights,
/// the render settings, the particle systems, flat sprites and trails. Meshes and textures are uploaded into the
/// replay's own caches.
/// </summary>
internal sealed class SceneCapture(GpuMeshCache meshes, GpuTextureCache textures, Texture2D noise)
{
    /// <summary>
    /// Multipliers for sky and ground ambient light, used when tone mapping is on; otherwise
    /// Uniforms sends ones.
    /// </summary>
    private static readonly Vector3 SkyShare = new(1.1f, 1.12f, 1.2f);
    private static readonly Vector3 GroundShare = new(0.72f, 0.7f, 0.62f);

    private readonly RenderQueue queue = new();
    /// <summary>
    /// Gets one entry per converted batch, so a mesh used in two batches appears twice and
    /// changedMeshes counts both.
    /// </summary>
    private readonly List<(Velmora.Engine.Rendering.Mesh mesh, int version)> seen = [];

    /// <summary>Meshes of the dump that changed since it was taken: the game uploads those again, the replay does not.</summary>
    public int changedMeshes => seen.Count(m => m.mesh.version != m.version);

    private readonly List<(Velmora.Engine.Rendering.Texture2D texture, int version)> seenTextures = [];

    /// <summary>Textures of the dump that changed since it was taken: the game sends those to the graphics driver again, the replay does not.</summary>
    public IEnumerable<string> changedTextures => seenTextures.Where(t => t.texture.version != t.version).Select(t => $"{t.texture.name} {t.texture.width}x{t.texture.height}").Distinct();

    public List<CameraDump> Capture(FrameView frame, int width, int height)
    {
        var ordered = new List<EngineCamera>();
        CameraStack.Order(frame.cameras, ordered);
        return [.. ordered.Select(c => Camera(frame, c, width, height))];
    }

    /// <summary>Median time of building the main camera's render queue (culling, detail, batching): work the game's frame does and the replay does not.</summary>
    public double QueueMilliseconds(FrameView frame, int width, int height)
    {
        if (frame.mainCamera is not { } camera)
        {
            return 0;
        }
        // The floor of one pixel avoids a division by zero for a camera rectangle without height.
        var aspect = camera.rect.width * width / MathF.Max(1f, camera.rect.height * height);
        // An odd number of runs gives a true middle element: after sorting, index 10 has ten times
        // on either side.
        var times = new double[21];
        for (var i = 0; i < times.Length; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            queue.Build(camera, aspect);
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private CameraDump Camera(FrameView frame, EngineCamera camera, int width, int height)
    {
        var settings = frame.renderSettings;
        var r = camera.rect;
        int x = (int)(r.x * width), y = (int)(r.y * height);
        // Fractions of the window become whole pixels, at least one each way. On a 1280x720 window
        // a right-half camera gets x 640, w 640, h 720 and an aspect of 0.89.
        int w = Math.Max(1, (int)(r.width * width)), h = Math.Max(1, (int)(r.height * height));
        var aspect = (float)w / h;
        var view = camera.worldToCameraMatrix;
        var projection = camera.GetProjectionMatrix(aspect);
        var eye = camera.transform.position;
        var quality = frame.quality;
        queue.Build(camera, aspect);
        // Bloom changes how target alpha is handled in three places that belong together: the
        // clear alpha becomes zero, opaque draws carry their emission as alphaOut, and
        // non-additive blended draws use separate blend factors.
        var covering = quality.bloom ? BlendMode.CustomSeparate : BlendMode.Alpha;
        // ToList converts the batches now; a lazy query would read the queue after another camera
        // had rebuilt it.
        var opaque = queue.batches.Select(b => Draw(b, BlendMode.Alpha, quality)).ToList();
        var blended = queue.blendedDraws.Select(b => Draw(b, b.material.blendMode == MaterialBlendMode.Additive ? BlendMode.Additive : covering, quality)).ToList();
        var sky = camera.clearFlags == CameraClearFlags.Skybox && settings.skybox is { } material
            ? Sky(material, settings, view, projection, SunDirection(frame.lights), frame.unscaledTime, quality)
            : null;
        var main = ReferenceEquals(camera, frame.mainCamera);
        // Takes the first lit directional light in list order, the same one Uniforms puts at index
        // 0, so the shadow belongs to that light. The sky's sun is chosen differently, by greatest
        // intensity.
        var sun = frame.lights.FirstOrDefault(l => l is { type: LightType.Directional, intensity: > 0f });
        // Just the main camera gets a shadow view. Its focus lies 0.6 of the reach ahead of the
        // eye, so along a side of the square it covers 0.4 of the reach behind the eye and 1.6
        // ahead.
        var shadow = quality.shadows && main && sun is not null ? Shadow(sun.direction, eye + (camera.transform.forward * (ShadowMap.Reach * 0.6f))) : null;
        var clear = MathConvert.ToRaylib(camera.backgroundColor);
        var rotation = camera.transform.rotation;
        var (right, up) = (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        // The flare rectangle measures y from the opposite edge: with a height of 720, y 0 and h
        // 360 it starts at 360.
        return new CameraDump(
            new Rectangle(x, y, w, h), quality.bloom ? clear with { A = 0 } : clear, MathConvert.ToRaylib(projection), MathConvert.ToRaylib(view),
            Uniforms(frame.lights, settings, eye, quality, frame.unscaledTime), shadow, opaque, sky, blended, Particles(frame.particleSystems, eye, right, up),
            Quads(frame, settings, eye, right, up), main && frame.lensFlares.Count > 0 ? new FlareView(frame.lensFlares, x, height - y - h, w, h) : null);
    }

    private MeshDraw Draw(DrawBatch batch, BlendMode blend, QualityProfile quality)
    {
        var m = batch.material;
        // The version is noted at capture time, since comparing it later is how a change is
        // detected.
        seen.Add((batch.mesh, batch.mesh.version));
        if (m.mainTexture is { } picture)
        {
            seenTextures.Add((picture, picture.version));
        }
        // Copies the placements out of the queue's storage, which the next build reuses.
        var transforms = batch.placements.ToArray().Select(p => MathConvert.ToRaylib(p)).ToArray();
        var surface = !quality.surfaceDetail ? 0f : m.shader switch { MaterialShader.Ground => 1f, MaterialShader.Water => 2f, _ => 0f };
        // Detailed ground and water take the noise texture in place of their own picture; other
        // materials use their picture, or plain white if they have none.
        var texture = surface > 0f ? noise : m.mainTexture is { } t ? textures.Get(t) : White();
        // An alphaOut of -1 marks draws that carry no emission: blended ones, and all draws when
        // bloom is off. Emission and glossiness are clamped to 0..1, so an emission of 1.5 is sent
        // as 1.
        return new MeshDraw(
            meshes.Get(batch.mesh), transforms, MathConvert.ToRaylib(m.color), texture,
            new Vector4(m.mainTextureOffset.X, m.mainTextureOffset.Y, m.mainTextureScale.X, m.mainTextureScale.Y),
            m.shader == MaterialShader.Unlit ? 1f : 0f, m.blendMode == MaterialBlendMode.Additive ? 1f : 0f, surface,
            quality.bloom && !m.isBlended ? Math.Clamp(m.GetFloat(EngineMaterial.Emission), 0f, 1f) : -1f,
            quality.specular ? Math.Clamp(m.GetFloat(EngineMaterial.Glossiness), 0f, 1f) : 0f, Points(batch.lights), blend);
    }

    /// <summary>The sun's square view around <paramref name="focus"/>, snapped to whole texels as the game's shadow pass does.</summary>
    private static ShadowView Shadow(Vector3 sunDirection, Vector3 focus)
    {
        const float Depth = 1600f;
        var dir = Vector3.Normalize(sunDirection);
        // A look-at matrix breaks down when its up vector is parallel to the view direction, so a
        // nearly vertical sun uses Z as up.
        var view = Matrix4x4.CreateLookAtLeftHanded(focus - (dir * Depth * 0.5f), focus, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * ShadowMap.Reach / ShadowMap.Size;
        var origin = Vector3.Transform(focus, view);
        view *= Matrix4x4.CreateTranslation(-(origin.X - (MathF.Floor(origin.X / texel) * texel)), -(origin.Y - (MathF.Floor(origin.Y / texel) * texel)), 0f);
        // Written by hand because System.Numerics' orthographic matrices map depth to 0..1, while
        // OpenGL's clip range is -1..1. Depth 0 gives -1, the focus at 800 gives 0 and 1600 gives
        // 1; x and y reach ±1 at ±Reach.
        var projection = new Matrix4x4(1f / ShadowMap.Reach, 0f, 0f, 0f, 0f, 1f / ShadowMap.Reach, 0f, 0f, 0f, 0f, 2f / Depth, 0f, 0f, 0f, -1f, 1f);
        return new ShadowView(MathConvert.ToRaylib(projection), MathConvert.ToRaylib(view), MathConvert.ToRaylib(view * projection));
    }

    /// <summary>
    /// The indices point into the light list of the queue's latest build, so this must run before
    /// the queue is built again.
    /// </summary>
    private PointLights Points(ReadOnlySpan<int> chosen)
    {
        var inView = queue.lights.lights;
        var lights = chosen.ToArray().Select(i => inView[i]).ToArray();
        // A spot's last two shape values are the cosines of its half angle and of 80% of it: a 60
        // degree spot gives 0.866 (30 degrees) and 0.914 (24 degrees). Other lights get -2, lower
        // than any cosine, so no direction falls outside their cone, and UnitZ just fills the
        // direction slot.
        return new PointLights(
            [.. lights.Select(l => l.transform.position)],
            [.. lights.Select(l => MathConvert.Rgb(l.color) * l.intensity)],
            [.. lights.Select(l => l.type == LightType.Spot
                ? new Vector4(l.range, l.falloff, MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f), MathF.Cos(l.spotAngle * 0.4f * MathF.PI / 180f))
                : new Vector4(l.range, l.falloff, -2f, -2f))],
            [.. lights.Select(l => l.type == LightType.Spot ? Vector3.Normalize(l.direction) : Vector3.UnitZ)]);
    }

    private static FrameUniforms Uniforms(IReadOnlyList<Light> lights, SceneRenderSettings settings, Vector3 eye, QualityProfile quality, float seconds)
    {
        var sky = settings.skybox;
        var graded = quality.toneMapping;
        var drawn = lights.Where(l => l.type == LightType.Directional && l.intensity > 0f).Take(Light.MaxDrawn).ToArray();
        // Sized to the maximum, not to the lights found, because LitShader.SetFrame uploads that
        // many entries; the unused tail stays zero.
        var directions = new Vector3[Light.MaxDrawn];
        var colors = new Vector3[Light.MaxDrawn];
        for (var i = 0; i < drawn.Length; i++)
        {
            directions[i] = Vector3.Normalize(drawn[i].direction);
            colors[i] = MathConvert.Rgb(drawn[i].color) * drawn[i].intensity;
        }
        // The third fog value is an on/off flag. Without a skybox material both sky colours fall
        // back to the fog colour. Time wraps at 1000 seconds, which keeps the float small enough
        // for fine steps.
        return new FrameUniforms(
            directions, colors, drawn.Length, MathConvert.Rgb(settings.ambientLight), eye, MathConvert.Rgb(settings.fogColor),
            new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f),
            MathConvert.Rgb(sky is null ? settings.fogColor : sky.GetColor(SkyMaterial.Zenith)), MathConvert.Rgb(sky is null ? settings.fogColor : sky.GetColor(SkyMaterial.Horizon)),
            seconds % 1000f, graded ? SkyShare : Vector3.One, graded ? GroundShare : Vector3.One, graded ? 1f : 0f, quality.bloom);
    }

    private static SkyUniforms Sky(EngineMaterial material, SceneRenderSettings settings, Matrix4x4 view, Matrix4x4 projection, Vector3 sun, float seconds, QualityProfile quality)
    {
        // Dropping the translation makes the inverse depend on the camera's rotation and
        // projection alone, so the sky does not shift as the camera moves. The matrix is a
        // by-value copy, so the caller's view is unchanged.
        view.Translation = Vector3.Zero;
        Matrix4x4.Invert(view * projection, out var inverse);
        var (sin, cos) = MathF.SinCos(material.GetFloat(SkyMaterial.Rotation) * MathF.PI / 180f);
        var size = material.GetFloat(SkyMaterial.SunSize);
        var s = Vector3.Normalize(sun);
        // The sun is turned about the Y axis by the sky's rotation: at 90 degrees (1, 0, 0)
        // becomes (0, 0, 1). The sun size is in degrees and is sent as cosines of the full and of
        // 0.7 times the angle; a size near zero sends 2 and 3, which no cosine can reach. A
        // missing exposure counts as 1, and the cloud offsets wrap at 4.
        return new SkyUniforms(
            MathConvert.ToRaylib(inverse), Rgb(SkyMaterial.Zenith), Rgb(SkyMaterial.Horizon), Rgb(SkyMaterial.Ground), Rgb(SkyMaterial.Sun),
            new Vector3((cos * s.X) - (sin * s.Z), s.Y, (sin * s.X) + (cos * s.Z)),
            size > 0.001f ? new Vector2(MathF.Cos(size * MathF.PI / 180f), MathF.Cos(size * 0.7f * MathF.PI / 180f)) : new Vector2(2f, 3f),
            material.HasFloat(SkyMaterial.Exposure) ? material.GetFloat(SkyMaterial.Exposure) : 1f, new Vector2(cos, sin),
            material.GetFloat(SkyMaterial.CloudCover), quality.cloudLayers, new Vector2(seconds * 0.004f % 4f, seconds * 0.002f % 4f),
            quality.toneMapping ? 1f : 0f, quality.bloom ? 0f : 1f, MathConvert.Rgb(settings.fogColor), settings.fog ? 1f : 0f);

        Vector3 Rgb(string property) => MathConvert.Rgb(material.GetColor(property));
    }

    /// <summary>
    /// Points towards the sun, hence the minus sign. Intensity ranks the lights but does not filter
    /// them, so a directional light of zero intensity still counts; the fixed direction serves
    /// scenes without a directional light.
    /// </summary>
    private static Vector3 SunDirection(IReadOnlyList<Light> lights) =>
        lights.Where(l => l.type == LightType.Directional).MaxBy(l => l.intensity) is { } brightest
            ? -brightest.direction
            : Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f));

    /// <summary>Every live particle as the corners of its camera-facing quad (or streak), one run per texture.</summary>
    private List<ParticleRun> Particles(IReadOnlyList<ParticleSystem> systems, Vector3 eye, Vector3 right, Vector3 up)
    {
        var runs = new List<ParticleRun>();
        var corners = new List<float>();
        var colors = new List<uint>();
        Texture2D? texture = null;
        foreach (var system in systems)
        {
            var live = system.liveParticles.ToArray();
            if (live.Length == 0)
            {
                // An empty system is passed over before its texture is looked at, so it does not
                // split a run.
                continue;
            }
            var look = system.material;
            var wanted = look?.mainTexture is { } picture ? textures.Get(picture) : White();
            // A run ends when the texture id changes, so only neighbouring systems share one and
            // the drawing order is kept: textures A, A, B, A give three runs.
            if (texture is { } current && current.Id != wanted.Id)
            {
                Flush(current);
            }
            texture = wanted;
            var tint = look?.color ?? EngineColor.white;
            var local = system.simulationSpace == ParticleSpace.Local;
            var m = system.transform.localToWorldMatrix;
            foreach (var p in live)
            {
                var center = local ? Vector3.Transform(p.position, m) : p.position;
                var half = p.size * 0.5f;
                var (r, u) = (right * half, up * half);
                // TransformNormal leaves out the translation, which belongs to a position and not
                // to a velocity.
                var velocity = local ? Vector3.TransformNormal(p.velocity, m) : p.velocity;
                var speed = velocity.Length();
                // Moving particles become streaks along their velocity that keep their width and
                // turn to face the eye. With size 1, speed 10 and stretch 0.1 the half length is
                // 0.5 + 0.5 = 1. The speed test also protects the division.
                if (system.velocityStretch > 0f && speed > 1e-4f)
                {
                    var axis = velocity / speed;
                    var across = Vector3.Cross(axis, eye - center);
                    // Seen end on, the velocity points at the eye and the cross product vanishes,
                    // so the particle keeps its plain camera-facing quad.
                    if (across.Length() > 1e-6f)
                    {
                        (r, u) = (Vector3.Normalize(across) * half, axis * (half + (speed * system.velocityStretch * 0.5f)));
                    }
                }
                foreach (var corner in new[] { center - r - u, center + r - u, center + r + u, center - r + u })
                {
                    corners.AddRange([corner.X, corner.Y, corner.Z]);
                }
                var c = MathConvert.ToRaylib(system.ColorAt(p) * tint);
                // Red sits in the lowest byte, so on a little-endian machine the bytes lie in
                // memory as R, G, B, A; opaque red is 0xFF0000FF.
                var packed = (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
                // Repeated four times to match the four corners, keeping one colour per vertex.
                colors.AddRange([packed, packed, packed, packed]);
            }
        }
        // The loop flushes only on a texture change, so the final run is still pending here.
        if (texture is { } last)
        {
            Flush(last);
        }
        return runs;

        void Flush(Texture2D on)
        {
            if (colors.Count > 0)
            {
                // The spreads copy both buffers, which are then cleared and filled again for the
                // next run.
                runs.Add(new ParticleRun(on, [.. corners], [.. colors]));
            }
            corners.Clear();
            colors.Clear();
        }
    }

    /// <summary>
    /// Wraps raylib's built-in white texture without uploading anything. The id is the same on each
    /// call, so untextured particle systems next to each other merge into one run.
    /// </summary>
    private static Texture2D White() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Flat sprites and trail ribbons as fogged quad corners on the plain texture.</summary>
    private static List<QuadVertex> Quads(FrameView frame, SceneRenderSettings settings, Vector3 eye, Vector3 right, Vector3 up)
    {
        var quads = new List<QuadVertex>();
        foreach (var sprite in frame.sprites)
        {
            var t = sprite.transform;
            var scale = t.lossyScale;
            var (r, u) = sprite.faceCamera ? (right, up) : (Vector3.Transform(Vector3.UnitX, t.rotation), Vector3.Transform(Vector3.UnitY, t.rotation));
            r *= sprite.size.X * 0.5f * scale.X;
            u *= sprite.size.Y * 0.5f * scale.Y;
            // Fog is worked out once at the sprite's centre, so the whole quad has a single
            // colour.
            var c = Fogged(sprite.color, t.position);
            var p = t.position;
            quads.AddRange([new(p - r - u, new(0f, 1f), c), new(p + r - u, new(1f, 1f), c), new(p + r + u, new(1f, 0f), c), new(p - r + u, new(0f, 0f), c)]);
        }
        foreach (var trail in frame.trails)
        {
            var n = trail.positionCount;
            // A trail time of zero would otherwise divide by zero when the age is scaled.
            var life = MathF.Max(trail.time, 1e-3f);
            var previous = n > 0 ? trail.GetPosition(0) : default;
            var (previousSide, previousColor) = (Vector3.Zero, default(Color));
            // A single point has no direction and forms no ribbon, so trails with fewer than two
            // points add nothing.
            for (var i = 0; i < n && n >= 2; i++)
            {
                var p = trail.GetPosition(i);
                // The last point has no successor and takes the direction of the segment leading
                // to it.
                var along = i + 1 < n ? trail.GetPosition(i + 1) - p : p - previous;
                var age = Math.Clamp(trail.Age(i) / life, 0f, 1f);
                // Width runs linearly with age: from 2 to 0, a point at a quarter of its life is
                // 1.5 wide.
                var width = trail.startWidth + ((trail.endWidth - trail.startWidth) * age);
                var side = Vector3.Cross(along, eye - p);
                // Where points coincide or the trail runs straight at the eye there is no sideways
                // direction, and the ribbon narrows to zero width instead of producing NaN
                // corners.
                side = side.Length() > 1e-6f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
                var color = Fogged(EngineColor.Lerp(trail.startColor, trail.endColor, age), p);
                if (i > 0)
                {
                    // Reuses the previous point's edge and colour, so neighbouring quads meet
                    // without a gap; n points give n - 1 quads.
                    quads.AddRange([new(previous - previousSide, new(0f, 0f), previousColor), new(previous + previousSide, new(0f, 1f), previousColor), new(p + side, new(1f, 1f), color), new(p - side, new(1f, 0f), color)]);
                }
                (previous, previousSide, previousColor) = (p, side, color);
            }
        }
        return quads;

        // Blends the colour towards the fog by the amount at that distance and leaves alpha alone:
        // red 1 with fog red 0.6 at an amount of 0.25 gives 0.9.
        Color Fogged(EngineColor c, Vector3 at)
        {
            var fog = settings.FogAmount(Vector3.Distance(at, eye));
            var f = settings.fogColor;
            return MathConvert.ToRaylib(new EngineColor(c.r + ((f.r - c.r) * fog), c.g + ((f.g - c.g) * fog), c.b + ((f.b - c.b) * fog), c.a));
        }
    }
}
