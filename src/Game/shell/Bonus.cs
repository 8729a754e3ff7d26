namespace Kerbline.Game.Shell;

/// <summary>One step of the timed coin bonus: the cash it gives and the minutes to wait for it.</summary>
[Serializable]
public sealed class Bonus
{
    public int coin;
    public int time;

    public Bonus()
    {
    }

    public Bonus(int coin, int time)
    {
        this.coin = coin;
        this.time = time;
    }
}
