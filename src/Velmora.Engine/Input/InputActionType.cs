namespace Velmora.Engine.Input;

/// <summary>How an input action reports: a button fires when pressed; a value follows its control.</summary>
public enum InputActionType
{
    Button,
    Value,
}
