/*
 * Builds the menu's 3D world in code: Build sets the scene's sky, fog and ambient light, then
 * makes the camera, the backdrop tree and the garage set's turntable. Ground, Hangar and Parked
 * hang their objects under the transform they are given; Ground, Hangar and the turntable get
 * their coloured meshes from Piece. Positions are local to the parent, and the backdrop root is
 * left unmoved, so its direct children's positions read as world positions. The camera and the
 * garage set are roots of their own, returned beside the backdrop so that the caller can handle
 * the three separately.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Extensions;
using Velmora.Game.Content;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.State;
using Velmora.Game.Flight;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The 3D world behind the menu: an evening sky, an airfield with a runway, a hangar with its doors open behind
/// the garage set's spot, a parked aircraft and the menu camera looking at the hangar apron.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the garage set stands: the middle of the apron in front of the hangar.</summary>
    public static readonly Vector3 GarageSpot = new(0f, 0f, 0f);

    public static (Camera camera, GameObject backdrop, GameObject garageSet) Build(Scene scene)
    {
        scene.renderSettings.skybox = SkyMaterial.Create("Menu sky", new Color(0.16f, 0.32f, 0.66f), new Color(0.96f, 0.72f, 0.5f),
            new Color(0.3f, 0.3f, 0.3f), new Color(1f, 0.8f, 0.55f), cloudCover: 0.35f);
        // The hangar's back wall is 71 units from the camera (z -17 to z 54), so the hangar stays
        // nearer than the fog's start at 80, while the far end of the runway fades into it.
        scene.renderSettings.fog = true;
        scene.renderSettings.fogColor = new Color(0.86f, 0.72f, 0.6f);
        scene.renderSettings.fogStartDistance = 80f;
        scene.renderSettings.fogEndDistance = 520f;
        scene.renderSettings.ambientLight = new Color(0.42f, 0.42f, 0.48f);

        var backdrop = new GameObject("Menu Backdrop");
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        // The camera stands 17 units in front of the garage set and looks slightly down, dropping
        // 0.8 over that distance. These numbers don't read GarageSpot, so moving the spot means
        // moving the camera and its target too.
        cameraObject.transform.position = new Vector3(0f, 3.4f, -17f);
        cameraObject.transform.LookAt(new Vector3(0f, 2.6f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 1500f;

        var sun = new GameObject("Sun");
        sun.transform.SetParent(backdrop.transform, false);
        sun.transform.rotation = Euler.ToQuaternion(new Vector3(28f, -40f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.88f, 0.72f);
        light.intensity = 1f;

        Ground(backdrop.transform);
        Hangar(backdrop.transform);
        Parked(backdrop.transform, new Vector3(-16f, 0f, 14f), 150f, 1);
        Parked(backdrop.transform, new Vector3(18f, 0f, 18f), 215f, 3);

        var garageSet = new GameObject("Gerage");
        garageSet.transform.position = GarageSpot;
        // The cylinder is 0.3 tall around its own centre: raised by 0.15 it rests on y 0, and its
        // top meets the ring at 0.3.
        var plinth = Piece(garageSet.transform, "Turntable Base", MeshBuilder.Cylinder(5.2f, 0.3f, 48), new Color(0.2f, 0.22f, 0.26f));
        plinth.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        var ring = Piece(garageSet.transform, "Turntable Ring", MeshBuilder.Torus(5.2f, 0.12f, 64, 8), new Color(1f, 0.7f, 0.2f));
        ring.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        return (camera, backdrop, garageSet);
    }

    private static void Ground(Transform parent)
    {
        // The flat surfaces have tops at different heights, so that they don't flicker through one
        // another: grass at -0.05, apron at 0.05, runway at 0.06 and marks at 0.08. Keep that
        // order when changing a thickness or an offset.
        var grass = Piece(parent, "Grass", MeshBuilder.Plane(3000f, 3000f, 4), new Color(0.36f, 0.5f, 0.3f));
        grass.transform.localPosition = new Vector3(0f, -0.05f, 0f);
        var apron = Piece(parent, "Apron", MeshBuilder.Box(new Vector3(80f, 0.1f, 80f)), new Color(0.46f, 0.46f, 0.48f));
        apron.transform.localPosition = new Vector3(0f, 0f, 14f);
        var runway = Piece(parent, "Runway", MeshBuilder.Box(new Vector3(30f, 0.1f, 900f)), new Color(0.22f, 0.22f, 0.24f));
        runway.transform.localPosition = new Vector3(70f, 0.01f, 0f);
        // One mesh serves all the marks; only their objects and materials are separate.
        var stripe = MeshBuilder.Box(new Vector3(1.2f, 0.12f, 14f));
        // 29 marks from z -420 to 420, each 14 long with a gap of 16, which keeps them inside the
        // runway's ends at -450 and 450.
        for (var i = -14; i <= 14; i++)
        {
            var mark = Piece(parent, "Runway Mark", stripe, new Color(0.95f, 0.95f, 0.9f));
            mark.transform.localPosition = new Vector3(70f, 0.02f, i * 30f);
        }
    }

    /// <summary>A hangar behind the apron: back wall, two side walls, a curved roof of slabs and open doors.</summary>
    private static void Hangar(Transform parent)
    {
        var hangar = new GameObject("Hangar");
        hangar.transform.SetParent(parent, false);
        // Everything below is local to this point: the back wall's z of 10 is 54 in the world, and
        // the doors' -10.4 is 33.6, on the side facing the camera.
        hangar.transform.localPosition = new Vector3(0f, 0f, 44f);
        var wall = new Color(0.62f, 0.64f, 0.68f);
        var back = Piece(hangar.transform, "Back Wall", MeshBuilder.Box(new Vector3(44f, 14f, 0.6f)), wall * 0.85f);
        back.transform.localPosition = new Vector3(0f, 7f, 10f);
        foreach (var side in new[] { -22f, 22f })
        {
            var w = Piece(hangar.transform, "Side Wall", MeshBuilder.Box(new Vector3(0.6f, 12f, 20f)), wall);
            w.transform.localPosition = new Vector3(side, 6f, 0f);
            var door = Piece(hangar.transform, "Door", MeshBuilder.Box(new Vector3(10f, 12f, 0.4f)), new Color(0.72f, 0.34f, 0.24f));
            // The sign of the side pushes each door 5 units outwards, half its width: the right
            // one covers x 22 to 32 and leaves the opening between the walls clear.
            door.transform.localPosition = new Vector3(side + MathF.Sign(side) * 5f, 6f, -10.4f);
        }
        // Nine slabs from -60 to 60 degrees along a flattened arc, 23 wide and 6 high. The first
        // sits at x -19.9, y 12, level with the side walls' tops; the middle one (i = 4, angle 0)
        // sits at x 0, y 15.
        for (var i = 0; i < 9; i++)
        {
            var angle = -60f + (i * 15f);
            var slab = Piece(hangar.transform, "Roof", MeshBuilder.Box(new Vector3(6.2f, 0.5f, 21f)), new Color(0.52f, 0.56f, 0.62f));
            var rad = angle * MathF.PI / 180f;
            slab.transform.localPosition = new Vector3(MathF.Sin(rad) * 23f, 12f + (MathF.Cos(rad) * 6f) - 3f, 0f);
            slab.transform.localEulerAngles = new Vector3(0f, 0f, -angle);
        }
        var sign = Piece(hangar.transform, "Sign", MeshBuilder.Box(new Vector3(18f, 2.4f, 0.3f)), new Color(1f, 0.72f, 0.18f));
        sign.transform.localPosition = new Vector3(0f, 15.5f, -10.6f);
        // The text stands at z -10.8, just in front of the sign's face at -10.75; any further back
        // and the board would hide it.
        VelmoraExtensions.CreateWorldText("VELMORA HANGAR", hangar.transform, new Vector3(0f, 15.5f, -10.8f), 52, new Color(0.16f, 0.12f, 0.08f), TextAnchor.MiddleCenter, TextAlignment.Center, 1);
        var lamp = new Color(1f, 0.95f, 0.8f);
        for (var i = -2; i <= 2; i++)
        {
            var l = Piece(hangar.transform, "Lamp", MeshBuilder.Sphere(0.5f, 12, 8), lamp);
            l.transform.localPosition = new Vector3(i * 7f, 11.5f, 0f);
        }
    }

    /// <summary>One of the game's aircraft standing on its wheels, engine off.</summary>
    private static void Parked(Transform parent, Vector3 at, float heading, int index)
    {
        // The saved pilot choice is read once, here, so a later change of pilot doesn't reach an
        // aircraft already built.
        var plane = AircraftFactory.BuildDisplay(index, parent, Prefs.GetInt(PrefKeys.Character));
        plane.name = "Parked Aircraft";
        plane.GetComponent<EdgePlaneControl>()!.propRunning = false;
        plane.transform.localPosition = at + new Vector3(0f, AircraftMeshes.RestHeight, 0f);
        plane.transform.localEulerAngles = new Vector3(0f, heading, 0f);
    }

    /// <summary>
    /// Makes a mesh object under the parent, keeping its local transform so that callers can place
    /// it by localPosition afterwards. Each piece gets its own material, so recolouring one leaves
    /// the others alone.
    /// </summary>
    private static GameObject Piece(Transform parent, string name, Mesh mesh, Color color)
    {
        var piece = new GameObject(name);
        piece.transform.SetParent(parent, false);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name) { color = color };
        return piece;
    }
}
