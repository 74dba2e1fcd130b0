using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Decor;

/// <summary>
/// A test overlay: a "Time" label and a slider from 0.02 to 1 in the top left corner that sets the game clock's
/// speed every frame it is drawn, to watch weather and effects in slow motion. Nothing in the game hides it.
/// </summary>
public sealed class RainGUI : Behaviour
{
    public const float MinSpeed = 0.02f;
    public const float MaxSpeed = 1f;

    public float currentTime = 1f;

    private Slider? slider;

    /// <summary>The overlay's slider, built when the component is created.</summary>
    public Slider? timeSlider => slider;

    protected override void Awake()
    {
        var canvas = DefaultControls.CreateCanvas("RainGUI", sortingOrder: 1000);
        canvas.transform.SetParent(transform, worldPositionStays: false);
        var label = DefaultControls.CreateText("Time", canvas.transform, "Time", 22f, TextAnchor.UpperLeft);
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(15f, -30f), new Vector2(120f, 35f));
        slider = DefaultControls.CreateSlider("Time Slider", canvas.transform, new Vector2(120f, 15f));
        slider.rectTransform.Place(new Vector2(0f, 1f), new Vector2(50f, -37f), new Vector2(120f, 15f));
        slider.minValue = MinSpeed;
        slider.maxValue = MaxSpeed;
        slider.value = currentTime;
    }

    protected override void LateUpdate() => OnGUI();

    /// <summary>One drawing of the overlay: the slider's value becomes the game clock's speed.</summary>
    public void OnGUI()
    {
        if (slider is not null)
        {
            currentTime = slider.value;
        }
        Time.timeScale = currentTime;
    }
}
