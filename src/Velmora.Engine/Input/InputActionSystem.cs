using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>Checks the enabled input actions at the start of each frame, after the devices were read.</summary>
internal sealed class InputActionSystem : RuntimeSystem
{
    private readonly List<InputAction> actions = [];
    private readonly List<InputAction> snapshot = [];

    public override int Order => SystemOrder.InputActions;

    public void Add(InputAction action) => actions.Add(action);

    public void Remove(InputAction action) => actions.Remove(action);

    protected internal override void EarlyUpdate()
    {
        // Handlers may enable or disable actions: walk a copy.
        snapshot.Clear();
        for (var i = 0; i < actions.Count; i++)
        {
            snapshot.Add(actions[i]);
        }
        foreach (var action in snapshot)
        {
            if (!action.enabled)
            {
                continue;
            }
            try
            {
                action.Poll();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"input action '{action.name}'");
            }
        }
    }
}
