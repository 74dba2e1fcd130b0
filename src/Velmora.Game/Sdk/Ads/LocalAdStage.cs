/*
 * Draws the local network's adverts and consent forms on one persistent canvas and runs its
 * delayed callbacks as coroutines. LocalBannerView.Load picks a campaign and calls DrawBanner,
 * which hands the finished strip back to the view. Present stops the game's clock and sound, then
 * builds an Overlay; Update ticks it until its Close calls back into Closed, which removes it,
 * releases the game and tells the advert. The overlay field holds the one advert being ticked.
 * Create has to finish before anything is drawn, since it sets the network and both layers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// The local network's own object: it lives through every scene change, runs the network's timers on real time
/// and draws its banners and full-screen overlays on a canvas above every other. While a full-screen advert is
/// up the game is covered as on a phone: its clock and sound are held and given back on close.
/// </summary>
internal sealed class LocalAdStage : Behaviour
{
    /// <summary>Above every canvas of the game, the loading and countdown panels included.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Canvas units per density-independent unit of an advert size.</summary>
    public const float UnitsPerDp = 2f;

    private LocalAdNetwork network = null!;
    private Transform bannerLayer = null!;
    private Transform overlayLayer = null!;
    private Overlay? overlay;
    private float heldTimeScale = 1f;
    private bool heldAudioPause;
    /// <summary>
    /// True between HoldGame and ReleaseGame; the two held values above mean something only during
    /// that time.
    /// </summary>
    private bool heldGame;

    /// <summary>
    /// LocalAdNetwork.stage calls this on first use and again when the previous stage is no longer
    /// alive, so a new stage starts with no overlay and no strips.
    /// </summary>
    public static LocalAdStage Create(LocalAdNetwork network)
    {
        var canvas = DefaultControls.CreateCanvas("Local Ad Network", SortingOrder);
        canvas.expandToFit = true;
        DontDestroyOnLoad(canvas.gameObject);
        var stage = canvas.gameObject.AddComponent<LocalAdStage>();
        stage.network = network;
        stage.bannerLayer = Layer(canvas.transform, "Banners");
        stage.overlayLayer = Layer(canvas.transform, "Overlays");
        return stage;
    }

    private static Transform Layer(Transform parent, string name)
    {
        var layer = DefaultControls.CreateElement(name, parent);
        layer.Stretch();
        return layer.transform;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (at least one frame later).</summary>
    public void After(double seconds, Action action) => StartCoroutine(Later((float)seconds, action));

    /// <summary>
    /// A delay of zero or less still gives up one frame, so the action does not run inside the
    /// caller. Present relies on this: with After(0, ad.RaiseOpened) it returns before the advert
    /// reports that it opened.
    /// </summary>
    private static IEnumerator Later(float seconds, Action action)
    {
        if (seconds > 0f)
        {
            // HoldGame sets the time scale to 0, so a wait on scaled time would stand still under
            // a full-screen advert, and a banner load started before it would not answer until the
            // advert closed.
            yield return new WaitForSecondsRealtime(seconds);
        }
        else
        {
            yield return null;
        }
        action();
    }

    // ---- banners ----

    public void DrawBanner(LocalBannerView view)
    {
        // A view that loads again gets a new strip in place of the old one, so repeated loads
        // don't pile strips up on the layer.
        if (view.strip is { IsAlive: true } old)
        {
            Destroy(old);
        }
        // The caller must set the campaign first; LocalBannerView.Load does so just before this
        // call.
        var campaign = view.campaign!;
        // An adaptive size is drawn 50 units of advert size high, whatever its own height says: 50
        // * 2 = 100 canvas units. A fixed height of 250 gives 500.
        var height = (view.size.adaptive ? 50 : view.size.height) * UnitsPerDp;
        var strip = DefaultControls.CreateImage("Banner " + view.adUnitId, bannerLayer, campaign.background, Vector2.Zero);
        strip.raycastTarget = true;
        var rect = strip.rectTransform;
        var anchor = Anchor(view.position);
        // The full-width strip takes its width from its parent: the anchors span 0 to 1 across and
        // sizeDelta adds 0 to that. Using anchor.Y as the pivot too keeps the strip inside the
        // edge it touches, at 1 for the top and 0 for the bottom. The left or right part of the
        // position has no effect here.
        if (view.size.adaptive && view.size.width == AdSize.FullWidth)
        {
            rect.anchorMin = new Vector2(0f, anchor.Y);
            rect.anchorMax = new Vector2(1f, anchor.Y);
            rect.pivot = new Vector2(0.5f, anchor.Y);
            rect.anchoredPosition = Vector2.Zero;
            rect.sizeDelta = new Vector2(0f, height);
        }
        else
        {
            var width = view.size.width * UnitsPerDp;
            rect.Place(anchor, Vector2.Zero, new Vector2(width, height));
        }
        // Compared in advert units, before scaling, so the stacked layout starts at 200, which is
        // 400 canvas units. Smaller strips put everything in one row.
        var tall = view.size.height >= 200;
        var body = strip.transform;
        // The badge shrinks with low strips and stops growing at 28: a height of 64 gives 19.2,
        // while 100 would give 30 and is cut to 28.
        var badge = AdArt.AdBadge(body, MathF.Min(28f, height * 0.3f));
        badge.rectTransform.Place(new Vector2(0f, 1f), new Vector2(6f, -6f), badge.rectTransform.sizeDelta);
        var plane = AdArt.Plane(body, campaign.accent, tall ? height * 0.45f : height * 0.75f);
        var headline = AdArt.Label(body, campaign.headline, tall ? 44f : height * 0.3f, AdArt.Ink, tall ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        headline.fontStyle = FontStyle.Bold;
        var call = AdArt.Button(body, "Call", campaign.call, new Vector2(tall ? 260f : height * 1.9f, tall ? 64f : height * 0.5f), campaign.accent, campaign.background);
        if (tall)
        {
            plane.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), plane.sizeDelta);
            headline.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(rect.sizeDelta.X - 40f, 60f));
            var line = AdArt.Label(body, campaign.line, 26f, AdArt.Ink, TextAnchor.UpperCenter);
            line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(rect.sizeDelta.X - 60f, 80f));
            call.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 64f));
        }
        else
        {
            // The row is laid out in shares of the height, so it scales with the strip. At height
            // 100 the headline runs from 125 to 210 short of the right end; those 210 are the call
            // button's width of 190 plus its offset of 20. Change the button's width or offset and
            // the headline's inset must follow.
            plane.Place(new Vector2(0f, 0.5f), new Vector2(height * 0.35f, 0f), plane.sizeDelta);
            headline.rectTransform.anchorMin = new Vector2(0f, 0f);
            headline.rectTransform.anchorMax = new Vector2(1f, 1f);
            headline.rectTransform.offsetMin = new Vector2(height * 1.25f, 0f);
            headline.rectTransform.offsetMax = new Vector2(-height * 2.1f, 0f);
            var callRect = call.GetComponent<RectTransform>()!;
            callRect.Place(new Vector2(1f, 0.5f), new Vector2(-height * 0.2f, 0f), callRect.sizeDelta);
        }
        // From here on the view owns the strip: its Show, Hide and Destroy act on this object, and
        // the next DrawBanner looks here for the one to replace.
        view.strip = strip.gameObject;
    }

    /// <summary>
    /// Gives the point as shares of the parent, with (0, 0) at the bottom left and (1, 1) at the
    /// top right. A position not listed falls to the bottom centre.
    /// </summary>
    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };

    // ---- full-screen adverts ----

    /// <summary>The overlay on screen, for tests and unattended runs.</summary>
    public Overlay? current => overlay;

    /// <summary>
    /// The game is held before the overlay is built, so the advert's first tick already runs with
    /// the clock stopped.
    /// </summary>
    public void Present(LocalFullScreenAd ad, Action<Reward>? onReward)
    {
        HoldGame();
        overlay = new Overlay(this, ad, onReward);
        After(0, ad.RaiseOpened);
    }

    protected override void Update()
    {
        // Unscaled time is needed because the scaled delta is 0 while the game is held, and the
        // countdown would not move.
        overlay?.Tick(Time.unscaledDeltaTime);
    }

    private void HoldGame()
    {
        // A second hold must not save again: it would read the 0 and the pause set by the first
        // one, and ReleaseGame would then leave the game frozen and silent.
        if (heldGame)
        {
            return;
        }
        heldGame = true;
        heldTimeScale = Time.timeScale;
        heldAudioPause = AudioListener.pause;
        Time.timeScale = 0f;
        AudioListener.pause = true;
    }

    private void ReleaseGame()
    {
        if (!heldGame)
        {
            return;
        }
        heldGame = false;
        // Give the clock back only if nothing else changed it while the advert was up.
        if (Time.timeScale == 0f)
        {
            Time.timeScale = heldTimeScale;
        }
        // Unlike the clock, the sound goes back to its saved state without a check, so a game that
        // was already silent before the advert stays silent.
        AudioListener.pause = heldAudioPause;
    }

    private void Closed(Overlay closing)
    {
        // An overlay that is no longer the current one must not release the game or clear its
        // successor.
        if (overlay != closing)
        {
            return;
        }
        // The advert is told last, when current is null and the clock and sound are back. Code
        // that reacts to the close can then present another advert, which takes a fresh hold that
        // this call won't undo.
        overlay = null;
        Destroy(closing.root);
        ReleaseGame();
        closing.ad.RaiseClosed();
    }

    /// <summary>One full-screen advert on screen: a countdown, a progress bar and a close button.</summary>
    internal sealed class Overlay
    {
        private readonly LocalAdStage stage;
        private readonly Action<Reward>? onReward;
        private readonly Text countdown;
        private readonly Text note;
        private readonly Image progress;
        private readonly GameObject closeButton;
        /// <summary>
        /// Tick divides by this, so it has to be above zero; the watch option in LocalAdsSettings
        /// turns 0 down.
        /// </summary>
        private readonly double watchSeconds;
        private bool closed;

        public Overlay(LocalAdStage stage, LocalFullScreenAd ad, Action<Reward>? onReward)
        {
            this.stage = stage;
            this.ad = ad;
            this.onReward = onReward;
            watchSeconds = stage.network.settings.watchSeconds;
            var campaign = ad.campaign;

            var backdrop = DefaultControls.CreateImage("Full Screen Ad", stage.overlayLayer, Color.FromBytes(8, 10, 16, 245));
            backdrop.rectTransform.Stretch();
            root = backdrop.gameObject;
            var layer = backdrop.transform;

            var card = DefaultControls.CreateImage("Creative", layer, campaign.background, new Vector2(1300f, 700f));
            card.cornerRadius = 28f;
            card.raycastTarget = false;
            card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1300f, 700f));
            var plane = AdArt.Plane(card.transform, campaign.accent, 300f);
            plane.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), plane.sizeDelta);
            var headline = AdArt.Label(card.transform, campaign.headline, 84f, AdArt.Ink, TextAnchor.MiddleCenter);
            headline.fontStyle = FontStyle.Bold;
            headline.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1200f, 130f));
            var line = AdArt.Label(card.transform, campaign.line, 40f, AdArt.Ink, TextAnchor.MiddleCenter);
            line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(1200f, 60f));
            var call = AdArt.Button(card.transform, "Call", campaign.call, new Vector2(360f, 84f), campaign.accent, campaign.background);
            call.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, 84f));

            var badge = AdArt.AdBadge(layer, 44f);
            badge.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -36f), badge.rectTransform.sizeDelta);
            var kind = AdArt.Label(layer, Kind(ad.format), 34f, AdArt.Ink, TextAnchor.MiddleLeft);
            kind.rectTransform.Place(new Vector2(0f, 1f), new Vector2(130f, -32f), new Vector2(900f, 52f));

            countdown = AdArt.Label(layer, "", 40f, AdArt.Ink, TextAnchor.MiddleRight);
            countdown.fontStyle = FontStyle.Bold;
            countdown.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-250f, -30f), new Vector2(620f, 56f));
            note = AdArt.Label(layer, "", 28f, Color.FromBytes(255, 190, 120), TextAnchor.MiddleRight);
            note.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-250f, -84f), new Vector2(900f, 40f));

            var close = AdArt.Button(layer, "Close", "Close  X", new Vector2(190f, 70f), Color.FromBytes(240, 240, 244), Color.FromBytes(20, 20, 24));
            close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-36f, -24f), new Vector2(190f, 70f));
            close.onClick.AddListener(Close);
            closeButton = close.gameObject;

            var track = DefaultControls.CreateImage("Progress Track", layer, Color.FromBytes(255, 255, 255, 50), new Vector2(0f, 12f));
            track.raycastTarget = false;
            track.rectTransform.anchorMin = new Vector2(0f, 0f);
            track.rectTransform.anchorMax = new Vector2(1f, 0f);
            track.rectTransform.pivot = new Vector2(0.5f, 0f);
            track.rectTransform.anchoredPosition = Vector2.Zero;
            track.rectTransform.sizeDelta = new Vector2(0f, 12f);
            progress = DefaultControls.CreateImage("Progress", track.transform, campaign.accent);
            progress.rectTransform.Stretch();
            progress.raycastTarget = false;
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Horizontal;
            progress.fillAmount = 0f;
            // A tick of zero length fills in the first countdown text and the close button's state
            // before a frame passes. It must stay last, since Tick uses the labels, the button and
            // the bar created above.
            Tick(0f);
        }

        public LocalFullScreenAd ad { get; }

        public GameObject root { get; }

        /// <summary>Real seconds the advert has been on screen.</summary>
        public double elapsed { get; private set; }

        /// <summary>
        /// Worked out from elapsed on each read, so it turns true within the tick that reaches the
        /// limit.
        /// </summary>
        public bool watched => elapsed >= watchSeconds;

        public bool rewardPaid { get; private set; }

        public bool closeVisible => closeButton.activeSelf;

        /// <summary>The close button's text and the countdown as the player reads them.</summary>
        public string countdownText => countdown.text;

        public void Tick(float realSeconds)
        {
            if (closed)
            {
                return;
            }
            // Taken before the time is added, so that the tick which crosses the limit can be told
            // from later ones.
            var wasWatched = watched;
            elapsed += realSeconds;
            progress.fillAmount = (float)Math.Clamp(elapsed / watchSeconds, 0.0, 1.0);
            // Rounding up keeps the text at 1 or more until the end. With 5 seconds to watch and
            // 3.2 elapsed, 1.8 are left, the text says 2 and the bar stands at 0.64.
            var left = (int)Math.Ceiling(watchSeconds - elapsed);
            if (!watched)
            {
                countdown.text = ad.rewarded
                    ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", left)
                    : string.Format(CultureInfo.InvariantCulture, "Advert ends in {0} s", left);
                note.text = ad.rewarded ? "Close now and the reward is lost." : "";
            }
            else if (!wasWatched || realSeconds == 0f)
            {
                // Reached on the tick that crosses the limit, or on a zero-length tick after it,
                // so the texts aren't rewritten every frame.
                countdown.text = ad.rewarded ? "Reward earned" : "Thanks for watching";
                note.text = "";
                if (ad.rewarded && !rewardPaid)
                {
                    // Set before the callback runs, so a tick caused by the callback can't pay a
                    // second time. Paying also comes before the closing checks below, so an advert
                    // that closes itself in this same tick has already paid.
                    rewardPaid = true;
                    onReward?.Invoke(new Reward("coins", 1));
                }
            }
            // Only a plain interstitial makes the player wait. For other formats the delay is 0
            // and the button shows from the first tick. Being watched shows it as well, so a delay
            // of 10 with 5 seconds to watch ends at 5.
            var closeDelay = ad.format == AdFormat.Interstitial ? stage.network.settings.closeDelay : 0.0;
            closeButton.SetActive(elapsed >= closeDelay || watched);
            // The extra time counts from the end of watching: 5 seconds to watch plus 3 closes at
            // 8. Null turns this off, while 0 closes in the tick that completes the watching.
            if (watched && stage.network.settings.autoClose is { } auto && elapsed >= watchSeconds + auto)
            {
                Close();
                return;
            }
            // Escape works only while the button is shown, so the key can't skip an interstitial's
            // delay.
            if (closeButton.activeSelf && Input.GetKeyDown(KeyCode.Escape))
            {
                Close();
            }
        }

        /// <summary>The player closes the advert; before the end a rewarded one pays nothing.</summary>
        public void Close()
        {
            if (closed)
            {
                return;
            }
            // Marked before the stage is told, so a second close from the button, Escape or the
            // timer returns early and the advert reports its closing once.
            closed = true;
            stage.Closed(this);
        }

        private static string Kind(AdFormat format) => format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => "Rewarded advert: watch it to the end",
            AdFormat.AppOpen => "Advert: close it to go on to the game",
            _ => "Advert",
        };
    }

    // ---- consent forms ----

    public void PresentConsentForm(bool privacyOptions, Action<bool> onAnswer)
    {
        // The form is drawn on the overlay layer but is no Overlay: the game isn't held, no timer
        // or key closes it, and it stays until Answer is called.
        var backdrop = DefaultControls.CreateImage(privacyOptions ? "Privacy Options Form" : "Consent Form", overlayLayer, Color.FromBytes(8, 10, 16, 220));
        backdrop.rectTransform.Stretch();
        var card = DefaultControls.CreateImage("Card", backdrop.transform, Color.FromBytes(248, 248, 250), new Vector2(1150f, 640f));
        card.cornerRadius = 24f;
        card.raycastTarget = false;
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1150f, 640f));
        var ink = Color.FromBytes(28, 30, 38);
        var title = AdArt.Label(card.transform, privacyOptions ? "Privacy options" : "Velmora Flight asks for your consent", 52f, ink, TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1050f, 70f));
        var status = network.consentModule;
        var body = AdArt.Label(
            card.transform,
            (privacyOptions
                ? "Your current choice: " + (status.consentStatus == ConsentStatus.Obtained ? "personalised adverts." : "non-personalised adverts only.") + "\n\n"
                : "")
            + "The game is free because it shows adverts. With your consent, adverts can be chosen by what you like; "
            + "without it you still see adverts, only not personalised ones.",
            32f,
            ink,
            TextAnchor.UpperLeft);
        body.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 300f));
        var yes = AdArt.Button(card.transform, "Consent", "Consent", new Vector2(360f, 84f), Color.FromBytes(26, 115, 232), Color.white);
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(360f, 84f));
        var no = AdArt.Button(card.transform, "Do Not Consent", "Do not consent", new Vector2(360f, 84f), Color.FromBytes(226, 230, 236), ink);
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-200f, 50f), new Vector2(360f, 84f));
        // One flag shared by both buttons and the delegate in consentForm, so the first answer
        // wins and later ones do nothing.
        var answered = false;
        void Answer(bool accepted)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            // The form is discarded before the answer is passed on, so the receiver may present
            // another form straight away.
            Destroy(backdrop.gameObject);
            onAnswer(accepted);
        }
        yes.onClick.AddListener(() => Answer(true));
        no.onClick.AddListener(() => Answer(false));
        // Hands out the same Answer the buttons use, so an answer given by a test also removes the
        // form.
        consentForm = (backdrop.gameObject, Answer);
    }

    /// <summary>The consent form on screen and its answer, for tests and unattended runs.</summary>
    public (GameObject form, Action<bool> answer)? consentForm { get; private set; }
}
