using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Levels;

/// <summary>Turns the level file's number arrays into vectors and rotations.</summary>
public static class LevelGeometry
{
    public static Vector3 Point(float[] p) => new(p[0], p[1], p[2]);

    /// <summary>A ground point [x, z] at height <paramref name="y"/>.</summary>
    public static Vector3 Ground(float[] p, float y = 0f) => new(p[0], y, p[1]);

    public static Vector3[] Path(float[][] points) => Array.ConvertAll(points, Point);

    public static Quaternion Rotation(float[] euler) => Euler.ToQuaternion(euler[0], euler[1], euler[2]);

    public static (Vector3 position, Quaternion rotation) Pose(PoseData pose) => (Point(pose.position), Rotation(pose.rotation));
}
