/*
 * Drives a carousel of aircraft in which activeObjectIdx is the state shared by browsing, buying,
 * trials and launching. RightFun and LeftFun move the index and Step redraws the models and price
 * label, while Update derives the lock and the visible buttons from saved preferences on each
 * frame. NextBtnFun reads that lock: a locked aircraft goes to OfferPurchase, an unlocked one is
 * saved and two coroutines run side by side, one drawing the bar and one switching panels.
 * Balance, ownership and trials live in Prefs, so purchases and advert rewards take effect by
 * writing keys there.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The older aircraft shop. It keeps its own balance "Coin" (never the wallet's "Score"), filled only by its
/// rewarded-coins button, and its own ownership keys "Vehicle1" … "Vehicle5" (one-based). Next on an owned
/// aircraft saves "Vehicle" and runs the shop's own two-second loading bar into the mode panel.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const int RewardCoins = 1000;
    public const float CoinsTweenTime = 1f;
    public const float PriceTweenTime = 0.5f;
    public const float NoticeTime = 2.5f;
    public const float CashNoticeTime = 2f;
    /// <summary>
    /// Length of the drawn bar. OpenModes waits LoadingFirstWait plus LoadingSecondWait, 1.5 + 0.5
    /// = 2 seconds, so the three values have to change together or the panel switches before or
    /// after the bar fills.
    /// </summary>
    public const float LoadingTime = 2f;
    public const float LoadingFirstWait = 1.5f;
    public const float LoadingSecondWait = 0.5f;

    /// <summary>Aircraft sold here: 1 to 4; 0 is always owned and later ones are never locked.</summary>
    public const int LastLockable = 4;

    private static readonly SceneInstance<VehicleSelection> slot = new();

    public static VehicleSelection? instance { get => slot.Value; set => slot.Value = value; }

    /// <summary>
    /// Recomputed by Update on each frame; values set elsewhere only hold until then, so a lasting
    /// unlock needs its preference key written as well.
    /// </summary>
    public bool isLocked;
    public Text? TotalEarningTxt;
    public Text? vehiclepricetxt;
    public int activeObjectIdx;
    public GameObject?[] vehicleList = [];
    public GameObject?[] vehicles = [];
    /// <summary>
    /// Prices for display, indexed by aircraft. The amount deducted comes from the separate price
    /// fields through Charged, so a price change has to be made in both places.
    /// </summary>
    public int[] vehicleprice = [];
    public int Vehicle2Price;
    public int Vehicle3Price;
    public int Vehicle4Price;
    public int Vehicle5Price;
    public int[] speed = [];
    public int[] handling = [];
    public int[] grip = [];
    public int[] brake = [];
    public Image? Speedfill;
    public Image? handlingfill;
    public Image? Gripfill;
    public Image? Brakefill;
    public GameObject? insuficientCash;
    public GameObject? internetPanel;
    public GameObject? adnotavailpanel;
    public GameObject? vehcicleselectionPanel;
    public GameObject? mainMenuPanel;
    public GameObject? ModePanel;
    public GameObject? MainMenuScript;
    public GameObject? ModeSelectionScript;
    public GameObject? buyBtn;

    /// <summary>The try-it advert button: offered, like the buy button, only for an aircraft not yet owned or tried.</summary>
    public GameObject? tryBtn;
    public GameObject? SelectBtn;
    public GameObject? LoadingPanel;
    public Slider? slider;
    public Text? LoadingText;

    /// <summary>
    /// Read from Prefs at each use, so there is no cached balance to keep in step after a purchase
    /// or reward.
    /// </summary>
    private static int coin => Prefs.GetInt(PrefKeys.Coin);

    private static void Click() => SoundManager.instance?.ButtonsSound?.Play();

    protected override void Awake() => instance = this;

    /// <summary>Ends the shop's trials; called as the menu scene loads, like the garage's.</summary>
    public static void ClearTrials()
    {
        // Trial keys end in the aircraft's own index, whereas ownership keys end in index + 1: for
        // index 2 the trial suffix is 2 and the ownership suffix is 3.
        for (var i = 1; i <= 6; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, i), 0);
        }
    }

    protected override void OnEnable()
    {
        ShowOnly(activeObjectIdx);
        SetText(TotalEarningTxt, " $ " + coin.ToString(CultureInfo.InvariantCulture));
        isLocked = false;
        // Marks index 0 as owned before Update tests it. Its range starts at 0, so without this
        // key the first aircraft would show as locked, and UnlockYesFun refuses to sell index 0.
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ShopVehiclePrefix, 1), 1);
        if (activeObjectIdx == 0)
        {
            SetText(vehiclepricetxt, "Own");
        }
        GlideBars();
    }

    protected override void Update()
    {
        // Starts from the unlocked state and then overrides it, so an aircraft outside 0 to
        // LastLockable, an owned one or one on trial all end up selectable.
        buyBtn?.SetActive(false);
        tryBtn?.SetActive(false);
        SelectBtn?.SetActive(true);
        isLocked = false;
        var k = activeObjectIdx;
        if (k is >= 0 and <= LastLockable && !Owned(k) && Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, k)) != 1)
        {
            buyBtn?.SetActive(true);
            tryBtn?.SetActive(true);
            SelectBtn?.SetActive(false);
            isLocked = true;
        }
        GlideBars();
    }

    public void RightFun()
    {
        Click();
        activeObjectIdx++;
        // Wraps as soon as either list runs out: with 6 entries in one and 5 in the other,
        // stepping on from index 4 returns to 0.
        if (activeObjectIdx >= vehicleList.Length || activeObjectIdx >= vehicles.Length)
        {
            activeObjectIdx = 0;
        }
        Step();
    }

    public void LeftFun()
    {
        Click();
        activeObjectIdx--;
        if (activeObjectIdx < 0)
        {
            activeObjectIdx = vehicleList.Length - 1;
        }
        Step();
    }

    public void NextBtnFun()
    {
        Click();
        if (isLocked)
        {
            // A press on a locked aircraft ends here even when it buys; a further press is needed
            // to save the choice and start loading.
            OfferPurchase();
            return;
        }
        // Saves the zero-based index, unlike the ownership keys.
        Prefs.SetInt(PrefKeys.Vehicle, activeObjectIdx);
        LoadingPanel?.SetActive(true);
        StartCoroutine(LoadingBar());
        StartCoroutine(OpenModes());
    }

    /// <summary>Buys the shown aircraft when "Coin" covers its price (a balance equal to the price is enough here).</summary>
    public void UnlockYesFun()
    {
        var k = activeObjectIdx;
        if (k is >= 1 and <= LastLockable && coin >= Charged(k))
        {
            // The price is taken before ownership is written under k + 1. With a balance of 3000
            // and a price of 2500 at index 1, 500 remains and suffix 2 is set to 1.
            Prefs.SetInt(PrefKeys.Coin, coin - Charged(k));
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ShopVehiclePrefix, k + 1), 1);
            buyBtn?.SetActive(false);
            SelectBtn?.SetActive(true);
            // Stops a price scramble still running from Step, which would otherwise write over
            // "Purchased".
            Tweens.Kill(this);
            SetText(vehiclepricetxt, "Purchased");
            isLocked = false;
        }
        SetText(TotalEarningTxt, "$" + coin.ToString(CultureInfo.InvariantCulture) + " ");
    }

    /// <summary>Whether "Coin" covers the shown aircraft's price (equal is enough, as for <see cref="UnlockYesFun"/>).</summary>
    public bool CanAfford() => activeObjectIdx is >= 1 and <= LastLockable && coin >= Charged(activeObjectIdx);

    public void CashOKBtnFun()
    {
        Click();
        insuficientCash?.SetActive(false);
    }

    public void BackButtonFun()
    {
        Click();
        vehcicleselectionPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
        MainMenuScript?.SetActive(true);
    }

    public void GiveCoinsReward()
    {
        // The new balance is saved before the label animates, so the reward does not depend on the
        // tween finishing.
        Prefs.SetInt(PrefKeys.Coin, SavedCount.Add(coin, RewardCoins));
        if (TotalEarningTxt is { } label)
        {
            Tweens.ScrambleText(t => label.text = t, " $ " + coin.ToString(CultureInfo.InvariantCulture), CoinsTweenTime);
        }
    }

    public void TryBusReward()
    {
        // Ownership is left untouched: Update unlocks the aircraft through this key until
        // ClearTrials resets it to 0.
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, activeObjectIdx), 1);
        buyBtn?.SetActive(false);
        SelectBtn?.SetActive(true);
        isLocked = false;
        Tweens.Kill(this);
        SetText(vehiclepricetxt, BVehicleSelectionScript.TrialText);
    }

    public void GiveTruckRewardOnDailyReward()
    {
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ShopVehiclePrefix, 6), 1);
        buyBtn?.SetActive(false);
        SetText(vehiclepricetxt, "Purchased");
        isLocked = false;
        Log.Info(" Vehicle Unlock Called");
        Log.Info("Give Reward 5");
    }

    public void AdNotAvailable() => MenuNotice.Show(this, adnotavailpanel, NoticeTime);

    /// <summary>The free-coins button: a rewarded advert paying <see cref="RewardCoins"/> into "Coin".</summary>
    public void Reward() => RequestAdvert(GiveCoinsReward);

    /// <summary>The try button: a rewarded advert, then the shown aircraft may be flown until the menu loads again.</summary>
    public void GiveReward() => RequestAdvert(TryBusReward);

    /// <summary>
    /// Shared path of both advert buttons. The reward is handed over as a callback and is not run
    /// here; when offline, a notice is shown and no advert is requested.
    /// </summary>
    private void RequestAdvert(Action reward)
    {
        Click();
        if (!MenuReport.Online)
        {
            MenuNotice.Show(this, internetPanel, NoticeTime);
            return;
        }
        Ads.AdsController.Instance?.ShowRewardedAd_Admob(0, reward, AdNotAvailable);
    }

    private void OfferPurchase()
    {
        var k = activeObjectIdx;
        if (k is >= 1 and <= LastLockable && Charged(k) < coin && !Owned(k))
        {
            UnlockYesFun();
            return;
        }
        MenuNotice.Show(this, insuficientCash, CashNoticeTime);
    }

    private void Step()
    {
        ShowOnly(activeObjectIdx);
        var k = activeObjectIdx;
        // The price tween carries this object as its id, so quick stepping cancels the previous
        // aircraft's scramble before the label is set again.
        Tweens.Kill(this);
        if (k == 0)
        {
            SetText(vehiclepricetxt, "Own");
        }
        else if (k <= LastLockable && Owned(k))
        {
            SetText(vehiclepricetxt, "Purchased");
        }
        else if (vehiclepricetxt is { } label)
        {
            // A price list shorter than the aircraft list shows $0 instead of reading past its
            // end.
            var price = k < vehicleprice.Length ? vehicleprice[k] : 0;
            Tweens.ScrambleText(t => label.text = t, "$" + price.ToString(CultureInfo.InvariantCulture), PriceTweenTime).SetId(this);
        }
    }

    /// <summary>
    /// Both lists share one index, so entry i in each must belong to the same aircraft; null
    /// entries are skipped.
    /// </summary>
    private void ShowOnly(int index)
    {
        for (var i = 0; i < vehicleList.Length; i++)
        {
            vehicleList[i]?.SetActive(i == index);
        }
        for (var i = 0; i < vehicles.Length; i++)
        {
            vehicles[i]?.SetActive(i == index);
        }
    }

    /// <summary>
    /// Update calls this on each frame with the current index, which is why Step does not touch the
    /// bars.
    /// </summary>
    private void GlideBars()
    {
        RatingBar.Glide(Speedfill, speed, activeObjectIdx);
        RatingBar.Glide(handlingfill, handling, activeObjectIdx);
        RatingBar.Glide(Gripfill, grip, activeObjectIdx);
        RatingBar.Glide(Brakefill, brake, activeObjectIdx);
    }

    private static bool Owned(int k) => Prefs.GetInt(PrefKeys.Indexed(PrefKeys.ShopVehiclePrefix, k + 1)) == 1;

    /// <summary>
    /// Index 1 maps to Vehicle2Price because the field names count from one. The 0 for other
    /// indices never acts as a free price, since each caller checks the 1 to LastLockable range
    /// first.
    /// </summary>
    private int Charged(int k) => k switch
    {
        1 => Vehicle2Price,
        2 => Vehicle3Price,
        3 => Vehicle4Price,
        4 => Vehicle5Price,
        _ => 0,
    };

    private IEnumerator LoadingBar()
    {
        var elapsed = 0f;
        while (elapsed < LoadingTime)
        {
            elapsed += Time.deltaTime;
            // Clamped because the last frame usually overshoots: 1.99 + 0.02 seconds gives 2.01,
            // drawn as exactly 1.
            var progress = Math.Clamp(elapsed / LoadingTime, 0f, 1f);
            if (slider is not null)
            {
                slider.value = progress;
            }
            // The cast drops the fraction, so 0.995 reads 99% and 100% appears only once the full
            // time has passed.
            SetText(LoadingText, ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
            yield return null;
        }
    }

    private IEnumerator OpenModes()
    {
        yield return new WaitForSeconds(LoadingFirstWait);
        yield return new WaitForSeconds(LoadingSecondWait);
        // No yield follows, so the panels swap within a single resume, and the loading panel goes
        // last, after the mode panel is already active.
        vehcicleselectionPanel?.SetActive(false);
        ModePanel?.SetActive(true);
        ModeSelectionScript?.SetActive(true);
        LoadingPanel?.SetActive(false);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
