namespace Velmora.Game.Services;

/// <summary>A failure of the push SDK itself, with its error name.</summary>
public sealed class PushException(string errorName, string message) : Exception(message)
{
    public string errorName { get; } = errorName;
}
