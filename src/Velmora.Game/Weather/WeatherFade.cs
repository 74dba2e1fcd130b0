using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Weather;

/// <summary>The veil a weather zone shows: it clears over <see cref="length"/> seconds of game time, then hides itself.</summary>
public sealed class WeatherFade : Behaviour
{
    public Image? image;
    public float length = 1.5f;
    public float startAlpha = 0.85f;

    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        Apply();
    }

    protected override void Update()
    {
        shown += Time.deltaTime;
        if (shown >= length)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (image is not null)
        {
            image.color = image.color.WithAlpha(startAlpha * (1f - Math.Clamp(shown / length, 0f, 1f)));
        }
    }
}
