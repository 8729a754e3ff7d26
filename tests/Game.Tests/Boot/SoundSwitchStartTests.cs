/*
 * Boots an autoplaying game from stored preferences and checks that the sound switch they hold
 * reaches the engine sound of each car once the race runs.
 */
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

[Collection(ProcessWideCollection.Name)]
public sealed class SoundSwitchStartTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Sound_switched_off_in_an_earlier_run_keeps_every_engine_silent_at_the_next_start(int stored, bool heard)
    {
        // Builds the stored preference by hand; for stored = 0 the entry's value is
        // {"t":"i","v":0}.
        string prefs = "{\"" + SettingSwitches.SoundKey + "\":{\"t\":\"i\",\"v\":" + stored + "}}";
        using var game = new BootedGame(4, new GameStartOptions { Level = 2, AutoPlay = true }, prefs);
        GamePlayController controller = game.WaitForRace();
        game.Host.RunSeconds(1f);

        // A missing body or sound compares as false, so the row with 1 also demands an enabled
        // engine sound on each racer.
        Assert.All(controller.carActors, racer =>
            Assert.Equal(heard, racer.wheelVehicle?.body?.engineSound is EngineSoundEffect { isEnabled: true }));
    }
}
