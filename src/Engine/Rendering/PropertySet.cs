/*
 * Keeps three independent tables (colours, floats, textures), each a pair of parallel arrays with
 * a count. Only the first count entries are live, so searches stop there and later slots may hold
 * stale values. The setters all go through Put, which overwrites a known id or appends a new one,
 * so an id occurs at most once per table, though it may sit in several tables.
 */
namespace Kerbline.Engine.Rendering;

/// <summary>Named colour, float and texture values in small arrays: lookups are a short scan, writes never allocate once a name exists.</summary>
internal sealed class PropertySet
{
    private int[] _colorIds = Array.Empty<int>();
    private Color[] _colors = Array.Empty<Color>();
    private int _colorCount;
    private int[] _floatIds = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    private int _floatCount;
    private int[] _textureIds = Array.Empty<int>();
    private Texture?[] _textures = Array.Empty<Texture?>();
    private int _textureCount;

    public bool IsEmpty => _colorCount == 0 && _floatCount == 0 && _textureCount == 0;

    public bool TryGetColor(int id, out Color value)
    {
        int i = Array.IndexOf(_colorIds, id, 0, _colorCount);
        value = i >= 0 ? _colors[i] : default;
        return i >= 0;
    }

    public bool TryGetFloat(int id, out float value)
    {
        int i = Array.IndexOf(_floatIds, id, 0, _floatCount);
        value = i >= 0 ? _floats[i] : 0f;
        return i >= 0;
    }

    /// <summary>
    /// A stored null still counts as found: the result is true with a null value, unlike an id that
    /// was never set.
    /// </summary>
    public bool TryGetTexture(int id, out Texture? value)
    {
        int i = Array.IndexOf(_textureIds, id, 0, _textureCount);
        value = i >= 0 ? _textures[i] : null;
        return i >= 0;
    }

    public bool Has(int id) =>
        Array.IndexOf(_colorIds, id, 0, _colorCount) >= 0
        || Array.IndexOf(_floatIds, id, 0, _floatCount) >= 0
        || Array.IndexOf(_textureIds, id, 0, _textureCount) >= 0;

    public void SetColor(int id, Color value) => Put(ref _colorIds, ref _colors, ref _colorCount, id, value);

    public void SetFloat(int id, float value) => Put(ref _floatIds, ref _floats, ref _floatCount, id, value);

    public void SetTexture(int id, Texture? value) => Put(ref _textureIds, ref _textures, ref _textureCount, id, value);

    public void Clear()
    {
        _colorCount = 0;
        _floatCount = 0;
        // Nulled so the set no longer keeps the textures reachable; the arrays keep their capacity
        // for reuse.
        Array.Clear(_textures);
        _textureCount = 0;
    }

    public void CopyFrom(PropertySet other)
    {
        // Without this check, Clear would empty the source before the loops read it.
        if (ReferenceEquals(other, this))
            return;
        Clear();
        for (int i = 0; i < other._colorCount; i++)
            SetColor(other._colorIds[i], other._colors[i]);
        for (int i = 0; i < other._floatCount; i++)
            SetFloat(other._floatIds[i], other._floats[i]);
        for (int i = 0; i < other._textureCount; i++)
            SetTexture(other._textureIds[i], other._textures[i]);
    }

    private static void Put<T>(ref int[] ids, ref T[] values, ref int count, int id, T value)
    {
        int i = Array.IndexOf(ids, id, 0, count);
        if (i < 0)
        {
            if (count == ids.Length)
            {
                // Capacity goes 0, 4, 8, 16; both arrays grow together so one index serves both.
                int size = Math.Max(4, ids.Length * 2);
                Array.Resize(ref ids, size);
                Array.Resize(ref values, size);
            }

            i = count++;
            ids[i] = id;
        }

        values[i] = value;
    }
}
