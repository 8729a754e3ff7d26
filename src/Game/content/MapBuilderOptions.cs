using Kerbline.Engine.Core;
using Kerbline.Game.Hazards;
using Kerbline.Game.Maps;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

/// <summary>Hooks into map building for the parts other systems own.</summary>
public sealed class MapBuilderOptions
{
    public static readonly MapBuilderOptions Default = new();

    /// <summary>The shipped game's maps: every obstacle with its behaviour, decor as thick as the graphics preset says.</summary>
    public static MapBuilderOptions Race
    {
        get
        {
            Runtime runtime = Runtime.Current ?? throw new InvalidOperationException("No game runs on this thread: its map options are reached through a runtime.");
            float density = Math.Clamp(PerGame<SettingsState>.Of(runtime).DecorDensity, 0.05f, 1f);
            RaceOptions made = PerGame<RaceOptions>.Of(runtime);
            if (made.Options is null || made.Options.DecorDensity != density)
                made.Options = new MapBuilderOptions { CreateObstacle = ObstacleBuilder.Create, DecorDensity = density };
            return made.Options;
        }
    }

    /// <summary>Share of the scattered decor built, 0.05 to 1; the authored single placements are always built.</summary>
    public float DecorDensity { get; init; } = 1f;

    /// <summary>
    /// The decor rules of <paramref name="decor"/> with their density scaled by <paramref name="density"/>: the same
    /// decor when it is 1 or more.
    /// </summary>
    public static MapFileDecor Thin(MapFileDecor decor, float density)
    {
        if (!(density < 1f))
            return decor;
        var thinned = new MapFileDecor { Placements = decor.Placements };
        for (int i = 0; i < decor.Rules.Count; i++)
        {
            MapFileDecorRule r = decor.Rules[i];
            // Fences and arches run along the road: thinning them would leave gaps, not fewer items.
            float share = r.Kind is MapFileKinds.Fence or MapFileKinds.Arch ? 1f : density;
            thinned.Rules.Add(new MapFileDecorRule
            {
                Kind = r.Kind, Side = r.Side, Every = r.Every, Offset = r.Offset, Scale = r.Scale,
                Seed = r.Seed, From = r.From, To = r.To, Density = r.Density * share,
            });
        }

        return thinned;
    }

    /// <summary>
    /// Makes the road component of an obstacle on the object given (placed at its road point, its looks already
    /// built beneath it); null keeps the plain <see cref="SplineSnap"/> the builder adds otherwise. The builder
    /// then fills in the road indices.
    /// </summary>
    public Func<SceneObject, MapFileObstacle, SplineSnap?>? CreateObstacle { get; init; }

    /// <summary>Builds no terrain or decor: the road, checkpoints, obstacles and lighting only.</summary>
    public bool RoadOnly { get; init; }

    /// <summary>The race options one game builds its maps with, made again when the preset's decor density changes.</summary>
    private sealed class RaceOptions
    {
        public MapBuilderOptions? Options;
    }
}
