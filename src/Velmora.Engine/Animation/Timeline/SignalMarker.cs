namespace Velmora.Engine.Animation.Timeline;

/// <summary>An operation a time-line calls when playback passes its time.</summary>
internal sealed record SignalMarker(double time, Action operation);
