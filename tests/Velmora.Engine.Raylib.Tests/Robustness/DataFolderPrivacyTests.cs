/*
 * Runs the real game as a separate process against a folder under a temporary root, then inspects
 * permissions, contents and links on disk. Most tests go through RunHeadless for five frames,
 * which is enough for the game to write the files in GameFiles; the screenshot test needs a window
 * and runs on the display supplied by the class fixture. Whatever a test prepares must be in place
 * before the run, because the checks look at what the process left behind.
 */
using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Robustness;

/// <summary>
/// The data folder as a local attacker or another user finds it: private to the player, and never a way to
/// make the game write somewhere else through a link.
/// </summary>
public sealed class DataFolderPrivacyTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Mask of the six group and other permission bits; a mode that gives zero when combined with
    /// it is closed to everyone but the owner.
    /// </summary>
    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly string[] GameFiles = ["prefs.json", "velmora.log", "analytics.jsonl", "push.json", "ads-network.json"];

    private readonly string root = Directory.CreateTempSubdirectory("velmora-privacy-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Builds the path without creating anything, so the new-folder test really starts with no data
    /// folder.
    /// </summary>
    private string Data(string name = "") => Path.Combine(root, "data", name);

    private static (int exitCode, string output) RunHeadless(string folder) =>
        GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "5");

    [Fact]
    public void NewDataFolder_AndItsFiles_AreTheUsersOnly()
    {
        var (exitCode, output) = RunHeadless(Data());

        Assert.True(exitCode == 0, output);
        // Exact modes are compared here, 700 for the folder and 600 for the files, so a missing
        // owner right fails as well as an extra one for others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Data()));
        foreach (var name in GameFiles)
        {
            Assert.True(File.Exists(Data(name)), $"{name} was not written:\n{output}");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Data(name)));
        }
    }

    [Fact]
    public void LooserFolderAndFiles_FromAnEarlierRun_AreTightened()
    {
        // The first run creates the folder and files, which are then loosened from 700 to 755 and
        // from 600 to 644 for the second run to find.
        Assert.Equal(0, RunHeadless(Data()).exitCode);
        File.SetUnixFileMode(Data(), File.GetUnixFileMode(Data()) | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        foreach (var name in GameFiles)
        {
            File.SetUnixFileMode(Data(name), File.GetUnixFileMode(Data(name)) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var (exitCode, output) = RunHeadless(Data());

        Assert.True(exitCode == 0, output);
        Assert.Equal((UnixFileMode)0, File.GetUnixFileMode(Data()) & OthersBits);
        // Looks at whatever files the folder now holds, not just those in GameFiles, but leaves
        // out lock files.
        foreach (var name in Directory.GetFiles(Data()).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
        {
            Assert.True((File.GetUnixFileMode(name) & OthersBits) == 0, $"{name} is {File.GetUnixFileMode(name)}");
        }
    }

    [Fact]
    public void LinksInPlaceOfTheGamesFiles_AreNeverWrittenThrough()
    {
        Directory.CreateDirectory(Data());
        var targets = new Dictionary<string, string>();
        foreach (var name in GameFiles)
        {
            var target = Path.Combine(root, "elsewhere-" + name);
            File.WriteAllText(target, "not the game's\n");
            // Set explicitly so the starting mode does not depend on the process's umask; the
            // check after the run needs a known value.
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            File.CreateSymbolicLink(Data(name), target);
            targets[name] = target;
        }

        var (exitCode, output) = RunHeadless(Data());

        Assert.True(exitCode == 0, output);
        // Content and mode are both checked, because tightening permissions through a link would
        // change the target's mode even if nothing were written to it.
        Assert.All(targets.Values, target =>
        {
            Assert.Equal("not the game's\n", File.ReadAllText(target));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(target));
        });
        // Stack trace lines in .NET begin this way, so meeting the links must not print an
        // exception trace.
        Assert.DoesNotContain("   at ", output);
    }

    [WindowFact]
    public void ScreenshotNameLinkedElsewhere_IsReplaced_NotWrittenThrough()
    {
        var shots = Path.Combine(root, "shots");
        Directory.CreateDirectory(shots);
        var target = Path.Combine(root, "precious.txt");
        File.WriteAllText(target, "keep me");
        // The link has the name the game gives the screenshot of frame 2, the frame requested
        // below, so the save meets it.
        File.CreateSymbolicLink(Path.Combine(shots, "frame-00002.png"), target);

        var (exitCode, output) = GameProcess.Run(
            display.name, Timeout, "--demo", "ui", "--mute", "--data-dir", Data(), "--screenshot-dir", shots, "--screenshot-frames", "2", "--quit-after-frames", "2");

        Assert.True(exitCode == 0, output);
        Assert.Equal("keep me", File.ReadAllText(target));
        var shot = new FileInfo(Path.Combine(shots, "frame-00002.png"));
        // LinkTarget is null for an ordinary file, which shows that the link itself was replaced;
        // the target's unchanged text alone would also fit a skipped screenshot.
        Assert.Null(shot.LinkTarget);
        Assert.True(shot.Length > 0);
        // The picture must be the sole entry, so no temporary file may remain from the
        // replacement.
        Assert.Equal(["frame-00002.png"], Directory.GetFileSystemEntries(shots).Select(Path.GetFileName));
    }
}
