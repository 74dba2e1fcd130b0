/*
 * Drives the storm from two endless coroutines that OnEnable starts side by side after it has
 * looked up the sky material and the sun light. Lightning steps both through a double flash by way
 * of Flash, while Thunder hands its two objects in turn to ThunderEffect, which shows one, plays
 * the sound and hides it again. The two loops share no timing, so flashes and thunder drift
 * against one another.
 */
using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;

namespace Velmora.Game.Weather;

/// <summary>
/// The storm: while its object is shown, lightning flashes the sky's exposure and the sun light every few seconds
/// and two thunder objects appear with their sound on a long cycle. Hiding the object stops both where they are.
/// </summary>
public sealed class WeatherThundar : Behaviour
{
    public float baseExposure = 0.5f;
    public float flashExposure = 0.85f;
    public float flashDuration = 0.05f;
    public float lightningCycleDuration = 5f;
    public float thunderDelay1 = 5f;
    public float thunderDelay2 = 12f;
    public float thunderEffectDuration = 1.75f;
    public float thunderCycleDuration = 20f;

    public Material? skyboxMaterial;
    public Light? directionalLight;

    private const float FlashSun = 1f;
    private const float DimSun = 0.5f;

    /// <summary>
    /// Both targets are looked up afresh here, replacing whatever the fields held. Without a
    /// gameplay script the current render sky is used and the light stays null, which Flash
    /// tolerates.
    /// </summary>
    protected override void OnEnable()
    {
        var gp = GameplayScript.instance;
        skyboxMaterial = gp is not null ? gp.WeatherSettings.skybox : RenderSettings.skybox;
        directionalLight = gp?.DirectionalLight;
        StartCoroutine(Lightning());
        StartCoroutine(Thunder());
    }

    /// <summary>
    /// With the default values a round takes 0.05 + 0.1 + 0.15 + 0.3 + 5 = 5.6 seconds: two flashes
    /// 0.1 seconds apart, then a dim pause.
    /// </summary>
    private IEnumerator Lightning()
    {
        while (true)
        {
            Flash(flashExposure, FlashSun);
            yield return new WaitForSeconds(flashDuration);
            Flash(baseExposure, DimSun);
            yield return new WaitForSeconds(0.1f);
            Flash(flashExposure, FlashSun);
            yield return new WaitForSeconds(0.15f);
            Flash(baseExposure, DimSun);
            yield return new WaitForSeconds(0.3f);
            yield return new WaitForSeconds(lightningCycleDuration);
        }
    }

    /// <summary>
    /// With the defaults, counted from the start: the first object shows from 5 to 6.75 seconds,
    /// the second from 30.75 (6.75 + 12 + 12) to 32.5, and the round restarts at 52.5.
    /// </summary>
    private IEnumerator Thunder()
    {
        var gp = GameplayScript.instance;
        while (true)
        {
            yield return ThunderEffect(gp?.Thunder1, thunderDelay1);
            yield return new WaitForSeconds(thunderDelay2);
            yield return ThunderEffect(gp?.Thunder2, thunderDelay2);
            yield return new WaitForSeconds(thunderCycleDuration);
        }
    }

    /// <summary>
    /// A missing object does not shorten the wait or silence the sound; just the showing and hiding
    /// are skipped.
    /// </summary>
    private IEnumerator ThunderEffect(GameObject? thunder, float delay)
    {
        yield return new WaitForSeconds(delay);
        thunder?.SetActive(true);
        var gp = GameplayScript.instance;
        if (gp?.ThunderSound is { } source && gp.ThunderClip is { } clip)
        {
            // The clip has to be set before Play, which starts whatever the source holds at that
            // moment.
            source.clip = clip;
            source.Play();
        }
        yield return new WaitForSeconds(thunderEffectDuration);
        thunder?.SetActive(false);
    }

    private void Flash(float exposure, float sun)
    {
        skyboxMaterial?.SetFloat(SkyMaterial.Exposure, exposure);
        if (directionalLight is not null)
        {
            directionalLight.intensity = sun;
        }
    }
}
