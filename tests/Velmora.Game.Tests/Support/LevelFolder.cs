using Velmora.Game.Levels;

namespace Velmora.Game.Tests.Support;

/// <summary>A copy of the shipped level folder that the game reads while the test runs.</summary>
internal sealed class LevelFolder : IDisposable
{
    private readonly string shipped = LevelFiles.folder;

    public LevelFolder()
    {
        path = Directory.CreateTempSubdirectory("velmora-levels-").FullName;
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
        {
            File.Copy(file, Path.Combine(path, Path.GetFileName(file)));
        }
        LevelFiles.folder = path;
    }

    public string path { get; }

    public void Dispose()
    {
        LevelFiles.folder = shipped;
        Directory.Delete(path, recursive: true);
    }
}
