namespace Velmora.Game.Decor;

/// <summary>The plated creature's voice.</summary>
public sealed class StegaSoundEffects : CreatureSoundEffects;
