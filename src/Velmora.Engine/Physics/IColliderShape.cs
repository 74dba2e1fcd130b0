namespace Velmora.Engine.Physics;

/// <summary>A simulation shape that knows the collider it stands for.</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}
