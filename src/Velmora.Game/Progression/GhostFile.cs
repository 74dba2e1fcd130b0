using System.Buffers.Binary;
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Game.Progression;

/// <summary>
/// Ghost runs on disk, one per Racing level as "ghosts/&lt;scene&gt;.ghost" in the data folder, kept as the save is:
/// written to a fresh temporary file only its user may read, flushed and renamed over the old one; a file over the
/// size cap or that does not read as a ghost is set aside as ".damaged-&lt;time&gt;" with one line in the log, and the
/// level is flown without a ghost.
/// The format, little-endian: "VGHO", version (16 bits), aircraft (16 bits), sample interval and run time (32-bit
/// floats), the number of poses (32 bits), then per pose the position as three floats and the rotation as four
/// 16-bit fixed-point numbers: 20 bytes a pose, about 12 KB a minute at ten poses a second.
/// </summary>
public static class GhostFile
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";
    public const ushort Version = 1;
    public const int HeaderBytes = 20;
    public const int PoseBytes = 20;

    /// <summary>An hour of poses at ten a second; no race comes near it.</summary>
    public const int MaxPoses = 36_000;

    public const long MaxBytes = HeaderBytes + ((long)MaxPoses * PoseBytes);

    private static readonly byte[] Magic = "VGHO"u8.ToArray();

    /// <summary>Where ghosts are kept; the data folder's "ghosts" when not set (tests point it elsewhere).</summary>
    public static string? folder { get; set; }

    public static string PathFor(string sceneName) => Path.Combine(folder ?? Path.Combine(Application.dataPath, FolderName), sceneName + Extension);

    public static byte[] Encode(GhostRun run)
    {
        var bytes = new byte[HeaderBytes + (run.poses.Length * PoseBytes)];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], (ushort)Math.Clamp(run.aircraft, 0, ushort.MaxValue));
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], run.interval);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], run.time);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], run.poses.Length);
        for (var i = 0; i < run.poses.Length; i++)
        {
            var at = span[(HeaderBytes + (i * PoseBytes))..];
            var (p, q) = (run.poses[i].position, Quaternion.Normalize(run.poses[i].rotation));
            BinaryPrimitives.WriteSingleLittleEndian(at, p.X);
            BinaryPrimitives.WriteSingleLittleEndian(at[4..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(at[8..], p.Z);
            BinaryPrimitives.WriteInt16LittleEndian(at[12..], Fixed(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(at[14..], Fixed(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(at[16..], Fixed(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(at[18..], Fixed(q.W));
        }
        return bytes;
    }

    /// <summary>The run the bytes hold; <see cref="InvalidDataException"/> saying what is wrong when they hold none.</summary>
    public static GhostRun Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a ghost file");
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            throw new InvalidDataException($"ghost format {version} is not known");
        }
        var aircraft = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]);
        var interval = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        var time = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (!(interval is > 0f and <= 1f) || !(time > 0f) || !float.IsFinite(time))
        {
            throw new InvalidDataException("its interval or run time is out of range");
        }
        if (count is < 1 or > MaxPoses || bytes.Length != HeaderBytes + ((long)count * PoseBytes))
        {
            throw new InvalidDataException($"it is {bytes.Length} bytes, which does not hold the {count} poses it names");
        }
        var poses = new GhostPose[count];
        for (var i = 0; i < count; i++)
        {
            var at = bytes[(HeaderBytes + (i * PoseBytes))..];
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(at),
                BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(at[8..]));
            var rotation = new Quaternion(
                Unfixed(BinaryPrimitives.ReadInt16LittleEndian(at[12..])),
                Unfixed(BinaryPrimitives.ReadInt16LittleEndian(at[14..])),
                Unfixed(BinaryPrimitives.ReadInt16LittleEndian(at[16..])),
                Unfixed(BinaryPrimitives.ReadInt16LittleEndian(at[18..])));
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || rotation.LengthSquared() < 0.5f)
            {
                throw new InvalidDataException($"pose {i} is not a place and a turn");
            }
            poses[i] = new GhostPose(position, Quaternion.Normalize(rotation));
        }
        return new GhostRun(aircraft, time, interval, poses);
    }

    /// <summary>The level's ghost, or null when it has none or its file is damaged (then set aside with one line).</summary>
    public static GhostRun? Load(string sceneName)
    {
        var path = PathFor(sceneName);
        byte[] bytes;
        try
        {
            if (!RegularFile.Exists(path))
            {
                return null;
            }
            bytes = RegularFile.ReadAll(path, MaxBytes, "a ghost");
        }
        catch (InvalidDataException ex)
        {
            // Over its cap, a folder, a FIFO or a device in its place.
            return SetAside(path, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {path} could not be read ({ex.Message}); flying without a ghost.");
            return null;
        }
        try
        {
            return Decode(bytes);
        }
        catch (InvalidDataException ex)
        {
            return SetAside(path, ex.Message);
        }
    }

    /// <summary>Writes the level's ghost in place of the old one; false (with one line in the log) when it cannot.</summary>
    public static bool Save(string sceneName, GhostRun run)
    {
        var path = PathFor(sceneName);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(directory);
            }
            else
            {
                Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Ghost file {path} could not be saved ({ex.Message}); the last one is kept.");
            return false;
        }
        // A fresh temporary file, renamed into place: whatever was left at its name (a file, a link) is never written through.
        if (AtomicFile.Write(path, Encode(run)) is { } failure)
        {
            Log.Warning($"Ghost file {path} could not be saved ({failure.TrimEnd('.')}); the last one is kept.");
            return false;
        }
        return true;
    }

    private static GhostRun? SetAside(string path, string reason)
    {
        Log.Warning($"Ghost file {path} is damaged ({reason}); {Velmora.Engine.Storage.SetAside.Move(path).Told("it")} and flying without a ghost.");
        return null;
    }

    private static short Fixed(float value) => (short)Math.Clamp(MathF.Round(value * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float Unfixed(short value) => value / (float)short.MaxValue;
}
