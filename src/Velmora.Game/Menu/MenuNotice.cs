using System.Collections;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;

namespace Velmora.Game.Menu;

/// <summary>
/// A short notice of a menu screen (not enough coins, bought, unlocked): an optional cue, the panel shown, hidden
/// again after a while of game time. It runs on the menu's shared <see cref="GeneralScript"/>, so the notice still
/// hides when the screen that raised it closes in the meantime.
/// </summary>
public static class MenuNotice
{
    public static void Show(Behaviour fallbackHost, GameObject? panel, float seconds, AudioSource? cue = null, float delay = 0f)
    {
        var host = GeneralScript.instance is { IsAlive: true, isActiveAndEnabled: true } shared ? shared : fallbackHost;
        host.StartCoroutine(Run(panel, seconds, cue, delay));
    }

    private static IEnumerator Run(GameObject? panel, float seconds, AudioSource? cue, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        cue?.Play();
        if (panel is null)
        {
            yield break;
        }
        panel.SetActive(true);
        yield return new WaitForSeconds(seconds);
        if (panel.IsAlive)
        {
            panel.SetActive(false);
        }
    }
}
