using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>One scene's sky material, linear fog and ambient colour.</summary>
public sealed class SceneRenderSettings
{
    private float fogStart;
    private float fogEnd = 300f;

    /// <summary>The sky drawn behind cameras that clear to the sky; null clears to the camera's colour.</summary>
    public Material? skybox { get; set; }

    public bool fog { get; set; }

    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Distance from the camera where fog starts.</summary>
    public float fogStartDistance
    {
        get => fogStart;
        set => SetFogRange(value, fogEnd);
    }

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float fogEndDistance
    {
        get => fogEnd;
        set => SetFogRange(fogStart, value);
    }

    /// <summary>Light added to every lit surface whatever the lights do.</summary>
    public Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>0 where fog has not started, 1 at the end distance and beyond.</summary>
    public float FogAmount(float distance) =>
        !fog ? 0f : Math.Clamp((distance - fogStart) / MathF.Max(1e-3f, fogEnd - fogStart), 0f, 1f);

    private void SetFogRange(float start, float end)
    {
        if (!(start >= 0f) || !(end >= start) || float.IsInfinity(end))
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"{start}..{end}", "Fog needs 0 ≤ start ≤ end, both finite.");
        }
        fogStart = start;
        fogEnd = end;
    }
}
