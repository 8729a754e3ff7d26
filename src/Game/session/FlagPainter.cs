/*
 * Paints flag textures by evaluating a colour function at the centre of each pixel. Flags maps a
 * code to its function, and the public Paint looks the code up and hands the function to the
 * private Paint, which fills and applies the texture. Simple designs are lambdas over the stripe,
 * cross, circle and star helpers, while intricate ones have their own method. Within a function
 * the first matching shape wins, so shapes in front must be tested before those behind them.
 */
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Session;

/// <summary>Paints small simplified national flags by code: stripes, crosses, circles and stars.</summary>
/// <remarks>
/// Each flag is a function of a point on a 1.5 × 1 field (x to the right, y downward), so circles stay round
/// whatever the texture size.
/// </remarks>
public static class FlagPainter
{
    /// <summary>
    /// With Height this gives 3:2, the same ratio as the 1.5 by 1 field, so a default pixel covers
    /// 1/32 of a unit both ways.
    /// </summary>
    public const int Width = 48;
    public const int Height = 32;
    private const float FieldWidth = 1.5f;

    private delegate Color Shader(float x, float y);

    private static readonly Color Red = Color.FromBytes(206, 17, 38);
    private static readonly Color White = Color.FromBytes(255, 255, 255);
    private static readonly Color Blue = Color.FromBytes(0, 56, 168);
    private static readonly Color Navy = Color.FromBytes(0, 36, 125);
    private static readonly Color SkyBlue = Color.FromBytes(116, 172, 223);
    private static readonly Color Green = Color.FromBytes(0, 146, 70);
    private static readonly Color DarkGreen = Color.FromBytes(0, 102, 51);
    private static readonly Color Yellow = Color.FromBytes(255, 206, 0);
    private static readonly Color Gold = Color.FromBytes(252, 209, 22);
    private static readonly Color Black = Color.FromBytes(0, 0, 0);
    private static readonly Color Orange = Color.FromBytes(255, 130, 0);
    private static readonly Color Saffron = Color.FromBytes(255, 153, 51);
    private static readonly Color Brown = Color.FromBytes(140, 90, 40);
    private static readonly Color NeutralField = Color.FromBytes(200, 204, 210);
    private static readonly Color NeutralEdge = Color.FromBytes(120, 126, 136);

    /// <summary>
    /// Keys are lower case and compared ordinally. Codes copies them in its own static initialiser,
    /// and those run in textual order, so this table must stay above it.
    /// </summary>
    private static readonly Dictionary<string, Shader> Flags = new(StringComparer.Ordinal)
    {
        ["us"] = UnitedStates,
        ["gb"] = (x, y) => UnionFlag(x / FieldWidth, y),
        ["fr"] = (x, y) => V(x, Blue, White, Red),
        ["de"] = (x, y) => H(y, Black, Red, Gold),
        ["it"] = (x, y) => V(x, Green, White, Red),
        ["es"] = (x, y) => y < 0.25f || y >= 0.75f ? Red : Yellow,
        ["jp"] = (x, y) => InCircle(x, y, 0.75f, 0.5f, 0.3f) ? Red : White,
        ["br"] = Brazil,
        ["ca"] = (x, y) => x < 0.375f || x >= 1.125f || InStar(x, y, 0.75f, 0.52f, 0.3f, 7, 0.5f) ? Red : White,
        ["mx"] = (x, y) => InCircle(x, y, 0.75f, 0.5f, 0.13f) ? Brown : V(x, DarkGreen, White, Red),
        ["se"] = (x, y) => NordicCross(x, y, 0.08f) ? Yellow : Blue,
        ["no"] = (x, y) => NordicCross(x, y, 0.06f) ? Navy : NordicCross(x, y, 0.12f) ? White : Red,
        ["fi"] = (x, y) => NordicCross(x, y, 0.1f) ? Navy : White,
        ["dk"] = (x, y) => NordicCross(x, y, 0.07f) ? White : Red,
        ["nl"] = (x, y) => H(y, Red, White, Navy),
        ["be"] = (x, y) => V(x, Black, Gold, Red),
        ["ch"] = (x, y) => Plus(x - 0.75f, y - 0.5f, 0.3f, 0.09f) ? White : Red,
        ["at"] = (x, y) => H(y, Red, White, Red),
        ["pl"] = (x, y) => y < 0.5f ? White : Red,
        ["ua"] = (x, y) => y < 0.5f ? Blue : Yellow,
        ["ie"] = (x, y) => V(x, Green, White, Orange),
        ["in"] = India,
        ["kr"] = Korea,
        ["cn"] = China,
        ["vn"] = (x, y) => InStar(x, y, 0.75f, 0.53f, 0.3f, 5, 0.382f) ? Yellow : Red,
        ["tr"] = Turkey,
        ["ar"] = (x, y) => InCircle(x, y, 0.75f, 0.5f, 0.09f) ? Gold : H(y, SkyBlue, White, SkyBlue),
        ["gr"] = Greece,
        ["pt"] = (x, y) => InCircle(x, y, 0.6f, 0.5f, 0.18f) ? Yellow : x < 0.6f ? DarkGreen : Red,
        ["cz"] = (x, y) => x < 0.75f * (1f - 2f * MathF.Abs(y - 0.5f)) ? Navy : y < 0.5f ? White : Red,
        ["hu"] = (x, y) => H(y, Red, White, Green),
        ["ro"] = (x, y) => V(x, Navy, Yellow, Red),
        ["ng"] = (x, y) => V(x, Green, White, Green),
        ["th"] = (x, y) => y < 1f / 6f || y >= 5f / 6f ? Red : y < 2f / 6f || y >= 4f / 6f ? White : Navy,
        ["id"] = (x, y) => y < 0.5f ? Red : White,
        ["ru"] = (x, y) => H(y, White, Blue, Red),
        ["co"] = (x, y) => y < 0.5f ? Yellow : y < 0.75f ? Blue : Red,
        ["pe"] = (x, y) => V(x, Red, White, Red),
        ["gh"] = (x, y) => InStar(x, y, 0.75f, 0.52f, 0.15f, 5, 0.382f) ? Black : H(y, Red, Gold, Green),
        ["eg"] = (x, y) => InCircle(x, y, 0.75f, 0.5f, 0.07f) ? Gold : H(y, Red, White, Black),
        ["cl"] = Chile,
        ["au"] = Australia,
    };

    /// <summary>Every code there is a drawing for, in a fixed order.</summary>
    public static IReadOnlyList<string> Codes { get; } = new List<string>(Flags.Keys);

    /// <summary>
    /// The match is exact, so "us" is found but "US" or " us" is not; callers normalise the code
    /// first. Null gives false.
    /// </summary>
    public static bool CanPaint(string? code) => code is not null && Flags.ContainsKey(code);

    /// <summary>The flag of <paramref name="code"/> (lower case); the neutral flag when there is no drawing for it.</summary>
    public static Texture2D Paint(string code, int width = Width, int height = Height) =>
        Flags.TryGetValue(code, out Shader? shader) ? Paint("flag_" + code, shader, width, height) : PaintNeutral(width, height);

    /// <summary>A plain grey flag with a darker edge, for countries without a drawing.</summary>
    public static Texture2D PaintNeutral(int width = Width, int height = Height) => Paint("flag_unknown", Neutral, width, height);

    /// <summary>
    /// Fills the texture row by row from the shader, then applies it once after the last pixel. A
    /// size that is not 3:2 still shows the whole flag, but stretched.
    /// </summary>
    private static Texture2D Paint(string name, Shader shader, int width, int height)
    {
        var texture = new Texture2D(name, width, height);
        for (int py = 0; py < height; py++)
        {
            // The half moves the sample to the pixel's centre: at height 32 the rows run from
            // 0.5/32 = 0.016 to 31.5/32 = 0.984, never touching 0 or 1.
            float y = (py + 0.5f) / height;
            for (int px = 0; px < width; px++)
                texture.SetPixel(px, py, shader((px + 0.5f) / width * FieldWidth, y));
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The edge is 0.06 wide on all four sides, which is two pixels at the default size: centres
    /// 0.016 and 0.047 fall inside it, 0.078 does not.
    /// </summary>
    private static Color Neutral(float x, float y) =>
        x < 0.06f || x > FieldWidth - 0.06f || y < 0.06f || y > 0.94f ? NeutralEdge : NeutralField;

    /// <summary>
    /// Three equal horizontal stripes; a point exactly on a border belongs to the lower one.
    /// </summary>
    private static Color H(float y, Color top, Color middle, Color bottom) => y < 1f / 3f ? top : y < 2f / 3f ? middle : bottom;

    /// <summary>
    /// Three equal vertical bands, changing at x = 0.5 and x = 1.0 on the 1.5 wide field.
    /// </summary>
    private static Color V(float x, Color hoist, Color middle, Color fly) =>
        x < FieldWidth / 3f ? hoist : x < FieldWidth * 2f / 3f ? middle : fly;

    private static bool InCircle(float x, float y, float cx, float cy, float r)
    {
        float dx = x - cx, dy = y - cy;
        // Comparing squares avoids a square root; the rim itself counts as inside.
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>
    /// Takes offsets from the cross's centre, and arm is measured from there too: 0.3 and 0.09 give
    /// bars 0.6 long and 0.18 thick.
    /// </summary>
    private static bool Plus(float dx, float dy, float arm, float halfWidth) =>
        (MathF.Abs(dx) <= halfWidth && MathF.Abs(dy) <= arm) || (MathF.Abs(dy) <= halfWidth && MathF.Abs(dx) <= arm);

    // Vertical bar toward the hoist, as on the Nordic flags.
    private static bool NordicCross(float x, float y, float halfWidth) =>
        MathF.Abs(x - 0.55f) <= halfWidth || MathF.Abs(y - 0.5f) <= halfWidth;

    /// <summary>Inside a star of <paramref name="points"/> points, one pointing up, with the given inner radius ratio.</summary>
    private static bool InStar(float x, float y, float cx, float cy, float r, int points, float innerRatio)
    {
        // Outer and inner corners alternate, so five points make ten corners. The loop runs one
        // step further to return to the first corner and close the outline.
        int corners = points * 2;
        bool inside = false;
        float step = MathF.PI / points;
        float prevX = 0f, prevY = 0f;
        for (int k = 0; k <= corners; k++)
        {
            // Starts at minus a quarter turn, which points up because y grows downward.
            float angle = -MathF.PI / 2f + k * step;
            // Even corners lie on the outer radius, odd ones on the inner: r 0.3 with ratio 0.382
            // puts the inner corners at about 0.115.
            float radius = (k & 1) == 0 ? r : r * innerRatio;
            float vx = cx + radius * MathF.Cos(angle);
            float vy = cy + radius * MathF.Sin(angle);
            // Even-odd test: each edge crossed by a ray going right from the point flips the
            // result. The first corner has no edge behind it yet, hence k > 0. The height
            // comparison must come before the division, since it rules out level edges, where vy
            // equals prevY.
            if (k > 0 && (vy > y) != (prevY > y) && x < prevX + (y - prevY) * (vx - prevX) / (vy - prevY))
                inside = !inside;
            prevX = vx;
            prevY = vy;
        }

        return inside;
    }

    private static Color UnitedStates(float x, float y)
    {
        // The canton spans the top seven of the thirteen stripes.
        if (x < 0.6f && y < 7f / 13f)
        {
            // A grid of white dots stands in for the stars.
            float gx = x / 0.6f * 6f, gy = y / (7f / 13f) * 5f;
            // Offset from the middle of the current cell, -0.5 to 0.5 on a grid of 6 by 5. The
            // limit 0.09 is 0.3 squared, so a dot's radius is 0.3 of a cell.
            float fx = gx - MathF.Floor(gx) - 0.5f, fy = gy - MathF.Floor(gy) - 0.5f;
            return fx * fx + fy * fy < 0.09f ? White : Navy;
        }

        // Stripe numbers run from 0 to 12 and even ones are red, so both the top and bottom
        // stripes are red.
        return (int)(y * 13f) % 2 == 0 ? Red : White;
    }

    // The union flag on a unit square-ish field (u across 0..1, v down 0..1).
    private static Color UnionFlag(float u, float v)
    {
        // Rescales to -1..1 around the centre, so the diagonals run corner to corner whatever the
        // shape of the area painted. The tests then go from front to back: red upright cross, its
        // white border, red diagonals, their white border, field.
        float dx = (u - 0.5f) * 2f, dy = (v - 0.5f) * 2f;
        if (MathF.Abs(dx) < 0.1f || MathF.Abs(dy) < 0.17f)
            return Red;
        if (MathF.Abs(dx) < 0.17f || MathF.Abs(dy) < 0.28f)
            return White;
        // Each difference is zero along one diagonal: d1 from top left to bottom right, d2 from
        // bottom left to top right.
        float d1 = MathF.Abs(dx - dy), d2 = MathF.Abs(dx + dy);
        if (d1 < 0.09f || d2 < 0.09f)
            return Red;
        if (d1 < 0.22f || d2 < 0.22f)
            return White;
        return Navy;
    }

    private static Color Brazil(float x, float y)
    {
        if (InCircle(x, y, 0.75f, 0.5f, 0.2f))
            return Navy;
        // The sum of scaled distances forms a diamond reaching 0.65 sideways and 0.4 up and down:
        // at (1.4, 0.5) it is exactly 1, its right tip.
        return MathF.Abs(x - 0.75f) / 0.65f + MathF.Abs(y - 0.5f) / 0.4f <= 1f ? Yellow : Green;
    }

    private static Color India(float x, float y)
    {
        float dx = x - 0.75f, dy = y - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        // Two parts share the colour: a ring from 0.11 to 0.14 and a hub of radius 0.03. The gap
        // between them shows the stripe behind.
        if (d <= 0.14f && (d >= 0.11f || d <= 0.03f))
            return Navy;
        return H(y, Saffron, White, Green);
    }

    private static Color Korea(float x, float y)
    {
        float dx = x - 0.75f, dy = y - 0.5f;
        // The sine bends the dividing line: near dx = 0.13 it dips 0.06 below the centre and near
        // -0.13 it rises as much, with red above it.
        if (dx * dx + dy * dy <= 0.25f * 0.25f)
            return dy < 0.06f * MathF.Sin(dx * 12f) ? Red : Blue;
        // Four short black bars toward the corners stand in for the trigrams.
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        // Absolute offsets mirror one rectangle into all four corners.
        bool bar = ax > 0.42f && ax < 0.56f && ay > 0.26f && ay < 0.4f;
        return bar ? Black : White;
    }

    private static Color China(float x, float y)
    {
        if (InStar(x, y, 0.25f, 0.25f, 0.15f, 5, 0.382f))
            return Yellow;
        if (InStar(x, y, 0.5f, 0.1f, 0.05f, 5, 0.382f) || InStar(x, y, 0.6f, 0.2f, 0.05f, 5, 0.382f)
            || InStar(x, y, 0.6f, 0.35f, 0.05f, 5, 0.382f) || InStar(x, y, 0.5f, 0.45f, 0.05f, 5, 0.382f))
            return Yellow;
        return Red;
    }

    private static Color Turkey(float x, float y)
    {
        if (InStar(x, y, 0.86f, 0.5f, 0.11f, 5, 0.382f))
            return White;
        // A disc minus a smaller one shifted right leaves the crescent; at mid-height it runs from
        // x = 0.30 to 0.42, its thickest part.
        bool crescent = InCircle(x, y, 0.55f, 0.5f, 0.25f) && !InCircle(x, y, 0.62f, 0.5f, 0.2f);
        return crescent ? White : Red;
    }

    private static Color Greece(float x, float y)
    {
        // The canton is five of the nine stripes high, and its cross is centred at half its width
        // and height, 0.275 and 5/18.
        if (x < 0.55f && y < 5f / 9f)
            return MathF.Abs(x - 0.275f) < 0.055f || MathF.Abs(y - 5f / 18f) < 0.055f ? White : Blue;
        return (int)(y * 9f) % 2 == 0 ? Blue : White;
    }

    private static Color Chile(float x, float y)
    {
        if (y >= 0.5f)
            return Red;
        if (x < 0.5f)
            return InStar(x, y, 0.25f, 0.26f, 0.13f, 5, 0.382f) ? White : Navy;
        return White;
    }

    private static Color Australia(float x, float y)
    {
        // Dividing by the canton's size stretches the top left quarter back to 0..1, as UnionFlag
        // expects: x = 0.375 becomes 0.5, its middle.
        if (x < 0.75f && y < 0.5f)
            return UnionFlag(x / 0.75f, y / 0.5f);
        if (InStar(x, y, 0.375f, 0.75f, 0.12f, 7, 0.45f))
            return White;
        if (InStar(x, y, 1.13f, 0.2f, 0.05f, 7, 0.45f) || InStar(x, y, 0.95f, 0.45f, 0.05f, 7, 0.45f)
            || InStar(x, y, 1.3f, 0.4f, 0.05f, 7, 0.45f) || InStar(x, y, 1.13f, 0.8f, 0.06f, 7, 0.45f))
            return White;
        return Navy;
    }
}
