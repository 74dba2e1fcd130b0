namespace Velmora.Engine.Input;

/// <summary>An axis that on-screen controls write into (a touch stick, a tilt slider), read by name through <see cref="CrossPlatformInputManager"/>.</summary>
public sealed class VirtualAxis(string name)
{
    public string name { get; } = name;

    /// <summary>The value last written, −1..1.</summary>
    public float value { get; private set; }

    public void Update(float value) => this.value = Math.Clamp(value, -1f, 1f);
}
