/*
 * Wraps a headless host and a log recorder so that component tests can build boxes and advance
 * time in fixed steps without a full level.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Flight;

/// <summary>A bare headless runtime for component tests: boxes, frames of one fixed step, the log.</summary>
internal sealed class WorldFixture : IDisposable
{
    public const float Step = 0.02f;

    public WorldFixture()
    {
        // Field initialisers run before the constructor body, so the host already exists when the
        // recorder attaches to its runtime.
        log = new LogRecorder(host.runtime);
    }

    public readonly HeadlessHost host = new();

    public LogRecorder log { get; }

    /// <summary>
    /// Without body the kinematic argument has no effect; gravity is off for bodies, so they move
    /// only as a test tells them.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, bool trigger = false, bool body = false, bool kinematic = true, string tag = GameObject.Untagged, float size = 1f)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = new Vector3(size);
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = kinematic;
            rb.useGravity = false;
        }
        return go;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int steps) => host.RunFrames(steps, Step);

    public void Seconds(float seconds) => host.RunSeconds(seconds, Step);

    public void Dispose()
    {
        // The recorder goes first because it was built on the host's runtime.
        log.Dispose();
        host.Dispose();
    }
}
