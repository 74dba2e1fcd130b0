using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Settings;

namespace Velmora.Game.Hud;

/// <summary>
/// The flight screen's answer to the rings: a gold "+50" that rises and fades with a gold flash round the screen's
/// edge on every pass (the ring's own sound and burst play as well), and a red "RING MISSED" with a low two-note
/// cue when a ring is flown past outside it.
/// </summary>
public sealed class RingFeedback : Behaviour
{
    public const float PassTime = 0.9f;
    public const float MissTime = 1.8f;

    public RouteGuide? guide;
    public Text? passText;
    public Image? flash;
    public Text? missText;
    public AudioSource? missSound;

    private float passLeft;
    private float missLeft;

    protected override void Start()
    {
        if (guide is not null)
        {
            guide.ringPassed += Passed;
            guide.ringMissed += Missed;
        }
        Show(0f, 0f);
    }

    protected override void OnDestroy()
    {
        if (guide is not null)
        {
            guide.ringPassed -= Passed;
            guide.ringMissed -= Missed;
        }
    }

    private void Passed(Checkpoint_Remove ring)
    {
        passLeft = PassTime;
        missLeft = 0f;
    }

    private void Missed(Checkpoint_Remove ring)
    {
        missLeft = MissTime;
        missSound?.Play();
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        passLeft = MathF.Max(0f, passLeft - dt);
        missLeft = MathF.Max(0f, missLeft - dt);
        Show(passLeft / PassTime, missLeft / MissTime);
    }

    private void Show(float pass, float miss)
    {
        if (passText is not null)
        {
            passText.gameObject.SetActive(pass > 0f);
            passText.color = HudPalette.Ring(Mathf.Clamp01(pass * 2f));
            passText.rectTransform.anchoredPosition = new Vector2(0f, 120f + ((1f - pass) * 80f));
        }
        if (flash is not null)
        {
            flash.gameObject.SetActive(pass > 0.5f);
            flash.color = HudPalette.Ring((pass - 0.5f) * 0.5f);
        }
        if (missText is not null)
        {
            missText.gameObject.SetActive(miss > 0f);
            missText.color = HudPalette.Miss(Mathf.Clamp01(miss * 3f));
        }
    }
}
