namespace Kerbline.Game.Shell;

/// <summary>The names computer racers are given.</summary>
[Serializable]
public sealed class Data_NamePlayer
{
    public List<string> namePlayer = new();
}
