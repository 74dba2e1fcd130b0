namespace Velmora.Engine.Runtime;

/// <summary>
/// The place of every runtime system within each phase of the frame; lower runs first. Every
/// <see cref="RuntimeSystem.Order"/> reads its value here, so the order never depends on which system was asked for first.
/// </summary>
public static class SystemOrder
{
    /// <summary>Pointer and keyboard events of the interface, before anything reads input.</summary>
    public const int UiEvents = -1000;

    /// <summary>Virtual axes and buttons from the devices.</summary>
    public const int InputAxes = -100;

    /// <summary>Named input actions, from the axes.</summary>
    public const int InputActions = -90;

    /// <summary>The registry on-screen sticks and buttons write to.</summary>
    public const int VirtualInput = -80;

    /// <summary>Outcomes of web requests, once input is read.</summary>
    public const int WebRequests = -50;

    /// <summary>Drawing data (cameras, renderers); it only releases at shutdown.</summary>
    public const int Rendering = 0;

    /// <summary>Tweens, after the behaviours' Update.</summary>
    public const int Tweens = 10;

    /// <summary>Animators, after tweens: where both write one property, the animator's pose is what is drawn.</summary>
    public const int Animation = 20;

    /// <summary>Failures of tasks left to run on their own, reported after the frame's game code.</summary>
    public const int TaskWatch = 30;

    /// <summary>Physics steps and interpolated poses.</summary>
    public const int Physics = 100;

    /// <summary>Audio sources mixed after animation and tweens moved them.</summary>
    public const int Audio = 110;

    /// <summary>Interface layout, last before drawing.</summary>
    public const int UiLayout = 1000;
}
