using Velmora.Engine.Mathematics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.UI;

/// <summary>
/// Sweeps a bright band across the graphic of its object, again and again, while enabled (switch it with
/// <c>enabled</c>). Each sweep takes <see cref="duration"/> seconds of real time, then it rests
/// for <see cref="interval"/> seconds.
/// </summary>
public sealed class ShineEffect : UIBehaviour
{
    private float clock;

    public Color color { get; set; } = new(1f, 1f, 1f, 0.55f);

    /// <summary>Band width as a fraction of the graphic's width.</summary>
    public float width { get; set; } = 0.25f;

    /// <summary>Tilt of the band from the vertical, in degrees.</summary>
    public float rotation { get; set; } = 20f;

    public float duration { get; set; } = 1f;

    public float interval { get; set; } = 1.5f;

    /// <summary>Where the band is: 0 before the left edge, 1 past the right; outside [0, 1] while resting.</summary>
    public float location { get; private set; } = -1f;

    /// <summary>Whether the band is crossing the graphic now.</summary>
    public bool sweeping => location is >= 0f and <= 1f;

    protected override void OnEnable()
    {
        rectTransform.shine = this;
        clock = 0f;
        location = 0f;
    }

    protected override void OnDisable()
    {
        if (rectTransform.shine == this)
        {
            rectTransform.shine = null;
        }
        location = -1f;
    }

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        var cycle = MathF.Max(0.01f, duration + interval);
        clock %= cycle;
        location = clock <= duration ? clock / MathF.Max(0.01f, duration) : -1f;
    }
}
