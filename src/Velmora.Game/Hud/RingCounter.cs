using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Hud;

/// <summary>"RING n OF m" for the ring being flown to (n is one past the rings passed), "FINISH" once all are passed.</summary>
public sealed class RingCounter : Behaviour
{
    public RouteGuide? guide;
    public Text? label;

    private (int passed, int count) shown = (-1, -1);

    protected override void Update()
    {
        if (guide is null || label is null)
        {
            return;
        }
        var now = (guide.passedCount, guide.ringCount);
        if (now == shown)
        {
            return;
        }
        shown = now;
        label.text = Caption(now.passedCount, now.ringCount);
    }

    public static string Caption(int passed, int count) => count == 0
        ? ""
        : passed >= count
            ? "FINISH"
            : string.Create(CultureInfo.InvariantCulture, $"RING {passed + 1} OF {count}");
}
