using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Timeline;

/// <summary>An older skip handler on a film's set: its skip button takes the whole set away.</summary>
public sealed class CutSceneManager : Behaviour
{
    protected override void OnEnable() => DisableAllControls();

    public void DisableAllControls() => Log.Info("Disable Controls Called");

    public void EnableAllControls()
    {
    }

    public void SkipButtonClick()
    {
        enabled = false;
        if (GetComponent<Level1Cutscene>() is { } marker)
        {
            marker.enabled = false;
        }
        Destroy(gameObject);
    }
}
