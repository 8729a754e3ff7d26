using System.Runtime.CompilerServices;

namespace Kerbline.Tests.Support;

/// <summary>Physics results depend on the process's hash seed; fixed here, a test gives the same result in every run.</summary>
internal static class HashSeedInitializer
{
    [ModuleInitializer]
    internal static void Fix() => Kerbline.Engine.Core.ProcessHashSeed.Fix();
}
