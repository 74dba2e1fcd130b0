using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Settings;

/// <summary>The frame-rate read-out in the corner: frames a second over the last half second of real time, while the setting is on.</summary>
public sealed class FrameRateReadout : Behaviour
{
    public const float Period = 0.5f;

    public Text? label;

    private int frames;
    private float elapsed;

    protected override void Update()
    {
        if (label is null)
        {
            return;
        }
        var shown = DesktopSettings.current.showFrameRate;
        if (label.gameObject.activeSelf != shown)
        {
            label.gameObject.SetActive(shown);
        }
        frames++;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= Period)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{frames / elapsed:0} FPS");
            frames = 0;
            elapsed = 0f;
        }
    }
}
