using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine.Storage;

namespace Velmora.Game.Levels;

/// <summary>
/// Finds, reads and checks level files. Reading fails with a <see cref="LevelFileException"/> naming the file, the
/// field and the fault: a malformed document, an unknown or missing field, a value out of range, or a route whose
/// parts do not fit together.
/// </summary>
public static class LevelFiles
{
    public const int LevelsPerMode = 10;

    /// <summary>A hand-laid level takes tens of kilobytes; a file past this is refused before it is read.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    /// <summary>The folder shipped beside the game's assembly.</summary>
    public static string folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>"CityModeLevel3" for City level index 2.</summary>
    public static string SceneName(string mode, int levelIndex) => Scenes.GameScenes.LevelSceneName(mode, levelIndex);

    public static string PathOf(string mode, int levelIndex) => Path.Combine(folder, SceneName(mode, levelIndex) + ".json");

    /// <summary>Reads the level of a mode and index from <see cref="folder"/>.</summary>
    public static LevelFile Load(string mode, int levelIndex)
    {
        var level = Load(PathOf(mode, levelIndex));
        var file = Path.GetFileName(PathOf(mode, levelIndex));
        if (level.mode != mode)
        {
            throw new LevelFileException(file, "mode", $"is \"{level.mode}\" but the file is for {mode}");
        }
        if (level.level != levelIndex + 1)
        {
            throw new LevelFileException(file, "level", $"is {level.level} but the file is for level {levelIndex + 1}");
        }
        return level;
    }

    /// <summary>Reads and checks one level file.</summary>
    public static LevelFile Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(RegularFile.ReadAll(path, MaxFileBytes, "a level file"));
        }
        catch (Exception ex)
        {
            throw new LevelFileException(file, "(file)", $"cannot be read ({ex.Message})", ex);
        }
        return Parse(text, file);
    }

    /// <summary>Parses and checks the text of a level file called <paramref name="file"/>.</summary>
    public static LevelFile Parse(string text, string file)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(text, Options);
        }
        catch (JsonException ex)
        {
            throw new LevelFileException(file, FieldOf(ex.Path), Describe(ex), ex);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // Text the reader cannot take (an escape that is half of a surrogate pair, say).
            throw new LevelFileException(file, "(document)", $"cannot be read ({ex.Message})", ex);
        }
        if (level is null)
        {
            throw new LevelFileException(file, "(document)", "is null; a level is a JSON object");
        }
        LevelFileChecks.Check(level, file);
        return level;
    }

    private static string FieldOf(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "(document)" : path.TrimStart('$', '.');

    // The serializer's messages end with its own path and position; keep the part that says what is wrong.
    private static string Describe(JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        message = cut > 0 ? message[..cut] : message;
        return ex.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }
}
