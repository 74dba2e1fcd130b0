using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>Turns its object every frame to look at <see cref="Lookatcam"/>.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Transform? Lookatcam;

    protected override void Update()
    {
        if (Lookatcam is not null)
        {
            transform.LookAt(Lookatcam);
        }
    }
}
