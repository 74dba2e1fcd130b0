/*
 * Looks up the saved aircraft index on each enable and activates the model at that place in
 * AllPlayer, so that only an empty array shows nothing and ends in the error log.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.State;

namespace Velmora.Game.Decor;

/// <summary>Shows the model of the chosen aircraft when enabled; nothing is hidden.</summary>
public sealed class EnableSelectedPlayer : Behaviour
{
    public GameObject[] AllPlayer = [];
    public int Index;

    protected override void OnEnable()
    {
        Index = Prefs.GetInt(PrefKeys.Vehicle);
        // With 4 models, 4 and -1 (huge once unsigned) both become 0; the saved preference keeps
        // its value.
        if ((uint)Index >= (uint)AllPlayer.Length && AllPlayer.Length > 0)
        {
            Log.Warning($"Saved aircraft {Index} has no model among the {AllPlayer.Length} of '{gameObject.name}'; showing aircraft 0.");
            Index = 0;
        }
        if ((uint)Index < (uint)AllPlayer.Length)
        {
            AllPlayer[Index].SetActive(true);
        }
        else
        {
            Log.Error($"Aircraft {Index} has no model among the {AllPlayer.Length} of '{gameObject.name}'.");
        }
    }
}
