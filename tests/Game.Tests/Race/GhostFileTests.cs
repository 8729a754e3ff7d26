/*
 * Covers ghost recordings in memory and on disk. A small recording of three poses serves as the
 * common sample: it is saved and loaded again, sampled between its steps, and encoded to bytes
 * that are then damaged one field at a time. A file that cannot be used must give null and one
 * warning, not an exception. Files go to a folder of their own per test, which is removed
 * afterwards.
 */
using System.Buffers.Binary;
using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class GhostFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbline-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private static GhostRecording ThreeSteps()
    {
        // There is room for 8 samples but only 3 are added, so callers must go by Count and not by
        // the array length.
        var r = new GhostRecording(0.02f, 8);
        r.Add(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        r.Add(new Vector3(0f, 1f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        r.Add(new Vector3(1f, 1f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        return r;
    }

    [Fact]
    public void A_saved_ghost_reads_back_sample_for_sample()
    {
        GhostRecording r = ThreeSteps();
        Assert.True(GhostFile.Save(_dir, 7, r));
        Assert.True(File.Exists(Path.Combine(_dir, "ghosts", "map7.ghost")));

        GhostRecording back = GhostFile.Load(_dir, 7)!;
        Assert.Equal(0.02f, back.StepSize);
        Assert.Equal(3, back.Count);
        // The recorder's array still has its spare room, while the loaded one holds just the three
        // samples.
        Assert.Equal(r.Positions.Take(3), back.Positions);
        for (int i = 0; i < 3; i++)
            Assert.True(Quaternion.Dot(r.Rotations[i], back.Rotations[i]) > 0.99999f);
        Assert.Null(GhostFile.Load(_dir, 8));
    }

    [Fact]
    public void The_ghost_follows_the_recorded_poses_blending_between_two_steps()
    {
        GhostRecording r = ThreeSteps();
        // Sample i is the pose after step i + 1: 0.02 s, 0.04 s, 0.06 s.
        Assert.True(r.Sample(0.05, out Vector3 p, out Quaternion q));
        // 0.05 s lies halfway between sample 1 at 0.04 s and sample 2 at 0.06 s. So x is between 0
        // and 1, z between 2 and 4, and the turn between 0.2 and 0.4 radians, read back as twice
        // the arc cosine of W.
        Assert.Equal(0.5f, p.X, 4);
        Assert.Equal(3f, p.Z, 4);
        Assert.Equal(0.3f, 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)), 3);

        // Times before the first sample or after the last one are held at that end and not
        // extrapolated.
        r.Sample(0.0, out p, out _);
        Assert.Equal(r.Positions[0], p);
        r.Sample(9.0, out p, out _);
        Assert.Equal(r.Positions[2], p);
        Assert.False(new GhostRecording(0.02f, 4).Sample(0.1, out _, out _));
    }

    [Fact]
    public void A_step_past_the_arrays_marks_the_run_as_too_long_for_a_ghost()
    {
        var r = new GhostRecording(0.02f, 2);
        for (int i = 0; i < 3; i++)
            r.Add(Vector3.One * i, Quaternion.Identity);
        Assert.Equal(2, r.Count);
        Assert.True(r.Overflowed);
        r.Reset(0.01f, 1);
        Assert.Equal(0, r.Count);
        Assert.False(r.Overflowed);
        // Reset asked for room for 1, yet the capacity stays 2: a smaller request keeps the
        // arrays.
        Assert.Equal(2, r.Capacity);
    }

    public static readonly TheoryData<string, string> Damage = new()
    {
        { "magic", "wrong magic" },
        { "version", "format version 2" },
        { "truncated", "truncated" },
        { "nan", "no number at sample 1" },
        { "count", "claims 2147483647 samples" },
        { "step", "step size" },
        { "rotation", "no rotation at sample 0" },
        { "empty", "wrong magic" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_ghost_file_gives_no_ghost_and_a_warning_naming_the_fault(string damage, string said)
    {
        byte[] bytes = GhostFile.Encode(ThreeSteps());
        // The span writes into the encoded array itself; the truncated and empty cases replace the
        // array instead.
        Span<byte> s = bytes;
        switch (damage)
        {
            case "magic": s[0] = (byte)'X'; break;
            case "version": BinaryPrimitives.WriteInt32LittleEndian(s[4..], GhostFile.Version + 1); break;
            case "truncated": bytes = bytes[..^5]; break;
            // Skipping the header and one whole sample lands in sample 1, and 4 more bytes reach
            // its second float.
            case "nan": BinaryPrimitives.WriteSingleLittleEndian(s[(GhostFile.HeaderBytes + GhostFile.SampleBytes + 4)..], float.NaN); break;
            case "count": BinaryPrimitives.WriteInt32LittleEndian(s[12..], int.MaxValue); break;
            case "step": BinaryPrimitives.WriteSingleLittleEndian(s[8..], float.PositiveInfinity); break;
            // Sample 0 has the identity rotation, whose only nonzero part is W. Clearing that
            // float leaves a quaternion of length zero, which is no rotation.
            case "rotation": BinaryPrimitives.WriteSingleLittleEndian(s[(GhostFile.HeaderBytes + 24)..], 0f); break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }

        string path = GhostFile.PathFor(_dir, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        using LogCapture log = Log.Capture();

        Assert.Null(GhostFile.Load(_dir, 3));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(said, warning, StringComparison.Ordinal);
        Assert.Contains("map3.ghost", warning, StringComparison.Ordinal);
    }
}
