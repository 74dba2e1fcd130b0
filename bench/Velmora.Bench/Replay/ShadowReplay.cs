/*
 * Draws shadow casters into a depth-only framebuffer, then puts the caller's framebuffer, matrices
 * and viewport back. The constructor builds the target and two materials, one for single draws and
 * one for instanced draws. Render clears and refills the target on each call, and the result is
 * read through the texture id until Dispose. Construction and drawing both need a live graphics
 * context.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;

namespace Velmora.Bench.Replay;

/// <summary>The replay's own shadow pass: the opaque draws' depth from the sun into a depth texture of the game's size, through the game's depth programs.</summary>
internal sealed unsafe class ShadowReplay : IDisposable
{
    private readonly uint framebuffer;
    private readonly Material single = Raylib.LoadMaterialDefault();
    private readonly Material instanced = Raylib.LoadMaterialDefault();

    public ShadowReplay()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(ShadowMap.Size, ShadowMap.Size, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        single.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment);
        // DrawMeshInstanced takes the location of the per-instance matrix from the MatrixModel
        // slot, so the slot must hold an attribute location here.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        instanced.Shader = shader;
    }

    public uint texture { get; }

    public void Render(ShadowView view, List<MeshDraw> casters, Rectangle viewport)
    {
        // Flushes batched draws first; otherwise they would be issued later, into the shadow
        // target and with its matrices.
        Rlgl.DrawRenderBatchActive();
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        var target = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, ShadowMap.Size, ShadowMap.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(view.projection);
        Rlgl.SetMatrixModelView(view.modelView);
        // Both sides of a face write depth, so a one-sided mesh casts a shadow whichever way it
        // faces the sun.
        Rlgl.DisableBackfaceCulling();
        foreach (var draw in casters)
        {
            if (draw.mesh.VaoId == 0)
            {
                continue;
            }
            if (draw.transforms.Length == 1)
            {
                Raylib.DrawMesh(draw.mesh, single, draw.transforms[0]);
                continue;
            }
            fixed (Matrix4x4* transforms = draw.transforms)
            {
                Raylib.DrawMeshInstanced(draw.mesh, instanced, transforms, draw.transforms.Length);
            }
        }
        // Culling ends up enabled, whatever its state was on entry.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableFramebuffer(target);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        // The caller supplies the viewport to restore, cut here to whole pixels.
        Rlgl.Viewport((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(single);
        Raylib.UnloadMaterial(instanced);
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
