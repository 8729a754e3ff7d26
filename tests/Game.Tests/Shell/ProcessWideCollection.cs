namespace Kerbline.Game.Tests.Shell;

/// <summary>
/// Tests that change or depend on what is still shared by the whole process (the platform services, the settings, the
/// remote values, the log file, the console): they run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
