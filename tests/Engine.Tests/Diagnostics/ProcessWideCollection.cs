namespace Kerbline.Engine.Tests.Diagnostics;

/// <summary>
/// Tests of what the whole process shares (the log file, the console, the data files and their fallbacks): they run
/// one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
