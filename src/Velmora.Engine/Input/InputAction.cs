using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>
/// A named action bound to controls by path ("&lt;Keyboard&gt;/downArrow"). While enabled it is checked at the start of
/// every frame: <see cref="performed"/> fires when a button action is pressed; the state queries work at any time.
/// A malformed path is refused when it is added.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> bindings = [];

    public InputAction(string name, InputActionType type = InputActionType.Button, string? binding = null)
    {
        this.name = name;
        this.type = type;
        if (binding is not null)
        {
            AddBinding(binding);
        }
    }

    public string name { get; }

    public InputActionType type { get; }

    public bool enabled { get; private set; }

    public IEnumerable<string> bindingPaths => bindings.Select(b => b.path);

    /// <summary>Raised when a bound control is pressed while the action is enabled.</summary>
    public event Action<InputAction>? performed;

    /// <summary>Raised when the last held control is released while the action is enabled.</summary>
    public event Action<InputAction>? canceled;

    public InputAction AddBinding(string path)
    {
        bindings.Add(InputBinding.Parse(path));
        return this;
    }

    public void Enable()
    {
        if (!enabled)
        {
            enabled = true;
            GameRuntime.Current.GetSystem<InputActionSystem>().Add(this);
        }
    }

    public void Disable()
    {
        if (enabled)
        {
            enabled = false;
            if (GameRuntime.HasCurrent)
            {
                GameRuntime.Current.GetSystem<InputActionSystem>().Remove(this);
            }
        }
    }

    public bool IsPressed() => Any(static (s, k) => s.GetKey(k));

    public bool WasPressedThisFrame() => Any(static (s, k) => s.GetKeyDown(k));

    public bool WasReleasedThisFrame() => Any(static (s, k) => s.GetKeyUp(k)) && !IsPressed();

    /// <summary>1 while a bound control is held, else 0.</summary>
    public float ReadValue() => IsPressed() ? 1f : 0f;

    internal void Poll()
    {
        if (WasPressedThisFrame())
        {
            performed?.Invoke(this);
        }
        if (WasReleasedThisFrame())
        {
            canceled?.Invoke(this);
        }
    }

    private bool Any(Func<InputState, KeyCode, bool> test)
    {
        var state = GameRuntime.Current.input;
        foreach (var binding in bindings)
        {
            if (test(state, binding.key))
            {
                return true;
            }
        }
        return false;
    }
}
