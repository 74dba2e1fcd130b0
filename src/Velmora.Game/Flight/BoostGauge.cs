using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// The boost button's face: pressing it boosts the flown aircraft; the ring then empties with the boost and fills
/// again over the cooldown, and the button takes presses again when the aircraft can boost again.
/// </summary>
public sealed class BoostGauge : Behaviour
{
    public Image? recharge;

    private AeroplaneBooster? booster;

    /// <summary>How long one boost keeps the button busy: the boost and the cooldown after it.</summary>
    public float Window => (Booster()?.boostDuration ?? 2f) + (Booster()?.cooldown ?? 5f);

    /// <summary>Start listener of the boost window: boosts the aircraft and holds the button.</summary>
    public void StartBoost()
    {
        Booster()?.TryBoost();
        SetInteractable(false);
    }

    /// <summary>End listener of the boost window.</summary>
    public void Ready() => SetInteractable(true);

    protected override void Update()
    {
        if (recharge is null || Booster() is not { } b)
        {
            return;
        }
        recharge.fillAmount = b.isBoosting ? b.boostTimer / b.boostDuration : b.cooldownTimer > 0f ? 1f - (b.cooldownTimer / b.cooldown) : 0f;
    }

    private AeroplaneBooster? Booster()
    {
        var aircraft = GameplayScript.instance?.Player;
        if (booster is null || !booster.IsAlive || (aircraft is not null && booster.gameObject != aircraft))
        {
            booster = aircraft?.GetComponent<AeroplaneBooster>() ?? FindObjectOfType<AeroplaneBooster>();
        }
        return booster;
    }

    private void SetInteractable(bool on)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.interactable = on;
        }
    }
}
