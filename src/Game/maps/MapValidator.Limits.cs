namespace Kerbline.Game.Maps;

public static partial class MapValidator
{
    /// <summary>Longest road a map may have, measured through its points (a race is 3 to 6 km).</summary>
    public const float MaxRoadLength = 20_000f;

    /// <summary>Most road samples a map may ask for (the shipped maps use about 1,200).</summary>
    public const int MaxRoadSamples = 12_000;

    /// <summary>Most control points over all sections.</summary>
    public const int MaxControlPoints = 4_000;

    /// <summary>Most vertices the road meshes may need (the shipped maps need about 120,000).</summary>
    public const int MaxRoadMeshVertices = 1_000_000;

    /// <summary>Most scenery items the decor rules may scatter.</summary>
    public const int MaxDecorItems = 20_000;

    // Rough vertices per road sample of each kind of surface, on the high side.
    private const int FlatVerticesPerSample = 48;
    private const int CurvedVerticesPerSample = 110;

    /// <summary>
    /// Refuses a map whose road, samples, meshes or scenery would be beyond sane sizes, before anything is built:
    /// a building that size would stall the game for minutes and take gigabytes.
    /// </summary>
    /// <remarks>
    /// The road is measured along straight lines between its points, which is never longer than the curve through
    /// them, so a map under the limits here can still be a little longer once sampled, never much.
    /// </remarks>
    private static void CheckSize(MapFile map, Context v)
    {
        if (map.Sections is null)
            return;
        double length = 0, samples = 0, vertices = 0;
        int points = 0;
        float[]? previousEnd = null;
        for (int i = 0; i < map.Sections.Count; i++)
        {
            MapFileSection? s = map.Sections[i];
            if (s?.Points is null)
                continue;
            points += s.Points.Count;
            double chord = 0;
            float[]? previous = null;
            for (int j = 0; j < s.Points.Count; j++)
            {
                float[]? p = s.Points[j];
                if (p is null || p.Length < 3 || !AllFinite(p))
                    continue;
                if (previous is not null)
                    chord += Distance(previous, p);
                else if (previousEnd is not null)
                    length += Distance(previousEnd, p);
                previous = p;
            }

            if (previous is not null)
                previousEnd = previous;
            length += chord;
            float spacing = float.IsFinite(s.Spacing) ? Math.Clamp(s.Spacing, MinSpacing, MaxSpacing) : MaxSpacing;
            double sectionSamples = Math.Ceiling(chord / spacing) + 1;
            samples += sectionSamples;
            vertices += sectionSamples * (s.Surface == MapFileKinds.Flat ? FlatVerticesPerSample : CurvedVerticesPerSample);
        }

        if (points > MaxControlPoints)
            v.Add("sections", $"the sections hold {points} points; at most {MaxControlPoints}");
        if (length > MaxRoadLength)
            v.Add("sections", $"the road is {Num((float)length)} m long through its points; at most {Num(MaxRoadLength)} m");
        if (samples > MaxRoadSamples)
            v.Add("sections", $"the road needs about {Num((float)samples)} samples at its spacing; at most {MaxRoadSamples}");
        if (vertices > MaxRoadMeshVertices)
            v.Add("sections", $"the road meshes need about {Num((float)vertices)} vertices; at most {MaxRoadMeshVertices}");
        if (length <= MaxRoadLength)
            CheckDecorCount(map, (float)length, v);
    }

    private static void CheckDecorCount(MapFile map, float roadLength, Context v)
    {
        if (map.Decor?.Rules is not { } rules)
            return;
        double items = 0;
        for (int i = 0; i < rules.Count; i++)
        {
            MapFileDecorRule? r = rules[i];
            if (r is null || !float.IsFinite(r.Every) || r.Every < MinDecorEvery)
                continue;
            float to = r.To > 0f && float.IsFinite(r.To) ? MathF.Min(r.To, roadLength) : roadLength;
            float from = float.IsFinite(r.From) ? MathF.Max(r.From, 0f) : 0f;
            int sides = r.Side == MapFileKinds.Both ? 2 : 1;
            items += Math.Max(0f, to - from) / r.Every * sides;
        }

        if (items > MaxDecorItems)
            v.Add("decor.rules", $"the rules scatter about {Num((float)items)} items; at most {MaxDecorItems} (raise their every)");
    }

    private static double Distance(float[] a, float[] b)
    {
        double dx = a[0] - b[0], dy = a[1] - b[1], dz = a[2] - b[2];
        return Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }
}
