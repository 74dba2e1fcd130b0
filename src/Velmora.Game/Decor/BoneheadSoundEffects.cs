namespace Velmora.Game.Decor;

/// <summary>The bone-headed creature's voice.</summary>
public sealed class BoneheadSoundEffects : CreatureSoundEffects;
