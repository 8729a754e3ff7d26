/*
 * Tests the fields of a parsed map against fixed limits and writes each problem as one line of
 * text into a list the caller owns. ValidateStructure wraps that list and the file name in a
 * Context, hands it to one check per area of the map, and compares the list's length before and
 * after to get its result. A check leaves early, or skips an entry, only where a null or malformed
 * value would break the tests that follow, so one run can report many problems. Float tests ask
 * for a finite value as well as a range, because comparisons with NaN are false and would let it
 * through.
 */
using System.Globalization;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Maps;

/// <summary>
/// Checks a parsed map before it is built. Every problem names the file and the field, e.g.
/// "map07.json: sections[2].points: a section needs at least 2 points". A map with problems is not built.
/// </summary>
public static partial class MapValidator
{
    /// <summary>
    /// Both ends of the spacing range are allowed: 1 and 50 pass, 0.9 and 50.1 do not.
    /// </summary>
    public const float MinSpacing = 1f;
    public const float MaxSpacing = 50f;
    public const float MinPointDistance = 1f;
    public const float MinDecorEvery = 2f;
    public const int MaxSoftCount = 40;

    /// <summary>Checks everything that does not need the sampled road; true when nothing was wrong.</summary>
    public static bool ValidateStructure(MapFile map, string fileName, List<string> problems)
    {
        // The list may already hold problems from earlier checks, so success means that it did not
        // grow, not that it is empty.
        int before = problems.Count;
        var v = new Context(fileName, problems);
        if (map.SchemaVersion != MapFile.CurrentSchemaVersion)
            v.Add("schemaVersion", $"expected {MapFile.CurrentSchemaVersion}, found {map.SchemaVersion}");
        CheckPalettes(map, v);
        CheckSections(map, v);
        CheckSize(map, v);
        CheckCheckpoints(map, v);
        CheckSpot(map.Start, "start", v);
        CheckSpot(map.Finish, "finish", v);
        CheckObstacles(map, v);
        CheckDecor(map, v);
        CheckLighting(map, v);
        if (map.ClippingPlanesFar <= 0)
            v.Add("clippingPlanesFar", $"must be above 0, found {map.ClippingPlanesFar}");
        return problems.Count == before;
    }

    /// <summary>
    /// A null palette gets one message and its colours are skipped; the rest of the palettes are
    /// still checked.
    /// </summary>
    private static void CheckPalettes(MapFile map, Context v)
    {
        foreach (KeyValuePair<string, MapFilePalette> pair in map.Palettes)
        {
            string at = $"palettes.{pair.Key}";
            MapFilePalette? p = pair.Value;
            if (p is null)
            {
                v.Add(at, "is null");
                continue;
            }

            v.Colour(p.Road, at + ".road");
            v.Colour(p.Lane, at + ".lane");
            v.Colour(p.KerbA, at + ".kerbA");
            v.Colour(p.KerbB, at + ".kerbB");
            v.Colour(p.Shoulder, at + ".shoulder");
            v.Colour(p.Ground, at + ".ground");
            v.Colour(p.Cliff, at + ".cliff");
            v.Colour(p.Water, at + ".water");
        }
    }

    private static void CheckSections(MapFile map, Context v)
    {
        // Without sections there is nothing to loop over, so this one message stands for the whole
        // area.
        if (map.Sections is null || map.Sections.Count == 0)
        {
            v.Add("sections", "a map needs at least one section");
            return;
        }

        for (int i = 0; i < map.Sections.Count; i++)
        {
            string at = $"sections[{i}]";
            MapFileSection? s = map.Sections[i];
            if (s is null)
            {
                v.Add(at, "is null");
                continue;
            }

            CheckPoints(s, at, v);
            if (!float.IsFinite(s.Spacing) || s.Spacing < MinSpacing || s.Spacing > MaxSpacing)
                v.Add(at + ".spacing", $"must be between {MinSpacing} and {MaxSpacing} metres, found {Num(s.Spacing)}");
            CheckLateral(s, at, v);
            // The default palette name is accepted even when the map does not list it. A null name
            // is swapped before the lookup because ContainsKey throws on a null key.
            if (s.Palette != MapFilePalette.DefaultName && !map.Palettes.ContainsKey(s.Palette ?? string.Empty))
                v.Add(at + ".palette", $"names no palette: '{s.Palette}'");
        }
    }

    /// <summary>
    /// Checks the shape, the finiteness, the bank and the distance of each point in that order,
    /// since each test relies on the ones before it.
    /// </summary>
    private static void CheckPoints(MapFileSection s, string at, Context v)
    {
        if (s.Points is null || s.Points.Count < 2)
        {
            v.Add(at + ".points", "a section needs at least 2 points");
            return;
        }

        // Holds the last point with usable coordinates. It is cleared after a malformed point, so
        // the next point is not measured across the gap.
        float[]? previous = null;
        for (int j = 0; j < s.Points.Count; j++)
        {
            string pointAt = $"{at}.points[{j}]";
            float[]? p = s.Points[j];
            // Null is tested first, so the length is read only from a real array.
            if (p is null || p.Length is not (3 or 4))
            {
                v.Add(pointAt, "a point is [x, y, z] or [x, y, z, bank]");
                previous = null;
                continue;
            }

            if (!AllFinite(p))
            {
                v.Add(pointAt, "holds a number that is not finite");
                previous = null;
                continue;
            }

            // The bank is optional and sits in the fourth place; exactly 60 or -60 passes, -61 is
            // reported.
            if (p.Length == 4 && MathF.Abs(p[3]) > 60f)
                v.Add(pointAt, $"a bank of {Num(p[3])} degrees is beyond ±60");
            if (previous is not null)
            {
                float dx = p[0] - previous[0], dy = p[1] - previous[1], dz = p[2] - previous[2];
                // Compares squared lengths, which saves a square root. A step of (0.5, 0, 0.5)
                // gives 0.5, below 1, and is reported; a step of (1, 0, 0) gives 1 and passes.
                if (dx * dx + dy * dy + dz * dz < MinPointDistance * MinPointDistance)
                    v.Add(pointAt, $"lies within {MinPointDistance} m of the previous point");
            }

            // A point that was reported as too close still becomes the reference. With points at
            // 0, 0.6 and 1.2 m, both the second and the third are reported.
            previous = p;
        }
    }

    /// <summary>
    /// Checks the cross-section of a section: first limits that hold for every surface, then those
    /// that depend on the surface. A missing lateral block ends it, so width, shoulder and surface
    /// are then not looked at.
    /// </summary>
    private static void CheckLateral(MapFileSection s, string at, Context v)
    {
        MapFileLateral? l = s.Lateral;
        if (l is null)
        {
            v.Add(at + ".lateral", "is null");
            return;
        }

        if (!float.IsFinite(l.MaxOffset) || l.MaxOffset <= 0f)
            v.Add(at + ".lateral.maxOffset", $"must be above 0, found {Num(l.MaxOffset)}");
        if (!float.IsFinite(l.UpOffset))
            v.Add(at + ".lateral.upOffset", "is not finite");
        if (!float.IsFinite(l.Radius) || l.Radius < 0f)
            v.Add(at + ".lateral.radius", $"must be 0 or more, found {Num(l.Radius)}");
        if (!float.IsFinite(l.FalloutBias))
            v.Add(at + ".lateral.falloutBias", "is not finite");
        if (!float.IsFinite(s.Width) || s.Width < 0f)
            v.Add(at + ".width", $"must be 0 (automatic) or more, found {Num(s.Width)}");
        if (!float.IsFinite(s.Shoulder) || s.Shoulder < 0f)
            v.Add(at + ".shoulder", $"must be 0 or more, found {Num(s.Shoulder)}");

        switch (s.Surface)
        {
            case MapFileKinds.Flat:
                // A NaN radius was reported above and compares false here, so it gets no second
                // message.
                if (l.Radius > 1f)
                    v.Add(at + ".lateral.radius", $"a flat section needs a radius of 1 or less (movement treats more as a pipe), found {Num(l.Radius)}");
                // A width of 0 means automatic and skips this test. With a maxOffset of 4 the road
                // must be at least 8 m wide, so 7 is reported.
                if (s.Width > 0f && s.Width < 2f * l.MaxOffset)
                    v.Add(at + ".width", $"{Num(s.Width)} m is narrower than the steering range 2 × maxOffset = {Num(2f * l.MaxOffset)} m");
                break;
            case MapFileKinds.HalfPipe:
            case MapFileKinds.Pipe:
                if (l.Radius <= 1f)
                    v.Add(at + ".lateral.radius", $"a {s.Surface} needs a radius above 1, found {Num(l.Radius)}");
                else
                {
                    // Arc length is radius times angle, so maxOffset is limited to 0.75π radians
                    // (135°) in a pipe and 0.4π (72°) in a half pipe. A radius of 4 allows about
                    // 9.42 m and 5.03 m.
                    float arc = s.Surface == MapFileKinds.Pipe ? l.Radius * MathF.PI * 0.75f : l.Radius * MathF.PI * 0.4f;
                    if (l.MaxOffset > arc)
                        v.Add(at + ".lateral.maxOffset", $"{Num(l.MaxOffset)} m of arc is more than a {s.Surface} of radius {Num(l.Radius)} can hold ({Num(arc)})");
                }

                break;
            // A new surface needs its own case above, or it is reported as unknown even when it is
            // in the Surfaces list.
            default:
                v.Add(at + ".surface", $"unknown surface '{s.Surface}' (known: {string.Join(", ", MapFileKinds.Surfaces)})");
                break;
        }
    }

    /// <summary>
    /// Demands exactly one source of checkpoints: a list of road points or a spacing above 0.
    /// </summary>
    private static void CheckCheckpoints(MapFile map, Context v)
    {
        // The pattern is false for a null list as well as an empty one, which also makes the loop
        // below safe from null.
        bool listed = map.Checkpoints is { Count: > 0 };
        if (!float.IsFinite(map.CheckpointSpacing) || map.CheckpointSpacing < 0f)
            v.Add("checkpointSpacing", $"must be 0 or more, found {Num(map.CheckpointSpacing)}");
        // Written as a negation so that NaN counts as no spacing, just like 0 or a negative
        // number.
        if (!listed && !(map.CheckpointSpacing > 0f))
        {
            v.Add("checkpoints", "a map needs checkpoints: list road points or set checkpointSpacing");
            return;
        }

        if (listed && map.CheckpointSpacing > 0f)
            v.Add("checkpointSpacing", "set either checkpoints or checkpointSpacing, not both");
        if (!listed)
            return;
        for (int i = 0; i < map.Checkpoints.Count; i++)
        {
            int p = map.Checkpoints[i];
            // Only the lower end can be tested here; whether an index lies on the road depends on
            // the sampled points.
            if (p < 0)
                v.Add($"checkpoints[{i}]", $"road point {p} is negative");
            else if (i > 0 && p <= map.Checkpoints[i - 1])
                v.Add($"checkpoints[{i}]", $"road point {p} is not after the previous checkpoint {map.Checkpoints[i - 1]} (list them in road order)");
        }
    }

    /// <summary>
    /// Serves both the start and the finish; the at argument puts the right field name into the
    /// message.
    /// </summary>
    private static void CheckSpot(MapFileRoadSpot? spot, string at, Context v)
    {
        if (spot is null)
        {
            v.Add(at, "is missing");
            return;
        }

        bool hasIndex = spot.RoadPoint.HasValue, hasPosition = spot.Position is not null;
        // Equal flags mean that both or neither were given, and either case leaves the spot
        // undefined.
        if (hasIndex == hasPosition)
            v.Add(at, "give either roadPoint or position");
        else if (hasPosition)
            v.Vector(spot.Position, at + ".position");
    }

    /// <summary>
    /// Checks each obstacle by itself and then its order against the one before it.
    /// </summary>
    private static void CheckObstacles(MapFile map, Context v)
    {
        for (int i = 0; i < map.Obstacles.Count; i++)
        {
            string at = $"obstacles[{i}]";
            MapFileObstacle? o = map.Obstacles[i];
            if (o is null)
            {
                v.Add(at, "is null");
                continue;
            }

            if (o.RoadPoint < 0)
                v.Add(at + ".roadPoint", $"road point {o.RoadPoint} is negative");
            if (!float.IsFinite(o.Lateral))
                v.Add(at + ".lateral", "is not finite");
            CheckSafeRanges(o, at, v);
            CheckObstacleSettings(o, at, v);
            // Unlike checkpoints, two obstacles may share a road point; only a step back is
            // reported. A null entry before this one skips the comparison.
            if (i > 0 && map.Obstacles[i - 1] is { } previous && o.RoadPoint < previous.RoadPoint)
                v.Add(at + ".roadPoint", $"road point {o.RoadPoint} comes before the previous obstacle's {previous.RoadPoint} (list them in road order)");
        }
    }

    /// <summary>
    /// Safe lanes use the normalised width of the road, from -1 to 1. A lane of zero width such as
    /// [0.2, 0.2] passes, [0.5, -0.5] does not. An empty list passes here; the barrier case asks
    /// for at least one lane.
    /// </summary>
    private static void CheckSafeRanges(MapFileObstacle o, string at, Context v)
    {
        for (int r = 0; r < o.Safe.Count; r++)
        {
            float[]? range = o.Safe[r];
            string rangeAt = $"{at}.safe[{r}]";
            // Length is tested before the values, because AllFinite is true for an empty array and
            // the next branch reads two entries.
            if (range is null || range.Length != 2 || !AllFinite(range))
                v.Add(rangeAt, "a safe lane is [min, max] with finite numbers");
            else if (range[0] < -1f || range[1] > 1f || range[0] > range[1])
                v.Add(rangeAt, $"[{Num(range[0])}, {Num(range[1])}] must satisfy -1 ≤ min ≤ max ≤ 1");
        }
    }

    /// <summary>
    /// Stops at an unknown kind, since which settings belong to the obstacle is decided by its
    /// kind.
    /// </summary>
    private static void CheckObstacleSettings(MapFileObstacle o, string at, Context v)
    {
        if (!MapFileKinds.IsOneOf(o.Kind, MapFileKinds.Obstacles))
        {
            v.Add(at + ".kind", $"unknown obstacle '{o.Kind}' (known: {string.Join(", ", MapFileKinds.Obstacles)})");
            return;
        }

        // An obstacle may carry only the settings block of its own kind, so a saw with a ball
        // block is reported at its .ball field.
        Foreign(o.Saw is not null && o.Kind != MapFileKinds.Saw, at + ".saw", o.Kind, v);
        Foreign(o.Ball is not null && o.Kind != MapFileKinds.WreckingBall, at + ".ball", o.Kind, v);
        Foreign(o.Soft is not null && o.Kind != MapFileKinds.Soft, at + ".soft", o.Kind, v);
        Foreign(o.Barrier is not null && o.Kind != MapFileKinds.Barrier, at + ".barrier", o.Kind, v);
        switch (o.Kind)
        {
            case MapFileKinds.Saw:
                // A missing block is replaced by a new one, so the default values go through the
                // same tests as written ones. The other kinds do the same.
                MapFileSaw saw = o.Saw ?? new MapFileSaw();
                v.Positive(saw.Radius, at + ".saw.radius");
                v.Finite(saw.Speed, at + ".saw.speed");
                v.AtLeastZero(saw.Travel, at + ".saw.travel");
                v.Finite(saw.StartLateral, at + ".saw.startLateral");
                break;
            case MapFileKinds.WreckingBall:
                MapFileWreckingBall ball = o.Ball ?? new MapFileWreckingBall();
                v.Positive(ball.ChainLength, at + ".ball.chainLength");
                v.Positive(ball.BallRadius, at + ".ball.ballRadius");
                // The upper end is included: 90 passes, 0 and 90.5 are reported.
                if (!float.IsFinite(ball.SwingAngle) || ball.SwingAngle <= 0f || ball.SwingAngle > 90f)
                    v.Add(at + ".ball.swingAngle", $"must be above 0 and at most 90 degrees, found {Num(ball.SwingAngle)}");
                v.Positive(ball.Period, at + ".ball.period");
                v.Finite(ball.StartAngle, at + ".ball.startAngle");
                break;
            case MapFileKinds.Soft:
                MapFileSoft soft = o.Soft ?? new MapFileSoft();
                if (!MapFileKinds.IsOneOf(soft.Item, MapFileKinds.SoftItems))
                    v.Add(at + ".soft.item", $"unknown item '{soft.Item}' (known: {string.Join(", ", MapFileKinds.SoftItems)})");
                v.Positive(soft.Mass, at + ".soft.mass");
                v.Positive(soft.Size, at + ".soft.size");
                if (soft.Count < 1 || soft.Count > MaxSoftCount)
                    v.Add(at + ".soft.count", $"must be 1 to {MaxSoftCount}, found {soft.Count}");
                break;
            case MapFileKinds.Barrier:
                MapFileBarrier barrier = o.Barrier ?? new MapFileBarrier();
                v.Positive(barrier.Width, at + ".barrier.width");
                v.Positive(barrier.Height, at + ".barrier.height");
                if (o.Safe.Count == 0)
                    v.Add(at + ".safe", "a barrier needs at least one safe lane");
                break;
        }
    }

    /// <summary>
    /// The caller works out whether the block is present on the wrong kind; this only words the
    /// message.
    /// </summary>
    private static void Foreign(bool present, string at, string kind, Context v)
    {
        if (present)
            v.Add(at, $"does not belong to a {kind}");
    }

    /// <summary>
    /// Checks rules, which repeat decor along the road, and then single placements. A map without a
    /// decor block is checked as if it held a new, default one.
    /// </summary>
    private static void CheckDecor(MapFile map, Context v)
    {
        MapFileDecor decor = map.Decor ?? new MapFileDecor();
        for (int i = 0; i < decor.Rules.Count; i++)
        {
            string at = $"decor.rules[{i}]";
            MapFileDecorRule? r = decor.Rules[i];
            if (r is null)
            {
                v.Add(at, "is null");
                continue;
            }

            v.Kind(r.Kind, MapFileKinds.Decor, at + ".kind", "decor");
            v.Kind(r.Side, MapFileKinds.Sides, at + ".side", "side");
            if (!float.IsFinite(r.Every) || r.Every < MinDecorEvery)
                v.Add(at + ".every", $"must be at least {MinDecorEvery} metres, found {Num(r.Every)}");
            v.Range(r.Offset, at + ".offset", 0f);
            // The lower limit of 0.01 keeps a rule from scaling its decor down to nothing, while
            // an offset may start at 0.
            v.Range(r.Scale, at + ".scale", 0.01f);
            v.AtLeastZero(r.From, at + ".from");
            v.AtLeastZero(r.To, at + ".to");
            // A To of 0 skips this comparison, so From 500 with To 0 passes. From 500 with To 500
            // is reported, since the stretch would be empty.
            if (r.To > 0f && r.To <= r.From)
                v.Add(at + ".to", $"{Num(r.To)} is not after from = {Num(r.From)}");
            if (!float.IsFinite(r.Density) || r.Density < 0f || r.Density > 1f)
                v.Add(at + ".density", $"must be 0 to 1, found {Num(r.Density)}");
        }

        for (int i = 0; i < decor.Placements.Count; i++)
        {
            string at = $"decor.placements[{i}]";
            MapFileDecorPlacement? p = decor.Placements[i];
            if (p is null)
            {
                v.Add(at, "is null");
                continue;
            }

            v.Kind(p.Kind, MapFileKinds.Decor, at + ".kind", "decor");
            // True when both are set or both are missing; a placement needs exactly one.
            if (p.RoadPoint.HasValue == (p.Position is not null))
                v.Add(at, "give either roadPoint or position");
            // This is a separate test, so a malformed position is reported even when roadPoint was
            // given too.
            if (p.Position is not null)
                v.Vector(p.Position, at + ".position");
            // The pattern is false for null, so a placement by position passes.
            if (p.RoadPoint is < 0)
                v.Add(at + ".roadPoint", $"road point {p.RoadPoint} is negative");
            v.Finite(p.Lateral, at + ".lateral");
            v.Finite(p.Yaw, at + ".yaw");
            v.Positive(p.Scale, at + ".scale");
        }
    }

    /// <summary>
    /// Covers lighting, fog and sky. Missing lighting and sky blocks are checked as default ones,
    /// while missing fog is simply skipped.
    /// </summary>
    private static void CheckLighting(MapFile map, Context v)
    {
        MapFileLighting l = map.Lighting ?? new MapFileLighting();
        // Vector returns true only for three finite numbers, so it must stand first to make the
        // indexing valid. The limit applies to the squared length: 1e-6 means a direction shorter
        // than 0.001, such as (0, 0.0005, 0), counts as zero.
        if (v.Vector(l.SunDirection, "lighting.sunDirection") && l.SunDirection[0] * l.SunDirection[0] + l.SunDirection[1] * l.SunDirection[1] + l.SunDirection[2] * l.SunDirection[2] < 1e-6f)
            v.Add("lighting.sunDirection", "must not be zero");
        v.Colour(l.SunColor, "lighting.sunColor");
        v.AtLeastZero(l.SunIntensity, "lighting.sunIntensity");
        v.Colour(l.AmbientColor, "lighting.ambientColor");
        if (l.Fog is { } fog)
        {
            v.Colour(fog.Color, "lighting.fog.color");
            v.AtLeastZero(fog.Start, "lighting.fog.start");
            // An end equal to the start is refused too, so the fog has some depth. If start is NaN
            // the comparison is false and only the start is reported.
            if (!float.IsFinite(fog.End) || fog.End <= fog.Start)
                v.Add("lighting.fog.end", $"must be beyond start ({Num(fog.Start)}), found {Num(fog.End)}");
        }

        MapFileSky sky = map.Sky ?? new MapFileSky();
        v.Colour(sky.Top, "sky.top");
        v.Colour(sky.Horizon, "sky.horizon");
        v.Colour(sky.Bottom, "sky.bottom");
    }

    /// <summary>
    /// Rejects NaN and both infinities. An empty array gives true, so callers test the length
    /// first.
    /// </summary>
    private static bool AllFinite(float[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (!float.IsFinite(values[i]))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Up to three decimals with a point whatever the system language: 1.25 gives 1.25, 3000 gives
    /// 3000, and 0.0004 gives 0, so a tiny value can look like zero in a message.
    /// </summary>
    internal static string Num(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Collects problems of one file with the file name in front.</summary>
    private readonly struct Context
    {
        private readonly string _fileName;
        /// <summary>
        /// This is the caller's own list, not a copy. Context is passed by value, yet all its
        /// copies add to the same list.
        /// </summary>
        private readonly List<string> _problems;

        public Context(string fileName, List<string> problems)
        {
            _fileName = fileName;
            _problems = problems;
        }

        /// <summary>
        /// Every message goes through here, which keeps the order of file, field and text the same
        /// for all checks.
        /// </summary>
        public void Add(string field, string message) => _problems.Add($"{_fileName}: {field}: {message}");

        public void Finite(float value, string field)
        {
            if (!float.IsFinite(value))
                Add(field, "is not finite");
        }

        public void Positive(float value, string field)
        {
            if (!float.IsFinite(value) || value <= 0f)
                Add(field, $"must be above 0, found {Num(value)}");
        }

        public void AtLeastZero(float value, string field)
        {
            if (!float.IsFinite(value) || value < 0f)
                Add(field, $"must be 0 or more, found {Num(value)}");
        }

        /// <summary>
        /// Expects exactly two numbers with the first at or above min. Equal ends are allowed and
        /// give a fixed value.
        /// </summary>
        public void Range(float[]? range, string field, float min)
        {
            if (range is null || range.Length != 2 || !AllFinite(range))
                Add(field, "is [min, max] with finite numbers");
            else if (range[0] < min || range[1] < range[0])
                Add(field, $"[{Num(range[0])}, {Num(range[1])}] must satisfy {Num(min)} ≤ min ≤ max");
        }

        /// <summary>
        /// Tells the caller whether the array can be indexed 0 to 2, besides reporting what is
        /// wrong with it.
        /// </summary>
        public bool Vector(float[]? vector, string field)
        {
            if (vector is null || vector.Length != 3)
            {
                Add(field, "is [x, y, z]");
                return false;
            }

            if (!AllFinite(vector))
            {
                Add(field, "holds a number that is not finite");
                return false;
            }

            return true;
        }

        /// <summary>
        /// Null is caught before parsing, and the parsed colour itself is thrown away because only
        /// success matters here.
        /// </summary>
        public void Colour(string? text, string field)
        {
            if (text is null || !Color.TryParseHex(text, out _))
                Add(field, $"'{text}' is not a colour (#RRGGBB)");
        }

        /// <summary>
        /// Lists the known names in the message, so a typing error in a map can be corrected from
        /// the log alone.
        /// </summary>
        public void Kind(string? name, string[] known, string field, string what)
        {
            if (!MapFileKinds.IsOneOf(name, known))
                Add(field, $"unknown {what} '{name}' (known: {string.Join(", ", known)})");
        }
    }
}
