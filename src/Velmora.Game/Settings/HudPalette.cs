using Velmora.Engine.Mathematics;

namespace Velmora.Game.Settings;

/// <summary>
/// The colours the rings and the flight screen tell things apart by. The colour-blind-safe palette keeps them apart
/// by brightness and by hues that stay distinct in every common colour blindness (bright yellow, deep orange, sky
/// blue), and the rings and the finish mark differ by shape as well.
/// </summary>
public static class HudPalette
{
    public static bool colourBlind => DesktopSettings.current.colourBlindPalette;

    /// <summary>Rings, their beacons and a pass.</summary>
    public static Color Ring(float alpha = 1f) => colourBlind ? new Color(1f, 0.95f, 0.35f, alpha) : new Color(1f, 0.85f, 0.3f, alpha);

    /// <summary>The finish on the map.</summary>
    public static Color Finish(float alpha = 1f) => colourBlind ? new Color(0.35f, 0.72f, 0.95f, alpha) : new Color(1f, 0.3f, 0.25f, alpha);

    /// <summary>A missed ring: darker than a pass, not only redder.</summary>
    public static Color Miss(float alpha = 1f) => colourBlind ? new Color(0.85f, 0.4f, 0f, alpha) : new Color(1f, 0.35f, 0.3f, alpha);

    /// <summary>The rings' body in the world.</summary>
    public static Color RingBody => colourBlind ? new Color(1f, 0.96f, 0.5f) : new Color(1f, 0.78f, 0.2f);
}
