using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

public static partial class GameStartViewBuilder
{
    /// <summary>The settings button, under the garage and racer buttons.</summary>
    private static Button BuildSettingsButton(Transform parent) =>
        MenuButton(parent, "BtnSettings", "SETTINGS", ScreenStyle.TabIdle, -120f, () => SettingView.RegisteredInstance?.Open());
}
