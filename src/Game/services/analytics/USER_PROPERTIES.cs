namespace Kerbline.Game.Services.Analytics;

/// <summary>One user property and its value.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct USER_PROPERTIES
{
    public USER_PROPERTIES_TYPE user_properties;
    public string? value;
}
