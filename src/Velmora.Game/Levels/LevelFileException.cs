namespace Velmora.Game.Levels;

/// <summary>A level file that cannot be used: the message names the file, the field and what is wrong.</summary>
public sealed class LevelFileException(string file, string field, string problem, Exception? inner = null)
    : Exception($"Level file '{file}': {field}: {problem}", inner)
{
    public string file { get; } = file;

    public string field { get; } = field;

    public string problem { get; } = problem;
}
