/*
 * Turns a GhostRecording into bytes and back and keeps one such file per level under the data
 * directory. Save runs Encode and writes the result; Load reads the file with a size limit and
 * hands the bytes to Decode. Decode checks the header and exact length before it allocates or
 * reads samples, then checks each sample. Refusals travel as a null result with a problem text,
 * which Load turns into a warning.
 */
using System.Buffers.Binary;
using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Race;

/// <summary>
/// The ghost of a map's best run on disk, <c>ghosts/map&lt;level&gt;.ghost</c>: a magic, the format version, the step
/// size, the sample count and the samples (position and rotation, seven little-endian floats each).
/// </summary>
/// <remarks>A file that is not as this writes it gives no ghost and a warning; it never stops the trial.</remarks>
public static class GhostFile
{
    public const string Folder = "ghosts";
    public const int Version = 1;
    /// <summary>
    /// Four fields of 4 bytes: magic at 0, version at 4, step size at 8, sample count at 12. Encode
    /// and Decode use these offsets literally, so they must change together.
    /// </summary>
    public const int HeaderBytes = 16;
    /// <summary>
    /// 28 bytes, so 3000 samples (a minute at 50 steps a second) make a file of 16 + 84,000 =
    /// 84,016 bytes.
    /// </summary>
    public const int SampleBytes = 7 * sizeof(float);

    /// <summary>More than an hour of 50 steps a second: a larger count is no ghost of ours.</summary>
    public const int MaxSamples = 200_000;

    public static ReadOnlySpan<byte> Magic => "KGHO"u8;

    public static string PathFor(string dataDir, int level) => Path.Combine(dataDir, Folder, $"map{level}.ghost");

    public static byte[] Encode(GhostRecording recording)
    {
        // Only the first Count entries are written; the arrays may be longer, as their length is
        // the capacity. An empty recording gives a bare header, which Decode refuses.
        int n = recording.Count;
        var bytes = new byte[HeaderBytes + n * SampleBytes];
        Span<byte> s = bytes;
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteSingleLittleEndian(s[8..], recording.StepSize);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], n);
        int at = HeaderBytes;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = recording.Positions[i];
            Quaternion q = recording.Rotations[i];
            // The order X, Y, Z, then X, Y, Z, W is the file format; Decode reads the floats in
            // the same order.
            WriteFloats(s, ref at, p.X, p.Y, p.Z);
            WriteFloats(s, ref at, q.X, q.Y, q.Z);
            WriteFloats(s, ref at, q.W);
        }

        return bytes;
    }

    /// <summary>The recording in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static GhostRecording? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        // The length test comes first, so the slice and the header reads below stay inside the
        // span.
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic))
            return Fail("is not a ghost file (wrong magic)", out problem);
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version < 1 || version > Version)
            return Fail($"has format version {version}, this game reads up to {Version}", out problem);
        float step = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        // GhostRecording.Sample divides by the step size, so zero, negative and non-finite values
        // are turned away here.
        if (!float.IsFinite(step) || step <= 0f || step > 1f)
            return Fail($"has a step size of {step}", out problem);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (count <= 0 || count > MaxSamples)
            return Fail($"claims {count} samples", out problem);
        // With the length matched exactly, the arrays are sized by a count the data really backs
        // and ReadFloat cannot run past the end.
        long expected = HeaderBytes + (long)count * SampleBytes;
        if (bytes.Length != expected)
            return Fail($"is {bytes.Length} bytes long where {count} samples take {expected} (truncated or padded)", out problem);

        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        int at = HeaderBytes;
        for (int i = 0; i < count; i++)
        {
            // Arguments are evaluated left to right, so each ReadFloat takes the next 4 bytes.
            var p = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var q = new Quaternion(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(q.X) || !float.IsFinite(q.Y)
                || !float.IsFinite(q.Z) || !float.IsFinite(q.W))
                return Fail($"has a value that is no number at sample {i}", out problem);
            // The finite test has to come before this: a NaN length would fail both comparisons
            // and pass. Lengths from 0.5 to 1.5 are accepted and normalized below, which evens out
            // small drift, while an all-zero rotation is refused.
            float length = q.Length();
            if (length < 0.5f || length > 1.5f)
                return Fail($"has a rotation that is no rotation at sample {i}", out problem);
            positions[i] = p;
            rotations[i] = Quaternion.Normalize(q);
        }

        return GhostRecording.Of(step, positions, rotations);
    }

    /// <summary>The ghost of <paramref name="level"/>'s map, or null (none yet, or refused with a warning).</summary>
    public static GhostRecording? Load(string dataDir, int level)
    {
        string path = PathFor(dataDir, level);
        // The limit is the largest file Decode could accept: 16 + 200,000 * 28 = 5,600,016 bytes.
        DataFileContent content = DataFile.Read(path, HeaderBytes + (long)MaxSamples * SampleBytes);
        // No file is the ordinary case before a first saved run, so it gives no warning.
        if (content.Status == DataFileStatus.Missing)
            return null;
        if (content.Status != DataFileStatus.Read)
        {
            Log.Warning($"The ghost {path} {content.Problem}; racing without a ghost");
            return null;
        }

        GhostRecording? recording = Decode(content.Bytes, out string? problem);
        if (recording is null)
            Log.Warning($"The ghost {path} {problem}; racing without a ghost");
        return recording;
    }

    /// <summary>
    /// Returns false after a warning when the write fails; the caller's recording is left as it
    /// was.
    /// </summary>
    public static bool Save(string dataDir, int level, GhostRecording recording)
    {
        string path = PathFor(dataDir, level);
        if (DataFile.WriteAtomic(path, Encode(recording), out string? error))
            return true;
        Log.Warning($"The ghost {path} could not be saved: {error}");
        return false;
    }

    /// <summary>
    /// Sets the problem and returns null in one expression, so a check in Decode can leave with a
    /// single return.
    /// </summary>
    private static GhostRecording? Fail(string what, out string? problem)
    {
        problem = what;
        return null;
    }

    /// <summary>
    /// Moves the offset on by 4 bytes per value, so successive calls write one after the other.
    /// </summary>
    private static void WriteFloats(Span<byte> s, ref int at, params ReadOnlySpan<float> values)
    {
        foreach (float v in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], v);
            at += sizeof(float);
        }
    }

    private static float ReadFloat(ReadOnlySpan<byte> s, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(s[at..]);
        at += sizeof(float);
        return v;
    }
}
