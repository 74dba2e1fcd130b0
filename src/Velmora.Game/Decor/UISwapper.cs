using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>A two-sided switch: moves <see cref="slider"/> between two places and shows the control of the side it is on.</summary>
public sealed class UISwapper : Behaviour
{
    public Transform? slider;
    public Transform? leftPos;
    public Transform? rightPos;
    public GameObject? control1;
    public GameObject? control2;
    public bool onLeft;

    protected override void Start()
    {
        Show(right: true);
        onLeft = false;
    }

    public void Toggle()
    {
        Show(right: onLeft);
        onLeft = !onLeft;
    }

    private void Show(bool right)
    {
        if (slider is not null && (right ? rightPos : leftPos) is { } place)
        {
            slider.position = place.position;
        }
        control1?.SetActive(right);
        control2?.SetActive(!right);
    }
}
