using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Pulses beacon heads in order, a bright wave running down the line once a second and a half, the rest glowing a little lower.</summary>
public sealed class BeaconChase : Behaviour
{
    public const float Period = 1.5f;

    /// <summary>How many beacons one wave spans.</summary>
    public const float Spacing = 6f;

    public FlatSprite[] heads = [];

    private float[] fullAlpha = [];

    protected override void Start() => fullAlpha = [.. heads.Select(h => h.color.a)];

    protected override void Update()
    {
        var phase = Time.time / Period;
        for (var i = 0; i < heads.Length; i++)
        {
            var wave = (phase - (i / Spacing)) % 1f;
            var pulse = MathF.Pow(MathF.Max(0f, 1f - (MathF.Abs(wave < 0f ? wave + 1f : wave) * 4f)), 2f);
            heads[i].color = heads[i].color with { a = fullAlpha[i] * (0.55f + (0.45f * pulse)) };
        }
    }
}
