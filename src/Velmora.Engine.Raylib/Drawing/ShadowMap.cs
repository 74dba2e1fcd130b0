using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// The sun's shadows at the high level: before the main camera's opaque pass, the depth of what it will draw is
/// rendered from the sun into a square map covering <see cref="Reach"/> metres around the point the camera looks
/// at; lit shaders then darken the sun's share of a pixel the map finds behind something, softened over five taps
/// and faded out towards the map's edge. Only what the camera draws casts (a caster just out of view casts nothing).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>Half the width of the shadowed square (metres).</summary>
    public const float Reach = 260f;

    private const float Depth = 1600f;

    private readonly uint framebuffer;
    private readonly Shader single, instanced;
    private readonly RlMaterial singleMaterial, instancedMaterial;
    private Matrix4x4[] scratch = new Matrix4x4[256];

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        single = RL.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        instanced = RL.LoadShaderFromMemory(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(instanced, "instanceTransform");
        singleMaterial = RL.LoadMaterialDefault();
        singleMaterial.Shader = single;
        instancedMaterial = RL.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
    }

    /// <summary>The depth texture the lit shaders sample.</summary>
    public uint texture { get; }

    /// <summary>World to the map's clip space, for the frame last rendered.</summary>
    public Matrix4x4 lightViewProjection { get; private set; }

    /// <summary>Renders the casters' depth from <paramref name="sunDirection"/> (the way the light travels) around <paramref name="focus"/>.</summary>
    public void Render(IReadOnlyList<DrawBatch> batches, GpuMeshCache meshes, Vector3 sunDirection, Vector3 focus)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snapped to whole texels so the shadows' edges stay still while the camera moves.
        var view = Matrix4x4.CreateLookAtLeftHanded(focus - (dir * Depth * 0.5f), focus, up);
        var texel = 2f * Reach / Size;
        var origin = Vector3.Transform(focus, view);
        view *= Matrix4x4.CreateTranslation(-(origin.X - (MathF.Floor(origin.X / texel) * texel)), -(origin.Y - (MathF.Floor(origin.Y / texel) * texel)), 0f);
        var projection = new Matrix4x4(
            1f / Reach, 0f, 0f, 0f,
            0f, 1f / Reach, 0f, 0f,
            0f, 0f, 2f / Depth, 0f,
            0f, 0f, -1f, 1f);
        lightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // The scene may be drawing into the multisampled buffer: it is bound again afterwards.
        var target = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(MathConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(MathConvert.ToRaylib(view));
        // Both faces cast, so thin pieces (wings, signs) shadow whichever way they face the sun.
        Rlgl.DisableBackfaceCulling();
        for (var b = 0; b < batches.Count; b++)
        {
            Draw(batches[b], meshes);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableFramebuffer(target);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void Draw(DrawBatch batch, GpuMeshCache meshes)
    {
        var gpu = meshes.Get(batch.mesh);
        if (gpu.VaoId == 0)
        {
            return;
        }
        var placements = batch.placements;
        if (placements.Length == 1)
        {
            RL.DrawMesh(gpu, singleMaterial, MathConvert.ToRaylib(placements[0]));
            return;
        }
        if (scratch.Length < placements.Length)
        {
            scratch = new Matrix4x4[Math.Max(placements.Length, scratch.Length * 2)];
        }
        for (var i = 0; i < placements.Length; i++)
        {
            scratch[i] = MathConvert.ToRaylib(placements[i]);
        }
        fixed (Matrix4x4* transforms = scratch)
        {
            RL.DrawMeshInstanced(gpu, instancedMaterial, transforms, placements.Length);
        }
    }

    public void Dispose()
    {
        RL.UnloadMaterial(singleMaterial);
        RL.UnloadMaterial(instancedMaterial);
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
