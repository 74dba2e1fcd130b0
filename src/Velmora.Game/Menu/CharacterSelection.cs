/*
 * Drives the pilot panel, where one index, CharIndex, decides which model, price, rating bars and
 * lock state are on screen. Opening the panel loads that index from the saved choice, and the
 * arrow buttons move it through Step. Both end in LockDisplay, which works out ownership from the
 * saved buy and trial flags and sets CharLock, the flag PlayBtn checks. Buying and trying a pilot
 * write those flags, while only PlayBtn saves the choice itself. Coroutines carry the music swell,
 * the idle moves and the panel changes that wait a frame.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The pilot panel: step through the three pilots, buy one with coins or try it after one rewarded advert, and
/// Play saves "Character" and opens the mode panel. Pilot 0 is always owned. When the panel opens the menu music
/// swells back to the player's music volume and the pilots play a random idle move, again every
/// <see cref="IdleInterval"/> seconds while the panel shows.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const int FreeCoins = 1000;
    public const float NoticeTime = 2f;
    public const float IdleInterval = 6f;

    /// <summary>Where the music starts its swell when the panel opens, as a share of the player's music volume.</summary>
    public const float SwellFrom = 0.35f;

    public const string AnimId = "AnimID";
    public const string PlayRandomAnim = "PlayRandomAnim";

    private static readonly SceneInstance<CharacterSelection> slot = new();

    public static CharacterSelection? instance { get => slot.Value; set => slot.Value = value; }

    public Text? CharPriceText;
    /// <summary>
    /// Copy of the saved coin total, refreshed in each Update; BuyBtn compares prices with this
    /// copy, not with the store.
    /// </summary>
    public int TotalScore;
    /// <summary>
    /// Price per pilot, by index. LockDisplay and BuyBtn overwrite an entry with 0 once its pilot
    /// is free to use, so the array does not keep the starting prices.
    /// </summary>
    public int[] TotalCharPrice = [];
    public GameObject?[] TotalChars = [];
    public int CharIndex;
    public GameObject? NoCashPanel;
    public GameObject? CongratulationsPanel;
    public GameObject? VehiclePanel;
    public GameObject? CharacterPanel;
    public GameObject? ModePanel;
    public GameObject? Lock;
    public GameObject? CharBuy;
    public GameObject? Play;
    public bool CharLock;
    public int[] Health = [];
    public int[] HandStability = [];
    public int[] Experience = [];
    public int[] Stamina = [];
    public Image? Healthfill;
    public Image? HandStabilityfill;
    public Image? Experiencefill;
    public Image? Staminafill;
    public Button? Left;
    public Button? Right;
    public bool OnLeft;
    public bool OnRight;
    public GameObject? vehicleList;
    public GameObject? CharacterList;
    public int totalAnimations = 4;
    /// <summary>
    /// The player's music volume while the panel is open: OnEnable loads it, IncreaseVolume climbs
    /// to it and OnDisable puts it back. The value held here before loading serves as the default
    /// when none is saved.
    /// </summary>
    public float targetVolume = 1f;
    public float duration = 2f;

    /// <summary>The garage camera (<c>V_Cam</c>), handed back to the orbit control on Back.</summary>
    public GameObject? V_Cam;

    private static SoundManager? sound => SoundManager.instance;

    private int count => TotalChars.Length;

    /// <summary>
    /// Ends the trials of pilots 1 and 2, so a trial lasts as long as this object and survives
    /// closing and reopening the panel. Pilot 0 needs no reset because LockDisplay treats it as
    /// owned; a further pilot would need its own line here.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryCharPrefix, 1), 0);
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryCharPrefix, 2), 0);
    }

    protected override void OnEnable()
    {
        CharIndex = Prefs.GetInt(PrefKeys.Character);
        // A saved index that no longer fits the list falls back to pilot 0. This has to come
        // before the next two calls, which both work from CharIndex.
        if (CharIndex < 0 || CharIndex >= count)
        {
            CharIndex = 0;
        }
        OnNextChar();
        LockDisplay();
        if (sound?.MusicSound is { } music)
        {
            targetVolume = Prefs.GetFloat(PrefKeys.MusicVolume, targetVolume);
            // Must be set before the coroutine starts, because IncreaseVolume takes the current
            // volume as its starting point. With a saved volume of 0.8 the swell runs from 0.28 to
            // 0.8.
            music.volume = targetVolume * SwellFrom;
            StartCoroutine(IncreaseVolume());
        }
        StartCoroutine(IdleMoves());
    }

    protected override void OnDisable()
    {
        // Leaving before the swell ends keeps the music at the player's volume, not where the swell stopped.
        if (sound?.MusicSound is { } music)
        {
            music.volume = targetVolume;
        }
    }

    protected override void Update()
    {
        RatingBar.Glide(Healthfill, Health, CharIndex);
        RatingBar.Glide(HandStabilityfill, HandStability, CharIndex);
        RatingBar.Glide(Experiencefill, Experience, CharIndex);
        RatingBar.Glide(Staminafill, Stamina, CharIndex);
        TotalScore = Prefs.GetInt(PrefKeys.Score);
    }

    public void RightBtn()
    {
        sound?.ButtonClick1();
        OnRight = true;
        OnLeft = false;
        var before = CharIndex;
        // Wraps at the end: with three pilots, 2 goes to 0. The list must hold at least one pilot,
        // since Step uses the new index unchecked.
        CharIndex = CharIndex >= count - 1 ? 0 : CharIndex + 1;
        Step(before);
    }

    public void LeftBtn()
    {
        sound?.ButtonClick1();
        OnLeft = true;
        OnRight = false;
        var before = CharIndex;
        CharIndex = CharIndex <= 0 ? count - 1 : CharIndex - 1;
        Step(before);
    }

    public void BuyBtn()
    {
        sound?.ButtonClick();
        // Having exactly the price is enough. A pilot with no entry in the price table counts as
        // costing 0.
        if (CharIndex < 0 || CharIndex >= count || TotalScore < Price(CharIndex))
        {
            MenuNotice.Show(this, NoCashPanel, NoticeTime);
            return;
        }
        CoinsManager.Instance?.DeductCoins(Price(CharIndex));
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyCharacterPrefix, CharIndex), 1);
        // The coins are deducted before this, as Price would return 0 afterwards. LockDisplay then
        // finds the new buy flag and replaces the "0" text with "PURCHASED".
        SetPrice(CharIndex, 0);
        SetPriceText("0");
        MenuNotice.Show(this, CongratulationsPanel, NoticeTime);
        LockDisplay();
    }

    public void PlayBtn()
    {
        sound?.ButtonClick();
        if (CharLock)
        {
            MenuNotice.Show(this, NoCashPanel, NoticeTime);
            return;
        }
        Prefs.SetInt(PrefKeys.Character, CharIndex);
        // The choice is already saved when the panels swap one frame later.
        StartCoroutine(NextFrame(() =>
        {
            CharacterPanel?.SetActive(false);
            ModePanel?.SetActive(true);
        }));
    }

    public void OnCharTryButton()
    {
        sound?.ButtonClick();
        MenuAdverts.Rewarded(TryReward, RewardNotAvailable);
    }

    /// <summary>1000 coins after a rewarded advert.</summary>
    public void GiveReward() => MenuAdverts.Rewarded(() => CoinsManager.Instance?.AddCoins(FreeCoins), RewardNotAvailable);

    public void NoCashOk() => NoCashPanel?.SetActive(false);

    public void BackBtn()
    {
        sound?.ButtonClick();
        StartCoroutine(NextFrame(() =>
        {
            CharacterPanel?.SetActive(false);
            VehiclePanel?.SetActive(true);
            vehicleList?.SetActive(true);
            CharacterList?.SetActive(false);
            if (V_Cam is null)
            {
                // Leaves only this callback; the panels have been switched by then, so Back works
                // without a camera.
                return;
            }
            // Reverses what the garage's Back does: there the orbit is switched off and the
            // animator on. The animator is stopped first, so that it and the orbit do not both
            // drive the camera.
            if (V_Cam.GetComponent<Animator>() is { } animation)
            {
                animation.Rebind();
                animation.enabled = false;
            }
            if (V_Cam.GetComponent<SmoothOrbitGerageCam>() is { } orbit)
            {
                orbit.enabled = true;
                orbit.ResetValues();
            }
        }));
    }

    public void CheckBtnsInteractive(bool Check)
    {
        if (Left is not null)
        {
            Left.interactable = Check;
        }
        if (Right is not null)
        {
            Right.interactable = Check;
        }
    }

    /// <summary>Shows the model of the shown pilot.</summary>
    public void OnNextChar()
    {
        for (var i = 0; i < count; i++)
        {
            TotalChars[i]?.SetActive(i == CharIndex);
        }
    }

    /// <summary>Every pilot model plays one of its idle moves, picked at random.</summary>
    public void PlayRandomAnimation()
    {
        for (var i = 0; i < count; i++)
        {
            PlayRandomAnimation(i);
        }
    }

    public void PlayRandomAnimation(int index)
    {
        if (index < 0 || index >= count || TotalChars[index]?.GetComponentInChildren<Animator>(true) is not { } animator)
        {
            return;
        }
        // The upper bound of Next is exclusive, so the default of 4 gives a number from 0 to 4.
        // The number is set before the trigger so that it is in place when the trigger is acted
        // on.
        animator.SetInteger(AnimId, GameRuntime.Current.random.Next(0, totalAnimations + 1));
        animator.SetTrigger(PlayRandomAnim);
    }

    /// <summary>
    /// Marks pilots 0 to 2 as bought, not aircraft. The display stays as it is until LockDisplay
    /// next runs, on a step or on reopening.
    /// </summary>
    public void BuyAllCars()
    {
        for (var i = 0; i < 3; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyCharacterPrefix, i), 1);
        }
    }

    public void RewardNotAvailable() => MenuAdverts.RewardNotAvailable();

    /// <summary>Fades the menu music from its volume now to <see cref="targetVolume"/> over <see cref="duration"/> seconds of game time.</summary>
    public IEnumerator IncreaseVolume()
    {
        if (sound?.MusicSound is not { } music)
        {
            yield break;
        }
        var start = music.volume;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            // Linear in elapsed time, with the share capped at 1 so a long last frame cannot
            // overshoot. From 0.28 to 0.8 over 2 seconds, the volume is 0.54 after one second. A
            // duration of 0 skips the loop and jumps to the target.
            music.volume = start + ((targetVolume - start) * MathF.Min(1f, elapsed / duration));
            yield return null;
        }
        music.volume = targetVolume;
    }

    private void Step(int before)
    {
        if (before >= 0 && before < count)
        {
            TotalChars[before]?.SetActive(false);
        }
        TotalChars[CharIndex]?.SetActive(true);
        SetPriceText(Price(CharIndex).ToString(CultureInfo.InvariantCulture));
        LockDisplay();
    }

    /// <summary>
    /// A pilot is free if it is number 0, bought or on trial. Both branches write the price text,
    /// so whatever a caller wrote before this call is replaced.
    /// </summary>
    private void LockDisplay()
    {
        var free = CharIndex == 0
            || Prefs.GetInt(PrefKeys.Indexed(PrefKeys.BuyCharacterPrefix, CharIndex)) == 1
            || Prefs.GetInt(PrefKeys.Indexed(PrefKeys.TryCharPrefix, CharIndex)) == 1;
        Lock?.SetActive(!free);
        CharBuy?.SetActive(!free);
        Play?.SetActive(free);
        CharLock = !free;
        if (free)
        {
            SetPrice(CharIndex, 0);
            SetPriceText("PURCHASED");
        }
        else
        {
            SetPriceText(Price(CharIndex).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Sets the unlocked state by hand instead of calling LockDisplay, which would show "PURCHASED"
    /// in place of the trial word. Stepping away and back does run LockDisplay, and the text then
    /// changes to "PURCHASED".
    /// </summary>
    private void TryReward()
    {
        Prefs.SetInt(PrefKeys.Indexed(PrefKeys.TryCharPrefix, CharIndex), 1);
        CharBuy?.SetActive(false);
        Lock?.SetActive(false);
        Play?.SetActive(true);
        CharLock = false;
        SetPriceText(BVehicleSelectionScript.TrialText);
        MenuNotice.Show(this, CongratulationsPanel, NoticeTime);
    }

    private int Price(int index) => index >= 0 && index < TotalCharPrice.Length ? TotalCharPrice[index] : 0;

    private void SetPrice(int index, int price)
    {
        if (index >= 0 && index < TotalCharPrice.Length)
        {
            TotalCharPrice[index] = price;
        }
    }

    private void SetPriceText(string text)
    {
        if (CharPriceText is not null)
        {
            CharPriceText.text = text;
        }
    }

    /// <summary>
    /// Plays a move at once, then after each interval. The loop has no exit of its own and runs
    /// until its coroutine is stopped.
    /// </summary>
    private IEnumerator IdleMoves()
    {
        while (true)
        {
            PlayRandomAnimation();
            yield return new WaitForSeconds(IdleInterval);
        }
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }
}
