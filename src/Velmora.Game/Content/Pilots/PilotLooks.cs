using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.Pilots;

/// <summary>The three pilots of the garage, by the index saved under "Character".</summary>
public static class PilotLooks
{
    public static readonly PilotLook[] All =
    [
        // Rookie Ray: an orange flight suit, a white scarf and a leather cap with goggles.
        new(Color.FromBytes(226, 120, 40), Color.FromBytes(40, 44, 56), Color.FromBytes(238, 196, 160), Color.FromBytes(150, 92, 40), Headwear.LeatherCap, false, Color.FromBytes(244, 242, 236)),
        // Captain Maya: a navy uniform with gold, a white collar and the captain's cap.
        new(Color.FromBytes(36, 56, 104), Color.FromBytes(214, 176, 70), Color.FromBytes(176, 122, 86), Color.FromBytes(34, 24, 20), Headwear.CaptainCap, false, Color.FromBytes(236, 236, 240)),
        // Ace Bruno: a green race suit, a gold helmet and a moustache.
        new(Color.FromBytes(52, 122, 70), Color.FromBytes(214, 170, 60), Color.FromBytes(120, 80, 56), Color.FromBytes(28, 20, 16), Headwear.RaceHelmet, true, Color.FromBytes(230, 230, 220)),
    ];

    /// <summary>The look at an index, wrapping so any stored value gives a pilot.</summary>
    public static PilotLook Get(int index) => All[(int)((uint)index % (uint)All.Length)];
}
