/*
 * Hands out one axis or button object per name, creating it on first request, so later callers
 * asking for that name share the instance.
 */
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>The virtual axes and buttons registered in one runtime, by name.</summary>
internal sealed class VirtualInputRegistry : RuntimeSystem
{
    public override int Order => SystemOrder.VirtualInput;

    /// <summary>
    /// Ordinal keys are case-sensitive: "Fire" and "fire" become two entries.
    /// </summary>
    public readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// An unknown name is registered, not refused.
    /// </summary>
    public VirtualAxis Axis(string name)
    {
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name);
            axes.Add(name, axis);
        }
        return axis;
    }

    public VirtualButton Button(string name)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name);
            buttons.Add(name, button);
        }
        return button;
    }
}
