/*
 * Owns the interface fonts and runs the loop that sends each draw command to the method for its
 * kind. Load rasterises every face at several sizes and publishes a measurer through TextMetrics,
 * so layout and drawing use the same advances. For each command, Draw settles the clip first, then
 * draws particles directly or wraps other rotated kinds in a matrix push and pop. The scissor
 * state carries over between commands and is closed after the last one. Unload withdraws the
 * measurer and releases the faces, after which Load can run again.
 */
using System.Numerics;
using System.Text;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kerbline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kerbline.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface of a runtime in window pixels: the draw list of its <see cref="UiSystem"/>, in order,
/// with scissor clipping, then the toast (which the list ends with). Call <see cref="Load"/> once the window
/// exists and <see cref="Draw"/> inside the frame's drawing, after the 3D scene.
/// </summary>
public sealed partial class UiRenderer
{
    private static readonly int[] AtlasSizes = [24, 48, 96];
    /// <summary>
    /// Limits how wide a shader outline can be: OutlinedGlyphs accepts a reach of up to 5.5 atlas
    /// pixels. A 48 pixel atlas drawn at size 24 doubles the width, so outlines up to 2.75 pixels
    /// fit.
    /// </summary>
    private const int GlyphPadding = 6;
    private static readonly string[] FaceFiles = ["Roboto-Medium.ttf", "Roboto-Bold.ttf", "Roboto-Black.ttf"];

    /// <summary>
    /// Reused by every radial fill, so drawing one allocates no array.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[RadialFillShape.MaxPoints];
    private UiFont[]? _faces;
    private RaylibTextMeasurer? _measurer;
    private bool _scissorOn;
    private Rect _scissor;
    private bool _warnedNotLoaded;

    /// <summary>Loads the three font faces (falling back to raylib's font) and installs their measurer.</summary>
    public void Load()
    {
        // Faces already installed, by an earlier Load or by the fallback in Draw, are kept until
        // Unload.
        if (_faces is not null)
            return;
        string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
        int[] codepoints = BuildCodepoints();
        var faces = new UiFont[FaceFiles.Length];
        string? problem = null;
        for (int f = 0; f < FaceFiles.Length; f++)
        {
            string path = Path.Combine(folder, FaceFiles[f]);
            UiFont? face = File.Exists(path) ? LoadFace(path, codepoints) : null;
            if (face is null)
            {
                // Only the first failing path is kept, so several missing fonts give one warning.
                problem ??= path;
                face = DefaultFace();
            }

            faces[f] = face;
        }

        if (problem is not null)
            Log.Warning($"Interface font '{problem}' could not be loaded; using the built-in font.");
        Install(faces);
        LoadOutlineShader();
    }

    public void Unload()
    {
        EndClip();
        UnloadOutlineShader();
        if (_faces is null)
            return;
        // The shared measurer is replaced only if it is still this renderer's own; one installed
        // later by other code stays in place.
        if (ReferenceEquals(TextMetrics.Measurer, _measurer))
            TextMetrics.Measurer = new ApproximateTextMeasurer();
        for (int i = 0; i < _faces.Length; i++)
            _faces[i].Unload();
        _faces = null;
        _measurer = null;
    }

    /// <summary>Draws the runtime's interface; nothing when it has no interface system.</summary>
    public void Draw(Runtime runtime)
    {
        if (_faces is null)
        {
            if (!_warnedNotLoaded)
            {
                Log.Warning("The interface was drawn before its fonts were loaded; using the built-in font.");
                _warnedNotLoaded = true;
            }

            // Three entries match the number of faces that Load installs. Installing them also
            // makes this branch run only once.
            Install([DefaultFace(), DefaultFace(), DefaultFace()]);
        }

        UiSystem? ui = runtime.GetSystem<UiSystem>();
        if (ui is null)
            return;
        ReadOnlySpan<UiDrawCommand> commands = ui.BuildDrawList().Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UiDrawCommand c = ref commands[i];
            ApplyClip(in c);
            if (c.Kind == UiDrawKind.Particle)
            {
                DrawParticle(in c);
                continue;
            }

            bool rotated = c.Rotation != 0f;
            if (rotated)
            {
                // The transforms act on a point in reverse order: the pivot is moved to zero, the
                // point is turned about the Z axis, then the pivot is moved back. Without the two
                // shifts the command would swing around the window's corner.
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-c.Origin.X, -c.Origin.Y, 0f);
            }

            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawShape(in c); break;
                // The guarded cases must stay above the unguarded one for the same kinds, which
                // draws a plain box when the texture has no GPU copy.
                case UiDrawKind.Texture when Drawable(c.Texture): DrawTextured(in c); break;
                case UiDrawKind.Sliced when Drawable(c.Texture): DrawSliced(in c); break;
                case UiDrawKind.Texture or UiDrawKind.Sliced: DrawShape(in c); break;
                case UiDrawKind.Radial: DrawRadial(in c); break;
                case UiDrawKind.Text: DrawRun(in c, rotated); break;
            }

            // Text is left out because DrawRun draws its own outline around the glyphs.
            if (c.OutlineWidth > 0f && c.Kind != UiDrawKind.Text)
                DrawOutline(in c);
            if (rotated)
                Rlgl.PopMatrix();
        }

        EndClip();
    }

    /// <summary>Only the engine's own picture kinds have GPU copies; anything else draws as its plain colour.</summary>
    private static bool Drawable(Kerbline.Engine.Rendering.Texture? texture) =>
        texture is Kerbline.Engine.Rendering.Texture2D or Kerbline.Engine.Rendering.RenderTexture;

    /// <summary>
    /// Field and shared measurer are set together, since Unload compares the two to decide whether
    /// to withdraw it.
    /// </summary>
    private void Install(UiFont[] faces)
    {
        _faces = faces;
        _measurer = new RaylibTextMeasurer(faces);
        TextMetrics.Measurer = _measurer;
    }

    /// <summary>
    /// Returns a face with all its atlases or null: an unreadable file or a single failed size
    /// makes Load fall back to the built-in font for this face.
    /// </summary>
    private static UiFont? LoadFace(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var atlases = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            Font font = LoadPadded(data, AtlasSizes[i], codepoints);
            if (!IsFontValid(font))
            {
                // The sizes loaded before the failure have no owner yet, so they are released
                // here.
                for (int j = 0; j < i; j++)
                    UnloadFont(atlases[j]);
                return null;
            }

            // Glyphs are also drawn at sizes between those of the atlases, so they need smooth
            // scaling.
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[i] = font;
        }

        return new UiFont(atlases, ownsAtlases: true, spacingPerUnit: 0f);
    }

    /// <summary>
    /// A face rasterised at one size, its glyphs further apart in the atlas than raylib's own loader puts them, so
    /// that an outline fits into the margin around each glyph.
    /// </summary>
    private static unsafe Font LoadPadded(byte[] data, int size, int[] codepoints)
    {
        // Both arrays stay pinned while native code reads them through raw pointers. A failed load
        // returns a default Font, which the caller's IsFontValid check rejects.
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return default;
            Rectangle* recs = null;
            Raylib_cs.Image atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
            // The pixels are now in the GPU texture, so the image can go. The glyph data and
            // rectangles must not be freed here, because the font keeps pointers to them until
            // UnloadFont.
            UnloadImage(atlas);
            return font;
        }
    }

    // raylib spaces its own font by a tenth of the size.
    private static UiFont DefaultFace() => new([GetFontDefault()], ownsAtlases: false, spacingPerUnit: 0.1f);

    /// <summary>
    /// Lists the characters the atlases contain: printable ASCII from 32 to 126, then 160 to 383
    /// for Latin-1 and Latin Extended-A, then single symbols. A character used in the interface but
    /// outside this list has no glyph in the loaded faces.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 0x180; c++)
            list.Add(c);
        // Some symbols, such as × and ÷, already fall in the range above, so duplicates are
        // skipped.
        foreach (Rune r in "€–—‘’‚“”„…•†‰‹›™−✓✔✗★☆→←↑↓×÷".EnumerateRunes())
        {
            if (!list.Contains(r.Value))
                list.Add(r.Value);
        }

        return list.ToArray();
    }

    private static RlColor ToRl(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void ApplyClip(in UiDrawCommand c)
    {
        // Nothing changes when both clips are off or both are equal. Skipping here matters because
        // raylib flushes its batch at each scissor change.
        if (c.HasClip == _scissorOn && (!c.HasClip || c.Clip == _scissor))
            return;
        if (_scissorOn)
            EndScissorMode();
        _scissorOn = c.HasClip;
        _scissor = c.Clip;
        if (!c.HasClip)
            return;
        // Edges round outwards so partly covered pixels stay visible: a clip from 10.4 to 20.2
        // starts at 10 and is 11 wide. An inverted clip gets size 0.
        int x = (int)MathF.Floor(c.Clip.X), y = (int)MathF.Floor(c.Clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(c.Clip.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(c.Clip.YMax) - y);
        BeginScissorMode(x, y, w, h);
    }

    private void EndClip()
    {
        if (!_scissorOn)
            return;
        EndScissorMode();
        _scissorOn = false;
    }
}
