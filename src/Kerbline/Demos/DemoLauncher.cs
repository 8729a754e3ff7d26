/*
 * Maps a demo name to the code that starts it, passing the game options on to the ride demo alone.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Shell;


namespace Kerbline.Demos;

/// <summary>Builds the scene of an engine demo instead of the game.</summary>
public static class DemoLauncher
{
    public static void Start(string name, Runtime runtime, GameStartOptions options)
    {
        switch (name)
        {
            case "physics":
                PhysicsDemo.Start(runtime);
                break;
            case "ride":
                RideDemo.Start(runtime, options);
                break;
            // Reached when a name in CommandLine.Demos has no case here.
            default:
                throw new ArgumentException($"There is no demo called '{name}' yet.", nameof(name));
        }
    }
}
