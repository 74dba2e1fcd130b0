namespace Velmora.Game.Progression;

/// <summary>One line of a race's finishing order: who, in what time, and whether it is the player.</summary>
public readonly record struct RaceFinisher(string name, float time, bool isPlayer);
