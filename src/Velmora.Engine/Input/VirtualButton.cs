using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>
/// A button that on-screen controls press and release. "Pressed this frame" and "released this frame" hold for the
/// frame after the change, so a press made by the interface during one frame's updates is seen by every reader in
/// the next. A release in the frame of its press still leaves one frame held and pressed, then the release.
/// </summary>
public sealed class VirtualButton(string name)
{
    private bool held;
    private int pressedFrame = -5;
    private int releasedFrame = -5;
    private int heldThrough = -5;

    public string name { get; } = name;

    /// <summary>Whether the button is held down.</summary>
    public bool isPressed => held || Time.frameCount <= heldThrough;

    /// <summary>True for the frame after the one in which the button was pressed.</summary>
    public bool wasPressedThisFrame => pressedFrame == Time.frameCount - 1;

    /// <summary>True for the frame after the one in which the button was released.</summary>
    public bool wasReleasedThisFrame => releasedFrame == Time.frameCount - 1;

    public void Pressed()
    {
        if (held)
        {
            return;
        }
        held = true;
        pressedFrame = Time.frameCount;
    }

    public void Released()
    {
        if (!held)
        {
            return;
        }
        held = false;
        releasedFrame = Time.frameCount;
        if (pressedFrame == releasedFrame)
        {
            // Released before anyone saw it pressed: it reads held through the next frame and released after.
            releasedFrame++;
            heldThrough = releasedFrame;
        }
    }
}
