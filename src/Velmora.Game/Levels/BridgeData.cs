namespace Velmora.Game.Levels;

/// <summary>A suspension bridge: a deck <c>span</c> long along <c>yaw</c>, its underside <c>deck</c> over the ground, hung from two towers.</summary>
public sealed record BridgeData
{
    public required float[] position { get; init; }

    /// <summary>Heading of the deck, degrees about the up axis.</summary>
    public float yaw { get; init; }

    public float span { get; init; } = 400f;

    public float width { get; init; } = 22f;

    /// <summary>Height of the deck's underside: the room to fly under it.</summary>
    public float deck { get; init; } = 60f;

    /// <summary>How far the towers rise over the deck.</summary>
    public float towerHeight { get; init; } = 70f;
}
