/*
 * Exercises saving and loading the control bindings on a real file in a temporary folder. xUnit
 * builds a new instance of the class for each test case, so folder, host and log recorder are
 * fresh each time and Dispose clears them away. A test writes the file through ControlsFile.Save
 * or as raw text, or leaves it out, then loads it and checks the bindings returned and what the
 * recorder caught. The damage cases also look at which files remain in the folder.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Game.Settings;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Settings;

/// <summary>controls.json: kept across a restart, and a damaged one set aside with one line while the defaults play.</summary>
public sealed class ControlsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-controls-").FullName;
    private readonly HeadlessHost host = new();
    private readonly LogRecorder log;

    public ControlsFileTests() => log = new LogRecorder(host.runtime);

    private string file => ControlsFile.PathIn(folder);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SavedControls_AreReadBackWhole_AndTheFileIsPrivate()
    {
        var bindings = new ControlBindings { invertPitchPad = true, stickSensitivity = 1.5f, deadZone = 0.3f };
        bindings.Bind(ControlAction.Boost, ControlSlot.Key, KeyCode.B);
        bindings.Bind(ControlAction.Camera, ControlSlot.Pad, KeyCode.JoystickButton9);
        Assert.True(ControlsFile.Save(bindings, file));

        var read = ControlsFile.Load(file);
        // Comparing the serialized text covers whatever Serialize writes, with no list of settings
        // to keep up here.
        Assert.Equal(ControlsFile.Serialize(bindings), ControlsFile.Serialize(read));
        Assert.Empty(log.warnings);
        // Unix file modes don't exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// The first string only names the case, the second is the file's whole text. The last row adds
    /// MaxBytes spaces to its fields, so it passes the cap by those fields' length whatever the cap
    /// is.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{ \"format\": " },
        { "another file's JSON", "{\"format\":\"velmora-prefs\",\"version\":1}" },
        { "an action the game has not", "{\"format\":\"velmora-controls\",\"version\":1,\"actions\":{\"Jump\":{\"key\":\"J\"}}}" },
        { "a mouse button for a key", "{\"format\":\"velmora-controls\",\"version\":1,\"actions\":{\"Boost\":{\"key\":\"Mouse0\"}}}" },
        { "a key for a pad button", "{\"format\":\"velmora-controls\",\"version\":1,\"actions\":{\"Boost\":{\"pad\":\"B\"}}}" },
        { "a number for a key", "{\"format\":\"velmora-controls\",\"version\":1,\"actions\":{\"Boost\":{\"key\":\"27\"}}}" },
        { "a sensitivity out of range", "{\"format\":\"velmora-controls\",\"version\":1,\"stickSensitivity\":9}" },
        { "a newer format", "{\"format\":\"velmora-controls\",\"version\":7}" },
        { "a file past the size cap", "{\"format\":\"velmora-controls\",\"version\":1," + new string(' ', (int)ControlsFile.MaxBytes) + "}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFile_StartsOnTheDefaults_WithOneLine_AndIsKeptAside(string what, string text)
    {
        File.WriteAllText(file, text, new UTF8Encoding(false));

        var read = ControlsFile.Load(file);

        Assert.Equal(ControlsFile.Serialize(new ControlBindings()), ControlsFile.Serialize(read));
        var line = Assert.Single(log.warnings);
        Assert.Contains("damaged", line);
        Assert.False(File.Exists(file), what);
        var aside = Assert.Single(Directory.GetFiles(folder, "controls.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // With the damaged file moved away its old path is free, so the defaults must save there.
        Assert.True(ControlsFile.Save(read, file));
    }

    [Fact]
    public void NoFile_GivesTheDefaults_Silently()
    {
        var read = ControlsFile.Load(file);
        Assert.Equal(KeyCode.X, read.Get(ControlAction.ThrottleUp, ControlSlot.Key));
        // Checks lines and not just warnings: a missing file is no damage and may log nothing at
        // all.
        Assert.Empty(log.lines);
    }
}
