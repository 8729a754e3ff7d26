/*
 * Checks the content that gives computer racers a name and a flag. RacerIdentityContent loads
 * names and country codes from files, with built-in lists behind them; FlagPainter draws a code as
 * a texture, and FlagAtlas serves the result as sprites. The tests run along that chain, from the
 * shipped files through broken ones to single pixels and lookups.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Session;

namespace Kerbline.Game.Tests.Session;

public sealed class RacerIdentityContentTests
{
    [Fact]
    public void The_shipped_names_and_flags_are_usable()
    {
        using LogCapture log = Log.Capture();

        List<string> names = RacerIdentityContent.LoadNames();
        List<string> codes = RacerIdentityContent.LoadFlagCodes();

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.True(names.Count >= 40, names.Count + " names");
        // Compared without regard to case, so two names that differ just in capitals count as a
        // duplicate.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.InRange(n.Length, 3, 18));
        Assert.True(codes.Count >= 20, codes.Count + " flags");
        Assert.Equal(codes.Count, codes.Distinct().Count());
        // Ties the two sources together: a code added to the flags file needs a drawing in
        // FlagPainter too.
        Assert.All(codes, c => Assert.True(FlagPainter.CanPaint(c), c));
    }

    /// <summary>
    /// A null row leaves the names file out altogether; the others give a wrong type, an empty list
    /// and broken JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"namePlayer\": 5}")]
    [InlineData("{\"namePlayer\": []}")]
    [InlineData("not json")]
    public void Unusable_content_falls_back_to_the_built_in_lists(string? namesText)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kerbline-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            // File.WriteAllText does not create folders, so the subfolder has to exist first.
            Directory.CreateDirectory(Path.Combine(folder, "names"));
            if (namesText is not null)
                File.WriteAllText(Path.Combine(folder, RacerIdentityContent.NamesFile), namesText);
            File.WriteAllText(Path.Combine(folder, RacerIdentityContent.FlagsFile), "{\"countryCodes\":[\"XX\",\"FR\",\"  \"]}");
            using LogCapture log = Log.Capture();

            List<string> names = RacerIdentityContent.LoadNames(folder);
            List<string> codes = RacerIdentityContent.LoadFlagCodes(folder);

            Assert.NotEmpty(names);
            // The one error belongs to the names. The flags file is readable, so its unknown XX
            // and blank entry are dropped without an error, and FR comes back in lower case.
            Assert.Single(log.Errors);
            Assert.Equal(new[] { "fr" }, codes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_flag_is_its_own_picture()
    {
        var seen = new Dictionary<string, string>();
        foreach (string code in FlagPainter.Codes)
        {
            Texture2D flag = FlagPainter.Paint(code);
            Assert.Equal((FlagPainter.Width, FlagPainter.Height), (flag.Width, flag.Height));
            Assert.True(CountColours(flag) >= 2, code + " is one plain colour");
            // The pixels as Base64 text serve as a dictionary key by value; a byte array would
            // compare by reference and hide twins.
            string key = Convert.ToBase64String(flag.Pixels);
            Assert.False(seen.TryGetValue(key, out string? twin), code + " looks like " + twin);
            seen[key] = code;
        }

        Assert.True(seen.Count >= 20);
    }

    /// <summary>
    /// Each row probes two points that tell the design apart. y grows downwards: de is black at y 2
    /// and gold at y 30. For se, x 17 hits the upright of the cross, which stands left of the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData("jp", 24, 16, "#CE1126", 2, 2, "#FFFFFF")]
    [InlineData("fr", 2, 16, "#0038A8", 45, 16, "#CE1126")]
    [InlineData("de", 24, 2, "#000000", 24, 30, "#FCD116")]
    [InlineData("se", 17, 2, "#FFCE00", 2, 2, "#0038A8")]
    [InlineData("ch", 24, 16, "#FFFFFF", 2, 2, "#CE1126")]
    public void Flags_put_their_colours_in_the_right_places(string code, int x1, int y1, string colour1, int x2, int y2, string colour2)
    {
        Texture2D flag = FlagPainter.Paint(code);
        Assert.Equal(colour1, flag.GetPixel(x1, y1).ToHex());
        Assert.Equal(colour2, flag.GetPixel(x2, y2).ToHex());
    }

    [Fact]
    public void The_atlas_finds_flags_by_code_in_any_case_and_has_a_neutral_one()
    {
        var atlas = new FlagAtlas();

        Sprite? us = atlas.GetSprite("US");

        Assert.NotNull(us);
        // Both spellings yield the same sprite object, not two equal copies.
        Assert.Same(us, atlas.GetSprite("us"));
        Assert.Null(atlas.GetSprite("zz"));
        Assert.Equal("flag_unknown", atlas.GetSpriteOrNeutral("zz").Name);
    }

    /// <summary>
    /// Steps through the pixels four bytes at a time and packs each into an int. The int is used
    /// for equality alone, so byte order does not matter.
    /// </summary>
    private static int CountColours(Texture2D t)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < t.Pixels.Length; i += 4)
            colours.Add(BitConverter.ToInt32(t.Pixels, i));
        return colours.Count;
    }
}
