/*
 * Builds the accessibility dialog from two ON/OFF rows that read and write the current
 * `DesktopSettings`, bundles their refresh delegates into one `PanelRefresh` callback, and returns
 * the dialog's root after wiring its keys.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Settings;

/// <summary>The accessibility dialog: captions for the voice lines, and the colour-blind-safe palette for the rings and the flight screen.</summary>
public static class AccessibilityPanelBuilder
{
    public static GameObject Build(GameObject settings)
    {
        var w = SettingsWidgets.Dialog(settings, "Accessibility", "ACCESSIBILITY", new Vector2(1400f, 540f), out var root, out var close);
        // Reads the current settings when a choice is made, not when the dialog is built, so
        // changing one row keeps the other's latest value.
        static void Change(Func<DesktopSettings, DesktopSettings> edit) => DesktopSettings.Use(edit(DesktopSettings.current));
        // Option 0 is ON, so the order of the labels matters: with captions off, index 1 gives
        // false == false and OFF counts as chosen.
        var refreshCaptions = SettingsWidgets.ChoiceRow(w, "CAPTIONS", -150f, ["ON", "OFF"], i => DesktopSettings.current.captions == (i == 0), i => Change(s => s with { captions = i == 0 }), -150f, 300f);
        MenuSkin.Label("Captions Note", w, "Voice lines and announcements are written out; always while the sound is off.", 26f, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(0f, -230f), new Vector2(1250f, 44f)), new Vector2(1250f, 44f), MenuSkin.SoftInk);
        var refreshPalette = SettingsWidgets.ChoiceRow(w, "COLOUR-BLIND PALETTE", -330f, ["ON", "OFF"], i => DesktopSettings.current.colourBlindPalette == (i == 0), i => Change(s => s with { colourBlindPalette = i == 0 }), -150f, 300f);
        MenuSkin.Label("Palette Note", w, "Rings and the flight screen told apart by shape and brightness, not by colour alone.", 26f, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(0f, -410f), new Vector2(1250f, 44f)), new Vector2(1250f, 44f), MenuSkin.SoftInk);
        root.AddComponent<PanelRefresh>().refresh = () =>
        {
            refreshCaptions();
            refreshPalette();
        };
        // The lookup joins the row's caption and its option label; rewording either one without
        // changing this string leaves no button to start from.
        var first = w.Find("CAPTIONS ON")!.GetComponent<Engine.UI.Button>()!;
        SettingsWidgets.ForKeys(root, close, first);
        return root;
    }
}
