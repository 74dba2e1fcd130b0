using System.Globalization;
using Velmora.Game.Settings;

namespace Velmora.App;

/// <summary>`--bindings`: the saved controls as a table (the defaults when there are none), without starting the game or changing a file.</summary>
internal static class BindingsTable
{
    public static int Print(string controlsFile, TextWriter output)
    {
        // A damaged file is named on the error output (the log's console side) and left for the game to set aside.
        var bindings = ControlsFile.Load(controlsFile, setAside: false);
        output.WriteLine($"{"action",-14}  {"key",-12}  {"second key",-12}  gamepad");
        foreach (var action in ControlActions.All)
        {
            var pad = ControlActions.Stick(action) ?? KeyNames.Display(bindings.Get(action, ControlSlot.Pad));
            output.WriteLine($"{ControlActions.Label(action),-14}  {KeyNames.Display(bindings.Get(action, ControlSlot.Key)),-12}  {KeyNames.Display(bindings.Get(action, ControlSlot.AltKey)),-12}  {pad}");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"invert pitch: keys {(bindings.invertPitchKeys ? "yes" : "no")}, gamepad {(bindings.invertPitchPad ? "yes" : "no")}; stick sensitivity {bindings.stickSensitivity * 100f:0} %; dead zone {bindings.deadZone * 100f:0} %"));
        return 0;
    }
}
