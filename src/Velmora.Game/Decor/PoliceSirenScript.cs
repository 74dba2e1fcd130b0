/*
 * Alternates the two colours in a coroutine whose handle, flashRoutine, also records that a
 * sequence is held. TurnSirenOn and TurnSirenOff act at once, while a direct write to IsON is
 * picked up by the next Update. Both Update and TurnSirenOn start a sequence only when the handle
 * is null, so the handle must be cleared whenever the coroutine is stopped.
 */
using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.State;

namespace Velmora.Game.Decor;

/// <summary>
/// A police car's or tower's siren of real lights and their lens flares: blue and red take turns every <see cref="flashDuration"/> seconds
/// of game time while <see cref="IsON"/>; switched off, every light goes dark.
/// </summary>
public sealed class PoliceSirenScript : Behaviour
{
    private static readonly SceneInstance<PoliceSirenScript> slot = new();

    public static PoliceSirenScript? Instance { get => slot.Value; set => slot.Value = value; }

    public Light[] blueLights = [];
    public Light[] redLights = [];
    public LensFlare[] blueFlares = [];
    public LensFlare[] redFlares = [];
    public float flashDuration = 0.5f;
    public bool isFlashing = true;
    public bool IsON = true;

    private Coroutine? flashRoutine;

    /// <summary>Whether a flash sequence is held (running, or ended because flashing was switched off).</summary>
    public bool hasSequence => flashRoutine is not null;

    protected override void Start()
    {
        Instance = this;
        if (IsON)
        {
            flashRoutine = StartCoroutine(Flash());
        }
    }

    protected override void Update()
    {
        // The handle stays set after Flash ends by itself, so clearing isFlashing does not bring a
        // new coroutine here; to flash again, the siren must be turned off and on.
        if (IsON && flashRoutine is null)
        {
            flashRoutine = StartCoroutine(Flash());
        }
        else if (!IsON && flashRoutine is not null)
        {
            StopSequence();
        }
    }

    public void TurnSirenOn()
    {
        IsON = true;
        flashRoutine ??= StartCoroutine(Flash());
    }

    public void TurnSirenOff()
    {
        IsON = false;
        StopSequence();
    }

    public void ToggleSiren(bool state)
    {
        if (state)
        {
            TurnSirenOn();
        }
        else
        {
            TurnSirenOff();
        }
    }

    private void StopSequence()
    {
        StopCoroutine(flashRoutine);
        flashRoutine = null;
        // The coroutine is cut off in the middle of a wait, with one colour still lit, so both
        // colours are darkened here.
        Switch(blueLights, false);
        Switch(redLights, false);
        Switch(blueFlares, false);
        Switch(redFlares, false);
    }

    private IEnumerator Flash()
    {
        // Read once per blue and red pair: at 0.5 seconds a flash, clearing it during blue still
        // plays red out, and the loop ends with red left lit.
        while (isFlashing)
        {
            Switch(blueLights, true);
            Switch(blueFlares, true);
            Switch(redLights, false);
            Switch(redFlares, false);
            yield return new WaitForSeconds(flashDuration);
            Switch(blueLights, false);
            Switch(blueFlares, false);
            Switch(redLights, true);
            Switch(redFlares, true);
            yield return new WaitForSeconds(flashDuration);
        }
    }

    /// <summary>
    /// Light and LensFlare arrays both pass as Behaviour[] through array covariance, which holds as
    /// long as elements are only read, not replaced.
    /// </summary>
    private static void Switch(Behaviour[] lights, bool on)
    {
        foreach (var light in lights)
        {
            light.enabled = on;
        }
    }
}
