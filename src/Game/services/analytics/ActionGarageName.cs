namespace Kerbline.Game.Services.Analytics;

/// <summary>Garage actions by name (no operation uses it).</summary>
public enum ActionGarageName
{
    click_tab = 0,
    select = 1,
    unlock = 2,
}
