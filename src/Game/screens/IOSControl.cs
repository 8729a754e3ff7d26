/*
 * Shows a text on a single label and hides it a second later, each new message restarting the
 * wait.
 */
using Kerbline.Engine.Routines;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>A short notice over everything, gone after a second; one for the whole run.</summary>
public sealed class IOSControl : SingletonComponent<IOSControl>
{
    public const float ShowSeconds = 1f;

    public Label? textNoti;

    private Routine? _hide;
    private Action? _hideNow;

    public IOSControl() => dontDestroyOnLoad = true;

    public void ShowMessage(string msg)
    {
        if (textNoti is not { } label)
            return;
        label.Text = msg;
        label.SceneObject.SetActive(true);
        // Otherwise the previous message's timer would hide the new one early. The wait uses real
        // time, so stopped game time doesn't prolong it.
        StopRoutine(_hide);
        _hide = Invoke(_hideNow ??= () => textNoti?.SceneObject.SetActive(false), ShowSeconds, realTime: true);
    }
}
