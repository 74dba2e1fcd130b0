using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// Something drawn in a canvas: a rectangle with a colour. The drawn colour is <see cref="color"/> times the
/// tint a widget fades in (see <see cref="CrossFadeColor"/>) times the alpha of the groups above.
/// With <see cref="raycastTarget"/> it catches the pointer, hiding what lies below.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private double fadeStart;
    private float fadeDuration;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour it is drawn with, as of the last layout.</summary>
    public Color drawColor { get; internal set; }

    /// <summary>The tint in effect now, fading from the last colour towards the last target.</summary>
    public Color tint { get; private set; } = Color.white;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (target == tintTo)
        {
            return;
        }
        tintFrom = tint;
        tintTo = target;
        fadeDuration = duration;
        fadeStart = UiSystem.current.now;
        if (duration <= 0f)
        {
            tint = target;
        }
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration) => CrossFadeColor(tintTo.WithAlpha(alpha), duration);

    internal void UpdateDrawColor(double now, float groupAlpha)
    {
        if (tint != tintTo)
        {
            var t = fadeDuration <= 0f ? 1f : (float)((now - fadeStart) / fadeDuration);
            tint = t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
        var c = color * tint;
        drawColor = c.WithAlpha(c.a * groupAlpha);
    }

    /// <summary>Called by the layout pass once this frame's rectangle is known.</summary>
    internal virtual void OnLayout(UiSystem system)
    {
    }

    protected override void OnEnable() => rectTransform.graphic = this;

    protected override void OnDisable()
    {
        if (rectTransform.graphic == this)
        {
            rectTransform.graphic = null;
        }
    }
}
