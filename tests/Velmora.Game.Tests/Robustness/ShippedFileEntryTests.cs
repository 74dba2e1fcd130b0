using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Tests.Robustness;

/// <summary>A special file or a link where game.json or a level file should be: refused with the file's name, never waited on or read without end.</summary>
public sealed class ShippedFileEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-shipped-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A FIFO with no writer would hold the start for ever: the call runs aside, and not returning is the fault.
    private static Exception? Within(Action call)
    {
        var task = Task.Run(() => Record.Exception(call));
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call never returned");
        return task.Result;
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileConfiguration_IsOneMessage_NamingTheFile(string kind)
    {
        var path = Path.Combine(folder, GameConfig.FileName);
        HostileEntry.Make(kind, path);

        var error = Assert.IsType<GameConfigException>(Within(() => GameConfig.Load(path)));

        Assert.StartsWith(path + ": cannot be read: ", error.Message);
        Assert.Matches("folder|not a regular file|device|over the 1 MB", error.Message);
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileLevelFile_IsRefused_NamingTheFile(string kind)
    {
        var path = Path.Combine(folder, "CityModeLevel3.json");
        HostileEntry.Make(kind, path);

        var error = Assert.IsType<LevelFileException>(Within(() => LevelFiles.Load(path)));

        Assert.Equal("CityModeLevel3.json", error.file);
        Assert.Equal("(file)", error.field);
        Assert.Matches("folder|not a regular file|device|over the 2 MB", error.problem);
    }
}
