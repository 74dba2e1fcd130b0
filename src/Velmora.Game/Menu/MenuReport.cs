using Velmora.Engine.Device;
using Velmora.Game.Services;

namespace Velmora.Game.Menu;

/// <summary>The menus' analytics: an event goes out only while the device reports a network connection; nothing is queued.</summary>
public static class MenuReport
{
    public static void Send(string eventName)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            FirebaseAnalyticsHandler.Instance?.LogFirebaseEvent(eventName);
        }
    }

    /// <summary>True when the device reports a network connection; advert buttons show the no-internet notice otherwise.</summary>
    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;
}
