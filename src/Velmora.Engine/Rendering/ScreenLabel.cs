using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>A line of text drawn over the view at a screen position (pixels, origin top left) in the host's font.</summary>
public sealed class ScreenLabel : Behaviour
{
    public string text { get; set; } = string.Empty;

    public Vector2 position { get; set; }

    /// <summary>Letter height in pixels.</summary>
    public float fontSize { get; set; } = 20f;

    public Color color { get; set; } = Color.white;

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).labels.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).labels.Remove(this);
}
