using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Settings;

/// <summary>
/// Rebinding one slot: while its prompt shows, the next key (or, for the gamepad slot, the next pad button) pressed
/// becomes the binding. Every key can be bound, Esc too, so the prompt is left by waiting <see cref="Timeout"/>
/// seconds or by a mouse click. A code another action uses asks first, naming that action: swap the two, or cancel.
/// Each change is saved to controls.json at once.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    public const float Timeout = 5f;

    private static readonly KeyCode[] Codes = Enum.GetValues<KeyCode>();

    public Text? prompt;
    public GameObject? clash;
    public Text? clashText;

    /// <summary>Called after the bindings changed (the panel redraws its cells).</summary>
    public Action? changed;

    private ControlAction action;
    private ControlSlot slot;
    private int startFrame;
    private float endsAt;
    private KeyCode pending;

    public bool capturing => gameObject.activeSelf;

    public void Begin(ControlAction target, ControlSlot targetSlot)
    {
        action = target;
        slot = targetSlot;
        // The press that opened the prompt (Enter on the cell) is not the new binding.
        startFrame = Time.frameCount;
        endsAt = Time.realtimeSinceStartup + Timeout;
        if (prompt is not null)
        {
            prompt.text = $"PRESS {(slot == ControlSlot.Pad ? "A GAMEPAD BUTTON" : "A KEY")} FOR {ControlActions.Label(action).ToUpperInvariant()}";
        }
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Time.frameCount == startFrame)
        {
            return;
        }
        if (Time.realtimeSinceStartup >= endsAt || Input.GetMouseButtonDown(0))
        {
            gameObject.SetActive(false);
            return;
        }
        foreach (var code in Codes)
        {
            if (ControlActions.Fits(slot, code) && code != KeyCode.None && Input.GetKeyDown(code))
            {
                Take(code);
                return;
            }
        }
    }

    /// <summary>Binds <paramref name="code"/>, or asks about the clash when another action holds it.</summary>
    public void Take(ControlAction target, ControlSlot targetSlot, KeyCode code)
    {
        action = target;
        slot = targetSlot;
        Take(code);
    }

    /// <summary>The clash question's swap: the other action takes this slot's old code.</summary>
    public void Swap()
    {
        clash?.SetActive(false);
        Commit(pending);
    }

    public void CancelClash() => clash?.SetActive(false);

    private void Take(KeyCode code)
    {
        gameObject.SetActive(false);
        if (ControlBindings.current.UserOf(code, action, slot) is { } user)
        {
            pending = code;
            if (clashText is not null)
            {
                clashText.text = $"{KeyNames.Display(code)} is used by {ControlActions.Label(user.action)}. Swap the two?";
            }
            clash?.SetActive(true);
            return;
        }
        Commit(code);
    }

    private void Commit(KeyCode code)
    {
        var bindings = ControlBindings.current.Clone();
        bindings.Bind(action, slot, code);
        ControlBindings.Use(bindings, save: true);
        changed?.Invoke();
    }
}
