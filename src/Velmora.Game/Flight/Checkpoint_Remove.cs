using System.Collections;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// A ring of the route: flown through, it pays 50 coins into the level's count ("Coins"), counts the flight
/// screen's label up with a punch, plays its sound, takes its passed look and reveals the next ring. A newer pass
/// first completes the count of the one before, so every ring adds exactly 50.
/// </summary>
public sealed class Checkpoint_Remove : Behaviour
{
    public const int RingCoins = 50;
    public const string CoinTween = "CoinTween";
    public const string CoinPunch = "CoinPunch";
    public const float CountDelay = 1.5f;
    public const float CountTime = 0.5f;

    public ParticleSystem? arch;
    public ParticleSystem? archGlow;
    public ParticleSystem? archSparksA;
    public ParticleSystem? archSparksB;
    public ParticleSystem? shrinkingArches;
    public ParticleSystem? shrinkingSparks;
    public ParticleSystem? archLight;

    /// <summary>The ring's live glow, hidden when it is passed.</summary>
    public GameObject? VFXStop;

    /// <summary>The passed-ring burst, hidden until the ring is passed.</summary>
    public GameObject? portalEndVFX;

    /// <summary>Shown when this ring is passed (the next ring of the chain), or nothing.</summary>
    public GameObject? ActiveNext;

    public int Coins;

    /// <summary>Whether the aircraft has flown through this ring.</summary>
    public bool passed { get; private set; }

    private static bool Finished => Player.instance is { isInFinish: true };

    protected override void Start() => portalEndVFX?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        // The aircraft's hull and its trigger can both enter in one step; the first one switches the volume off.
        var volume = GetComponent<BoxCollider>();
        if (!other.gameObject.CompareTag("Player") || Finished || volume is { enabled: false })
        {
            return;
        }
        GpSoundManager.instance?.CheckpointSound?.Play();
        if (volume is not null)
        {
            volume.enabled = false;
        }
        passed = true;
        ShowPassed();
        StartCoroutine(CountCoins());
    }

    private void ShowPassed()
    {
        foreach (var effect in (ReadOnlySpan<ParticleSystem?>)[arch, archGlow, archSparksA, archSparksB, shrinkingArches, shrinkingSparks, archLight])
        {
            effect?.Stop();
        }
        VFXStop?.SetActive(false);
        portalEndVFX?.SetActive(true);
        ActiveNext?.SetActive(true);
    }

    private static IEnumerator CountCoins()
    {
        yield return new WaitForEndOfFrame();
        // A ring passed in the finish frame pays nothing: the payout has already read the count.
        if (Finished)
        {
            yield break;
        }
        Tweens.Kill(CoinTween, complete: true);
        var startValue = Prefs.GetInt(PrefKeys.Coins);
        var endValue = SavedCount.Add(startValue, RingCoins);
        var gp = GameplayScript.instance;
        gp?.coinParticle?.SetActive(true);
        var lastDisplayedValue = startValue;
        Tweens.To(() => startValue, x =>
            {
                if (Finished || x == lastDisplayedValue)
                {
                    return;
                }
                lastDisplayedValue = x;
                if (gp?.CoinCounterTxt is { } label)
                {
                    // Written as a number into the label's own buffer: no string per value while the count runs.
                    label.SetNumber(x);
                    Tweens.Kill(CoinPunch);
                    label.transform.localScale = Vector3.One;
                    Tweens.PunchScale(label.transform, new Vector3(0.5f), 0.5f, 5, 0.25f).SetId(CoinPunch);
                }
            }, endValue, CountTime)
            .SetEase(Ease.OutQuad)
            .SetDelay(CountDelay)
            .SetId(CoinTween)
            .OnComplete(() => Prefs.SetInt(PrefKeys.Coins, endValue));
    }
}
