namespace Kerbline.Game.Garage;

/// <summary>How upgrade levels become stat values and prices, and stats become physics values.</summary>
/// <remarks>The bar scales are display limits only; a stat is never clamped to them.</remarks>
public static class VehicleUpgradeUtility
{
    /// <summary>Full scale of the top-speed bar, km/h.</summary>
    public const int maxSpeed = 280;

    public const int maxAcceleration = 120;

    public const int maxHandling = 100;

    /// <summary>Shown top speed (km/h) to the top speed of the road-following movement.</summary>
    public const float KmphSpeed_To_physicsSpeed = 0.43333331f;

    /// <summary>Base plus the points of the first <paramref name="level"/> steps; steps past the table add nothing.</summary>
    public static int GetCurrentValueUpgrade(int baseValue, IReadOnlyList<DataUpgradeVehicle>? datas, int level) =>
        baseValue + GetDeltaValueCurrentLevel(datas, level);

    /// <summary>Points gained by the first <paramref name="level"/> steps; 0 at level 0 or below.</summary>
    public static int GetDeltaValueCurrentLevel(IReadOnlyList<DataUpgradeVehicle>? datas, int level)
    {
        if (datas is null || level <= 0)
            return 0;
        int steps = Math.Min(level, datas.Count);
        int sum = 0;
        for (int i = 0; i < steps; i++)
            sum += datas[i].upgradeValue;
        return sum;
    }

    /// <summary>Price of the step after <paramref name="level"/>; at or past the table's end the last price repeats.</summary>
    /// <remarks>0 for an empty table.</remarks>
    public static int GetNextPrice(IReadOnlyList<DataUpgradeVehicle>? datas, int level)
    {
        if (datas is null || datas.Count == 0)
            return 0;
        int index = Math.Clamp(level, 0, datas.Count - 1);
        return datas[index].price;
    }

    /// <summary>Drive force of the wheel drive for an acceleration rating.</summary>
    public static float Acc_To_Boost(int acc) => 65 * acc + 3950;

    /// <summary>Torque multiplier of the wheel drive for an acceleration rating.</summary>
    public static float Acc_To_DiffGearing(int acc) => (float)(acc - 70) * 0.16f + 8.5f;

    /// <summary>A shown top speed in km/h as the movement's top speed.</summary>
    public static float ToPhysicsSpeed(int kmph) => KmphSpeed_To_physicsSpeed * kmph;

    /// <summary>The speed shown during a race for a physics speed: back to km/h, times 1.25, truncated.</summary>
    public static int ToShownSpeed(float physicsSpeed) => (int)(physicsSpeed / KmphSpeed_To_physicsSpeed * 1.25f);

    /// <summary>Fill of a stat bar, 0 to 1; a value above the scale shows a full bar.</summary>
    public static float BarFill(int value, int fullScale) =>
        fullScale <= 0 ? 1f : Math.Clamp((float)value / fullScale, 0f, 1f);
}
