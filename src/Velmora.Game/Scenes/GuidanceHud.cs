using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// The guidance on the flight screen, under the controls: ring glows, the next-ring marker and its edge arrow, the
/// pass and miss cues, "RING n OF m" with the Racing clock under the top right buttons, and the minimap above the
/// stick (shown from the start in Racing). <see cref="FlightScreenLayout"/> places them clear of the banner slots and
/// of the other widgets.
/// </summary>
internal static class GuidanceHud
{
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>Builds the guidance under <paramref name="panel"/>; returns the next-ring marker.</summary>
    public static NextRingMarker Build(GameplayScript gp, Transform panel, string mode)
    {
        var layer = DefaultControls.CreateElement("Guidance", panel);
        layer.Stretch();
        layer.transform.SetAsFirstSibling();
        var guide = layer.gameObject.AddComponent<RouteGuide>();
        var view = gp.PlayerCamera?.GetComponentInChildren<Camera>();

        var beacons = DefaultControls.CreateElement("RingBeacons", layer.transform);
        beacons.Stretch();
        var glows = beacons.gameObject.AddComponent<RingBeacons>();
        glows.guide = guide;
        glows.view = view;
        glows.glow = HudArt.Glow;

        var marker = BuildMarker(layer.transform, guide, view);
        BuildFeedback(layer.transform, guide);
        BuildCounters(layer.transform, guide, mode);
        BuildMinimap(layer.transform, guide, shown: mode == PrefKeys.RacingMode);
        if (view is not null)
        {
            BuildStreaks(view.transform);
        }
        return marker;
    }

    /// <summary>Streaks born in a window ahead of the lens and rushing past it, carried with the camera.</summary>
    private static void BuildStreaks(Transform lens)
    {
        var holder = new GameObject("SpeedStreaks");
        holder.transform.SetParent(lens, worldPositionStays: false);
        holder.transform.localPosition = new Vector3(0f, 0f, 70f);
        holder.transform.localRotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        var streaks = holder.AddComponent<ParticleSystem>();
        streaks.shape = ParticleShape.Box;
        streaks.shapeBoxSize = new Vector3(70f, 40f, 1f);
        streaks.startSpeed = 140f;
        streaks.startLifetime = 0.45f;
        streaks.startSize = 0.08f;
        streaks.velocityStretch = 0.05f;
        streaks.startColor = new Color(1f, 1f, 1f, 0.3f);
        streaks.emissionRate = 0f;
        streaks.material = WeatherParticleLooks.Streak();
        streaks.maxParticles = 80;
        holder.AddComponent<SpeedStreaks>().streaks = streaks;
    }

    private static NextRingMarker BuildMarker(Transform layer, RouteGuide guide, Camera? view)
    {
        var area = DefaultControls.CreateElement("NextRingMarker", layer);
        area.Stretch();
        var marker = area.gameObject.AddComponent<NextRingMarker>();
        marker.guide = guide;
        marker.view = view;

        var brackets = DefaultControls.CreateElement("Brackets", area.transform);
        brackets.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        brackets.pivot = new Vector2(0.5f, 0.5f);
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) })
        {
            // Each corner is two bars along the box's edges, meeting at the corner.
            foreach (var across in new[] { true, false })
            {
                var bar = DefaultControls.CreateImage("Corner", brackets.transform, Gold);
                bar.raycastTarget = false;
                bar.rectTransform.Place(corner, Vector2.Zero, across ? new Vector2(26f, 5f) : new Vector2(5f, 26f));
            }
        }
        marker.brackets = brackets;
        marker.distanceText = Label(brackets.transform, "Distance", "", 30f, new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(260f, 40f));
        marker.finishText = Label(brackets.transform, "FinishText", "FINISH", 30f, new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(260f, 40f));

        var arrow = DefaultControls.CreateImage("EdgeArrow", area.transform, Gold);
        arrow.sprite = HudArt.Arrow;
        arrow.raycastTarget = false;
        arrow.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        arrow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        marker.arrow = arrow.rectTransform;
        var turnBack = Label(area.transform, "TurnBack", "TURN BACK", 28f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 36f));
        turnBack.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        marker.turnBack = turnBack.gameObject;
        turnBack.gameObject.SetActive(false);
        return marker;
    }

    private static void BuildFeedback(Transform layer, RouteGuide guide)
    {
        var feedback = layer.gameObject.AddComponent<RingFeedback>();
        feedback.guide = guide;
        var flash = DefaultControls.CreateImage("PassFlash", layer, Gold);
        flash.sprite = HudArt.Edge;
        flash.raycastTarget = false;
        flash.rectTransform.Stretch();
        feedback.flash = flash;
        feedback.passText = Label(layer, "PassText", "+" + Checkpoint_Remove.RingCoins, 64f, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(300f, 80f));
        feedback.missText = Label(layer, "MissText", "RING MISSED - TURN BACK", 44f, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 60f));
        var sound = layer.gameObject.AddComponent<AudioSource>();
        sound.clip = Effects.Miss;
        sound.playOnAwake = false;
        sound.volume = 0.8f;
        feedback.missSound = sound;
    }

    private static void BuildCounters(Transform layer, RouteGuide guide, string mode)
    {
        var counter = layer.gameObject.AddComponent<RingCounter>();
        counter.guide = guide;
        // Top right, under the buttons: the middle under the top banner's place holds the race position and the challenge note.
        counter.label = Label(layer, "RingCounter", "", 36f, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight);
        if (mode != PrefKeys.RacingMode)
        {
            return;
        }
        var timer = layer.gameObject.AddComponent<RaceTimer>();
        timer.label = Label(layer, "RaceTimer", "0:00.0", 44f, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight);
        timer.label.color = Color.white;
    }

    private static void BuildMinimap(Transform layer, RouteGuide guide, bool shown)
    {
        // Above the stick, on its side; placed and sized by the layout.
        var box = DefaultControls.CreateImage("Minimap", layer, new Color(0.04f, 0.08f, 0.16f, 0.55f));
        box.cornerRadius = 24f;
        box.raycastTarget = false;
        var map = DefaultControls.CreateElement("Map", box.transform);
        map.Stretch();
        var plane = DefaultControls.CreateImage("Aircraft", map.transform, Color.white);
        plane.sprite = HudArt.Arrow;
        plane.raycastTarget = false;
        plane.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        plane.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var hint = Label(box.transform, "Hint", "M  MAP", 18f, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(140f, 24f));
        hint.color = UiSkin.SoftInk;

        // The toggle lives beside the map, not on it, so that it still hears M while the map is hidden.
        var minimap = layer.gameObject.AddComponent<Minimap>();
        minimap.guide = guide;
        minimap.panel = box.gameObject;
        minimap.map = map;
        minimap.plane = plane.rectTransform;
        minimap.dot = HudArt.Glow;
        box.gameObject.SetActive(shown);
    }

    private static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiSkin.Label(name, parent, text, size, anchor, at, box, alignment);
        label.fontStyle = FontStyle.Bold;
        label.color = Gold;
        label.shadowColor = HudArt.TextShadow;
        label.raycastTarget = false;
        return label;
    }
}
