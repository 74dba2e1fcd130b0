/*
 * Counts currentDelay down in Update and activates the next starFX entry whenever it runs out,
 * until currentEa reaches ea and isEnd halts the count. Reset hides the stars and restarts the
 * count; Start calls it, as does the input action set up in Awake.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Decor;

/// <summary>Reveals <see cref="ea"/> stars one after another, <see cref="delay"/> seconds of game time apart; the down arrow starts over.</summary>
public sealed class StarFxControllerNew : Behaviour
{
    public static StarFxControllerNew? myStarFxController;

    public GameObject[] starFX = [];
    public int ea;
    public float delay = 0.5f;
    public int currentEa;
    public float currentDelay;
    public bool isEnd;

    private InputAction? resetAction;

    protected override void Awake()
    {
        myStarFxController = this;
        resetAction = new InputAction("Reset", InputActionType.Button, "<Keyboard>/downArrow");
        resetAction.performed += _ => Reset();
        resetAction.Enable();
    }

    protected override void OnDestroy()
    {
        resetAction?.Disable();
        if (myStarFxController == this)
        {
            myStarFxController = null;
        }
    }

    protected override void Start() => Reset();

    protected override void Update()
    {
        if (isEnd)
        {
            return;
        }
        currentDelay -= Time.deltaTime;
        if (currentDelay > 0f)
        {
            return;
        }
        // With ea 3 and delay 0.5, stars appear at about 0.5, 1 and 1.5 s, and isEnd is set at
        // about 2 s.
        if (currentEa == ea)
        {
            isEnd = true;
            return;
        }
        // Needs ea to be no larger than starFX.Length, or the index runs past the array.
        starFX[currentEa].SetActive(true);
        currentEa++;
        currentDelay = delay;
    }

    public void Reset()
    {
        foreach (var star in starFX)
        {
            star.SetActive(false);
        }
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }
}
