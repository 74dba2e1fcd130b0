using System.Collections;
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Input = Velmora.Engine.Input.Input;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions;

// Materials, cameras, particle effects and screen-to-world conversions.
public static partial class VelmoraExtensions
{
    /// <summary>Plays the effect for its duration, stops it, waits the loop delay, and again, for as long as the host runs.</summary>
    public static void PlayParticleWithLoopDelay(ParticleSystem? effect, Behaviour? host, float loopDelay)
    {
        if (host is null)
        {
            Log.Error("PlayParticleWithLoopDelay needs a host to run its routine on.");
            return;
        }
        if (effect is null)
        {
            Log.Error("PlayParticleWithLoopDelay needs a particle effect.");
            return;
        }
        host.StartCoroutine(PlayWithLoopDelay(effect, loopDelay));
    }

    private static IEnumerator PlayWithLoopDelay(ParticleSystem effect, float loopDelay)
    {
        while (effect.IsAlive)
        {
            effect.Play();
            yield return Seconds(effect.duration);
            effect.Stop();
            yield return Seconds(loopDelay);
        }
    }

    /// <summary>
    /// Scrolls the material's main texture: offset += clamp01(current / max) × direction × multiplier × frame step,
    /// written to x (along x) or y, the other component kept.
    /// </summary>
    public static void ApplyOffset(Material? material, float currentSpeed, float maxSpeed, float direction, float multiplier, bool alongX, ref float offset)
    {
        offset += Mathf.Clamp01(currentSpeed / maxSpeed) * direction * multiplier * Time.deltaTime;
        if (material is null)
        {
            return;
        }
        var current = material.mainTextureOffset;
        material.mainTextureOffset = alongX ? current with { X = offset } : current with { Y = offset };
    }

    /// <summary>
    /// Puts a new copy of <paramref name="material"/> in the renderer's first material slot whose name contains
    /// the material's name. A renderer carries one material slot, index 0.
    /// </summary>
    public static bool ReplaceMaterial(MeshRenderer? renderer, Material? material, out int index)
    {
        index = -1;
        if (renderer is null || material is null)
        {
            Log.Error("Renderer or Material is null.");
            return false;
        }
        Material?[] materials = [renderer.material];
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } slot && slot.name.Contains(material.name, StringComparison.Ordinal))
            {
                renderer.material = new Material(material);
                index = i;
                return true;
            }
        }
        var names = string.Join(", ", materials.Where(static m => m is not null).Select(static m => m!.name));
        Log.Warning("Material with name containing '" + material.name + "' not found in " + renderer.name + ". Current materials: " + names);
        return false;
    }

    public static void ReplaceMaterial(MeshRenderer? renderer, Material? material) => ReplaceMaterial(renderer, material, out _);

    /// <summary>Sets the camera's normalized viewport rectangle.</summary>
    public static void ChangeViewport(Camera? camera, float x, float y, float width = 1f, float height = 1f)
    {
        if (camera is null)
        {
            Log.Warning("Camera is null! Unable to change viewport.");
            return;
        }
        camera.rect = new Rect(x, y, width, height);
    }

    /// <summary>The pointer's position turned into a world point by the main camera, with z set to 0.</summary>
    public static Vector3 GetMouseWorldPosition() => GetMouseWorldPositionWithZ() with { Z = 0f };

    public static Vector3 GetMouseWorldPositionWithZ() => GetMouseWorldPositionWithZ(MainCamera());

    public static Vector3 GetMouseWorldPositionWithZ(Camera worldCamera) => GetMouseWorldPositionWithZ(new Vector3(Input.mousePosition, 0f), worldCamera);

    /// <summary>A screen point (pixels, origin top left; z the distance along the view) as a world point.</summary>
    public static Vector3 GetMouseWorldPositionWithZ(Vector3 screenPosition, Camera worldCamera) => ScreenToWorldPoint(worldCamera, screenPosition);

    public static Vector3 GetWorldPositionFromUIZeroZ() => GetMouseWorldPosition();

    public static Vector3 GetWorldPositionFromUIZeroZ(Camera worldCamera) => GetMouseWorldPositionWithZ(worldCamera) with { Z = 0f };

    public static Vector3 GetWorldPositionFromUIZeroZ(Vector3 screenPosition, Camera worldCamera) => GetMouseWorldPositionWithZ(screenPosition, worldCamera) with { Z = 0f };

    public static Vector3 GetWorldPositionFromUI() => GetMouseWorldPositionWithZ();

    public static Vector3 GetWorldPositionFromUI(Camera worldCamera) => GetMouseWorldPositionWithZ(worldCamera);

    public static Vector3 GetWorldPositionFromUI(Vector3 screenPosition, Camera worldCamera) => GetMouseWorldPositionWithZ(screenPosition, worldCamera);

    /// <summary>The normalized direction from a point to the pointer's world position (z 0).</summary>
    public static Vector3 GetDirToMouse(Vector3 fromPosition) => Normalized(GetMouseWorldPosition() - fromPosition);

    /// <summary>Draws debug lines of a rectangle; the game has no development view, so nothing is drawn.</summary>
    public static void DebugDrawRectangle(Vector3 minXY, Vector3 maxXY, Color color, float duration)
    {
    }

    /// <summary>Draws a debug polyline through points × size + position; the game has no development view, so nothing is drawn.</summary>
    public static void DebugDrawLines(Vector3 position, Color color, float size, float duration, Vector3[] points)
    {
    }

    private static Camera MainCamera() =>
        Camera.main ?? throw new InvalidOperationException("No main camera is enabled to turn screen positions into world positions.");

    /// <summary>The inverse of <see cref="Camera.WorldToScreenPoint"/>: pixels and view distance to a world point.</summary>
    private static Vector3 ScreenToWorldPoint(Camera camera, Vector3 screen)
    {
        float width = Screen.width, height = Screen.height;
        var rect = camera.rect;
        var ndcX = ((((screen.X / width) - rect.x) / rect.width) * 2f) - 1f;
        var ndcY = ((((1f - (screen.Y / height)) - rect.y) / rect.height) * 2f) - 1f;
        var projection = camera.GetProjectionMatrix(camera.Aspect(width, height));
        var view = new Vector3(ndcX * screen.Z / projection.M11, ndcY * screen.Z / projection.M22, screen.Z);
        return camera.transform.position + Vector3.Transform(view, camera.transform.rotation);
    }
}
