using System.Collections;
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>A boost window for an on-screen button: raises its start list, then its end list after the window's length of game time.</summary>
public sealed class AirplaneBooster : Behaviour
{
    public float _boostDuration = 5f;
    public bool _isBoostActive;
    public readonly ListenerList _onBoostStart = new();
    public readonly ListenerList _onBoostEnd = new();

    public void ActivateBoost()
    {
        if (_isBoostActive)
        {
            return;
        }
        StartCoroutine(BoostWindow());
    }

    private IEnumerator BoostWindow()
    {
        _onBoostStart.Invoke();
        _isBoostActive = true;
        var elapsed = 0f;
        while (elapsed < _boostDuration)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }
        _isBoostActive = false;
        _onBoostEnd.Invoke();
    }
}
