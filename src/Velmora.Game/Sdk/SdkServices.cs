using Velmora.Engine.Runtime;
using Velmora.Game.Ads;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Services;

namespace Velmora.Game.Sdk;

/// <summary>
/// The SDKs of one running game. The app puts the local stand-ins here at start; tests put scripted ones.
/// An SDK that is not set reads as null and the game's side does without it.
/// </summary>
public sealed class SdkServices : RuntimeSystem
{
    public IAdsSdk? ads { get; set; }

    public IAnalyticsSdk? analytics { get; set; }

    public IPushSdk? push { get; set; }

    /// <summary>How the game's advert layer is set up in this run (units, switches, the region lookup).</summary>
    public AdsOptions adsOptions { get; set; } = new();

    /// <summary>The services of the running game.</summary>
    public static SdkServices current => GameRuntime.Current.GetSystem<SdkServices>();

    protected override void Shutdown()
    {
        (ads as IDisposable)?.Dispose();
        (analytics as IDisposable)?.Dispose();
        (push as IDisposable)?.Dispose();
    }
}
