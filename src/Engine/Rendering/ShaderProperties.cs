namespace Kerbline.Engine.Rendering;

/// <summary>
/// Material property names as integer ids (looked up once, then compared cheaply) and the ids of the
/// properties the backend's shaders read.
/// </summary>
public static class ShaderProperties
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();
    private static readonly object Gate = new();

    public static readonly int Color = PropertyToId("_Color");
    public static readonly int MainTex = PropertyToId("_MainTex");
    public static readonly int Glossiness = PropertyToId("_Glossiness");
    public static readonly int Fill = PropertyToId("_Fill");
    public static readonly int EmissionColor = PropertyToId("_EmissionColor");
    public static readonly int RimColor = PropertyToId("_RimColor");
    public static readonly int ColorRimMin = PropertyToId("_ColorRimMin");
    public static readonly int ColorRimMax = PropertyToId("_ColorRimMax");
    public static readonly int RimPower = PropertyToId("_RimPower");

    /// <summary>The id of <paramref name="name"/>; the same name always gives the same id.</summary>
    public static int PropertyToId(string name)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id))
                return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    public static string IdToName(int id)
    {
        lock (Gate)
            return (uint)id < (uint)Names.Count ? Names[id] : string.Empty;
    }
}
