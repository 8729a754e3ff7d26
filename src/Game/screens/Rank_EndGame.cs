/*
 * Holds the parts of one results row and restyles them for the player or for a bot. SetMyRank and
 * SetBotRank choose the colours, scale and marker and pass them to Paint, while SetRacer fills in
 * the name and flag independently, so the two steps can run in either order. Parts left null are
 * skipped.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>One row of the results list: place, flag, name and the cash for that place.</summary>
public sealed class Rank_EndGame : Component
{
    public Image? img_bg;
    public Label? txt_name;
    public Label? txtCash;
    public Label? txtNumberRank;
    public Image? img_flag;
    public SceneObject? objMyRank;
    public Color colorMyRank = Color.White;
    public Color colorBotRank = Color.White;
    public Color colorTextMyRank = Color.Black;
    public Color colorTextBotRank = Color.White;

    public bool IsMyRank { get; private set; }

    public void SetMyRank()
    {
        IsMyRank = true;
        Paint(colorMyRank, 1.2f, colorTextMyRank, true);
    }

    public void SetBotRank()
    {
        IsMyRank = false;
        Paint(colorBotRank, 1f, colorTextBotRank, false);
    }

    /// <summary>The name and flag of the racer in this place; a missing flag shows as an empty grey plate.</summary>
    public void SetRacer(string name, Sprite? flag)
    {
        if (txt_name is not null)
            txt_name.Text = name;
        if (img_flag is not null)
        {
            img_flag.Sprite = flag;
            // White leaves the sprite's own colours unchanged, and setting the colour in both
            // cases clears the grey if a row gets a flag later.
            img_flag.Color = flag is null ? new Color(0.5f, 0.55f, 0.65f) : Color.White;
        }
    }

    /// <summary>
    /// Writes every styled property for both kinds of row, so switching a row from one to the other
    /// leaves nothing behind.
    /// </summary>
    private void Paint(Color background, float scale, Color text, bool highlight)
    {
        if (img_bg is not null)
        {
            img_bg.Color = background;
            // Scales the background's transform, and with it anything parented there: 1.2 for the
            // player's row, 1 for a bot's.
            img_bg.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (txt_name is not null)
            txt_name.Color = text;
        if (txtCash is not null)
            txtCash.Color = text;
        if (txtNumberRank is not null)
            txtNumberRank.Color = text;
        objMyRank?.SetActive(highlight);
    }
}
