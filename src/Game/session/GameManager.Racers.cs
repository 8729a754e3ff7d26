using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    public const int ComputerRacerCount = 7;

    /// <summary>Gives the 7 computer racers a name and a flag each, drawn uniformly and independently; repeats allowed.</summary>
    public void Random_AI()
    {
        data_AI.Clear();
        Random rng = Rng();
        List<string> names = data_nameAI.namePlayer;
        for (int i = 0; i < ComputerRacerCount; i++)
        {
            var racer = new Data_AI();
            if (names.Count > 0)
                racer.Name = names[rng.Next(names.Count)];
            if (sp_flag.Count > 0)
                racer.flag = sp_flag[rng.Next(sp_flag.Count)];
            data_AI.Add(racer);
        }
    }

    private void LoadIdentitiesIfMissing()
    {
        if (data_nameAI.namePlayer is not { Count: > 0 })
            data_nameAI = new Data_NamePlayer { namePlayer = RacerIdentityContent.LoadNames() };
        if (sp_flag.Count == 0)
        {
            List<string> codes = RacerIdentityContent.LoadFlagCodes();
            for (int i = 0; i < codes.Count; i++)
            {
                Sprite? flag = sprFlag.GetSprite(codes[i]);
                if (flag is not null)
                    sp_flag.Add(flag);
            }
        }
    }
}
