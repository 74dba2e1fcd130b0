using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Menu.Skin;
using Velmora.Game.Progression;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// What the gameplay scene adds for records, challenges, rivals and ghosts: the run's judge with the ghost's
/// recorder and flyer, the race against the rivals in Racing, the challenge note and the place read-out on the
/// flight screen, the run's card beside the success panel and the ghost's switch in the level's settings.
/// </summary>
internal static class ProgressionHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameplayScript gp, Transform root)
    {
        var racing = Prefs.GetString(PrefKeys.ModeName) == PrefKeys.RacingMode;
        var holder = new GameObject("Progression");
        var judge = holder.AddComponent<FlightJudge>();
        judge.recorder = holder.AddComponent<GhostRecorder>();
        judge.recorder.judge = judge;
        holder.AddComponent<GhostFlyer>().judge = judge;
        foreach (var aircraft in gp.TotalCars)
        {
            aircraft.AddComponent<DamageSensor>();
        }

        var flightScreen = gp.ControlPanel?.transform ?? root;
        judge.note = BuildNote(root);
        if (racing)
        {
            var race = holder.AddComponent<RaceDirector>();
            race.judge = judge;
            race.positionLabel = BuildPlace(flightScreen);
            BuildGhostSwitch(root);
        }
        if (gp.GameCompletePanel?.transform.Find("Box") is { } box)
        {
            judge.results = BuildRunCard(box);
        }
    }

    /// <summary>
    /// The challenge note, placed by the layout; it outlives the flight screen, so a finish's verdict shows too. It
    /// lies just over the flight screen, under the dialogs.
    /// </summary>
    private static ChallengeNote BuildNote(Transform root)
    {
        var holder = DefaultControls.CreateElement("ChallengeNote", root);
        if (root.Find("ControlPanel") is { } controls)
        {
            holder.transform.SetSiblingIndex(controls.GetSiblingIndex() + 1);
        }
        holder.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 64f));
        var plate = DefaultControls.CreateImage("Plate", holder.transform, new Color(0.04f, 0.07f, 0.14f, 0.78f));
        plate.cornerRadius = 20f;
        plate.raycastTarget = false;
        plate.rectTransform.Stretch();
        var note = holder.gameObject.AddComponent<ChallengeNote>();
        note.label = UiSkin.Label("Text", plate.transform, "", 32f, Centre, Vector2.Zero, Vector2.Zero);
        note.label.fontStyle = FontStyle.Bold;
        note.plate = plate.gameObject;
        plate.gameObject.SetActive(false);
        return note;
    }

    private static Text BuildPlace(Transform flightScreen)
    {
        var box = UiSkin.PanelBox("RacePosition", flightScreen, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240f, 76f));
        var label = UiSkin.Label("PositionText", box.transform, "", 44f, Centre, Vector2.Zero, new Vector2(220f, 64f));
        label.fontStyle = FontStyle.Bold;
        label.color = ResultPanels.Gold;
        return label;
    }

    /// <summary>The run's card to the right of the success panel's box, on it so that the two shrink together.</summary>
    private static ResultRows BuildRunCard(Transform box)
    {
        var card = UiSkin.PanelBox("RunCard", box, Centre, new Vector2(770f, -40f), new Vector2(320f, 720f));
        if (box.GetComponent<FitOnScreen>() is { } fit)
        {
            fit.reach = new Vector2(770f + 160f, fit.reach.Y);
        }
        var c = card.transform;
        var rows = card.gameObject.AddComponent<ResultRows>();
        Line(c, "TimeTitle", "TIME", 28f, 300f, UiSkin.SoftInk);
        rows.timeLabel = Line(c, "RunTime", "", 58f, 245f, UiSkin.Ink);
        rows.timeLabel.fontStyle = FontStyle.Bold;
        var badge = DefaultControls.CreateImage("NewBest", c, ResultPanels.Gold);
        badge.cornerRadius = 18f;
        badge.raycastTarget = false;
        badge.rectTransform.Place(Centre, new Vector2(0f, 185f), new Vector2(220f, 46f));
        var badgeText = UiSkin.Label("Text", badge.transform, "NEW BEST", 30f, Centre, Vector2.Zero, new Vector2(210f, 42f));
        badgeText.fontStyle = FontStyle.Bold;
        badgeText.color = UiSkin.Night;
        rows.newBest = badge.gameObject;
        rows.bestLabel = Line(c, "BestTime", "", 26f, 140f, UiSkin.SoftInk);
        rows.stars = Stars(c, new Vector2(0f, 70f), 80f, 92f);
        rows.ringsLabel = Line(c, "Rings", "", 26f, 5f, UiSkin.SoftInk);
        rows.challengeLabel = Line(c, "Challenge", "", 23f, -40f, UiSkin.Ink);
        rows.challengeLabel.rectTransform.sizeDelta = new Vector2(300f, 64f);
        var title = Line(c, "OrderTitle", "FINISHING ORDER", 27f, -110f, ResultPanels.Gold);
        title.fontStyle = FontStyle.Bold;
        rows.orderTitle = title.gameObject;
        rows.orderLines = new Text?[RaceDirector.Rivals + 1];
        for (var i = 0; i < rows.orderLines.Length; i++)
        {
            rows.orderLines[i] = Line(c, $"Order {i + 1}", "", 27f, -158f - (i * 48f), Color.white);
        }
        title.gameObject.SetActive(false);
        return rows;
    }

    /// <summary>The ghost's switch in the settings window, between its last slider and its buttons; its label says whether the ghost flies.</summary>
    private static void BuildGhostSwitch(Transform root)
    {
        if (root.Find("SettingsPanel") is not { } settings)
        {
            return;
        }
        var window = settings.Find("Window") ?? settings;
        // The panel is built hidden; the button finds its label while it is shown.
        var shown = settings.gameObject.activeSelf;
        settings.gameObject.SetActive(true);
        var button = MenuSkin.Button("GhostBtn", window, GhostText(), new Vector2(300f, 56f), ButtonStyle.Secondary, new Vector2(0.5f, 1f), new Vector2(0f, -600f));
        var label = button.GetComponentInChildren<Text>()!;
        settings.gameObject.SetActive(shown);
        button.onClick.AddListener(() =>
        {
            SoundManager.instance?.ButtonClick();
            GhostFlyer.Toggle();
            label.text = GhostText();
        });
    }

    private static string GhostText() => GhostFlyer.Shown ? "GHOST: ON" : "GHOST: OFF";

    /// <summary>Three stars in a row, dim, each with its filled image (returned) on top.</summary>
    internal static GameObject?[] Stars(Transform parent, Vector2 at, float size, float gap)
    {
        var filled = new GameObject?[StarRules.Most];
        for (var i = 0; i < filled.Length; i++)
        {
            var place = at + new Vector2((i - 1) * gap, 0f);
            var dim = DefaultControls.CreateImage($"Star {i + 1}", parent, ResultPanels.Dim, new Vector2(size, size));
            dim.sprite = ResultArt.Star;
            dim.raycastTarget = false;
            dim.rectTransform.Place(Centre, place, new Vector2(size, size));
            var gold = DefaultControls.CreateImage("Filled", dim.transform, ResultPanels.Gold, new Vector2(size, size));
            gold.sprite = ResultArt.Star;
            gold.raycastTarget = false;
            gold.rectTransform.Stretch();
            gold.gameObject.SetActive(false);
            filled[i] = gold.gameObject;
        }
        return filled;
    }

    private static Text Line(Transform parent, string name, string text, float size, float y, Color color)
    {
        var label = UiSkin.Label(name, parent, text, size, Centre, new Vector2(0f, y), new Vector2(300f, size * 1.5f));
        label.color = color;
        return label;
    }
}
