using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>The light of a blast: a point light and a glow that flare up on <see cref="Flash"/> and die away.</summary>
public sealed class ExplosionFlash : Behaviour
{
    public Light? flashLight;
    public FlatSprite? glow;
    public float peakIntensity = 6f;
    public float glowSize = 30f;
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
        var fade = strength * strength;
        if (flashLight is not null)
        {
            flashLight.enabled = fade > 0f;
            flashLight.intensity = peakIntensity * fade;
        }
        if (glow is not null)
        {
            glow.enabled = fade > 0f;
            glow.color = glow.color with { a = fade };
            glow.size = new System.Numerics.Vector2(glowSize * (1.4f - (0.4f * strength)));
        }
    }
}
