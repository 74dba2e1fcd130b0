namespace Velmora.Game.Settings;

/// <summary>Everything the player can bind to a key or a gamepad button, in the order the controls panel lists them.</summary>
public enum ControlAction
{
    PitchUp,
    PitchDown,
    BankLeft,
    BankRight,
    RollLeft,
    RollRight,
    LoopForward,
    LoopBack,
    ThrottleUp,
    ThrottleDown,
    Boost,
    AirBrake,
    Camera,
    Pause,
    Confirm,
    Back,
}
