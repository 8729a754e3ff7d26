namespace Kerbline.Engine.Hosting;

/// <summary>Turns a gamepad's raw readings into the game's steering and throttle.</summary>
public static class GamepadAxes
{
    /// <summary>Stick travel below this is ignored: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel below this is ignored.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>A stick axis (−1..1) with the dead zone cut out and the rest stretched back to −1..1.</summary>
    public static float Stick(float raw)
    {
        if (!float.IsFinite(raw))
            return 0f;
        float magnitude = MathF.Abs(raw);
        if (magnitude <= StickDeadZone)
            return 0f;
        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone)), raw);
    }

    /// <summary>
    /// A trigger that reads −1 released and +1 fully pulled, as 0..1. Until it has been seen at rest it counts as
    /// released: some pads report a half-pulled 0 before the trigger's first movement.
    /// </summary>
    public static float Trigger(float raw, ref bool seenAtRest)
    {
        if (!float.IsFinite(raw))
            return 0f;
        if (raw < -0.9f)
            seenAtRest = true;
        if (!seenAtRest)
            return 0f;
        float pulled = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return pulled <= TriggerDeadZone ? 0f : (pulled - TriggerDeadZone) / (1f - TriggerDeadZone);
    }
}
