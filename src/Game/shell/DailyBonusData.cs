namespace Kerbline.Game.Shell;

/// <summary>The daily-bonus reward tables, one list of days per cycle.</summary>
[Serializable]
public sealed class DailyBonusData
{
    public List<TurnDataDailyBonus> lstDataTurn1 = new();
    public List<TurnDataDailyBonus> lstDataTurn2 = new();
    public List<TurnDataDailyBonus> lstDataTurn3 = new();

    /// <summary>The list of cycle <paramref name="turn"/>: 3 and 2 have their own, anything else is the first.</summary>
    public List<TurnDataDailyBonus> ListFor(int turn) => turn switch
    {
        3 => lstDataTurn3,
        2 => lstDataTurn2,
        _ => lstDataTurn1,
    };
}
