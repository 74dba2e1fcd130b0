using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Progression;

/// <summary>A small note on the flight screen that says what the challenge is, and when it is met or missed, for a few seconds.</summary>
public sealed class ChallengeNote : Behaviour
{
    public const float ShowTime = 4f;

    public static readonly Color Neutral = Color.white;
    public static readonly Color Met = Color.FromBytes(120, 230, 140);
    public static readonly Color Missed = Color.FromBytes(255, 120, 100);

    public Text? label;

    /// <summary>The note's plate; shown while a note is up.</summary>
    public GameObject? plate;

    private float hideAt;

    public string shown => plate is { activeSelf: true } && label is not null ? label.text : "";

    public void Show(string text, Color color)
    {
        if (label is null)
        {
            return;
        }
        label.text = text;
        label.color = color;
        plate?.SetActive(true);
        hideAt = Time.time + ShowTime;
    }

    protected override void Update()
    {
        if (plate is { activeSelf: true } && Time.time >= hideAt)
        {
            plate.SetActive(false);
        }
    }
}
