using Kerbline.Engine.Core;

namespace Kerbline.Game.Screens;

/// <summary>Three, two, one, go: each label scales up and fades.</summary>
public sealed class CountdownView : Component
{
    public void Open()
    {
    }

    public void Close()
    {
    }
}
