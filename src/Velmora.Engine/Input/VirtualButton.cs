using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>
/// A button that on-screen controls press and release. "Down" and "up" hold for the frame after the change, so a
/// press made by the interface during one frame's updates is seen by every reader in the next.
/// </summary>
public sealed class VirtualButton(string name)
{
    private int pressedFrame = -5;
    private int releasedFrame = -5;

    public string name { get; } = name;

    public bool GetButton { get; private set; }

    public bool GetButtonDown => pressedFrame == Time.frameCount - 1;

    public bool GetButtonUp => releasedFrame == Time.frameCount - 1;

    public void Pressed()
    {
        if (GetButton)
        {
            return;
        }
        GetButton = true;
        pressedFrame = Time.frameCount;
    }

    public void Released()
    {
        if (!GetButton)
        {
            return;
        }
        GetButton = false;
        releasedFrame = Time.frameCount;
    }
}
