/*
 * Feeds mouse, wheel and touch input to the menu and checks the garage's orbiting camera and the
 * pinch-zoomed city map. Input is only noticed when a frame runs, so each gesture is a chain of
 * setting input and running a frame. The camera tests compare distance and angle with the camera's
 * own limit fields, and the map test works out the expected scale and offset from the sizes of the
 * picture and its mask.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.Menu;

namespace Velmora.Game.Tests.Menu;

public sealed class GarageCameraTests
{
    /// <summary>A screen point over the turntable, clear of every panel (screen pixels, y down).</summary>
    private static Vector2 OverTheAircraft(MenuGame m) => new(m.game.platform.screenWidth / 2f, m.game.platform.screenHeight * 0.5f);

    [Fact]
    public void HoldingAFinger_PullsTheCameraIn_AndFadesThePanel_WhichTakesPressesAgainOnlyAbove09()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var garage = m.OpenGarage();
        var orbit = garage.V_Cam!.GetComponent<SmoothOrbitGerageCam>()!;
        Assert.True(orbit.enabled);
        var group = garage.VehiclePanel!.GetComponent<CanvasGroup>()!;
        var start = orbit.distance;

        // The pointer is placed before the button goes down, so that the press begins over the
        // turntable and not on a panel.
        m.game.host.input.SetMousePosition(OverTheAircraft(m));
        m.game.host.input.SetKey(KeyCode.Mouse0, true);
        m.Seconds(0.5f);
        Assert.True(orbit.distance < start);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);
        Assert.False(group.blocksRaycasts);
        m.Seconds(6f);
        var held = orbit.distance;
        // After 6.5 seconds of holding, the camera must be at least 2 units closer than at the
        // start, yet not nearer than its minimum.
        Assert.InRange(held, orbit.distanceMin, start - 2f);

        m.game.host.input.SetKey(KeyCode.Mouse0, false);
        // A full fade lasts 1 / fadeSpeed seconds, so at 85% of it the alpha is near 0.85: well
        // visible, but still under the 0.9 at which the panel takes presses again.
        m.Seconds(1f / orbit.fadeSpeed * 0.85f);
        Assert.InRange(group.alpha, 0.5f, 0.9f);
        Assert.False(group.interactable);
        m.Seconds(0.2f);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
        m.Seconds(6f);
        Assert.True(orbit.distance > held);
    }

    [Fact]
    public void DraggingOrbits_AndTheWheelZooms_WithinTheLimits()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var garage = m.OpenGarage();
        var orbit = garage.V_Cam!.GetComponent<SmoothOrbitGerageCam>()!;
        m.Frame();
        var yaw = orbit.rotationYAxis;
        var input = m.game.host.input;
        var at = OverTheAircraft(m);
        input.SetMousePosition(at);
        input.SetKey(KeyCode.Mouse0, true);
        // Twenty moves of 8 pixels with a frame after each make a steady drag of 160 pixels, not
        // one single jump.
        for (var i = 1; i <= 20; i++)
        {
            input.SetMousePosition(at + new Vector2(i * 8f, 0f));
            m.Frame();
        }
        input.SetKey(KeyCode.Mouse0, false);
        m.Frame();
        Assert.True(orbit.rotationYAxis > yaw + 5f);
        Assert.InRange(orbit.rotationXAxis, orbit.yMinLimit, orbit.yMaxLimit);

        // This pause lets the drag's motion die down before the wheel is tried.
        m.Seconds(3f);
        input.AddScroll(new Vector2(0f, 1f));
        m.Frame();
        Assert.InRange(orbit.distance, orbit.distanceMin, orbit.distanceMax - 4f);
        // Ten more notches ask for more zoom than is allowed, so the distance must come to rest at
        // the minimum, compared to one decimal.
        for (var i = 0; i < 10; i++)
        {
            input.AddScroll(new Vector2(0f, 1f));
            m.Frame();
        }
        Assert.Equal(orbit.distanceMin, orbit.distance, 1);
    }

    [Fact]
    public void TheMap_PinchesNoSmallerThanItsMask_AndDragsOnlyOnceZoomedIn()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        m.OpenLevels(Velmora.Game.State.PrefKeys.CityMode);
        var map = m.game.Find<ImageManipulator>();
        m.Click(m.game.Find<LevelSelectionScript>().BLevelPanel!, "Map");
        Assert.True(map.fullMapMode);
        var input = m.game.host.input;
        var centre = new Vector2(m.game.platform.screenWidth / 2f, m.game.platform.screenHeight / 2f);
        var picture = map.picture!;
        var start = picture.anchoredPosition;

        Finger(TouchPhase.Began, centre);
        // At its opening size the picture has no room to move, so a drag by one finger must leave
        // it in place.
        Finger(TouchPhase.Moved, centre + new Vector2(60f, 20f));
        Assert.Equal(start, picture.anchoredPosition);
        input.SetTouches([]);
        m.Frame();

        // Fingers closing from 100 to 60 ask for a scale of 0.6, but it stops at cover, the larger
        // of the two mask-to-picture ratios; anything smaller would leave part of the mask empty.
        Pinch(centre, 100f, 60f);
        var cover = MathF.Max(map.mask!.rect.width / picture.rect.width, map.mask.rect.height / picture.rect.height);
        Assert.Equal(cover, picture.transform.localScale.X, 4);
        Assert.Equal(1f, picture.transform.localScale.Z);

        // Spreading from 100 to 250 multiplies the current scale by 2.5, and that scale is cover
        // after the first pinch, not 1.
        Pinch(centre, 100f, 250f);
        Assert.Equal(2.5f * cover, picture.transform.localScale.X, 2);
        Finger(TouchPhase.Began, centre);
        Finger(TouchPhase.Moved, centre + new Vector2(600f, 0f));
        Assert.True(picture.anchoredPosition.X > start.X + 100f);
        Finger(TouchPhase.Moved, centre + new Vector2(1400f, 0f));
        // The picture may shift by half of what sticks out beyond the mask. With a mask 800 wide
        // and a picture 1000 wide at scale 2, that is (2000 - 800) / 2 = 600.
        var halfOverhang = ((picture.rect.width * picture.transform.localScale.X) - map.mask.rect.width) / 2f;
        Assert.Equal(halfOverhang, picture.anchoredPosition.X, 1);
        input.SetTouches([]);
        m.Frame();

        m.Click(MenuGame.ButtonAt(picture.transform.parent!.parent!.gameObject, "Close"));
        Assert.False(map.fullMapMode);
        // Closing the map undoes both the drag and the zoom.
        Assert.Equal(start, picture.anchoredPosition);
        Assert.Equal(Vector3.One, picture.transform.localScale);

        void Finger(TouchPhase phase, Vector2 at)
        {
            input.SetTouches([new Touch(0, at, Vector2.Zero, phase)]);
            m.Frame();
        }

        // The fingers lie half the distance to each side of the centre. They touch down in one
        // frame, move in the next and lift in a third, so the zoom factor is to / from and no
        // touch is left for the next gesture.
        void Pinch(Vector2 at, float from, float to)
        {
            input.SetTouches([new Touch(0, at - new Vector2(from / 2f, 0f), Vector2.Zero, TouchPhase.Began), new Touch(1, at + new Vector2(from / 2f, 0f), Vector2.Zero, TouchPhase.Began)]);
            m.Frame();
            input.SetTouches([new Touch(0, at - new Vector2(to / 2f, 0f), Vector2.Zero, TouchPhase.Moved), new Touch(1, at + new Vector2(to / 2f, 0f), Vector2.Zero, TouchPhase.Moved)]);
            m.Frame();
            input.SetTouches([]);
            m.Frame();
        }
    }
}
