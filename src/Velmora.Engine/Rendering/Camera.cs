using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws the scene from its object's pose, looking along +Z with +Y up. Enabled cameras draw in ascending
/// <see cref="depth"/>, each into its <see cref="rect"/> (fractions of the window, origin bottom left).
/// </summary>
public sealed class Camera : Behaviour
{
    private float fieldOfViewValue = 60f;
    private float nearValue = 0.3f;
    private float farValue = 1000f;

    /// <summary>The main camera (tagged "MainCamera", else the enabled one of lowest depth), or null.</summary>
    public static Camera? main => GameRuntime.HasCurrent ? RenderWorld.Of(GameRuntime.Current).mainCamera : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView
    {
        get => fieldOfViewValue;
        set
        {
            if (!(value >= 1f && value <= 179f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is between 1 and 179 degrees.");
            }
            fieldOfViewValue = value;
        }
    }

    public float nearClipPlane
    {
        get => nearValue;
        set => SetClip(value, farValue);
    }

    public float farClipPlane
    {
        get => farValue;
        set => SetClip(nearValue, value);
    }

    /// <summary>Viewport as fractions of the window; origin bottom left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Drawing order among cameras: lower draws first.</summary>
    public float depth { get; set; }

    /// <summary>World to view space (view space looks along +Z).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>
    /// View to clip space for a viewport of the given width ÷ height, in OpenGL's depth range: near maps to −1,
    /// far to +1. Row-vector convention like the rest of System.Numerics.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(fieldOfViewValue * MathF.PI / 360f);
        var range = farValue - nearValue;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (farValue + nearValue) / range, 1f,
            0f, 0f, -2f * farValue * nearValue / range, 0f);
    }

    /// <summary>Width ÷ height of this camera's viewport on a screen of the given size.</summary>
    public float Aspect(float screenWidth, float screenHeight) =>
        MathF.Max(1e-3f, screenWidth * rect.width) / MathF.Max(1e-3f, screenHeight * rect.height);

    /// <summary>Screen pixels (origin top left, y down) of a world point, with z the distance along the view; z &lt; 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float width = Screen.width, height = Screen.height;
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), GetProjectionMatrix(Aspect(width, height)));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        var x = (rect.x + ((ndcX * 0.5f) + 0.5f) * rect.width) * width;
        var y = (1f - (rect.y + ((ndcY * 0.5f) + 0.5f) * rect.height)) * height;
        return new Vector3(x, y, view.Z);
    }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).cameras.Remove(this);

    private void SetClip(float near, float far)
    {
        if (!(near > 0f) || !(far > near) || float.IsInfinity(far))
        {
            throw new ArgumentOutOfRangeException(nameof(near), $"{near}..{far}", "Clip planes need 0 < near < far, both finite.");
        }
        nearValue = near;
        farValue = far;
    }
}
