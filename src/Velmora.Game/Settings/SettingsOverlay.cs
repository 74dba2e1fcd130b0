using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Hud;

namespace Velmora.Game.Settings;

/// <summary>
/// The run-long canvas over the game's own screens (under the adverts): the frame-rate read-out in the bottom-left
/// corner and the voice captions at the foot, both sized by the interface scale.
/// </summary>
public static class SettingsOverlay
{
    public const int SortingOrder = 20;

    public static void Build(Transform holder)
    {
        var canvas = UiSkin.Canvas("Settings Overlay", SortingOrder);
        canvas.transform.SetParent(holder, false);
        canvas.gameObject.AddComponent<UiScaleFollower>();

        var fps = DefaultControls.CreateText("Frame Rate", canvas.transform, "", 30f, TextAnchor.MiddleLeft);
        // The bottom left corner is free on every screen of the flight, under the stick or the throttle.
        fps.rectTransform.Place(new Vector2(0f, 0f), new Vector2(24f, 0f), new Vector2(220f, 44f));
        fps.color = new Color(0.75f, 1f, 0.6f);
        fps.fontStyle = FontStyle.Bold;
        fps.shadowColor = HudArt.TextShadow;
        fps.raycastTarget = false;
        fps.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<FrameRateReadout>().label = fps;

        var box = DefaultControls.CreateImage("Caption", canvas.transform, new Color(0.02f, 0.04f, 0.09f, 0.82f));
        box.rectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        canvas.gameObject.AddComponent<CaptionPlacement>().box = box.rectTransform;
        box.cornerRadius = 20f;
        box.raycastTarget = false;
        var words = DefaultControls.CreateText("Words", box.transform, "", 40f);
        words.rectTransform.Stretch();
        words.color = Color.white;
        words.fontStyle = FontStyle.Bold;
        words.raycastTarget = false;
        box.gameObject.SetActive(false);
        var captions = canvas.gameObject.AddComponent<VoiceCaptions>();
        captions.box = box.gameObject;
        captions.label = words;
    }
}
