namespace Kerbline.Game.Race;

/// <summary>One run on a map's board: its time, when it was driven, in what, and its times at the checkpoints.</summary>
/// <param name="Seconds">Steps × step size, exact to the step.</param>
/// <param name="Date">The local date and time, "yyyy-MM-dd HH:mm".</param>
/// <param name="Upgrades">The body's speed, acceleration and handling levels, "s/a/h".</param>
/// <param name="Splits">Seconds from go at each checkpoint passed, in road order.</param>
public sealed record TimeTrialEntry(double Seconds, int Steps, string Date, string Body, string Wheel, string Upgrades, double[] Splits);
