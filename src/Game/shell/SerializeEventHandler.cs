using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>Loads the player record at creation and writes it whenever the app goes to the background or quits.</summary>
public sealed class SerializeEventHandler : Component
{
    private static SerializeEventHandler? _instance;

    public bool saveData = true;

    public UserData? userData;

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } other && !ReferenceEquals(other, this)
            && ReferenceEquals(other.Runtime, Runtime))
        {
            SceneObject.Destroy(this);
            return;
        }

        _instance = this;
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
