/*
 * Builds a fixed display scene in one pass: sky and ambient light, camera, two lights and a ground
 * plane, then a loop that adds one aircraft and one label per index. The loop takes its length
 * from AircraftFactory.Count, and the same index picks the model, the pilot and the design text,
 * so the three stay matched.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Content.Aircraft;

namespace Velmora.App.Demos;

/// <summary>The five aircraft side by side on an apron, propellers turning, each with its name: to judge their models.</summary>
internal sealed class AircraftDemo : IDemo
{
    /// <summary>
    /// World units between neighbours. With five aircraft the row runs from x = (2 - 0) * 12 = 24
    /// to x = (2 - 4) * 12 = -24, so a larger value may need the camera moved back to keep the ends
    /// in view.
    /// </summary>
    private const float Spacing = 12f;

    public string name => "aircraft";

    public string description => "the five aircraft on an apron with their propellers turning and their names";

    public void Build(Scene scene)
    {
        var settings = scene.renderSettings;
        settings.skybox = SkyMaterial.Create("Day sky", new Color(0.22f, 0.42f, 0.78f), new Color(0.72f, 0.8f, 0.9f), new Color(0.35f, 0.34f, 0.32f), new Color(1f, 0.92f, 0.75f), cloudCover: 0.4f);
        settings.ambientLight = new Color(0.38f, 0.4f, 0.46f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 6f, 31f);
        camera.transform.LookAt(new Vector3(0f, 1.8f, 0f));
        camera.AddComponent<Camera>().fieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Euler.ToQuaternion(new Vector3(50f, 150f, 0f));
        sun.AddComponent<Light>().intensity = 0.8f;
        var fill = new GameObject("Fill light");
        fill.transform.rotation = Euler.ToQuaternion(new Vector3(30f, -40f, 0f));
        var fillLight = fill.AddComponent<Light>();
        fillLight.intensity = 0.5f;
        fillLight.color = new Color(0.75f, 0.8f, 1f);

        var apron = new GameObject("Apron");
        var renderer = apron.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(400f, 400f, 2);
        renderer.material = new Material("Apron") { color = new Color(0.42f, 0.43f, 0.45f) };

        var canvas = UiSkin.Canvas("Names");
        for (var i = 0; i < AircraftFactory.Count; i++)
        {
            // The camera looks down −z, so +x is on the left: the first aircraft stands leftmost.
            var x = (((AircraftFactory.Count - 1) * 0.5f) - i) * Spacing;
            var aircraft = AircraftFactory.BuildDisplay(i, pilot: i);
            aircraft.transform.SetPositionAndRotation(new Vector3(x, AircraftMeshes.RestHeight, 0f), Euler.ToQuaternion(0f, 145f, 0f));
            var design = AircraftDesigns.Get(i);
            // The label is anchored at the middle of its own share of the canvas width: with five
            // aircraft at 0.1, 0.3, 0.5, 0.7 and 0.9. It is not projected from the model's
            // position, so a change to the camera or the spacing can pull names and aircraft
            // apart.
            UiSkin.Label(design.name, canvas.transform, $"{design.name.ToUpperInvariant()}\n{design.tagline}", 30f,
                new Vector2((i + 0.5f) / AircraftFactory.Count, 0f), new Vector2(0f, 40f), new Vector2(360f, 90f));
        }
    }
}
