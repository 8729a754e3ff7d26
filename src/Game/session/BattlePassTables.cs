using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>The battle pass as authored: the experience each level needs and the rewards of both tracks.</summary>
public sealed record BattlePassTables(List<int> Experience, Data_BattlePass Free, Data_BattlePass Vip);
