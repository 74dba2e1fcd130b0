using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Decor;

/// <summary>
/// A siren bar of flat sprite lights: on, a red strobe in even seconds and a blue one in odd seconds, each lit one
/// twentieth of a second out of three; off, every light fades out fast.
/// </summary>
public sealed class PoliceSiren : Behaviour
{
    public const float FastRate = 50f;
    public const float SlowRate = 10f;

    public FlatSprite[] redLights = [];
    public FlatSprite[] blueLights = [];
    public SirenMode sirenMode = SirenMode.On;

    public void SetSiren(SirenMode state) => sirenMode = state;

    protected override void LateUpdate() => Strobe(Time.time, Time.deltaTime);

    /// <summary>One frame of the strobe at game time <paramref name="t"/> with frame time <paramref name="dt"/>.</summary>
    public void Strobe(float t, float dt)
    {
        if (sirenMode == SirenMode.Off)
        {
            Fade(redLights, 0f, FastRate, dt);
            Fade(blueLights, 0f, FastRate, dt);
            return;
        }
        var strobeTick = (int)(t * 20f) % 3 == 0;
        if ((int)t % 2 == 0 && strobeTick)
        {
            Fade(redLights, 1f, FastRate, dt);
            return;
        }
        Fade(redLights, 0f, SlowRate, dt);
        Fade(blueLights, strobeTick ? 1f : 0f, strobeTick ? FastRate : SlowRate, dt);
    }

    private static void Fade(FlatSprite[] lights, float target, float rate, float dt)
    {
        var step = Math.Clamp(dt * rate, 0f, 1f);
        foreach (var light in lights)
        {
            var c = light.color;
            light.color = c with { a = c.a + ((target - c.a) * step) };
        }
    }
}
