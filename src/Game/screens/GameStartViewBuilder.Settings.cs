using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Screens;

public static partial class GameStartViewBuilder
{
    /// <summary>The settings button, under the garage and racer buttons.</summary>
    private static void BuildSettingsButton(Transform parent) =>
        MenuButton(parent, "BtnSettings", "SETTINGS", ScreenStyle.TabIdle, -120f, () => SettingView.RegisteredInstance?.Open());
}
