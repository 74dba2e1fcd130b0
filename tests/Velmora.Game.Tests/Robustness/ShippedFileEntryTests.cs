/*
 * Checks that GameConfig.Load and LevelFiles.Load answer an unreadable file entry with their own
 * exception type. Each test has HostileEntry put one kind of entry at a path in the temporary
 * folder, runs the load inside HostileEntry.Within, and examines the exception that was recorded.
 * The test framework builds a new instance per case, so each kind gets its own folder, which
 * Dispose deletes.
 */
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Tests.Robustness;

/// <summary>A special file or a link where game.json or a level file should be: refused with the file's name, never waited on or read without end.</summary>
public sealed class ShippedFileEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-shipped-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileConfiguration_IsOneMessage_NamingTheFile(string kind)
    {
        var path = Path.Combine(folder, GameConfig.FileName);
        HostileEntry.Make(kind, path);

        var error = Assert.IsType<GameConfigException>(HostileEntry.Within(() => Record.Exception(() => GameConfig.Load(path))));

        Assert.StartsWith(path + ": cannot be read: ", error.Message);
        // One matching alternative is enough, so the pattern does not tie a given kind to its
        // wording.
        Assert.Matches("folder|not a regular file|device|over the 1 MB", error.Message);
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileLevelFile_IsRefused_NamingTheFile(string kind)
    {
        var path = Path.Combine(folder, "CityModeLevel3.json");
        HostileEntry.Make(kind, path);

        var error = Assert.IsType<LevelFileException>(HostileEntry.Within(() => Record.Exception(() => LevelFiles.Load(path))));

        // The load is given the full path, yet the exception carries the bare file name.
        Assert.Equal("CityModeLevel3.json", error.file);
        Assert.Equal("(file)", error.field);
        Assert.Matches("folder|not a regular file|device|over the 2 MB", error.problem);
    }
}
