using Velmora.Engine.Runtime;
using Velmora.Game.Sdk.Ads;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Sdk.Push;

namespace Velmora.Game.Sdk;

/// <summary>Puts the local advert network, analytics recorder and push service into a running game.</summary>
public static class SdkSetup
{
    /// <param name="runtime">The game they serve; it must be the current one.</param>
    /// <param name="ads">How the advert network behaves.</param>
    /// <param name="pushTestMessage">A message the push service delivers once after start; null for none.</param>
    public static SdkServices InstallLocal(GameRuntime runtime, LocalAdsSettings ads, string? pushTestMessage = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ads);
        var folder = runtime.options.dataFolder;
        var services = runtime.GetSystem<SdkServices>();
        services.ads = new LocalAdNetwork(ads, folder);
        services.analytics = new LocalAnalytics(folder);
        services.push = new LocalPush(folder, pushTestMessage);
        return services;
    }
}
