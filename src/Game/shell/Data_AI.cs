using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>The name and flag a computer racer carries.</summary>
public sealed class Data_AI
{
    public string Name = "";
    public Sprite? flag;
}
