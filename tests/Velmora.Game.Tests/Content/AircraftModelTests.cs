/*
 * Checks the built aircraft against their own flight behaviour and geometry. The control-surface
 * test flies one in a FlightLab and compares the movement of a surface with the turn that the body
 * makes. The winding test goes through the meshes of every design without a scene. The last two
 * step a host and read which parts are visible as thrust or quality changes; quality is a static
 * setting, so it is set before the model is built.
 */
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Content.Pilots;
using Velmora.Game.Flight;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Content;

public sealed class AircraftModelTests
{
    /// <summary>
    /// One case per aircraft, 0 up to Count - 1, so a newly added design is covered without editing
    /// the tests.
    /// </summary>
    public static TheoryData<int> Indexes() => [.. Enumerable.Range(0, AircraftFactory.Count)];

    /// <summary>
    /// Each surface against the way the aircraft answers the same input: the aileron on the wing that drops rises,
    /// the elevator's trailing edge goes the way the nose goes, the rudder's goes the way the nose swings.
    /// </summary>
    [Theory]
    [InlineData("Right aileron", 1f, 0f, 0f)]
    [InlineData("Right aileron", -1f, 0f, 0f)]
    [InlineData("Left aileron", 1f, 0f, 0f)]
    [InlineData("Left aileron", -1f, 0f, 0f)]
    [InlineData("Elevator", 0f, 1f, 0f)]
    [InlineData("Elevator", 0f, -1f, 0f)]
    [InlineData("Rudder", 0f, 0f, 1f)]
    [InlineData("Rudder", 0f, 0f, -1f)]
    public void ControlSurfaces_DeflectTheWayTheAircraftAnswers(string surfaceName, float roll, float pitch, float yaw)
    {
        using var lab = new FlightLab(1);
        // The player's control script is switched off so that it cannot overwrite the inputs
        // passed to Move.
        lab.aircraft.GetComponent<AeroplaneUserControl2Axis>()!.enabled = false;
        // Height gives room to manoeuvre, and 35 forward gives the surfaces airspeed to work with.
        lab.body.position = new Vector3(0f, 300f, 0f);
        lab.body.velocity = new Vector3(0f, 0f, 35f);
        var surface = lab.aircraft.transform.Find("Model/" + surfaceName)!;
        // Forward is +Z, so the vertex with the smallest Z lies on the trailing edge.
        var trailingEdge = surface.GetComponent<MeshRenderer>()!.mesh!.vertices.MinBy(v => v.Z);
        var (right, nose) = (Vector3.UnitX, Vector3.UnitZ);
        for (var i = 0; i < 30; i++)
        {
            lab.controller.Move(roll, pitch, yaw, 1f, airBrakes: false);
            lab.host.Step();
        }

        // Only the surface's local rotation is applied, so the movement is relative to the
        // airframe and the aircraft's own turning does not enter into it.
        var moved = Vector3.Transform(trailingEdge, surface.localRotation) - trailingEdge;
        var (rightNow, noseNow) = (Vector3.Transform(Vector3.UnitX, lab.body.rotation), Vector3.Transform(Vector3.UnitZ, lab.body.rotation));
        // Each answer is signed so that it should match the deflection. If the right wing tip
        // drops by 0.1, the right aileron's answer is +0.1 and its edge must rise; the left one
        // takes the height of the right tip directly, since that rises as the left drops. The
        // rudder compares sideways movement.
        var (deflection, answer) = surfaceName switch
        {
            "Right aileron" => (moved.Y, -(rightNow.Y - right.Y)),
            "Left aileron" => (moved.Y, rightNow.Y - right.Y),
            "Elevator" => (moved.Y, noseNow.Y - nose.Y),
            _ => (moved.X, Vector3.Dot(noseNow - nose, right)),
        };
        Assert.True(MathF.Abs(deflection) > 0.05f, $"{surfaceName} moved {deflection:F3}");
        // Both sizes are checked before the signs, because two zeros would also have equal signs.
        Assert.True(MathF.Abs(answer) > 1e-4f, $"the aircraft did not answer ({answer})");
        Assert.Equal(MathF.Sign(answer), MathF.Sign(deflection));
    }

    /// <summary>Every face of every part is wound the way its normals point, so none vanishes under back-face culling.</summary>
    [Theory]
    [MemberData(nameof(Indexes))]
    public void ModelFaces_AreWoundOutward(int index)
    {
        var design = AircraftDesigns.Get(index);
        var meshes = new List<Mesh>
        {
            AircraftMeshes.Airframe(design, "airframe"),
            AircraftMeshes.Wreck(design, "wreck"),
            AircraftMeshes.Canopy(design),
            AircraftMeshes.Propeller(design, "propeller"),
            AircraftMeshes.PropellerDisc(design, "disc"),
            PilotMeshes.Seated(PilotLooks.Get(index)),
        };
        meshes.AddRange(AircraftMeshes.ControlSurfaces(design).Select(s => s.mesh));
        foreach (var mesh in meshes)
        {
            var (v, n, t) = (mesh.vertices, mesh.normals, mesh.triangles);
            var inward = 0;
            var counted = 0;
            for (var i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges points out of the side the triangle is wound for,
                // and its length is twice the area.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // A triangle with next to no area has no usable direction, so it is left out of
                // both counts.
                if (face.LengthSquared() < 1e-10f)
                {
                    continue;
                }
                counted++;
                // The sum of the three corner normals stands for the intended outside; a negative
                // dot product means the face is wound against it.
                inward += Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0f ? 1 : 0;
            }
            // A mesh with no usable faces would otherwise pass with nothing checked.
            Assert.True(counted > 0, mesh.name);
            Assert.True(inward == 0, $"{design.name} {mesh.name}: {inward} of {counted} faces wound inward");
        }
    }

    [Fact]
    public void PropellerBlur_ShowsOnlyOnceTheEnginePullsOrTheAircraftIsFast()
    {
        using var lab = new FlightLab(0);
        var disc = lab.aircraft.transform.Find("Model/Propeller/PropOn/Blur")!.GetComponent<MeshRenderer>()!;
        lab.aircraft.GetComponent<AeroplaneUserControl2Axis>()!.enabled = false;
        // Throttle input of -1 with the control script off, so the blur must be hidden after one
        // step.
        lab.controller.Move(0f, 0f, 0f, -1f, airBrakes: false);
        lab.host.Step();
        Assert.False(disc.enabled);

        FlightLab.Stick(0f, 0f);
        lab.aircraft.GetComponent<AeroplaneUserControl2Axis>()!.enabled = true;
        lab.Seconds(3f);
        Assert.True(disc.enabled);

        // A display aircraft has no flight behind it, so its blur must be off after a step.
        var garage = AircraftFactory.BuildDisplay(0);
        lab.host.Step();
        Assert.False(garage.transform.Find("Model/Propeller/PropOn/Blur")!.GetComponent<MeshRenderer>()!.enabled);
    }

    [Theory]
    [InlineData(QualityLevel.Low, false)]
    [InlineData(QualityLevel.Medium, true)]
    [InlineData(QualityLevel.High, true)]
    public void PilotAndCanopy_ShowAboveLowQuality_AndFollowAChange(QualityLevel quality, bool shown)
    {
        using var host = new Velmora.Engine.Hosting.HeadlessHost();
        QualitySettings.level = quality;
        var model = AircraftFactory.BuildDisplay(1).transform.Find("Model")!;
        host.Step();
        Assert.Equal(shown, model.Find("Pilot")!.gameObject.activeSelf);
        Assert.Equal(shown, model.Find("Canopy")!.gameObject.activeSelf);

        // Switches to the other side of the limit: shown parts go to Low and must vanish, hidden
        // ones go to High and must appear, on the same model after one step.
        QualitySettings.level = shown ? QualityLevel.Low : QualityLevel.High;
        host.Step();
        Assert.Equal(!shown, model.Find("Pilot")!.gameObject.activeSelf);
    }
}

