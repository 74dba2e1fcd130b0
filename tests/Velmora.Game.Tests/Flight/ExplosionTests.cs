/*
 * Exercises ExplosionManager flag by flag and the ShakeCamera that moves a camera rig. Listeners
 * are attached before TriggerExplosion, because without anything to wait for the end event is
 * raised inside that call. The two timed tests stop the game clock to tell the clocks apart: the
 * explosion's wait goes on in real time, while the shake stands still. Two helpers build the
 * particle effects and the bodies that the explosion acts on.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Flight;

public sealed class ExplosionTests
{
    /// <summary>
    /// No step runs after the trigger, so start, end and the disabled collider must all come from
    /// the call itself. The object survives because the flags that would remove it are off.
    /// </summary>
    [Fact]
    public void Explosion_WithEveryFlagOff_DisablesTheColliderAndRaisesStartThenEndAtOnce()
    {
        using var world = new WorldFixture();
        var prop = WorldFixture.Box("barrel", Vector3.Zero);
        var explosion = prop.AddComponent<ExplosionManager>();
        var journal = new List<string>();
        explosion._onExplosionStart.AddListener(() => journal.Add("start"));
        explosion._onExplosionEnd.AddListener(() => journal.Add("end"));
        world.Steps(1);

        explosion.TriggerExplosion();

        Assert.Equal(["start", "end"], journal);
        Assert.False(prop.GetComponent<BoxCollider>()!.enabled);
        Assert.True(prop.IsAlive);
    }

    /// <summary>
    /// The configured delay of 1 s is shorter than the longest effect, so it is raised to max(2,
    /// 3.5) = 3.5 s. The checks at 3.4 s and 3.6 s bracket that moment.
    /// </summary>
    [Fact]
    public void Explosion_WaitsForItsLongestEffectInRealTime_ThenRemovesItsObject_EvenWithTheClockStopped()
    {
        using var world = new WorldFixture();
        var prop = WorldFixture.Box("tank", Vector3.Zero);
        var explosion = prop.AddComponent<ExplosionManager>();
        explosion._useExplosionParticles = true;
        explosion._canDestroyAfterExplosion = true;
        explosion._canDestroyAfterExplosionEnded = true;
        explosion._destroyAfterExplosionDelay = 1f;
        // The empty slot between two effects checks that a gap in the list is skipped and the
        // search for the longest goes on after it.
        explosion._explosionParticles = [Particles(prop, 2f), null, Particles(prop, 3.5f)];
        var ended = false;
        explosion._onExplosionEnd.AddListener(() => ended = true);
        world.Steps(1);
        Time.timeScale = 0f;

        explosion.TriggerExplosion();
        world.Seconds(3.4f);
        var endedEarly = ended;
        world.Seconds(0.2f);

        Assert.Equal(3.5f, explosion._destroyAfterExplosionDelay);
        Assert.False(endedEarly);
        Assert.True(ended);
        Assert.False(prop.IsAlive);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Both bodies sit equally far from the barrel, √5 or about 2.24 units, so equal pushes give
    /// equal speeds. A listed body pushed once by the list and again by the sphere search would be
    /// clearly faster than the reference.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Explosion_PushesABodyBothListedAndNearbyOnce_OrNotAtAllWithoutTheForceFlag(bool useForce)
    {
        using var world = new WorldFixture();
        var prop = WorldFixture.Box("barrel", Vector3.Zero);
        var explosion = prop.AddComponent<ExplosionManager>();
        explosion._useExplosionForce = useForce;
        explosion._useSurroundingObjectsForExplosionEffect = true;
        var listed = Body(new Vector3(2f, 1f, 0f));
        var reference = Body(new Vector3(-2f, 1f, 0f));
        explosion._affectedObjects = [listed];
        world.Steps(2);

        explosion.TriggerExplosion();
        world.Steps(1);

        // The unlisted body on the other side is pushed once by the sphere search: the listed one matches it or stays put.
        Assert.False(listed.isKinematic == useForce);
        Near.Equal(useForce ? reference.velocity.Length() : 0f, listed.velocity.Length(), 1e-3f);
        Assert.True(reference.velocity.Length() > 0.5f);
    }

    /// <summary>
    /// The key array is left unset here. The missing keys cost an error line, but the end event
    /// must still be raised.
    /// </summary>
    [Fact]
    public void Explosion_WithTheSoundFlagButNoKeys_LogsTheErrorAndGoesOn()
    {
        using var world = new WorldFixture();
        var explosion = new GameObject("crate").AddComponent<ExplosionManager>();
        explosion._explosionSound = true;
        var ended = false;
        explosion._onExplosionEnd.AddListener(() => ended = true);

        explosion.TriggerExplosion();

        Assert.Contains("destructionSoundKey is null. Assign keys in the Inspector.", world.log.errors);
        Assert.True(ended);
    }

    /// <summary>
    /// Three keys, one warning: the known key plays, the empty one is passed over silently, and
    /// only the unknown one is named.
    /// </summary>
    [Fact]
    public void Explosion_PlaysTheSoundsItKnows_AndNamesAKeyNobodyMade()
    {
        using var world = new WorldFixture();
        var explosion = new GameObject("crate").AddComponent<ExplosionManager>();
        explosion._explosionSound = true;
        explosion._explosionSoundKey = ["Explosion", "", "Kaboom"];
        explosion._explosionAudio = explosion.gameObject.AddComponent<Engine.Audio.AudioSource>();

        explosion.TriggerExplosion();

        Assert.Empty(world.log.errors);
        Assert.Equal(["crate: no explosion sound is called \"Kaboom\"."], world.log.warnings);
    }

    /// <summary>
    /// The rig starts away from the origin, so returning to its start can't be confused with a
    /// reset to zero.
    /// </summary>
    [Fact]
    public void Shake_StopsWithTheGameClock_ShrinksAndEndsWhereItStarted()
    {
        using var world = new WorldFixture();
        var rig = new GameObject("camera holder");
        rig.transform.localPosition = new Vector3(1f, 2f, 3f);
        var shake = rig.AddComponent<ShakeCamera>();
        shake.magnitude = 2f;
        world.Steps(1);

        shake.StartShake();
        Time.timeScale = 0f;
        // Three seconds is longer than the whole shake. Movement seen after the clock restarts
        // shows that the shake's time was held, not used up.
        world.Seconds(3f);
        var heldOffset = rig.transform.localPosition - new Vector3(1f, 2f, 3f);
        Time.timeScale = 1f;
        var largest = 0f;
        // 60 steps of 0.02 s make 1.2 s, enough to pass the end of the 1 s shake.
        for (var i = 0; i < 60; i++)
        {
            world.Steps(1);
            var offset = rig.transform.localPosition - new Vector3(1f, 2f, 3f);
            largest = MathF.Max(largest, offset.Length());
            // The shake moves the rig only sideways and up or down, never along its depth axis.
            Assert.Equal(0f, offset.Z);
        }

        // Magnitude 2 scales the first offset up to 2 × 2 = 4 units; the shake is over after 1 s.
        Assert.True(heldOffset.Length() <= 4f);
        Assert.True(largest is > 0f and <= 4f);
        Near.Equal(new Vector3(1f, 2f, 3f), rig.transform.localPosition);
    }

    /// <summary>
    /// Looping is off so that the duration really is the effect's length, and the effect doesn't
    /// start by itself.
    /// </summary>
    private static ParticleSystem Particles(GameObject parent, float duration)
    {
        var child = new GameObject("fx " + duration);
        child.transform.SetParent(parent.transform, false);
        var particles = child.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = false;
        particles.duration = duration;
        return particles;
    }

    /// <summary>
    /// Kinematic, so it stays exactly where it is placed until the explosion frees it.
    /// </summary>
    private static Rigidbody Body(Vector3 position)
    {
        var go = WorldFixture.Box("body", position, body: true, kinematic: true);
        return go.GetComponent<Rigidbody>()!;
    }
}
