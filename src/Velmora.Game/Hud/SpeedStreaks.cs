using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// Wind streaks rushing past the lens at high speed: none below <see cref="FromSpeed"/>, more and brighter up to
/// <see cref="FullSpeed"/> (metres per second of the aircraft's velocity). Off while the aircraft is not flown.
/// </summary>
public sealed class SpeedStreaks : Behaviour
{
    public const float FromSpeed = 65f;
    public const float FullSpeed = 140f;
    public const float MaxRate = 90f;

    public ParticleSystem? streaks;

    /// <summary>0 (none) to 1 (full) this frame.</summary>
    public float amount { get; private set; }

    protected override void Update()
    {
        if (streaks is null)
        {
            return;
        }
        var gp = GameplayScript.instance;
        var flying = gp?.ControlPanel is { gameObject.activeInHierarchy: true };
        var speed = flying && gp!.Player?.GetComponent<AeroplaneController>()?.body is { } body ? body.velocity.Length() : 0f;
        amount = Math.Clamp((speed - FromSpeed) / (FullSpeed - FromSpeed), 0f, 1f);
        streaks.emissionRate = amount * MaxRate;
        var colour = streaks.startColor;
        streaks.startColor = new Color(colour.r, colour.g, colour.b, 0.15f + (amount * 0.3f));
    }
}
