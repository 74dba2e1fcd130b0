using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Decor;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// Gives the gameplay scene's aircraft their contact rules and what those rules show: the Racing countdown, the
/// advert-break cover, the camera shake and the throttle's read-out and change binding. Only one completion path
/// is laid out per mode: City levels complete from the finish film alone, so the second finish component
/// (<see cref="PlayerScript1"/>, which also sounds traffic bumps) rides only in Racing, where the finish completes at once.
/// </summary>
internal static class AircraftContacts
{
    /// <summary>The crash shake's strength; the offset scales with its square, so 1 starts at 1 unit and fades out.</summary>
    public const float CrashShakeMagnitude = 1f;

    public static void Build(GameplayScript gp, Transform root)
    {
        var countdown = BuildCountdown(root);
        var advertBreak = BuildAdvertBreak(root);
        var racing = Prefs.GetString(PrefKeys.ModeName) == PrefKeys.RacingMode;
        var splash = BuildSplash();
        var fire = BuildCrashFire();
        foreach (var aircraft in gp.TotalCars)
        {
            var rules = aircraft.AddComponent<Player>();
            rules.Splash = splash;
            rules.CrashFire = fire;
            rules.PlayerObject = aircraft.transform.GetChild(0).gameObject;
            rules.Trail = aircraft.transform.GetChild(2).gameObject;
            rules.CountDownCutscene = countdown;
            rules.AdPanel = advertBreak;
            // Doors, exploding props and the like react to the aircraft through its detector.
            aircraft.AddComponent<CollisionDetector>();
            if (racing)
            {
                var bumps = aircraft.AddComponent<PlayerScript1>();
                bumps.audioSource = aircraft.AddComponent<AudioSource>();
                bumps.trafficHitSound = [BlastSounds.Get(BlastSounds.Pop)];
            }
        }
        if (gp.PlayerCamera is { } rig)
        {
            // On the lens, not on the rig the chase camera places every frame.
            var shake = (rig.GetComponentInChildren<Camera>()?.gameObject ?? rig).AddComponent<ShakeCamera>();
            shake.magnitude = CrashShakeMagnitude;
            // A small volume round the camera lets scenery it passes into turn see-through.
            var body = rig.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var volume = rig.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            volume.radius = 1.5f;
            rig.AddComponent<CameraOnTrigger>();
        }

        if (root.GetComponentInChildren<PlayerScript>(includeInactive: true) is { mySlider: { } throttle } playerScript)
        {
            var readout = UiSkin.Label("SliderValueTxt", throttle.transform, "0", 34f, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(120f, 50f));
            readout.fontStyle = FontStyle.Bold;
            playerScript.SliderValueTxt = readout;
            // A throttle put back after a pause or an advert break releases the body again.
            throttle.onValueChanged.AddListener(_ => playerScript.EnableStep());
        }
    }

    /// <summary>White water thrown up and falling back round the point where the aircraft went in.</summary>
    private static ParticleSystem BuildSplash()
    {
        var splash = Burst("Splash", 140, 1.6f);
        splash.shape = ParticleShape.Cone;
        splash.shapeAngle = 35f;
        splash.shapeRadius = 3f;
        splash.startSpeed = 14f;
        splash.startSize = 2.2f;
        splash.gravityModifier = 1f;
        splash.colorOverLifetime = [new Color(0.95f, 0.97f, 1f, 0.95f), new Color(0.75f, 0.85f, 0.92f, 0.6f), new Color(0.7f, 0.8f, 0.9f, 0f)];
        // The cone points up from the surface.
        splash.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return splash;
    }

    /// <summary>A fireball turning to smoke where the aircraft hit something solid.</summary>
    private static ParticleSystem BuildCrashFire()
    {
        var fire = Burst("CrashFire", 120, 1.4f);
        fire.shape = ParticleShape.Sphere;
        fire.shapeRadius = 2f;
        fire.startSpeed = 9f;
        fire.startSize = 3.5f;
        fire.gravityModifier = -0.2f;
        fire.colorOverLifetime = [new Color(1f, 0.92f, 0.55f), new Color(1f, 0.48f, 0.12f), new Color(0.45f, 0.14f, 0.05f, 0.7f), new Color(0.18f, 0.18f, 0.18f, 0f)];
        return fire;
    }

    // A world-space burst of the scene (not of the flight screen) that plays only when a crash places it and calls it.
    private static ParticleSystem Burst(string name, int count, float lifetime)
    {
        var holder = new GameObject(name);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = false;
        particles.duration = lifetime;
        particles.emissionRate = 0f;
        particles.bursts = [new ParticleBurst(0f, count)];
        particles.startLifetime = lifetime;
        particles.simulationSpace = ParticleSpace.World;
        particles.material = WeatherParticleLooks.Flake();
        return particles;
    }

    private static GameObject BuildCountdown(Transform root)
    {
        var holder = DefaultControls.CreateElement("CountDownCutscene", root);
        holder.Stretch();
        var label = UiSkin.Label("Count", holder.transform, "", 200f, new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(1200f, 260f));
        label.fontStyle = FontStyle.Bold;
        label.color = ResultPanels.Gold;
        var caption = UiSkin.Label("Caption", holder.transform, "", 44f, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(1200f, 70f));
        caption.color = UiSkin.Ink;
        // Typed out as the countdown appears.
        var statement = caption.gameObject.AddComponent<TypeWriterEffect>();
        statement.LevelStatement = "THE RACE STARTS SOON";
        statement.delay = 0.05f;
        var animation = holder.gameObject.AddComponent<RaceCountdown>();
        animation.label = label;
        animation.voices = holder.gameObject.AddComponent<CountDownSound>();
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    private static GameObject BuildAdvertBreak(Transform root)
    {
        var cover = DefaultControls.CreateImage("AdPanel", root, new Color(0.02f, 0.04f, 0.09f, 0.82f));
        cover.rectTransform.Stretch();
        var title = UiSkin.Label("Title", cover.transform, "ADVERT BREAK", 80f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1200f, 110f));
        title.fontStyle = FontStyle.Bold;
        title.color = ResultPanels.Gold;
        UiSkin.Label("Text", cover.transform, "Hold tight - the flight resumes in a moment.", 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1400f, 70f)).color = UiSkin.SoftInk;
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }
}
