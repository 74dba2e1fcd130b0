using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

/// <summary>Fires the events of a clip that playback passed, once per pass, even when a frame jumps over several.</summary>
internal static class ClipEvents
{
    // A clip far shorter than a frame could ask for thousands of passes at once; later ones are dropped.
    private const int MaxPassesPerStep = 256;

    /// <summary>
    /// Fires the events between <paramref name="from"/> and <paramref name="to"/>, seconds since the clip started
    /// (not wrapped). Events exactly at <paramref name="from"/> fire only when <paramref name="inclusiveFrom"/>
    /// (the first step of a fresh playback). Stops early once <paramref name="keepGoing"/> turns false, as when
    /// an event stops the player.
    /// </summary>
    public static void Fire(AnimationClip clip, double from, double to, bool inclusiveFrom, object context, Func<bool> keepGoing)
    {
        var events = clip.events;
        if (events.Count == 0 || to < from)
        {
            return;
        }
        double length = clip.length;
        if (!clip.loop || length <= 0)
        {
            FirePass(events, 0, Math.Min(from, length), Math.Min(to, length), inclusiveFrom, context, keepGoing);
            return;
        }
        var first = Math.Floor(from / length);
        var last = Math.Min(Math.Floor(to / length), first + MaxPassesPerStep);
        for (var pass = first; pass <= last; pass++)
        {
            if (!FirePass(events, pass * length, from, to, inclusiveFrom, context, keepGoing))
            {
                return;
            }
        }
    }

    private static bool FirePass(IReadOnlyList<AnimationEvent> events, double passStart, double from, double to, bool inclusiveFrom, object context, Func<bool> keepGoing)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var at = passStart + events[i].time;
            if (at > to)
            {
                break;
            }
            if (at < from || (at == from && !inclusiveFrom))
            {
                continue;
            }
            try
            {
                events[i].operation();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, context.ToString());
            }
            if (!keepGoing())
            {
                return false;
            }
        }
        return true;
    }
}
