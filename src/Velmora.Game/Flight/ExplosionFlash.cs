using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>The light of a blast: a point light that flares up on <see cref="Flash"/> and dies away, lighting what stands around.</summary>
public sealed class ExplosionFlash : Behaviour
{
    public Light? flashLight;
    public float peakIntensity = 6f;
    public float duration = 0.7f;

    private float left;

    public void Flash()
    {
        left = duration;
        Show(1f);
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }
        left -= Time.deltaTime;
        Show(MathF.Max(0f, left / duration));
    }

    private void Show(float strength)
    {
        if (flashLight is not null)
        {
            flashLight.enabled = strength > 0f;
            flashLight.intensity = peakIntensity * strength * strength;
        }
    }
}
