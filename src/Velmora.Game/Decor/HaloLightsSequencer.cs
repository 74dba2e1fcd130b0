using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>
/// Route and tower lights: a chase that lights <see cref="haloLights"/> one after another and puts them out in the
/// same order, and a pair that blinks in turn, one step every <see cref="delay"/> seconds of game time.
/// </summary>
public sealed class HaloLightsSequencer : Behaviour
{
    public GameObject[] haloLights = [];

    /// <summary>Two lights that blink in turn.</summary>
    public GameObject[] twoHaloLights = [];

    public float delay = 0.5f;

    protected override void OnEnable()
    {
        StartCoroutine(Chase());
        StartCoroutine(Blink());
    }

    private IEnumerator Chase()
    {
        while (true)
        {
            foreach (var on in new[] { true, false })
            {
                foreach (var halo in haloLights)
                {
                    halo.SetActive(on);
                    yield return new WaitForSeconds(delay);
                }
            }
            if (haloLights.Length == 0)
            {
                // Nothing to chase: stop rather than spin without waiting.
                yield break;
            }
        }
    }

    private IEnumerator Blink()
    {
        if (twoHaloLights.Length < 2)
        {
            yield break;
        }
        var first = true;
        while (true)
        {
            twoHaloLights[0].SetActive(first);
            twoHaloLights[1].SetActive(!first);
            first = !first;
            yield return new WaitForSeconds(delay);
        }
    }
}
