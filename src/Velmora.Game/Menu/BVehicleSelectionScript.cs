using System.Collections;
using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Extensions;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The garage: step through the five aircraft, buy one with coins, unlock it by rewarded adverts (the remaining
/// count shows as "(n)"), or try it after one advert until the menu is loaded again. Play saves "Vehicle" and
/// moves on to the mode panel. Aircraft 0 is always owned; aircraft 4 is not sold, the calendar gives it.
/// </summary>
public sealed class BVehicleSelectionScript : Behaviour
{
    /// <summary>
    /// The report text in GiveCoinsReward spells this amount out, so change both together.
    /// </summary>
    public const int FreeCoins = 2000;
    public const float NoticeTime = 2f;
    public const float ModePanelDelay = 2f;

    /// <summary>The aircraft the seven-day calendar gives; it has no buy button.</summary>
    public const int CalendarAircraft = 4;

    /// <summary>The aircraft whose trial is cleared each time the garage is created.</summary>
    /// <summary>The price field of an aircraft or pilot on trial: a word that fits the field, not "Purchased".</summary>
    public const string TrialText = "TRIAL";

    /// <summary>The aircraft whose trial is cleared each time the garage is created.</summary>
    public const int FirstTrialAircraft = 1;
    /// <summary>
    /// Inclusive end of the range Awake clears.
    /// </summary>
    public const int LastTrialAircraft = 4;

    private static readonly SceneInstance<BVehicleSelectionScript> slot = new();

    public static BVehicleSelectionScript? instance { get => slot.Value; set => slot.Value = value; }

    public AudioSource? ErrorSound;
    public AudioSource? SuccessSound;
    public GameObject? V_Cam;
    public GameObject? Pricebar;
    public Text? CarPriceText;
    /// <summary>
    /// Copy of the stored coin balance, refreshed by Update; BuyBtn compares prices with it rather
    /// than reading Prefs.
    /// </summary>
    public int TotalScore;
    /// <summary>
    /// Prices by aircraft index. Entries are overwritten with 0 in memory once an aircraft is owned
    /// or on trial, so this is not a constant price list.
    /// </summary>
    public int[] TotalCarPrice = [];
    public GameObject?[] TotalCars = [];
    public int CarIndex;
    public GameObject? MainMenuPanel;
    public GameObject? VehiclePanel;
    public GameObject? Modepanel;
    public GameObject? NoCashPanel;
    public GameObject? CongratulationsPanel;
    public GameObject? CongratulationsPanelTryOnce;
    public GameObject? Lock;
    public GameObject? CarBuy;
    public GameObject? Play;
    public GameObject? LastBusRewardtxt;
    /// <summary>
    /// True while the shown aircraft may not be played. It is set along with the Lock and Play
    /// objects, so change them together.
    /// </summary>
    public bool CarLock;
    public int[] speed = [];
    public int[] handling = [];
    public int[] grip = [];
    public int[] brake = [];
    public Image? Speedfill;
    public Image? handlingfill;
    public Image? Gripfill;
    public Image? Brakefill;
    public bool OnLeft;
    public bool OnRight;
    /// <summary>
    /// Starts as the adverts needed per aircraft; CheckRewardADNo then overwrites the shown
    /// aircraft's entry with the count stored in Prefs.
    /// </summary>
    public int[] GiveRewardAdNo = [];
    public Text? RewardAdText;
    public GameObject? CharCamPosition;

    private static SoundManager? sound => SoundManager.instance;

    private int count => TotalCars.Length;

    protected override void Awake()
    {
        instance = this;
        CheckCarAdNo();
    }

    /// <summary>
    /// Ends the garage's trials; the menu scene calls it as it loads (the garage wakes only when first opened, which
    /// would end a trial taken in the shop), so a trial lasts until the menu is loaded again.
    /// </summary>
    public static void ClearTrials()
    {
        for (var i = FirstTrialAircraft; i <= LastTrialAircraft; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, i), 0);
        }
    }

    protected override void OnEnable()
    {
        CarIndex = Prefs.GetInt(PrefKeys.Vehicle);
        // The saved index may not fit the current array, for example 5 with five aircraft, and
        // indexing with it later would throw.
        if (CarIndex < 0 || CarIndex >= count)
        {
            Log.Warning("Saved aircraft " + CarIndex.ToString(CultureInfo.InvariantCulture) + " is not in the garage; showing aircraft 0.");
            CarIndex = 0;
        }
        for (var i = 0; i < count; i++)
        {
            TotalCars[i]?.SetActive(i == CarIndex);
        }
        CheckLock();
    }

    protected override void Update()
    {
        RatingBar.Glide(Speedfill, speed, CarIndex);
        RatingBar.Glide(handlingfill, handling, CarIndex);
        RatingBar.Glide(Gripfill, grip, CarIndex);
        RatingBar.Glide(Brakefill, brake, CarIndex);
        TotalScore = Prefs.GetInt(PrefKeys.Score);
    }

    public void RightBtn()
    {
        sound?.ButtonClick1();
        OnRight = true;
        OnLeft = false;
        var before = CarIndex;
        // Wraps past the end: with five aircraft, 4 goes to 0.
        CarIndex = CarIndex >= count - 1 ? 0 : CarIndex + 1;
        Show(before);
    }

    public void LeftBtn()
    {
        sound?.ButtonClick1();
        OnLeft = true;
        OnRight = false;
        var before = CarIndex;
        // Wraps the other way: with five aircraft, 0 goes to 4.
        CarIndex = CarIndex <= 0 ? count - 1 : CarIndex - 1;
        Show(before);
    }

    /// <summary>Recomputes the lock display of the shown aircraft (also after the calendar gave aircraft 4).</summary>
    public void CheckLock()
    {
        // Starts from the locked, for-sale state and lets the branches below relax it, so nothing
        // is left over from the aircraft shown before.
        Lock?.SetActive(true);
        CarBuy?.SetActive(true);
        Pricebar?.SetActive(true);
        Play?.SetActive(false);
        LastBusRewardtxt?.SetActive(false);
        CarLock = true;
        // Ownership is tested before the calendar case, so once aircraft 4 is owned it shows Play
        // instead of the calendar note.
        if (IsFree(CarIndex))
        {
            SetPrice(CarIndex, 0);
            UnlockCar();
        }
        else if (CarIndex == CalendarAircraft)
        {
            CarBuy?.SetActive(false);
            Pricebar?.SetActive(false);
            LastBusRewardtxt?.SetActive(true);
        }
        CheckRewardADNo();
    }

    /// <summary>The lock display after an advert unlock: as <see cref="CheckLock"/>, leaving the price bar and the note as they are.</summary>
    public void CheckCarPurchase()
    {
        if (IsFree(CarIndex))
        {
            SetPrice(CarIndex, 0);
            UnlockCar();
            return;
        }
        Lock?.SetActive(true);
        CarBuy?.SetActive(true);
        Play?.SetActive(false);
        CarLock = true;
        SetPriceText(Price(CarIndex).ToString(CultureInfo.InvariantCulture));
        CheckRewardADNo();
    }

    public void BuyBtn()
    {
        sound?.ButtonClick();
        if (CarIndex < 0 || CarIndex >= count || TotalScore < Price(CarIndex))
        {
            InsufficientCash();
            return;
        }
        CoinsManager.Instance?.DeductCoins(Price(CarIndex));
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, CarIndex), 1);
        SetPrice(CarIndex, 0);
        SetPriceText("0");
        MenuNotice.Show(this, CongratulationsPanel, NoticeTime, SuccessSound);
        CheckLock();
        MenuReport.Send("BuyVehicle:" + CarIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void PlayBtn()
    {
        sound?.ButtonClick();
        // A locked aircraft gets the no-cash notice too, and neither the selection nor the panels
        // change.
        if (CarLock)
        {
            InsufficientCash();
            return;
        }
        Prefs.SetInt(PrefKeys.Vehicle, CarIndex);
        GeneralScript.instance?.LoadingForInterstial();
        // The panels swap ModePanelDelay seconds after the loading call, while the choice is
        // already stored.
        StartCoroutine(VelmoraExtensions.SimpleRealtimeDelay(ModePanelDelay, () =>
        {
            VehiclePanel?.SetActive(false);
            Modepanel?.SetActive(true);
        }));
        MenuReport.Send("Vehicle: " + CarIndex.ToString(CultureInfo.InvariantCulture));
        MenuReport.Send("Modes");
    }

    /// <summary>One rewarded advert towards unlocking the shown aircraft.</summary>
    public void RewardAd()
    {
        sound?.ButtonClick();
        MenuAdverts.Rewarded(VSGiveCarReward, RewardNotAvailable);
    }

    public void OnBusTryButton()
    {
        sound?.ButtonClick();
        MenuAdverts.Rewarded(TryReward, RewardNotAvailable);
    }

    /// <summary>2000 coins after a rewarded advert.</summary>
    public void GiveReward()
    {
        sound?.ButtonClick();
        MenuAdverts.Rewarded(GiveCoinsReward, RewardNotAvailable);
    }

    public void BackBtn()
    {
        sound?.ButtonClick();
        StartCoroutine(BackNextFrame());
    }

    public void InsufficientCash() => MenuNotice.Show(this, NoCashPanel, NoticeTime, ErrorSound);

    public void RewardNotAvailable() => MenuAdverts.RewardNotAvailable();

    /// <summary>Owns every aircraft (a maintainer's shortcut bound on the scene) and writes the store out.</summary>
    public void BuyAllCars()
    {
        for (var i = 0; i < count; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, i), 1);
        }
        Prefs.Save();
    }

    /// <summary>Seeds the remaining-advert counts from <see cref="GiveRewardAdNo"/> once per install.</summary>
    public void CheckCarAdNo()
    {
        // The flag keeps later visits from resetting counts that adverts have already lowered.
        if (Prefs.GetInt(PrefKeys.CarRewardAD) == 1)
        {
            return;
        }
        for (var i = 0; i < GiveRewardAdNo.Length; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.RewardCarPrefix, i), GiveRewardAdNo[i]);
        }
        Prefs.SetInt(PrefKeys.CarRewardAD, 1);
    }

    /// <summary>Loads the shown aircraft's remaining-advert count and shows it as "(n)".</summary>
    public void CheckRewardADNo()
    {
        if (CarIndex < 0 || CarIndex >= GiveRewardAdNo.Length)
        {
            return;
        }
        // The array entry serves as the default when no count is stored. Copying the result back
        // lets VSGiveCarReward start from the stored progress.
        var left = Prefs.GetInt(PrefKeys.Indexed(PrefKeys.RewardCarPrefix, CarIndex), GiveRewardAdNo[CarIndex]);
        GiveRewardAdNo[CarIndex] = left;
        if (RewardAdText is not null)
        {
            // A count of 0 or 1 both mean the next advert unlocks.
            RewardAdText.text = "(" + Math.Max(left, 1).ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    private void VSGiveCarReward()
    {
        // Counts down one advert per call. From 3, the first stores 2, the second stores 1, and
        // the third finds 1 and unlocks. An aircraft beyond the array counts as 0, so its first
        // advert unlocks it.
        var left = CarIndex < GiveRewardAdNo.Length ? GiveRewardAdNo[CarIndex] : 0;
        if (left <= 1)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, CarIndex), 1);
            MenuNotice.Show(this, CongratulationsPanel, NoticeTime);
            CheckCarPurchase();
            return;
        }
        var key = PrefKeys.Indexed(PrefKeys.RewardCarPrefix, CarIndex);
        // The lower count goes to Prefs first; CheckRewardADNo then loads it into the array and
        // the label.
        Prefs.SetInt(key, Prefs.GetInt(key, left) - 1);
        CheckRewardADNo();
    }

    private void TryReward()
    {
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, CarIndex), 1);
        CarBuy?.SetActive(false);
        Lock?.SetActive(false);
        Play?.SetActive(true);
        CarLock = false;
        SetPriceText(TrialText);
        MenuNotice.Show(this, CongratulationsPanelTryOnce, NoticeTime, SuccessSound);
        MenuReport.Send("TryBus:" + CarIndex.ToString(CultureInfo.InvariantCulture));
    }

    private void GiveCoinsReward()
    {
        CoinsManager.Instance?.AddCoins(FreeCoins);
        MenuReport.Send("Reward 2000 Coins");
    }

    private void Show(int before)
    {
        if (before >= 0 && before < count)
        {
            TotalCars[before]?.SetActive(false);
        }
        TotalCars[CarIndex]?.SetActive(true);
        SetPriceText(Price(CarIndex).ToString(CultureInfo.InvariantCulture));
        CheckLock();
    }

    /// <summary>
    /// Free to play means aircraft 0, a bought flag of 1 or a trial flag of 1; an unset flag must
    /// not read as 1.
    /// </summary>
    private bool IsFree(int index) =>
        index == 0
        || Prefs.GetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, index)) == 1
        || Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryBusPrefix, index)) == 1;

    private void UnlockCar()
    {
        Lock?.SetActive(false);
        CarBuy?.SetActive(false);
        Pricebar?.SetActive(false);
        Play?.SetActive(true);
        CarLock = false;
        SetPriceText("PURCHASED");
    }

    /// <summary>
    /// An index without a price entry costs 0, so a price array shorter than TotalCars does not
    /// throw.
    /// </summary>
    private int Price(int index) => index >= 0 && index < TotalCarPrice.Length ? TotalCarPrice[index] : 0;

    private void SetPrice(int index, int price)
    {
        if (index >= 0 && index < TotalCarPrice.Length)
        {
            TotalCarPrice[index] = price;
        }
    }

    private void SetPriceText(string text)
    {
        if (CarPriceText is not null)
        {
            CarPriceText.text = text;
        }
    }

    private IEnumerator BackNextFrame()
    {
        // Waits one frame before swapping the panels.
        yield return null;
        VehiclePanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        // Without a camera the panels have still been swapped, and just the camera steps are
        // skipped.
        if (V_Cam is null)
        {
            yield break;
        }
        // The orbit component is disabled before the camera is placed, so that it does not go on
        // steering it from the new pose.
        if (V_Cam.GetComponent<SmoothOrbitGerageCam>() is { } orbit)
        {
            orbit.enabled = false;
        }
        if (CharCamPosition is not null)
        {
            V_Cam.transform.SetPositionAndRotation(CharCamPosition.transform.position, CharCamPosition.transform.rotation);
        }
        if (V_Cam.GetComponent<Animator>() is { } animation)
        {
            animation.enabled = true;
        }
    }
}
