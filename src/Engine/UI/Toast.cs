using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.UI;

/// <summary>A short system notice at the bottom of the screen (one at a time; a new one replaces the old).</summary>
public static class Toast
{
    public static void Show(string text, float seconds = 2f)
    {
        Runtime? runtime = Runtime.Current;
        if (runtime is null)
        {
            Log.Info("Toast without a running game: " + text);
            return;
        }

        runtime.GetOrAddSystem(static r => new UiSystem(r)).ShowToast(text, seconds);
    }
}
