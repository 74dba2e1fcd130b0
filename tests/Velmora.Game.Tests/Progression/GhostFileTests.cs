/*
 * Saves, loads and damages ghost files in a temporary folder and checks both the files left behind
 * and the lines logged. The folder is a static setting of GhostFile, so the constructor points it
 * at the test's folder and Dispose puts the earlier value back. The host supplies the log that the
 * constructor listens to, and tests pick their line out of it by a piece of its text. Damaged
 * files start as a correctly encoded run whose bytes are then altered.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Game.Progression;

namespace Velmora.Game.Tests.Progression;

/// <summary>Ghost files in a folder of the test's own: written like the save, read back, and set aside when damaged.</summary>
public sealed class GhostFileTests : IDisposable
{
    private const string Scene = "RacingModeLevel4";

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the folder as it was
    /// before the test changed it.
    /// </summary>
    private readonly string? kept = GhostFile.folder;
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-ghosts-").FullName;
    private readonly HeadlessHost host = new();
    private readonly List<string> lines = [];

    public GhostFileTests()
    {
        GhostFile.folder = folder;
        host.runtime.logMessageReceived += (_, line) => lines.Add(line);
    }

    /// <summary>
    /// Pose i lies at (i, 100 + i, -2.5 i) and the samples are 0.1 s apart, so any pose can be
    /// worked out by hand: Run(600) lasts 60 s and its pose 321 is at (321, 421, -802.5).
    /// </summary>
    private static GhostRun Run(int poses) => new(
        3,
        poses * 0.1f,
        0.1f,
        [.. Enumerable.Range(0, poses).Select(i => new GhostPose(new Vector3(i, 100f + i, -2.5f * i), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.2f, -0.3f)))]);

    [Fact]
    public void Save_WritesAPrivateFileInPlaceOfTheOld_WithoutATemporaryLeft_AndLoadReadsItBack()
    {
        // A shorter run goes first, so the length check below can tell replacing the file from
        // adding to it.
        GhostFile.Save(Scene, Run(50));
        Assert.True(GhostFile.Save(Scene, Run(600)));

        var back = GhostFile.Load(Scene)!;

        var path = GhostFile.PathFor(Scene);
        Assert.Equal(GhostFile.HeaderBytes + (600 * GhostFile.PoseBytes), new FileInfo(path).Length);
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write the file. Unix file modes are not supported on
            // Windows, hence the condition.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        Assert.Equal((3, 60f, 600), (back.aircraft, back.time, back.poses.Length));
        var original = Run(600).poses[321];
        Assert.Equal(original.position, back.poses[321].position);
        // A quaternion and its negative are the same turn, so the size of the dot product is
        // compared and its sign ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(original.rotation, back.poses[321].rotation)) > 0.99999f);
        // Played back by time, between the samples either side.
        Assert.True(Vector3.Distance(new Vector3(10.5f, 110.5f, -26.25f), back.PoseAt(1.05f).position) < 1e-3f);
        // A time past the end of the run holds the last pose.
        Assert.Equal(back.poses[^1].position, back.PoseAt(1000f).position);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut short", b => b[..^7], "does not hold the 40 poses" },
        { "another file", b => [.. "{\"format\":\"velmora-prefs\"}"u8], "not a ghost file" },
        { "a newer format", b => With(b, 4, 2), "ghost format 2 is not known" },
        { "a pose count past the cap", b => With(b, 16, 0x7f, 0x7f, 0x7f, 0x7f), "does not hold" },
        { "no run time", b => With(b, 12, 0, 0, 0, 0), "interval or run time" },
        { "a pose that is no place", b => With(b, GhostFile.HeaderBytes, 0, 0, 0xc0, 0x7f), "pose 0" },
        { "empty", b => [], "not a ghost file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedGhost_IsSetAsideWithOneLine_AndTheLevelFliesWithoutOne(string what, Func<byte[], byte[]> damage, string reason)
    {
        var path = GhostFile.PathFor(Scene);
        // The undamaged form is a run of 40 poses, the count that the first row's message names.
        File.WriteAllBytes(path, damage(GhostFile.Encode(Run(40))));

        var loaded = GhostFile.Load(Scene);

        Assert.Null(loaded);
        Assert.False(File.Exists(path), what);
        // A single file under the new name means that the damaged one was moved and not copied, so
        // its bytes are kept while the level's own path is free again.
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith(path + ".damaged-", aside);
        var line = Assert.Single(lines, l => l.Contains("Ghost file", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains(aside, line);
        // The next race keeps its ghost again.
        Assert.True(GhostFile.Save(Scene, Run(40)));
        Assert.NotNull(GhostFile.Load(Scene));
    }

    [Fact]
    public void OversizedGhost_IsRefusedBeforeItIsRead()
    {
        var path = GhostFile.PathFor(Scene);
        using (var stream = File.Create(path))
        {
            // Setting the length makes a file one byte over the limit without having to build its
            // contents.
            stream.SetLength(GhostFile.MaxBytes + 1);
        }

        Assert.Null(GhostFile.Load(Scene));

        Assert.Contains(lines, l => l.Contains("over the", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_IntoAFolderThatCannotBeMade_KeepsTheGameGoing_WithOneLine()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // must fail.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        GhostFile.folder = Path.Combine(blocker, "ghosts");

        Assert.False(GhostFile.Save(Scene, Run(10)));

        Assert.Contains(lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    private static byte[] With(byte[] bytes, int at, params byte[] values)
    {
        // Works on a copy and overwrites in place, so the length stays the same. The offsets in
        // the damage rows follow the header's layout and must move with it.
        var copy = (byte[])bytes.Clone();
        values.CopyTo(copy, at);
        return copy;
    }

    public void Dispose()
    {
        // The static folder is restored before anything that might throw, so later tests do not
        // inherit this one's folder.
        GhostFile.folder = kept;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
