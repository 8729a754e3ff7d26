/*
 * Gives the computer racers their names and flags. LoadIdentitiesIfMissing fills the name list and
 * flag sprites that Random_AI draws from; with either still empty, racers keep the Data_AI default
 * for it. Random_AI rebuilds data_AI on each call, using NamesLeft for the candidates and
 * RemoveEvery to retire a drawn name.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    public const int ComputerRacerCount = 7;

    /// <summary>
    /// Gives the 7 computer racers a name and a flag each, drawn uniformly; flags may repeat, names may not (nor
    /// take the player's), unless the list has too few.
    /// </summary>
    public void Random_AI()
    {
        data_AI.Clear();
        Random rng = Rng();
        List<string> names = data_nameAI.namePlayer;
        List<string> left = NamesLeft(names);
        for (int i = 0; i < ComputerRacerCount; i++)
        {
            var racer = new Data_AI();
            // Refills from the full list once the names run out, so repeats and the player's own
            // name become possible: with three usable names, the fourth racer starts a second
            // round.
            if (left.Count == 0 && names.Count > 0)
                left.AddRange(names);
            if (left.Count > 0)
            {
                // One draw per racer as before, from the names not taken yet.
                int pick = rng.Next(left.Count);
                racer.Name = left[pick];
                // A refilled list may hold duplicates, so every copy goes.
                RemoveEvery(left, racer.Name);
            }

            if (sp_flag.Count > 0)
                racer.flag = sp_flag[rng.Next(sp_flag.Count)];
            data_AI.Add(racer);
        }
    }

    private List<string> NamesLeft(List<string> names)
    {
        var left = new List<string>(names.Count);
        string own = data?.name?.Trim() ?? "";
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            // The player's name is matched ignoring case, while duplicates must match exactly.
            if (!left.Contains(name) && !string.Equals(name, own, StringComparison.OrdinalIgnoreCase))
                left.Add(name);
        }

        return left;
    }

    private static void RemoveEvery(List<string> names, string name)
    {
        // Runs backwards so that a removal does not shift entries still to be checked.
        for (int i = names.Count - 1; i >= 0; i--)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                names.RemoveAt(i);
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
                // Codes without a drawing give null and are left out.
                Sprite? flag = sprFlag.GetSprite(codes[i]);
                if (flag is not null)
                    sp_flag.Add(flag);
            }
        }
    }
}
