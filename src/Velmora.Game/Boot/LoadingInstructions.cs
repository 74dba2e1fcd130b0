using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;

namespace Velmora.Game.Boot;

/// <summary>
/// Steps a loading panel through its pictures and tips each time it is shown, on game time: the second pair
/// after 0.6 s, the third 1.3 s later, and the last tip 2.1 s after that.
/// </summary>
public sealed class LoadingInstructions : Behaviour
{
    public GameObject[] Loadings = [];
    public GameObject[] Tips = [];

    protected override void OnEnable() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(0.6f);
        Show(Loadings, 0, false);
        Show(Tips, 0, false);
        yield return new WaitForSeconds(0.01f);
        Show(Loadings, 1, true);
        Show(Tips, 1, true);
        yield return new WaitForSeconds(1.3f);
        Show(Loadings, 1, false);
        Show(Tips, 1, false);
        yield return new WaitForSeconds(0.01f);
        Show(Loadings, 2, true);
        Show(Tips, 2, true);
        yield return new WaitForSeconds(2.1f);
        Show(Tips, 2, false);
        yield return new WaitForSeconds(0.01f);
        Show(Tips, 3, true);
    }

    private static void Show(GameObject[] items, int index, bool active)
    {
        if (index < items.Length && items[index] is { IsAlive: true } item)
        {
            item.SetActive(active);
        }
    }
}
