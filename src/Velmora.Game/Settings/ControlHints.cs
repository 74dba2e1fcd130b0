/*
 * Builds one line of text from the bindings passed in, so a caller must ask again after a rebind
 * to show the new keys.
 */
namespace Velmora.Game.Settings;

/// <summary>The flight screen's key strip, written from the bindings in force ("W/S PITCH   A/D ROLL ...").</summary>
public static class ControlHints
{
    public static string FlightKeys(ControlBindings bindings)
    {
        // Reads the Key slot alone: second keys and gamepad buttons are left out, and several
        // actions share one caption, joined by slashes.
        string Keys(params ControlAction[] actions) =>
            string.Join("/", actions.Select(a => KeyNames.Display(bindings.Get(a, ControlSlot.Key)).ToUpperInvariant()));
        return string.Join("   ",
            Keys(ControlAction.PitchDown, ControlAction.PitchUp) + " PITCH",
            Keys(ControlAction.BankLeft, ControlAction.BankRight) + " ROLL",
            Keys(ControlAction.ThrottleUp, ControlAction.ThrottleDown) + " THROTTLE",
            Keys(ControlAction.Boost) + " BOOST",
            Keys(ControlAction.RollLeft, ControlAction.RollRight, ControlAction.LoopForward, ControlAction.LoopBack) + " FLIPS",
            Keys(ControlAction.AirBrake) + " AIR BRAKE");
    }
}
