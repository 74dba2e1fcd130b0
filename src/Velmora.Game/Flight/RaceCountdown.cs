using System.Collections;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The Racing start countdown's animation, played each time it is shown: "GET READY", then 3, 2, 1 with their
/// voices and "GO!", each number punching in, over the 9 seconds the aircraft waits.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public const float FirstNumberAt = 5f;

    public Text? label;
    public CountDownSound? voices;

    protected override void OnEnable() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        Show("GET READY");
        yield return new WaitForSeconds(FirstNumberAt);
        Show("3");
        voices?.PlayThreeSound();
        yield return new WaitForSeconds(1f);
        Show("2");
        voices?.PlayTwoSound();
        yield return new WaitForSeconds(1f);
        Show("1");
        voices?.PlayOneSound();
        yield return new WaitForSeconds(1f);
        Show("GO!");
        GpSoundManager.instance?.Go?.Play();
    }

    private void Show(string text)
    {
        if (label is null)
        {
            return;
        }
        label.text = text;
        Tweens.Kill(label.transform, complete: true);
        label.transform.localScale = Vector3.One;
        Tweens.PunchScale(label.transform, new Vector3(0.6f), 0.6f, 4, 0.3f);
    }
}
