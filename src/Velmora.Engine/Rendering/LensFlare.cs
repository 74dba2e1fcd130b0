using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Camera-facing glows and rings drawn additively along the line from a bright source through the screen's centre.
/// On the object of a directional light (the sun) the source lies infinitely far against the light's direction;
/// anywhere else (a siren, a street light) it is the object itself. The flare fades out, at <see cref="fadeSpeed"/>,
/// while the source is behind the main camera, off screen or hidden by a collider on the ray to it, and fades back in
/// when it shows again. Its state follows the main camera after every object's late update.
/// </summary>
public sealed class LensFlare : Behaviour
{
    private float brightnessValue = 1f;
    private float fadeSpeedValue = 3f;

    public Color color { get; set; } = Color.white;

    /// <summary>Scale of every element's size and strength; 0 hides the flare.</summary>
    public float brightness
    {
        get => brightnessValue;
        set => brightnessValue = MathF.Max(0f, value);
    }

    /// <summary>How quickly it fades in and out, in full fades per second of real time.</summary>
    public float fadeSpeed
    {
        get => fadeSpeedValue;
        set => fadeSpeedValue = MathF.Max(0.01f, value);
    }

    /// <summary>Layers whose colliders hide the source.</summary>
    public int occlusionMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>From 0 (hidden) to 1 (fully shown), as last worked out.</summary>
    public float visibility { get; private set; }

    /// <summary>The source's position in the main camera's viewport (0 to 1, origin bottom left), as last worked out.</summary>
    public Vector2 viewportPosition { get; private set; }

    /// <summary>Whether the source lies infinitely far away (the flare sits on a directional light).</summary>
    public bool directional => TryGetComponent<Light>(out var light) && light.type == LightType.Directional;

    /// <summary>Where the source is seen from <paramref name="eye"/>: its direction, and its distance (infinite for a directional source).</summary>
    public (Vector3 direction, float distance) Source(Vector3 eye)
    {
        if (directional)
        {
            return (-transform.forward, float.PositiveInfinity);
        }
        var offset = transform.position - eye;
        var d = offset.Length();
        return (d > 1e-5f ? offset / d : transform.forward, d);
    }

    /// <summary>Works out whether the source shows from <paramref name="camera"/> and moves the visibility towards it.</summary>
    internal void Follow(Camera camera, float aspect, float deltaTime)
    {
        var eye = camera.transform.position;
        var (dir, distance) = Source(eye);
        var shown = false;
        var view = Vector3.TransformNormal(dir, camera.worldToCameraMatrix);
        if (view.Z > 1e-3f)
        {
            var clip = Vector4.Transform(new Vector4(view, 0f), camera.GetProjectionMatrix(aspect));
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            viewportPosition = (ndc * 0.5f) + new Vector2(0.5f);
            var onScreen = MathF.Abs(ndc.X) <= 1.05f && MathF.Abs(ndc.Y) <= 1.05f;
            // A collider right at the source (the siren's own body) does not hide it.
            var reach = float.IsInfinity(distance) ? camera.farClipPlane : MathF.Max(0f, distance - 0.5f);
            shown = onScreen && !(gameObject.runtime.FindSystem<PhysicsWorld>() is { } physics
                && physics.Raycast(eye, dir, out _, reach, occlusionMask, QueryTriggerInteraction.Ignore));
        }
        var step = fadeSpeedValue * deltaTime;
        visibility = shown ? MathF.Min(1f, visibility + step) : MathF.Max(0f, visibility - step);
    }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).lensFlares.Add(this);

    protected override void OnDisable()
    {
        RenderWorld.Of(gameObject.runtime).lensFlares.Remove(this);
        visibility = 0f;
    }
}
