using System.Collections;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The Racing start countdown's animation, played each time it is shown: "GET READY", then 3, 2, 1 with their
/// voices and "GO!", each number punching in, over the 9 seconds the aircraft waits. Its own camera, starting
/// where the chase camera was posed for the race, circles slowly round the aircraft on the start line meanwhile.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public const float FirstNumberAt = 5f;

    /// <summary>Degrees per second the countdown camera circles the aircraft.</summary>
    public const float OrbitRate = 6f;

    public Text? label;
    public CountDownSound? voices;
    public Camera? view;

    private Vector3 offset;

    protected override void OnEnable()
    {
        if (view is not null && GameplayScript.instance is { PlayerCamera: { } rig, Player: { } aircraft })
        {
            view.transform.SetPositionAndRotation(rig.transform.position, rig.transform.rotation);
            offset = rig.transform.position - aircraft.transform.position;
            view.gameObject.SetActive(true);
        }
        StartCoroutine(Play());
    }

    protected override void OnDisable() => view?.gameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (view is null || GameplayScript.instance?.Player is not { } aircraft)
        {
            return;
        }
        offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, OrbitRate * Mathf.Deg2Rad * Time.deltaTime));
        view.transform.position = aircraft.transform.position + offset;
        view.transform.LookAt(aircraft.transform.position + new Vector3(0f, 1.5f, 0f));
    }

    private IEnumerator Play()
    {
        Show("GET READY");
        yield return new WaitForSeconds(FirstNumberAt);
        Show("3");
        voices?.PlayThreeSound();
        yield return new WaitForSeconds(1f);
        Show("2");
        voices?.PlayTwoSound();
        yield return new WaitForSeconds(1f);
        Show("1");
        voices?.PlayOneSound();
        yield return new WaitForSeconds(1f);
        Show("GO!");
        GpSoundManager.instance?.Go?.Play();
    }

    private void Show(string text)
    {
        if (label is null)
        {
            return;
        }
        label.text = text;
        Tweens.Kill(label.transform, complete: true);
        label.transform.localScale = Vector3.One;
        Tweens.PunchScale(label.transform, new Vector3(0.6f), 0.6f, 4, 0.3f);
    }
}
