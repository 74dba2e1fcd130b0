/*
 * Saves control bindings to a temporary folder, prints them through BindingsTable and checks the
 * resulting text. Print is the shared path: it reads the file as it is at that moment, so a test
 * can print, change the file and print again.
 */
using Velmora.App;
using Velmora.Engine.Input;
using Velmora.Game.Settings;

namespace Velmora.Engine.Raylib.Tests.Robustness;

/// <summary>`--bindings`: the saved controls as a table, the defaults without a file, and a damaged file left where it is.</summary>
public sealed class BindingsTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-bindings-").FullName;

    private string file => ControlsFile.PathIn(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Also asserts exit code 0, so a missing or damaged file has to count as success too.
    /// </summary>
    private string Print()
    {
        var output = new StringWriter();
        Assert.Equal(0, BindingsTable.Print(file, output));
        return output.ToString();
    }

    [Fact]
    public void Table_ListsEveryAction_WithTheSavedBindings()
    {
        // No file has been saved yet, so this row shows the defaults.
        Assert.Contains("Throttle up     X             Page Up       Right shoulder", Print());
        var bindings = new ControlBindings { invertPitchPad = true };
        bindings.Bind(ControlAction.ThrottleUp, ControlSlot.Key, KeyCode.K);
        ControlsFile.Save(bindings, file);

        var lines = Print().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // One line per action plus two more; the last of those carries the inverted pitch setting
        // checked below.
        Assert.Equal(ControlActions.All.Length + 2, lines.Length);
        // The space after K makes the match cover the whole key name, not just its first letter.
        Assert.Contains(lines, l => l.StartsWith("Throttle up     K ", StringComparison.Ordinal));
        Assert.Contains("gamepad yes", lines[^1]);
    }

    [Fact]
    public void DamagedFile_PrintsTheDefaults_AndStaysForTheGameToSetAside()
    {
        File.WriteAllText(file, "{ not json");

        Assert.Contains("Throttle up     X ", Print());
        Assert.Equal("{ not json", File.ReadAllText(file));
        // A single file in the folder means printing made no backup or replacement beside the
        // damaged one.
        Assert.Single(Directory.GetFiles(folder));
    }
}
