/*
 * Plays a banner view in memory: Load just counts, and the test ends the load later with
 * CompleteLoad or FailLoad. The visible and destroyed flags show what the code under test did to
 * it.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

internal sealed class ScriptedBanner(AdPosition position) : IBannerView
{
    public AdPosition position { get; } = position;

    public bool visible { get; private set; }

    public bool destroyed { get; private set; }

    public int loads { get; private set; }

    public event Action? loaded;

    public event Action<AdError>? loadFailed;

    public event Action<AdValue?>? paid;

    public void Load(AdRequest request) => loads++;

    public void Show() => visible = true;

    public void Hide() => visible = false;

    public void Destroy() => destroyed = true;

    /// <summary>The load completes: like the real SDK, the view shows itself.</summary>
    public void CompleteLoad()
    {
        // Set before loaded is raised, so a handler that calls Hide has the last word.
        visible = true;
        loaded?.Invoke();
    }

    public void FailLoad() => loadFailed?.Invoke(new AdError(3, "No fill."));

    public void Pay(AdValue value) => paid?.Invoke(value);
}
