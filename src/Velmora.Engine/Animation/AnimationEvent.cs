namespace Velmora.Engine.Animation;

/// <summary>An operation a clip calls when its playback passes <see cref="time"/> (seconds into the clip).</summary>
internal sealed record AnimationEvent(float time, Action operation);
