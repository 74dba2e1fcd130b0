using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// Sets off a crash's effects when the wreck appears: the fireball, sparks, debris and shock ring on land, the
/// splash, spray and foam ring when the wreck is at a surface tagged "Water".
/// </summary>
public sealed class CrashBurst : Behaviour
{
    public const string WaterTag = "Water";

    /// <summary>How far round the wreck a water surface counts as where it came down.</summary>
    public const float WaterReach = 6f;

    public GameObject? onLand;
    public GameObject? onWater;

    public bool inWater { get; private set; }

    protected override void OnEnable()
    {
        inWater = Physics.OverlapSphere(transform.position, WaterReach, triggers: QueryTriggerInteraction.Collide).Any(c => c.CompareTag(WaterTag));
        onLand?.SetActive(!inWater);
        onWater?.SetActive(inWater);
    }

    protected override void OnDisable()
    {
        onLand?.SetActive(false);
        onWater?.SetActive(false);
    }
}
