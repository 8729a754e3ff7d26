namespace Kerbline.Engine.Routines;

/// <summary>Resumes on the first frame the condition holds (checked once per frame, after Update).</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
