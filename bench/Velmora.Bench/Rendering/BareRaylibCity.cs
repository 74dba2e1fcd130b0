using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Velmora.Bench.Rendering;

/// <summary>
/// The baseline: a plain Raylib-cs program drawing the same buildings the usual way, one DrawMesh per building
/// with raylib's default material and camera, plus the same line of text, in the window already open.
/// </summary>
internal static class BareRaylibCity
{
    public static FrameStats Run(IReadOnlyList<(Matrix4x4 world, Velmora.Engine.Mathematics.Color color)> buildings, Vector3 eye, Vector3 target, int warmup, int frames)
    {
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(eye, target, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var transforms = buildings.Select(b => Matrix4x4.Transpose(b.world)).ToArray();
        var colors = buildings.Select(b => new Color((byte)(b.color.r * 255), (byte)(b.color.g * 255), (byte)(b.color.b * 255), (byte)255)).ToArray();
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
                Raylib.DrawMesh(cube, material, transforms[i]);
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
        Raylib.UnloadMesh(cube);
        return new FrameStats($"bare Raylib-cs, {buildings.Count} buildings", times, transforms.Length + 1, (double)allocated / frames, transforms.Length);
    }
}
