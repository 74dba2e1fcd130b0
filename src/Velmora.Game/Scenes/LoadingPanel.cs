/*
 * Assembles the loading cover under a given canvas and hands back the Loading component that
 * drives it. Build creates the title, bar, percentage and tip widgets, passes the changing ones to
 * that component, and switches the whole cover off before returning. The caller keeps the returned
 * component to reach the panel while it is hidden.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Content;

namespace Velmora.Game.Scenes;

/// <summary>
/// The loading panel a scene keeps switched off until it travels: a full-screen cover with the game's name, a
/// progress bar, the percentage and the rotating tip line, driven by its <see cref="Loading"/> component.
/// </summary>
public static class LoadingPanel
{
    public const string Name = "Loading Panel";

    public static Loading Build(Transform canvas, IReadOnlyList<string> tips)
    {
        var cover = DefaultControls.CreateImage(Name, canvas, UiSkin.Night);
        cover.rectTransform.Stretch();
        var root = cover.transform;
        UiSkin.Backdrop(root, UiSkin.Sky, UiSkin.Night);
        UiSkin.Label("Title", root, "VELMORA FLIGHT", 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(1400f, 130f)).fontStyle = FontStyle.Bold;
        UiSkin.Label("Subtitle", root, "Loading", 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(800f, 60f)).color = UiSkin.SoftInk;

        var bar = UiSkin.ProgressBar("Progress Bar", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1100f, 44f));
        var percent = UiSkin.Label("Percent", root, "0%", 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(400f, 60f));
        percent.fontStyle = FontStyle.Bold;
        percent.color = UiSkin.Accent;

        var tipBox = UiSkin.PanelBox("Tip Box", root, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1400f, 110f));
        var tip = UiSkin.Label("Tip", tipBox.transform, string.Empty, 34f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1340f, 100f));
        tip.color = new Color(0.92f, 0.95f, 1f);

        // Sits on the cover itself, so switching the panel on or off does the same to its driver.
        var loading = cover.gameObject.AddComponent<Loading>();
        loading.slider = bar;
        loading.progressText = percent;
        loading.tipsText = tip;
        // Spreads the tips into a new collection, so later changes to the caller's list don't
        // reach the panel.
        loading.tips = [.. tips];
        cover.gameObject.SetActive(false);
        return loading;
    }
}
