namespace Velmora.Game.Content;

/// <summary>The game configuration file is unusable; the message names the file, the key and what is wrong.</summary>
public sealed class GameConfigException(string message, Exception? inner = null) : Exception(message, inner);
