using Velmora.Engine.Runtime;

namespace Velmora.Engine.Raylib.UI;

/// <summary>Draws the runtime's canvases over the 3D view; the window host calls it once per frame after the scene.</summary>
internal static class UiRenderer
{
    public static void Draw(GameRuntime runtime)
    {
    }
}
