using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>How far the aircraft banks for a key held so long, through the shaped axes and the unchanged flight model.</summary>
public sealed class InputShapingTests
{
    // Seconds D is held, and the range the bank reaches (degrees) in the three seconds from the press.
    [Theory]
    [InlineData(0.2f, 1f, 12f)]
    [InlineData(0.6f, 15f, 55f)]
    [InlineData(2f, 60f, 95f)]
    public void HoldingABankKey_TapIsASmallCorrection_HoldAFullBank(float held, float least, float most)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        level.gp.CloseObjective();
        level.FreeAircraft();
        level.MoveTo(new Vector3(0f, 300f, 0f));
        level.aircraft.transform.rotation = Quaternion.Identity;
        var plane = level.aircraft.GetComponent<AeroplaneController>()!;
        level.body.velocity = new Vector3(0f, 0f, 45f);
        level.Frame();

        var peak = 0f;
        level.host.input.SetKey(KeyCode.D, true);
        for (var t = 0f; t < 3f; t += 1f / 60f)
        {
            if (t >= held)
            {
                level.host.input.SetKey(KeyCode.D, false);
            }
            level.body.velocity = plane.transform.forward * 45f;
            level.Frame();
            peak = MathF.Max(peak, MathF.Abs(plane.RollAngle) * Mathf.Rad2Deg);
        }

        Assert.InRange(peak, least, most);
    }
}
