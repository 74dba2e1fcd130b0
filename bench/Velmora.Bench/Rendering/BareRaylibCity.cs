using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Velmora.Bench.Rendering;

/// <summary>
/// The baseline: a plain Raylib-cs program drawing the same meshes the usual way (buildings, ground, ring,
/// aircraft), one DrawMesh each with raylib's default material and camera, plus the same line of text, in the
/// window already open. It has no sky, fog, lights or particles.
/// </summary>
internal static class BareRaylibCity
{
    public static FrameStats Run(IReadOnlyList<(Velmora.Engine.Rendering.Mesh mesh, Matrix4x4 world, Velmora.Engine.Mathematics.Color color)> parts, Vector3 eye, Vector3 target, int warmup, int frames)
    {
        using var uploads = new Velmora.Engine.Raylib.Drawing.GpuMeshCache();
        var meshes = parts.Select(p => uploads.Get(p.mesh)).ToArray();
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(eye, target, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var transforms = parts.Select(p => Matrix4x4.Transpose(p.world)).ToArray();
        var colors = parts.Select(p => new Color((byte)(p.color.r * 255), (byte)(p.color.g * 255), (byte)(p.color.b * 255), (byte)255)).ToArray();
        var times = new double[frames];
        var watch = new Stopwatch();
        long allocated = 0;
        for (var f = -warmup; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < transforms.Length; i++)
            {
                unsafe
                {
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = colors[i];
                }
                Raylib.DrawMesh(meshes[i], material, transforms[i]);
            }
            Raylib.EndMode3D();
            Raylib.DrawText(Velmora.App.Demos.RenderDemo.LabelText, 24, 20, 32, Color.Gold);
            Raylib.EndDrawing();
            watch.Stop();
            if (f >= 0)
            {
                times[f] = watch.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return new FrameStats($"bare Raylib-cs, same {parts.Count} meshes", times, transforms.Length + 1, (double)allocated / frames, transforms.Length);
    }
}
