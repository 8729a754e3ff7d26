/*
 * Checks the assembly of each given type for a direct reference to the window library;
 * GetReferencedAssemblies does not list what those references use in turn.
 */
using System.Reflection;
using Kerbline.Engine.Core;
using Kerbline.Game.Boot;

namespace Kerbline.Game.Tests.Launch;

public sealed class LayeringTests
{
    [Theory]
    [InlineData(typeof(Runtime))]
    [InlineData(typeof(GameBoot))]
    public void Engine_and_game_never_reference_the_window_library(Type anyTypeOfTheAssembly)
    {
        AssemblyName[] refs = anyTypeOfTheAssembly.Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
