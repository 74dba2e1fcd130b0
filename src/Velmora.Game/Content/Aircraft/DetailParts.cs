using Velmora.Engine.Device;
using Velmora.Engine.Objects;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// Parts of a model that only pay their way above the low quality level (the seated pilot and the canopy glass):
/// shown while the quality is medium or high, hidden at low, following a change of level at once.
/// </summary>
public sealed class DetailParts : Behaviour
{
    public GameObject[] parts = [];

    private bool? shown;

    protected override void Update()
    {
        var show = QualitySettings.level > QualityLevel.Low;
        if (show == shown)
        {
            return;
        }
        shown = show;
        foreach (var part in parts)
        {
            part.SetActive(show);
        }
    }
}
