using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>How a test object takes part in the simulation.</summary>
public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>A headless runtime with helpers to build boxes and spheres and to run whole fixed steps.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Step = 0.02f;

    public readonly HeadlessHost host = new();

    public PhysicsWorld world => host.runtime.GetSystem<PhysicsWorld>();

    /// <summary>A box with a recorder; dynamic boxes float (no gravity) unless told otherwise.</summary>
    public GameObject Box(string name, Vector3 position, BodyKind kind, Vector3? size = null, bool trigger = false, bool gravity = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        if (kind != BodyKind.Static)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = kind == BodyKind.Kinematic;
            rb.useGravity = gravity;
        }
        go.AddComponent<ContactRecorder>();
        return go;
    }

    public static ContactRecorder Recorder(GameObject go) => go.GetComponent<ContactRecorder>()!;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public void Steps(int steps) => host.RunFrames(steps, Step);

    public void Dispose() => host.Dispose();
}
