using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Events;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.Sdk;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Flight;

/// <summary>
/// A real level (gameplay scene and level scene) with the run-long services the outcome talks to: the advert
/// facade without an advertising SDK (no advert ever fills), the analytics front over an in-memory recorder, and
/// the scene-load events it raises. The aircraft can be made a free, gravity-less body and moved by hand.
/// </summary>
internal sealed class FlightLevel : IDisposable
{
    private readonly LevelHarness level;
    private readonly EventBinding<OnLoadScene> loads;

    public FlightLevel(string mode, int levelIndex, bool online = true, Action? prepare = null)
    {
        level = new LevelHarness(mode, levelIndex, () =>
        {
            ((HeadlessPlatform)GameRuntime.Current.device.platform).reachability =
                online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            SdkServices.current.analytics = analytics;
            GameObject.Assemble(() =>
            {
                var holder = new GameObject("PluginManager");
                Component.DontDestroyOnLoad(holder);
                AdsSetup.Build(holder.transform, new AdsOptions { cookieConsent = true });
            });
            prepare?.Invoke();
        });
        loads = new EventBinding<OnLoadScene>(e => sceneLoads.Add(e));
        EventBus<OnLoadScene>.Register(loads);
        level.Seconds(0.2f);
    }

    public LocalAnalytics analytics { get; } = new(null);

    public List<OnLoadScene> sceneLoads { get; } = [];

    public HeadlessHost host => level.host;

    public GameplayScript gp => level.gp;

    public IReadOnlyList<string> log => level.log;

    public GameObject aircraft => gp.Player!;

    public Rigidbody body => aircraft.GetComponent<Rigidbody>()!;

    public IEnumerable<string> events => analytics.events.Select(e => e.name);

    public static int Wallet => Prefs.GetInt(PrefKeys.Score);

    public void Frame() => host.Step();

    public void Seconds(float seconds) => level.Seconds(seconds);

    /// <summary>The aircraft shown, free to move and without gravity, so a test can place it where it likes.</summary>
    public void FreeAircraft()
    {
        aircraft.SetActive(true);
        body.isKinematic = false;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
    }

    public void MoveTo(Vector3 position)
    {
        aircraft.transform.position = position;
        body.velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        EventBus<OnLoadScene>.Deregister(loads);
        Time.timeScale = 1f;
        level.Dispose();
    }
}
