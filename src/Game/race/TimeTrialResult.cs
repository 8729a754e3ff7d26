namespace Kerbline.Game.Race;

/// <summary>A finished trial run as its results show it.</summary>
/// <param name="Gap">Seconds behind the best before this run (negative: the new best's lead); null when there was none.</param>
/// <param name="Place">This run's row on <paramref name="Board"/> from 0; -1 when ten were faster.</param>
public sealed record TimeTrialResult(int Level, double Seconds, bool NewBest, double? Gap, IReadOnlyList<TimeTrialEntry> Board, int Place);
