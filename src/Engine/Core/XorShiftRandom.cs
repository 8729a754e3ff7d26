namespace Kerbline.Engine.Core;

/// <summary>
/// A tiny random source for visual effects, seeded once from the runtime's random: cheap per draw, no allocation,
/// and a zero state means "not seeded yet".
/// </summary>
public struct XorShiftRandom
{
    private uint _state;

    /// <summary>Seeds from <paramref name="runtime"/>'s random (a fixed seed without one) unless seeded already.</summary>
    public void EnsureSeeded(Runtime? runtime)
    {
        if (_state != 0)
            return;
        int seed = runtime?.Random.Next() ?? 0x2545F491;
        _state = (uint)seed | 1u;
    }

    /// <summary>Seeds from <paramref name="seed"/> unless seeded already.</summary>
    public void EnsureSeeded(int seed)
    {
        if (_state == 0)
            _state = (uint)seed | 1u;
    }

    public void Reset() => _state = 0;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
