/*
 * Checks the component that loads the player record when it is created and writes it out when the
 * runtime pauses or quits. One test opens a store in a real folder and reads the file back, and
 * the other creates two handlers to show that the later one gives way.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class SerializeEventHandlerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-seh-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose()
    {
        _world.Dispose();
        // Only one test opens the folder, and Directory.Delete throws when there is none.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void It_loads_at_creation_and_writes_the_record_to_disk_on_pause_and_quit()
    {
        // Must come before the component is added, because the handler loads from the store at
        // creation.
        GamePrefs.Open(_folder);
        var handler = new SceneObject("Saver").AddComponent<SerializeEventHandler>();
        Assert.True(UserData.IsLoaded);
        Assert.Same(UserData.current, handler.userData);

        UserData.current.cash = 120;
        _world.Host.Pause();
        Assert.Contains("\"cash\":120", ReadFromDisk());

        _world.Host.Resume();
        // A new amount tells the write on quit from the earlier one on pause.
        UserData.current.cash = 130;
        _world.Runtime.Quit();
        Assert.Contains("\"cash\":130", ReadFromDisk());
    }

    [Fact]
    public void A_second_handler_removes_itself_and_the_first_keeps_working()
    {
        var first = new SceneObject("Saver").AddComponent<SerializeEventHandler>();
        var second = new SceneObject("Saver2").AddComponent<SerializeEventHandler>();
        _world.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        UserData.current.level = 9;
        _world.Host.Pause();
        Assert.Contains("\"level\":9", _world.Store.GetString(UserData.StoreKey));
    }

    /// <summary>
    /// A separate store opened on the same file sees only what has reached the disk.
    /// </summary>
    private string ReadFromDisk() => new PreferencesStore(Path.Combine(_folder, GamePrefs.FileName)).GetString(UserData.StoreKey);
}
