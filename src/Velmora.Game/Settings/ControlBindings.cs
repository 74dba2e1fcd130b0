using Velmora.Engine.Input;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Settings;

/// <summary>
/// The player's controls: a key, a second key and a gamepad button per action, pitch inverted on the keys and on
/// the stick separately, the stick's sensitivity and its dead zone. <see cref="current"/> is the run's set, read from
/// controls.json at start; <see cref="Apply"/> hands it to the input layer's virtual axes and buttons, and the
/// flight and menu code asks <see cref="Held"/> and <see cref="Down"/> for the rest.
/// </summary>
public sealed class ControlBindings
{
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;
    public const float MaxDeadZone = 0.5f;
    public const float DefaultDeadZone = 0.19f;

    private readonly Dictionary<ControlAction, KeyCode[]> codes = [];

    public ControlBindings() => ResetToDefaults();

    /// <summary>The controls of this run.</summary>
    public static ControlBindings current { get; private set; } = new();

    /// <summary>Where the run's controls are kept (controls.json in the data folder); null keeps them for the run only.</summary>
    public static string? file { get; private set; }

    /// <summary>Starts the run on the controls saved in <paramref name="path"/> (the defaults when null) and applies them.</summary>
    public static void Load(string? path)
    {
        file = path;
        Use(path is null ? new ControlBindings() : ControlsFile.Load(path));
    }

    /// <summary>Makes <paramref name="bindings"/> the run's controls, applies them to the running game and saves them when asked.</summary>
    public static void Use(ControlBindings bindings, bool save = false)
    {
        current = bindings;
        if (GameRuntime.HasCurrent)
        {
            bindings.Apply();
        }
        if (save && file is not null)
        {
            ControlsFile.Save(bindings, file);
        }
    }

    public bool invertPitchKeys { get; set; }

    public bool invertPitchPad { get; set; }

    /// <summary>How far the stick's throw is stretched: 1 as the pad reports it, up to 2 (half a throw is full).</summary>
    public float stickSensitivity { get; set; } = 1f;

    /// <summary>Stick throws below this size read as centred.</summary>
    public float deadZone { get; set; } = DefaultDeadZone;

    public KeyCode Get(ControlAction action, ControlSlot slot) => codes[action][(int)slot];

    /// <summary>Puts a code in a slot as it is, whoever else uses it (the file reader and swaps use this).</summary>
    public void Set(ControlAction action, ControlSlot slot, KeyCode code)
    {
        if (!ControlActions.Fits(slot, code))
        {
            throw new ArgumentException($"{KeyNames.Display(code)} cannot be the {slot} binding of {ControlActions.Label(action)}.", nameof(code));
        }
        codes[action][(int)slot] = code;
    }

    /// <summary>
    /// The action and slot that already use <paramref name="code"/> among those that may not share it with
    /// <paramref name="action"/> (keys against keys, pad buttons against pad buttons); null when it is free.
    /// </summary>
    public (ControlAction action, ControlSlot slot)? UserOf(KeyCode code, ControlAction action, ControlSlot slot)
    {
        if (code == KeyCode.None)
        {
            return null;
        }
        foreach (var other in ControlActions.All)
        {
            if (ControlActions.IsMenu(other) != ControlActions.IsMenu(action))
            {
                continue;
            }
            foreach (var otherSlot in Enum.GetValues<ControlSlot>())
            {
                if ((other, otherSlot) != (action, slot) && Get(other, otherSlot) == code)
                {
                    return (other, otherSlot);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Binds <paramref name="code"/> to the slot. When another action uses it, that action takes this slot's old
    /// code in exchange (the swap the player confirmed).
    /// </summary>
    public void Bind(ControlAction action, ControlSlot slot, KeyCode code)
    {
        var old = Get(action, slot);
        if (UserOf(code, action, slot) is { } user)
        {
            Set(user.action, user.slot, ControlActions.Fits(user.slot, old) ? old : KeyCode.None);
        }
        Set(action, slot, code);
    }

    public void ResetToDefaults()
    {
        foreach (var action in ControlActions.All)
        {
            var (key, alt, pad) = ControlActions.Default(action);
            codes[action] = [key, alt, pad];
        }
        invertPitchKeys = false;
        invertPitchPad = false;
        stickSensitivity = 1f;
        deadZone = DefaultDeadZone;
    }

    public ControlBindings Clone()
    {
        var copy = new ControlBindings
        {
            invertPitchKeys = invertPitchKeys,
            invertPitchPad = invertPitchPad,
            stickSensitivity = stickSensitivity,
            deadZone = deadZone,
        };
        foreach (var (action, set) in codes)
        {
            copy.codes[action] = [.. set];
        }
        return copy;
    }

    /// <summary>The bound codes of an action that are set, keys first.</summary>
    public KeyCode[] Codes(ControlAction action) => [.. codes[action].Where(static c => c != KeyCode.None)];

    public bool Held(ControlAction action) => codes[action].Any(static c => c != KeyCode.None && Input.GetKey(c));

    public bool Down(ControlAction action) => codes[action].Any(static c => c != KeyCode.None && Input.GetKeyDown(c));

    /// <summary>Gives the input layer the bank and pitch keys, the stick's direction, sensitivity and dead zone, and the air brake's button.</summary>
    public void Apply()
    {
        var bank = Input.Axis("Horizontal");
        bank.positive = Get(ControlAction.BankRight, ControlSlot.Key);
        bank.altPositive = Get(ControlAction.BankRight, ControlSlot.AltKey);
        bank.negative = Get(ControlAction.BankLeft, ControlSlot.Key);
        bank.altNegative = Get(ControlAction.BankLeft, ControlSlot.AltKey);
        bank.deviceScale = stickSensitivity;
        bank.dead = deadZone;

        // The axis runs from nose up (−1) to nose down (+1), as a stick pushed forward.
        var (down, up) = invertPitchKeys ? (ControlAction.PitchUp, ControlAction.PitchDown) : (ControlAction.PitchDown, ControlAction.PitchUp);
        var pitch = Input.Axis("Vertical");
        pitch.positive = Get(down, ControlSlot.Key);
        pitch.altPositive = Get(down, ControlSlot.AltKey);
        pitch.negative = Get(up, ControlSlot.Key);
        pitch.altNegative = Get(up, ControlSlot.AltKey);
        pitch.deviceScale = invertPitchPad ? -stickSensitivity : stickSensitivity;
        pitch.dead = deadZone;

        Input.SetButtonKeys("Fire1", Codes(ControlAction.AirBrake));
    }
}
