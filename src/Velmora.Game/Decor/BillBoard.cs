using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Decor;

/// <summary>Keeps its object turned as the main camera is, so that it always faces the screen.</summary>
public sealed class BillBoard : Behaviour
{
    protected override void Update()
    {
        if (Camera.main is { } camera)
        {
            transform.rotation = camera.transform.rotation;
        }
    }
}
