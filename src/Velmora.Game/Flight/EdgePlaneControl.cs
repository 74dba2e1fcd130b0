using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>The propeller: while running the spinning blades turn fast about their up axis; stopped, the still blades show.</summary>
public sealed class EdgePlaneControl : Behaviour
{
    /// <summary>Degrees per second of the spinning blades.</summary>
    public const float SpinRate = 5000f;

    public bool propRunning = true;
    public GameObject? propOff;
    public GameObject? propOn;

    protected override void Update()
    {
        if (propRunning)
        {
            propOff?.SetActive(false);
            if (propOn is not null)
            {
                propOn.SetActive(true);
                propOn.transform.Rotate(new System.Numerics.Vector3(0f, SpinRate * Time.deltaTime, 0f));
            }
        }
        else
        {
            propOff?.SetActive(true);
            propOn?.SetActive(false);
        }
    }
}
