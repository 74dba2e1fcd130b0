namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>
/// An Xvfb display of the test's own, never the desktop's: tests that move the pointer and press keys must not
/// take over a developer's screen.
/// </summary>
public sealed class PrivateDisplay() : VirtualDisplay(shareDesktop: false);
