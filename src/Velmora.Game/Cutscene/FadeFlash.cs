using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Timeline;

/// <summary>
/// Softens the film fade image: each time it is shown it darkens over <see cref="edge"/> seconds of game time,
/// holds, and lightens again towards <see cref="length"/>, when the level controller hides it.
/// </summary>
public sealed class FadeFlash : Behaviour
{
    public Image? image;
    public float length = 1.2f;
    public float edge = 0.3f;

    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        Apply();
    }

    protected override void Update()
    {
        shown += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (image is not null)
        {
            image.color = image.color.WithAlpha(Math.Clamp(Math.Min(shown, length - shown) / edge, 0f, 1f));
        }
    }
}
