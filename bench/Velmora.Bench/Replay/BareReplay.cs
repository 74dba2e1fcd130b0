/*
 * Replays a dumped frame as a fixed sequence of draw calls. Draw clears a multisampled buffer,
 * runs DrawCamera for the cameras in list order, resolves the buffer, then lays bloom, labels and
 * the interface on top. A camera goes through shadow map, opaque meshes, sky, blended meshes,
 * billboards and flares, and these steps share the blend, depth and culling state, so their order
 * matters. Raylib batches immediate-mode vertices, which is why flushes surround many state
 * changes. Construction loads shaders, so a raylib window must already exist; Draw begins the
 * frame but leaves ending it to the caller.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;
using Light = Velmora.Engine.Rendering.Light;

namespace Velmora.Bench.Replay;

/// <summary>
/// Draws a <see cref="FrameDump"/> with raylib and rlgl calls alone, through programs of its own built from the same
/// GLSL sources as the game's (lit, instanced lit, sky, particles), into a multisampled buffer of the dump's sample
/// count, with the same state changes the game's frame makes. Nothing of the engine runs per frame: the values were
/// all worked out when the frame was dumped.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// rlgl numbers its cull modes 0 for front and 1 for back. With 0 set, the faces OpenGL counts
    /// as front are dropped, so what stays visible is wound the other way from raylib's own shapes.
    /// </summary>
    private const int OurBackFaces = 0;
    private const int RaylibDefaultCull = 1;
    private const int GlZero = 0;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitShader lit = new(ShaderSources.LitVertex, false);
    private readonly LitShader instanced = new(ShaderSources.LitInstancedVertex, true);
    private readonly Shader sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly Material particles = Raylib.LoadMaterialDefault();
    /// <summary>
    /// Borrowed from the caller: Dispose leaves it loaded.
    /// </summary>
    private readonly Texture2D clouds;
    /// <summary>
    /// Filled the first time a run is drawn and kept until Dispose, so later frames refresh buffers
    /// instead of creating them.
    /// </summary>
    private readonly Dictionary<ParticleRun, Mesh> particleMeshes = [];
    private readonly MultisampleTarget multisample = new();
    private readonly ShadowReplay shadows = new();
    private readonly BloomReplay bloom = new();
    private readonly LensFlareDrawer flares = new();

    public BareReplay(Texture2D cloudTexture)
    {
        clouds = cloudTexture;
        particles.Shader = Raylib.LoadShaderFromMemory(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
    }

    public void Draw(FrameDump dump, int width, int height)
    {
        Raylib.BeginDrawing();
        multisample.Begin(dump.antiAliasing, width, height);
        Raylib.ClearBackground(Color.Black);
        foreach (var camera in dump.cameras)
        {
            DrawCamera(camera);
        }
        // The last camera may have covered just part of the screen, so the full viewport is put
        // back before the resolve and the 2D drawing.
        Rlgl.Viewport(0, 0, width, height);
        multisample.Resolve();
        // Bloom reads the window's framebuffer, so it has to follow the resolve. Labels and
        // interface come after it and therefore do not glow.
        if (dump.bloom)
        {
            bloom.Apply(width, height);
        }
        foreach (var (font, text, at, size, color) in dump.labels)
        {
            Raylib.DrawTextEx(font, text, at, size, 0f, color);
        }
        DrawHud(dump.hud);
    }

    private void DrawCamera(CameraDump camera)
    {
        var v = camera.viewport;
        // Vertices still in the batch would otherwise be drawn with the new viewport.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
        // Clearing ignores the viewport and obeys the scissor rectangle. Without the scissor, a
        // second camera's clear would wipe out what the first one drew.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
        Raylib.ClearBackground(camera.clear);
        Rlgl.DisableScissorTest();
        // This camera just opens 3D mode, which also turns on depth testing; its matrices are
        // replaced by the dumped ones straight after.
        Raylib.BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(camera.projection);
        Rlgl.SetMatrixModelView(camera.modelView);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(OurBackFaces);
        // The shadow map is rendered before the lit programs receive its texture and before any
        // opaque mesh samples it.
        if (camera.shadow is { } sun)
        {
            shadows.Render(sun, camera.opaque, v);
        }
        var shadow = camera.shadow is { } view ? (shadows.texture, view) : ((uint, ShadowView)?)null;
        // DrawMesh picks a program per draw, so both need this camera's values up front.
        lit.SetFrame(camera.frame, shadow);
        instanced.SetFrame(camera.frame, shadow);
        var glowing = camera.frame.glow;
        Rlgl.DrawRenderBatchActive();
        // With blending off, the alpha that opaque meshes and the sky output is stored in the
        // buffer as it is, not mixed with what was there.
        Rlgl.DisableColorBlend();
        foreach (var draw in camera.opaque)
        {
            DrawMesh(draw);
        }
        if (camera.sky is { } values)
        {
            DrawSky(values);
        }
        Rlgl.EnableColorBlend();
        var covering = BlendMode.Alpha;
        if (glowing)
        {
            // Colour blends as usual, but stored alpha becomes old * (1 - source alpha): a 0.25
            // opaque particle over a stored 0.8 leaves 0.6. These factors take effect with the
            // SetBlendMode call that follows, not by themselves.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            covering = BlendMode.CustomSeparate;
        }
        if (camera.blended.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // Blended meshes are still tested against the opaque depth but do not write their own,
            // so they cannot hide one another. Culling is off, so both sides show.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var draw in camera.blended)
            {
                Rlgl.SetBlendMode(draw.blend);
                DrawMesh(draw);
            }
            // The draws above may have left any blend mode behind; billboards need the covering
            // one.
            Rlgl.SetBlendMode(covering);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        DrawBillboards(camera);
        // Back to raylib's own blend and cull settings, which the 2D drawing and the next camera
        // start from.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(RaylibDefaultCull);
        Raylib.EndMode3D();
        if (camera.flares is { } f)
        {
            flares.Draw(f.flares, f.x, f.y, f.w, f.h);
        }
    }

    private void DrawMesh(MeshDraw draw)
    {
        // A mesh without a vertex array has not been uploaded, so there is nothing to draw.
        if (draw.mesh.VaoId == 0)
        {
            return;
        }
        // The choice of program must match the draw call below: one transform is passed as a plain
        // matrix, any other count as an instance array.
        var program = draw.transforms.Length == 1 ? lit : instanced;
        var material = program.Prepare(draw);
        if (draw.transforms.Length == 1)
        {
            Raylib.DrawMesh(draw.mesh, material, draw.transforms[0]);
            return;
        }
        fixed (Matrix4x4* transforms = draw.transforms)
        {
            Raylib.DrawMeshInstanced(draw.mesh, material, transforms, draw.transforms.Length);
        }
    }

    /// <summary>
    /// Draws one quad over the whole viewport after the opaque meshes. Its corners lie at z = 1
    /// with depth testing on, so that nearer geometry already drawn can keep its pixels.
    /// </summary>
    private void DrawSky(SkyUniforms s)
    {
        Raylib.BeginShaderMode(sky);
        Raylib.SetShaderValueMatrix(sky, Location(sky, "inverseViewProjection"), s.inverseViewProjection);
        Raylib.SetShaderValue(sky, Location(sky, "zenith"), s.zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "horizon"), s.horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "ground"), s.ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "sunColor"), s.sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "sunDirection"), s.sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "sunDisc"), s.disc, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, Location(sky, "exposure"), s.exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sky, Location(sky, "rotation"), s.rotation, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, Location(sky, "cloudCover"), s.cloudCover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sky, Location(sky, "cloudLayers"), s.layers, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sky, Location(sky, "drift"), s.drift, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, Location(sky, "toneMapping"), s.toneMapping, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sky, Location(sky, "skyAlpha"), s.skyAlpha, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sky, Location(sky, "fogColor"), s.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, Location(sky, "fogAmount"), s.fogAmount, ShaderUniformDataType.Float);
        // Raylib holds an extra texture like this one just until the next batch flush, so it must
        // be set after BeginShaderMode, which can flush.
        Raylib.SetShaderValueTexture(sky, Location(sky, "clouds"), clouds);
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        // With identity matrices the corners from -1 to 1 already span clip space. The camera's
        // matrices are kept aside for the passes that follow.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        // Leaving shader mode flushes the quad, so it must happen before the matrices, depth mask
        // and culling are restored.
        Raylib.EndShaderMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Keyed by shader as well as name, because the sky and particle programs share names such as
    /// fogColor and toneMapping.
    /// </summary>
    private readonly Dictionary<(uint, string), int> locations = [];

    private int Location(Shader shader, string name)
    {
        if (!locations.TryGetValue((shader.Id, name), out var location))
        {
            // A name the program lacks gives -1, which is cached too, so it is not looked up
            // again.
            locations[(shader.Id, name)] = location = Raylib.GetShaderLocation(shader, name);
        }
        return location;
    }

    /// <summary>Particles through their program, each run's corners and colours sent again as the game sends them every frame; then sprite and trail quads.</summary>
    private void DrawBillboards(CameraDump camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var shader = particles.Shader;
        Raylib.SetShaderValue(shader, Location(shader, "eyePosition"), camera.frame.eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Location(shader, "fogColor"), camera.frame.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Location(shader, "fogRange"), camera.frame.fogRange, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Location(shader, "toneMapping"), camera.frame.toneMapping, ShaderUniformDataType.Float);
        foreach (var run in camera.particles)
        {
            var mesh = ParticleMesh(run);
            fixed (float* corners = run.corners)
            {
                // Slot 0 is raylib's position buffer and slot 3 its colour buffer. The data must
                // fit the size fixed by ParticleMesh: 8 colours make 2 quads, hence 24 corner
                // floats and 32 colour bytes.
                Raylib.UpdateMeshBuffer(mesh, 0, corners, run.corners.Length * sizeof(float), 0);
            }
            fixed (uint* colors = run.colors)
            {
                Raylib.UpdateMeshBuffer(mesh, 3, colors, run.colors.Length * sizeof(uint), 0);
            }
            particles.Maps[(int)MaterialMapIndex.Diffuse].Texture = run.texture;
            Raylib.DrawMesh(mesh, particles, Matrix4x4.Identity);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Raylib's default texture is plain white, so these quads show their vertex colours alone.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        // Four consecutive entries form one quad. Colour and texture coordinate go first because
        // Vertex3f records whichever are current.
        foreach (var q in camera.quads)
        {
            Rlgl.Color4ub(q.color.R, q.color.G, q.color.B, q.color.A);
            Rlgl.TexCoord2f(q.uv.X, q.uv.Y);
            Rlgl.Vertex3f(q.position.X, q.position.Y, q.position.Z);
        }
        Rlgl.End();
        // The quads are really drawn here, so the flush has to precede turning depth writes and
        // culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A dynamic quad mesh the size of the run, made once.</summary>
    private Mesh ParticleMesh(ParticleRun run)
    {
        // The record compares its arrays by reference, so the same run finds its mesh again, while
        // equal numbers in new arrays would get another.
        if (particleMeshes.TryGetValue(run, out var mesh))
        {
            return mesh;
        }
        var n = run.quads;
        // Positions and colours stay blank here, as DrawBillboards sends them before each draw.
        // Indices are 16 bits wide, which limits a run to 16384 quads, or 65536 vertices.
        mesh = new Mesh
        {
            VertexCount = n * 4, TriangleCount = n * 2,
            Vertices = Alloc<float>(n * 12), Normals = Alloc<float>(n * 12), TexCoords = Alloc<float>(n * 8), Colors = Alloc<byte>(n * 16), Indices = Alloc<ushort>(n * 6),
        };
        for (var q = 0; q < n; q++)
        {
            var v = q * 4;
            for (var k = 0; k < 4; k++)
            {
                // The other two components remain zero because raylib's allocator clears memory.
                mesh.Normals[((v + k) * 3) + 2] = -1f;
                // Corners 0 to 3 get (0,1), (1,1), (1,0) and (0,0), so a run's corners must go
                // round the quad in that order.
                mesh.TexCoords[(v + k) * 2] = k is 1 or 2 ? 1f : 0f;
                mesh.TexCoords[((v + k) * 2) + 1] = k is 0 or 1 ? 1f : 0f;
            }
            ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
            for (var i = 0; i < 6; i++)
            {
                // The second quad has v = 4 and gets 4, 5, 6, 4, 6, 7.
                mesh.Indices[(q * 6) + i] = (ushort)(v + order[i]);
            }
        }
        // Uploading writes the buffer ids into this struct, so the copy in the dictionary must be
        // made afterwards.
        Raylib.UploadMesh(ref mesh, true);
        particleMeshes[run] = mesh;
        return mesh;
    }

    /// <summary>
    /// UnloadMesh frees these arrays with raylib's allocator, so they must come from it. An empty
    /// run still gets room for one element.
    /// </summary>
    private static T* Alloc<T>(int n) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(Math.Max(n, 1) * sizeof(T)));

    private static void DrawHud(List<HudItem> hud)
    {
        // Tracks the scissor now in force. Items keep their list order, later ones on top, and the
        // scissor changes when the clip does: clips A, A, none cost one begin and one end.
        Rectangle? clip = null;
        foreach (var item in hud)
        {
            if (!Nullable.Equals(item.clip, clip))
            {
                if (clip is not null)
                {
                    Raylib.EndScissorMode();
                }
                clip = item.clip;
                if (clip is { } c)
                {
                    Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
                }
            }
            switch (item)
            {
                // Must stand before the plain rectangle case, which would match rounded ones too.
                case HudRectangle { roundness: > 0f } r:
                    Raylib.DrawRectangleRounded(r.rect, r.roundness, 8, r.color);
                    break;
                case HudRectangle r:
                    Raylib.DrawRectangleRec(r.rect, r.color);
                    break;
                case HudSprite s:
                    Raylib.DrawTexturePro(s.texture, s.source, s.dest, s.origin, s.angle, s.color);
                    break;
                case HudTriangle t:
                    Raylib.DrawTriangle(t.a, t.b, t.c, t.color);
                    break;
                case HudGlyph g:
                    Raylib.DrawTextCodepoint(g.font, g.codepoint, g.pen, g.size, g.color);
                    break;
            }
        }
        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var mesh in particleMeshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        // UnloadMaterial also unloads the textures in its maps, except raylib's default. Swapping
        // that in keeps the last run's texture, which belongs to others, alive.
        particles.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        // This releases the particle shader as well.
        Raylib.UnloadMaterial(particles);
        Raylib.UnloadShader(sky);
        lit.Dispose();
        instanced.Dispose();
        multisample.Dispose();
        shadows.Dispose();
        bloom.Dispose();
        flares.Dispose();
    }
}
