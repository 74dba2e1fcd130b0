/*
 * Measures how the aircraft designs fly and checks the objects built from them. The flight tests
 * take take-off time, cruise speed and half-turn time from one FlightLab measurement and hold them
 * to ranges, first with city power and then with racing power. The rest compare the design table,
 * the parts of a flyable aircraft and the garage model. Measured figures are written out before
 * the assertions, so a failed range comes with its numbers.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Flight;
using Velmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Flight;

public sealed class AircraftTests(ITestOutputHelper output)
{
    /// <summary>
    /// Taken from the factory's count, so an added aircraft is flown and inspected without editing
    /// the test data.
    /// </summary>
    public static TheoryData<int> Indexes() => [.. Enumerable.Range(0, AircraftFactory.Count)];

    [Theory]
    [MemberData(nameof(Indexes))]
    public void CityFlight_TakesOffCruisesAndTurns_WithinTheGoals(int index)
    {
        using var lab = new FlightLab(index);
        var (takeOff, cruise, turn) = lab.Measure();
        output.WriteLine($"{lab.design.name}: take-off {takeOff:F1} s, cruise {cruise:F1} u/s, 180° turn {turn:F1} s");
        Assert.InRange(takeOff, 5f, 10f);
        Assert.InRange(cruise, 30f, 60f);
        Assert.InRange(turn, 4f, 6f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void RacingPower_RoughlyTriplesThePace(int index)
    {
        float cityCruise, cityTakeOff;
        // The city lab is disposed before the racing lab is created, so the two never exist
        // together; the figures needed later are kept in the outer locals.
        using (var city = new FlightLab(index))
        {
            (cityTakeOff, cityCruise, _) = city.Measure();
        }
        using var racing = new FlightLab(index, racing: true);
        var (takeOff, cruise, turn) = racing.Measure();
        output.WriteLine($"{racing.design.name} racing: take-off {takeOff:F1} s, cruise {cruise:F1} u/s, 180° turn {turn:F1} s");
        // The limits are relative to the same aircraft: a city cruise of 40 u/s asks for 92 to 132
        // here, and an 8 s city take-off asks for less than 5.6 s.
        Assert.InRange(cruise / cityCruise, 2.3f, 3.3f);
        Assert.True(takeOff < cityTakeOff * 0.7f, $"take-off {takeOff:F1} s against {cityTakeOff:F1} s in the city");
        Assert.InRange(turn, 2f, 8f);
    }

    [Fact]
    public void FiveAircraft_EachFlyDifferently()
    {
        // Compared as triples, so two designs may share a mass or a drag, but not all three
        // values.
        var tunings = AircraftDesigns.All.Select(d => (d.mass, d.drag, d.throttleMaximum)).ToArray();
        Assert.Equal(5, tunings.Length);
        Assert.Equal(5, tunings.Distinct().Count());
        Assert.Equal(5, AircraftDesigns.All.Select(d => d.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void FlyableAircraft_HasTheModelWreckTrailAndWheels_TheContactRulesUse(int index)
    {
        using var world = new WorldFixture();
        var aircraft = AircraftFactory.Build(index);
        Assert.False(aircraft.activeSelf);
        Assert.Equal("Player", aircraft.tag);
        Assert.True(aircraft.GetComponent<Rigidbody>()!.isKinematic);
        // The order of the children matters as well as their names, since the model and the wreck
        // are fetched by index 0 and 1.
        Assert.Equal(["Model", "Wreck", "Trail", "Wheels"], Enumerable.Range(0, aircraft.transform.childCount).Select(i => aircraft.transform.GetChild(i).name));
        Assert.True(aircraft.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(aircraft.transform.GetChild(1).gameObject.activeSelf);
        Assert.NotNull(aircraft.transform.GetChild(1).GetComponent<MeshRenderer>());
        Assert.Contains(aircraft.GetComponents<BoxCollider>(), c => c.isTrigger);

        aircraft.SetActive(true);
        // The aircraft is built inactive; after activation and one step its wheels must carry the
        // motor torque and the running propeller must have replaced the still one.
        world.Steps(1);
        var wheels = aircraft.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(3, wheels.Length);
        Assert.All(wheels, w => Assert.Equal(AeroplaneController.WheelMotorTorque, w.motorTorque));
        var prop = aircraft.GetComponent<EdgePlaneControl>()!;
        Assert.True(prop.propOn!.activeInHierarchy);
        Assert.False(prop.propOff!.activeInHierarchy);
    }

    [Fact]
    public void GarageModel_IsTheSameAircraftWithoutPhysics()
    {
        using var world = new WorldFixture();
        var shown = AircraftFactory.BuildDisplay(2);
        Assert.True(shown.activeSelf);
        // The search covers the whole tree, so no part of the garage model can take part in
        // collisions, yet its propeller control remains.
        Assert.Empty(shown.GetComponentsInChildren<Collider>());
        Assert.Null(shown.GetComponent<Rigidbody>());
        Assert.NotNull(shown.GetComponent<EdgePlaneControl>());
        Assert.Equal("Model", shown.transform.GetChild(0).name);
    }
}
