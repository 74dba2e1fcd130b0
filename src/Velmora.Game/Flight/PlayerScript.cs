using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The throttle: turns the slider into the flight model's engine power (three times as much in Racing) and, once
/// it is above 0, releases the aircraft's body and hands the City controls over. The scene binds
/// <see cref="EnableStep"/> to the slider's change event too, so a throttle put back after a pause releases the body.
/// </summary>
public sealed class PlayerScript : Behaviour
{
    public const float RacingPowerFactor = 3f;
    public const float ControlsDelay = 4f;
    public const float TrailDelay = 5f;

    private static readonly SceneInstance<PlayerScript> slot = new();

    public static PlayerScript? instance { get => slot.Value; set => slot.Value = value; }

    /// <summary>The engine power the flight model reads every frame as its maximum.</summary>
    public static float enginePower;

    public Transform? ActivePlayer;
    public Slider? mySlider;
    public Text? SliderValueTxt;
    public bool isBreak;

    /// <summary>When set, a positive throttle clears the body's movement constraints every frame.</summary>
    public bool isRespawn;

    public string mode = "";

    private bool IsRacing => mode == PrefKeys.RacingMode;

    private Transform? Aircraft => ActivePlayer ?? GameplayScript.instance?.Player?.transform;

    // Registered from creation and forgotten at destruction, so nothing that starts before it finds the throttle of
    // the level before.
    protected override void Awake() => instance = this;

    protected override void OnEnable() => EnableStep();

    protected override void Start()
    {
        instance = this;
        isBreak = false;
        ActivePlayer = GameplayScript.instance?.Player?.transform;
        mode = Prefs.GetString(PrefKeys.ModeName);
    }

    protected override void Update()
    {
        if (mySlider is null || ActivePlayer is null)
        {
            return;
        }
        var throttle = mySlider.value;
        enginePower = IsRacing ? RacingPowerFactor * throttle : throttle;
        if (throttle > 0f && isRespawn && ActivePlayer.GetComponent<Rigidbody>() is { } body)
        {
            body.constraints = RigidbodyConstraints.None;
        }
    }

    /// <summary>
    /// With the throttle above 0: the body moves again, the label shows the throttle, and the controls (City, after
    /// 4 s) and the trail (5 s later; at once in Racing) come in.
    /// </summary>
    public void EnableStep()
    {
        if (mySlider is not { value: > 0f } throttle)
        {
            return;
        }
        if (Aircraft?.GetComponent<Rigidbody>() is { } body)
        {
            if (AeroplaneController.inst is { } flight)
            {
                flight.Release(body);
            }
            body.isKinematic = false;
            body.interpolation = RigidbodyInterpolation.Extrapolate;
        }
        if (SliderValueTxt is not null)
        {
            SliderValueTxt.text = throttle.value.ToString("0", CultureInfo.InvariantCulture);
        }
        if (mode.Length == 0)
        {
            mode = Prefs.GetString(PrefKeys.ModeName);
        }
        if (mode == PrefKeys.CityMode)
        {
            StartCoroutine(CityHandOver());
        }
        else if (IsRacing)
        {
            Player.instance?.Trail?.SetActive(true);
        }
    }

    private static IEnumerator CityHandOver()
    {
        yield return new WaitForSeconds(ControlsDelay);
        GameplayScript.instance?.EnableControls();
        yield return new WaitForSeconds(TrailDelay);
        Player.instance?.Trail?.SetActive(true);
    }
}
