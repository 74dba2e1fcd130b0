/*
 * Builds the figures shown on the garage turntable. Aircraft delegates to AircraftFactory and only
 * places the result, while Pilot assembles a figure from empty joints and coloured meshes and
 * gives it the animator from IdleController. The clips find joints by path from the pilot's root,
 * such as "Body/Chest/ArmR", so joint names and nesting in Pilot and the paths in the clip methods
 * must change together. Joint makes the pivots that move, and Part hangs a mesh on one of them.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Content.Pilots;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The models on the garage turntable: the five aircraft and the three pilots. Pilots are jointed figures in
/// flight suits with a looping breath and five idle moves their animator plays on the "PlayRandomAnim" trigger,
/// picked by "AnimID".
/// </summary>
public static class GarageModels
{
    /// <summary>
    /// Must equal the length of the moves array in IdleController, which doesn't take its size from
    /// here. Valid "AnimID" values are 0 to 4.
    /// </summary>
    public const int PilotMoves = 5;

    /// <summary>How much larger than life the pilots stand on the turntable, so they read at the garage camera's distance.</summary>
    public const float PilotScale = 2.4f;

    /// <summary>Height of an aircraft's origin over the turntable, so that its wheels stand on it.</summary>
    public const float AircraftStand = 1.65f;

    /// <summary>Aircraft <paramref name="index"/> as it stands on the turntable, its propeller turning.</summary>
    public static GameObject Aircraft(Transform parent, int index)
    {
        // The saved pilot choice goes to the factory along with the aircraft's index, and is read
        // once here.
        var plane = AircraftFactory.BuildDisplay(index, parent, Prefs.GetInt(PrefKeys.Character));
        plane.name = "Aircraft " + index;
        plane.transform.localPosition = new Vector3(0f, AircraftStand, 0f);
        plane.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        return plane;
    }

    /// <summary>Pilot <paramref name="index"/>: a figure with its animator, facing the camera.</summary>
    public static GameObject Pilot(Transform parent, int index)
    {
        var look = PilotLooks.Get(index);
        var (suit, trim) = (look.suit, look.trim);
        var pilot = new GameObject("Pilot " + index);
        pilot.transform.SetParent(parent, false);
        pilot.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        pilot.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        // Offsets below are in life-size units and are enlarged by this scale: a boot's centre,
        // 0.05 above the figure's origin, ends up 0.12 above it, plus the 0.3 lift.
        pilot.transform.localScale = new Vector3(PilotScale, PilotScale, PilotScale);

        // Legs and chest both hang from this joint, so turning it tilts the whole figure, as
        // Salute does.
        var body = Joint(pilot.transform, "Body", new Vector3(0f, 0.95f, 0f));
        Part(body, "Hips", MeshBuilder.Box(new Vector3(0.42f, 0.22f, 0.26f)), suit, Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            // The pivot is at the hip and the leg mesh is centred 0.4 below it, so a rotation
            // would swing the leg from its top.
            var leg = Joint(body, side < 0f ? "LegL" : "LegR", new Vector3(side * 0.12f, -0.08f, 0f));
            Part(leg, "Leg", MeshBuilder.Capsule(0.09f, 0.8f, 12, 8), suit, new Vector3(0f, -0.4f, 0f));
            Part(leg, "Boot", MeshBuilder.Box(new Vector3(0.16f, 0.12f, 0.3f)), trim, new Vector3(0f, -0.82f, 0.05f));
        }
        // Carries the head and arms, so the breathing and stretching of the chest moves them too.
        var chest = Joint(body, "Chest", new Vector3(0f, 0.1f, 0f));
        Part(chest, "Torso", MeshBuilder.Capsule(0.22f, 0.66f, 14, 10), suit, new Vector3(0f, 0.3f, 0f));
        Part(chest, "Belt", MeshBuilder.Box(new Vector3(0.46f, 0.07f, 0.3f)), trim, new Vector3(0f, 0.04f, 0f));
        // Positive Z is the figure's front; the half turn on the root is what brings it to face
        // the camera.
        Part(chest, "Badge", MeshBuilder.Box(new Vector3(0.1f, 0.1f, 0.02f)), MenuSkin.Gold, new Vector3(0.1f, 0.46f, 0.21f));
        // The scale squashes the sphere into a wide, low ring around the neck.
        Part(chest, "Collar", MeshBuilder.Sphere(0.14f, 14, 8), look.collar, new Vector3(0f, 0.6f, 0.04f), new Vector3(1.3f, 0.45f, 1f));
        Part(chest, "Chest stripe", MeshBuilder.Box(new Vector3(0.06f, 0.5f, 0.03f)), trim, new Vector3(-0.06f, 0.3f, 0.205f));
        var head = Joint(chest, "Head", new Vector3(0f, PilotMeshes.NeckHeight, 0f));
        Part(head, "Head", PilotMeshes.Head(look), Color.white, Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            // The pivot is at the shoulder, with the arm and glove below it. It is created without
            // rotation; the slight outward angle of 6 degrees comes from the clips.
            var arm = Joint(chest, side < 0f ? "ArmL" : "ArmR", new Vector3(side * 0.27f, 0.56f, 0f));
            Part(arm, "Arm", MeshBuilder.Capsule(0.075f, 0.62f, 12, 8), suit, new Vector3(0f, -0.3f, 0f));
            Part(arm, "Glove", MeshBuilder.Sphere(0.08f, 10, 8), trim, new Vector3(0f, -0.62f, 0f));
        }

        // Sits on the pilot's root, which is why clip paths start at "Body" and don't include the
        // pilot's name.
        var animator = pilot.AddComponent<Animator>();
        animator.runtimeAnimatorController = IdleController();
        return pilot;
    }

    /// <summary>A breathing loop as the resting state, and five moves that each return to it.</summary>
    private static AnimatorController IdleController()
    {
        var controller = new AnimatorController();
        controller.AddParameter(CharacterSelection.AnimId, AnimatorControllerParameterType.Int);
        controller.AddParameter(CharacterSelection.PlayRandomAnim, AnimatorControllerParameterType.Trigger);
        var rest = controller.AddState("Idle", Breathe());
        // The position in this array is the "AnimID" that picks the move: 0 nod, 1 wave, 2 look
        // around, 3 salute, 4 stretch. Reordering it changes what a given number plays.
        var moves = new[] { Nod(), Wave(), LookAround(), Salute(), Stretch() };
        var layer = controller.layers[0];
        for (var i = 0; i < moves.Length; i++)
        {
            var state = controller.AddState(moves[i].name, moves[i]);
            // Both conditions must hold, so the number alone starts nothing and a trigger with a
            // number outside 0 to 4 matches no move. Starting from any state lets a new move
            // interrupt one still playing.
            layer.AddAnyStateTransition(state, 0.2f)
                .AddCondition(AnimatorConditionMode.If, 0f, CharacterSelection.PlayRandomAnim)
                .AddCondition(AnimatorConditionMode.Equals, i, CharacterSelection.AnimId);
            // Leaves at the end of the clip, with no condition, and blends back to breathing over
            // 0.3.
            state.AddTransition(rest, 0.3f).AtExitTime(1f);
        }
        layer.defaultState = rest;
        return controller;
    }

    /// <summary>
    /// The one clip here that loops. Its first and last keys are equal, so the loop has no jump;
    /// the arms open from 6 to 9 degrees as the chest tilts back.
    /// </summary>
    private static AnimationClip Breathe()
    {
        var clip = new AnimationClip("Breathe", 3f) { loop = true };
        clip.AddEulerAngles("Body/Chest", Interpolation.Smooth, (0f, Vector3.Zero), (1.5f, new Vector3(-3f, 0f, 0f)), (3f, Vector3.Zero));
        clip.AddEulerAngles("Body/Chest/ArmL", Interpolation.Smooth, (0f, new Vector3(0f, 0f, -6f)), (1.5f, new Vector3(0f, 0f, -9f)), (3f, new Vector3(0f, 0f, -6f)));
        clip.AddEulerAngles("Body/Chest/ArmR", Interpolation.Smooth, (0f, new Vector3(0f, 0f, 6f)), (1.5f, new Vector3(0f, 0f, 9f)), (3f, new Vector3(0f, 0f, 6f)));
        return clip;
    }

    /// <summary>
    /// Two nods, the second slightly smaller (14 degrees after 16), ending level so that the return
    /// to rest doesn't snap.
    /// </summary>
    private static AnimationClip Nod()
    {
        var clip = new AnimationClip("Nod", 1.6f);
        clip.AddEulerAngles("Body/Chest/Head", Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(16f, 0f, 0f)), (0.8f, Vector3.Zero), (1.2f, new Vector3(14f, 0f, 0f)), (1.6f, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Wave()
    {
        // Raised position of the arm. The wave swings between this 150 and 170 degrees, and starts
        // and ends at the arm's resting 6.
        var up = new Vector3(0f, 0f, 150f);
        var clip = new AnimationClip("Wave", 2.4f);
        clip.AddEulerAngles("Body/Chest/ArmR", Interpolation.Smooth,
            (0f, new Vector3(0f, 0f, 6f)), (0.4f, up), (0.8f, up + new Vector3(0f, 0f, 20f)), (1.2f, up), (1.6f, up + new Vector3(0f, 0f, 20f)), (2f, up), (2.4f, new Vector3(0f, 0f, 6f)));
        clip.AddEulerAngles("Body/Chest/Head", Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, -8f)), (2f, new Vector3(0f, 0f, -8f)), (2.4f, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// The head's turn adds to the chest's, since the head hangs from it: 45 + 12 = 57 degrees one
    /// way at 0.7, then 40 + 10 = 50 the other way at 2.3.
    /// </summary>
    private static AnimationClip LookAround()
    {
        var clip = new AnimationClip("Look Around", 3f);
        clip.AddEulerAngles("Body/Chest/Head", Interpolation.Smooth, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 45f, 0f)), (1.5f, new Vector3(0f, 45f, 0f)), (2.3f, new Vector3(0f, -40f, 0f)), (3f, Vector3.Zero));
        clip.AddEulerAngles("Body/Chest", Interpolation.Smooth, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 12f, 0f)), (2.3f, new Vector3(0f, -10f, 0f)), (3f, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// The equal keys at 0.4 and 1.7 hold the salute for 1.3 seconds, while the whole body leans
    /// back 3 degrees for the same time.
    /// </summary>
    private static AnimationClip Salute()
    {
        var salute = new Vector3(-20f, 0f, 140f);
        var clip = new AnimationClip("Salute", 2.2f);
        clip.AddEulerAngles("Body/Chest/ArmR", Interpolation.Smooth, (0f, new Vector3(0f, 0f, 6f)), (0.4f, salute), (1.7f, salute), (2.2f, new Vector3(0f, 0f, 6f)));
        clip.AddEulerAngles("Body", Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(-3f, 0f, 0f)), (1.7f, new Vector3(-3f, 0f, 0f)), (2.2f, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// The arms mirror each other, with opposite signs about Z, and stay overhead from 0.8 to 1.8
    /// while the chest bends back.
    /// </summary>
    private static AnimationClip Stretch()
    {
        var clip = new AnimationClip("Stretch", 2.6f);
        clip.AddEulerAngles("Body/Chest/ArmL", Interpolation.Smooth, (0f, new Vector3(0f, 0f, -6f)), (0.8f, new Vector3(0f, 0f, -170f)), (1.8f, new Vector3(0f, 0f, -170f)), (2.6f, new Vector3(0f, 0f, -6f)));
        clip.AddEulerAngles("Body/Chest/ArmR", Interpolation.Smooth, (0f, new Vector3(0f, 0f, 6f)), (0.8f, new Vector3(0f, 0f, 170f)), (1.8f, new Vector3(0f, 0f, 170f)), (2.6f, new Vector3(0f, 0f, 6f)));
        clip.AddEulerAngles("Body/Chest", Interpolation.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(-8f, 0f, 0f)), (1.8f, new Vector3(-8f, 0f, 0f)), (2.6f, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// An empty pivot without a mesh or scale, so the offsets and rotations of its children aren't
    /// distorted.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var joint = new GameObject(name);
        joint.transform.SetParent(parent, false);
        joint.transform.localPosition = at;
        return joint.transform;
    }

    /// <summary>
    /// Adds a mesh as a child of a joint. The optional scale is set on this object and not on the
    /// joint, so squashing one part leaves its neighbours alone; null means unscaled.
    /// </summary>
    private static void Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at, Vector3? scale = null)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);
        part.transform.localPosition = at;
        part.transform.localScale = scale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // Each part gets its own material, so recolouring one doesn't affect the others.
        renderer.material = new Material(name) { color = color };
    }
}
