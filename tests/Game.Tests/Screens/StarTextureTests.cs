/*
 * Samples single pixels of the generated 128-pixel star to pin down its outline, its upright
 * stance and its left-right symmetry.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Tests.Screens;

public sealed class StarTextureTests
{
    /// <summary>
    /// Rows count downwards: row 12 lies in the upper tip, rows 100 and 120 in the gap between the
    /// feet.
    /// </summary>
    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(64, 12, true)]
    [InlineData(64, 120, false)]
    [InlineData(6, 6, false)]
    [InlineData(122, 122, false)]
    [InlineData(20, 50, true)]
    [InlineData(64, 100, false)]
    public void The_star_stands_on_two_points_with_one_straight_up_and_clear_corners(int x, int y, bool solid)
    {
        Texture2D star = ScreenIcons.StarTexture(128);

        Assert.Equal(solid, star.GetPixel(x, y).A > 0.9f);
        // Columns run from 0 to 127, so column 20 mirrors column 107.
        Assert.Equal(star.GetPixel(x, y).A, star.GetPixel(127 - x, y).A, 2);
    }
}
