using System.Numerics;

namespace Kerbline.Game.Race;

/// <summary>The vehicle root's pose at every physics step of a run, from the first step after go to the finish.</summary>
/// <remarks>The arrays are made once, before the run; recording a step only writes into them.</remarks>
public sealed class GhostRecording
{
    public GhostRecording(float stepSize, int capacity)
    {
        StepSize = stepSize;
        Positions = new Vector3[capacity];
        Rotations = new Quaternion[capacity];
    }

    public float StepSize { get; private set; }

    public int Count { get; private set; }

    public Vector3[] Positions { get; private set; }

    public Quaternion[] Rotations { get; private set; }

    /// <summary>Whether a step did not fit: such a run keeps its time but leaves no ghost.</summary>
    public bool Overflowed { get; private set; }

    public int Capacity => Positions.Length;

    /// <summary>The seconds the samples span: sample i is the pose after step i + 1.</summary>
    public double Duration => Count * (double)StepSize;

    /// <summary>Empties the recording for a run at <paramref name="stepSize"/>; grows the arrays only when the capacity asked for is larger.</summary>
    public void Reset(float stepSize, int capacity)
    {
        StepSize = stepSize;
        Count = 0;
        Overflowed = false;
        if (capacity > Positions.Length)
        {
            Positions = new Vector3[capacity];
            Rotations = new Quaternion[capacity];
        }
    }

    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count >= Positions.Length)
        {
            Overflowed = true;
            return;
        }

        Positions[Count] = position;
        Rotations[Count] = rotation;
        Count++;
    }

    /// <summary>
    /// The pose <paramref name="seconds"/> after go, blended between the two steps around it; before the first
    /// sample the first, after the last the last. False with no samples.
    /// </summary>
    public bool Sample(double seconds, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Count == 0)
            return false;
        // Sample i sits at (i + 1) steps after go.
        double at = seconds / StepSize - 1.0;
        if (at <= 0.0 || Count == 1)
        {
            position = Positions[0];
            rotation = Rotations[0];
            return true;
        }

        if (at >= Count - 1)
        {
            position = Positions[Count - 1];
            rotation = Rotations[Count - 1];
            return true;
        }

        int i = (int)at;
        float t = (float)(at - i);
        position = Vector3.Lerp(Positions[i], Positions[i + 1], t);
        rotation = Quaternion.Slerp(Rotations[i], Rotations[i + 1], t);
        return true;
    }

    /// <summary>A recording holding exactly <paramref name="positions"/> and <paramref name="rotations"/> (read from a file).</summary>
    public static GhostRecording Of(float stepSize, Vector3[] positions, Quaternion[] rotations)
    {
        var recording = new GhostRecording(stepSize, 0) { Positions = positions, Rotations = rotations, Count = positions.Length };
        return recording;
    }
}
