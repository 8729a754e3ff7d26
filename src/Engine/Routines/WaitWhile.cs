namespace Kerbline.Engine.Routines;

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : Wait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
