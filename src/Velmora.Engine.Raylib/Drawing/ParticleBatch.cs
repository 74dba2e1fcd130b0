using System.Numerics;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Mathematics.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws every particle of a camera's view as camera-facing quads (streaks along the motion where a system
/// stretches them) written into a dynamic vertex buffer, one draw per 16,384 particles, through a program of their
/// own that fogs them per vertex and draws a system's material texture on its quads (one draw per run of systems
/// sharing a texture; the plain white texture otherwise). Successive draws take turns among a few buffers, so that writing one
/// never waits for the graphics driver to finish drawing from it. Blending and the depth state are the caller's.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Quads per draw: raylib indexes with 16 bits.</summary>
    public const int Capacity = 16384;

    private const int Buffers = 3;

    private readonly RlMesh[] meshes = new RlMesh[Buffers];
    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Texture2D white;
    private Raylib_cs.Texture2D texture;
    private readonly int eyePosition, fogColor, fogRange, toneMappingLocation;
    private RlMesh mesh;
    private int next;
    private int quads;
    private Vector3 eye, right, up;

    public ParticleBatch()
    {
        for (var b = 0; b < Buffers; b++)
        {
            meshes[b] = Make();
        }
        mesh = meshes[0];
        var shader = RL.LoadShaderFromMemory(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        eyePosition = RL.GetShaderLocation(shader, "eyePosition");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogRange = RL.GetShaderLocation(shader, "fogRange");
        toneMappingLocation = RL.GetShaderLocation(shader, "toneMapping");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        white = texture = material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Texture;
    }

    private static RlMesh Make()
    {
        var mesh = new RlMesh
        {
            VertexCount = Capacity * 4,
            TriangleCount = Capacity * 2,
            Vertices = Alloc<float>(Capacity * 4 * 3),
            Normals = Alloc<float>(Capacity * 4 * 3),
            TexCoords = Alloc<float>(Capacity * 4 * 2),
            Colors = Alloc<byte>(Capacity * 4 * 4),
            Indices = Alloc<ushort>(Capacity * 6),
        };
        for (var q = 0; q < Capacity; q++)
        {
            var v = q * 4;
            for (var k = 0; k < 4; k++)
            {
                mesh.Normals[((v + k) * 3) + 2] = -1f;
                mesh.TexCoords[(v + k) * 2] = k is 1 or 2 ? 1f : 0f;
                mesh.TexCoords[((v + k) * 2) + 1] = k is 0 or 1 ? 1f : 0f;
            }
            var i = q * 6;
            mesh.Indices[i] = (ushort)v;
            mesh.Indices[i + 1] = (ushort)(v + 1);
            mesh.Indices[i + 2] = (ushort)(v + 2);
            mesh.Indices[i + 3] = (ushort)v;
            mesh.Indices[i + 4] = (ushort)(v + 2);
            mesh.Indices[i + 5] = (ushort)(v + 3);
        }
        RL.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Draws issued during the last <see cref="Draw"/>.</summary>
    public int draws { get; private set; }

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, SceneRenderSettings settings, GpuTextureCache textures)
    {
        draws = 0;
        quads = 0;
        var rotation = camera.transform.rotation;
        eye = camera.transform.position;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        SetFrame(eye, settings);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var live = system.liveParticles;
            if (live.Length == 0)
            {
                continue;
            }
            var look = system.material;
            var wanted = look?.mainTexture is { } picture ? textures.Get(picture) : white;
            if (wanted.Id != texture.Id)
            {
                Flush();
                texture = wanted;
            }
            var tint = look?.color ?? EngineColor.white;
            var local = system.simulationSpace == ParticleSpace.Local;
            var m = system.transform.localToWorldMatrix;
            var stretch = system.velocityStretch;
            for (var i = 0; i < live.Length; i++)
            {
                if (quads == Capacity)
                {
                    Flush();
                }
                ref readonly var p = ref live[i];
                var center = local ? Vector3.Transform(p.position, m) : p.position;
                var half = p.size * 0.5f;
                var color = system.ColorAt(p) * tint;
                if (stretch > 0f)
                {
                    var velocity = local ? Vector3.TransformNormal(p.velocity, m) : p.velocity;
                    var speed = velocity.Length();
                    if (speed > 1e-4f)
                    {
                        // A streak: long along the motion, turned about it to face the eye.
                        var axis = velocity / speed;
                        var across = Vector3.Cross(axis, eye - center);
                        var length = across.Length();
                        if (length > 1e-6f)
                        {
                            Quad(center, across / length * half, axis * (half + (speed * stretch * 0.5f)), color);
                            continue;
                        }
                    }
                }
                Quad(center, right * half, up * half, color);
            }
        }
        Flush();
        texture = white;
    }

    /// <summary>Whether particles are tone-mapped and graded with the rest of the frame (the quality level's choice).</summary>
    public bool toneMapping { get; set; }

    private void SetFrame(Vector3 eyeAt, SceneRenderSettings settings)
    {
        var shader = material.Shader;
        RL.SetShaderValue(shader, toneMappingLocation, toneMapping ? 1f : 0f, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, eyePosition, eyeAt, Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColor, MathConvert.Rgb(settings.fogColor), Raylib_cs.ShaderUniformDataType.Vec3);
        var range = new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f);
        RL.SetShaderValue(shader, fogRange, range, Raylib_cs.ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws one quad with the program, so that its first real use costs nothing extra.</summary>
    public void WarmUp(SceneRenderSettings settings)
    {
        SetFrame(Vector3.Zero, settings);
        Quad(new Vector3(0f, 0f, 5f), Vector3.UnitX, Vector3.UnitY, EngineColor.clear);
        Flush();
    }

    private void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, EngineColor color)
    {
        var v = mesh.Vertices + (quads * 12);
        Write(v, center - halfRight - halfUp);
        Write(v + 3, center + halfRight - halfUp);
        Write(v + 6, center + halfRight + halfUp);
        Write(v + 9, center - halfRight + halfUp);
        var c = MathConvert.ToRaylib(color);
        var packed = (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
        var colors = (uint*)(mesh.Colors + (quads * 16));
        colors[0] = packed;
        colors[1] = packed;
        colors[2] = packed;
        colors[3] = packed;
        quads++;
    }

    private static void Write(float* at, Vector3 p)
    {
        at[0] = p.X;
        at[1] = p.Y;
        at[2] = p.Z;
    }

    private void Flush()
    {
        if (quads == 0)
        {
            return;
        }
        RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, quads * 12 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, 3, mesh.Colors, quads * 16, 0);
        var part = mesh;
        part.TriangleCount = quads * 2;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Texture = texture;
        RL.DrawMesh(part, material, Matrix4x4.Identity);
        draws++;
        quads = 0;
        next = (next + 1) % Buffers;
        mesh = meshes[next];
    }

    // Raylib frees these itself when the mesh is unloaded, so they come from its allocator.
    private static T* Alloc<T>(int n) where T : unmanaged => (T*)RL.MemAlloc((uint)(n * sizeof(T)));

    public void Dispose()
    {
        // The material must not unload a cached texture it happened to hold last.
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Texture = white;
        RL.UnloadMaterial(material);
        foreach (var m in meshes)
        {
            RL.UnloadMesh(m);
        }
    }
}
