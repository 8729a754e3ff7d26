using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>Loads the player record at creation and writes it whenever the app goes to the background or quits.</summary>
public sealed class SerializeEventHandler : Component
{
    public bool saveData = true;

    public UserData? userData;

    protected override void Awake()
    {
        if (PerRuntime<SerializeEventHandler>.Get() is { } other && !ReferenceEquals(other, this))
        {
            SceneObject.Destroy(this);
            return;
        }

        PerRuntime<SerializeEventHandler>.Set(this);
        SceneObject.DontDestroyOnLoad();
        UserData.Load(false);
        userData = UserData.current;
    }

    /// <summary>Writes the player record and flushes the store; false when the flush failed (the player is told).</summary>
    public bool SaveData()
    {
        userData = UserData.current;
        return UserData.IsLoaded ? UserData.Save() : GamePrefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}
