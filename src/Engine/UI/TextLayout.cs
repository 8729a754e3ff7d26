/*
 * Turns a label's text into positioned runs that each have one colour and sit on one line. Update
 * compares the label's settings and the box with those it last saw, then calls Break, Place, both
 * or neither. Break strips markup into plain text and spans, picks a font size, fills the line
 * table and cuts it into runs; Place then gives the runs and the caret their coordinates. The
 * results are held in this object, so Update must run before they are read, and Place relies on
 * the lines and runs of the latest Break.
 */
namespace Kerbline.Engine.UI;

/// <summary>
/// Line breaking and run placement for a label, cached: the text is broken again only when the text, the
/// font settings, the measurer or (for wrapping and best fit) the box changes; other box changes only move the runs.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<RichTextSpan> _spans = new();
    /// <summary>
    /// Grows by doubling and is reused between breaks; only the first RunCount entries are current.
    /// </summary>
    private TextRun[] _runs = new TextRun[2];
    private LineInfo[] _lines = new LineInfo[2];
    private string _plain = string.Empty;

    /// <summary>
    /// Key of the parsed markup, kept apart from the break key so that a new size or width does not
    /// parse the same text again.
    /// </summary>
    private string? _parsedSource;
    private bool _parsedRich;

    /// <summary>
    /// Inputs of the last break. Any new setting that affects breaking or measuring needs a field
    /// here and a test in Update, or stale lines stay in use.
    /// </summary>
    private string? _breakText;
    private bool _breakRich;
    private float _breakSize = -1f;
    private FontWeight _breakWeight;
    private bool _breakWrap;
    private float _breakWidth = -1f;
    private float _breakHeight = -1f;
    private float _breakSpacing;
    private bool _breakBestFit;
    private float _breakMin;
    private float _breakMax;
    private int _breakMeasurer = -1;

    private TextAlignment _placeAlign;
    /// <summary>
    /// NaN equals nothing, not even itself, so no real box matches before the first placement.
    /// </summary>
    private float _placeWidth = float.NaN;
    private float _placeHeight = float.NaN;
    private bool _placed;

    private struct LineInfo
    {
        public int Start;
        public int Length;
        /// <summary>
        /// Width leaves out trailing spaces and decides alignment; FullWidth includes them and
        /// positions the caret.
        /// </summary>
        public float Width;
        public float FullWidth;
    }

    public int RunCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>The size the text is drawn at (best fit may shrink it).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Where a caret after the last character goes (top of its glyph box, rectangle-relative, Y down).</summary>
    public float CaretX { get; private set; }

    public float CaretY { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public float Height => LineCount * LineHeight;

    public string PlainText => _plain;

    /// <summary>
    /// The reference points into an array that a later Update may replace when it grows, so it
    /// should not be held across updates.
    /// </summary>
    public ref TextRun Run(int index) => ref _runs[index];

    public void Update(Label label, float width, float height)
    {
        ITextMeasurer measurer = TextMetrics.Measurer;
        int measurerVersion = TextMetrics.Version;
        string text = label.Text;
        bool rich = label.RichText;
        // Without a positive width there is nothing to wrap to, and wrapping would put each
        // character on its own line.
        bool wrap = label.Wrap && width > 0f;
        // A larger text setting grows a label only as far as its rectangle has room, so no layout breaks.
        float scale = label.Runtime?.Screen.TextScale ?? 1f;
        // A text scale above 1 turns fitting on even for labels that did not ask for it. With font
        // size 20 and scale 1.5 the search runs from 20 to 30, so the text grows if there is room
        // and otherwise stays at 20.
        bool bestFit = label.BestFit || scale > 1f;
        float maxSize = (label.BestFitMaxSize > 0f ? label.BestFitMaxSize : label.FontSize) * scale;
        float minSize = label.BestFit ? label.BestFitMinSize : label.FontSize;
        bool dependsOnBox = wrap || bestFit;
        // Width counts only when wrapping or fitting, and height only when fitting; for other
        // labels a resize leaves the lines as they are and goes straight to placement.
        bool rebreak = !string.Equals(text, _breakText, StringComparison.Ordinal) || rich != _breakRich || label.FontSize != _breakSize
            || label.Weight != _breakWeight || wrap != _breakWrap || label.LineSpacing != _breakSpacing || bestFit != _breakBestFit
            || minSize != _breakMin || maxSize != _breakMax || measurerVersion != _breakMeasurer
            || (dependsOnBox && (width != _breakWidth || (bestFit && height != _breakHeight)));
        if (rebreak)
        {
            _breakText = text;
            _breakRich = rich;
            _breakSize = label.FontSize;
            _breakWeight = label.Weight;
            _breakWrap = wrap;
            _breakSpacing = label.LineSpacing;
            _breakBestFit = bestFit;
            _breakMin = minSize;
            _breakMax = maxSize;
            _breakMeasurer = measurerVersion;
            _breakWidth = width;
            _breakHeight = height;
            Break(measurer, label, text, rich, wrap, width, height, bestFit, minSize, maxSize);
            // Rebuilt runs have no valid X and Y yet, so placement must follow even if box and
            // alignment are unchanged.
            _placed = false;
        }

        if (_placed && label.Alignment == _placeAlign && width == _placeWidth && height == _placeHeight)
            return;
        _placeAlign = label.Alignment;
        _placeWidth = width;
        _placeHeight = height;
        _placed = true;
        Place(label.Alignment, width, height);
    }

    private void Break(ITextMeasurer measurer, Label label, string text, bool rich, bool wrap, float width, float height, bool bestFit, float minSize, float maxSize)
    {
        // A reference test is enough here: an equal string in another instance only costs a second
        // parse. The spans are cleared first because Parse appends to the list.
        if (!ReferenceEquals(text, _parsedSource) || rich != _parsedRich)
        {
            _parsedSource = text;
            _parsedRich = rich;
            _spans.Clear();
            if (rich)
            {
                _plain = RichText.Parse(text, _spans);
            }
            else
            {
                _plain = text;
                if (text.Length > 0)
                    _spans.Add(new RichTextSpan(0, text.Length, Rendering.Color.White, false));
            }
        }

        FontWeight weight = label.Weight;
        float size = MathF.Max(1f, label.FontSize);
        if (bestFit)
        {
            // Binary search for the largest whole size that fits, assuming that if one size fits,
            // smaller ones do too. From 10 to 20 with 16 as the largest fit, it tries 15 (fits),
            // 18 (no), 16 (fits), 17 (no) and ends with 16. If nothing fits, best keeps the lower
            // bound and the text overflows.
            int lo = (int)MathF.Max(1f, MathF.Floor(MathF.Min(minSize, maxSize)));
            int hi = (int)MathF.Max(lo, MathF.Floor(maxSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                BreakLines(measurer, mid, weight, wrap, width);
                float lineHeight = measurer.LineHeight(mid, weight) * label.LineSpacing;
                // The small tolerance absorbs rounding in the measurements. Width is not tested
                // when wrapping, because the lines were already broken to it.
                bool fits = LineCount * lineHeight <= height + 0.01f && (wrap || Width <= width + 0.01f);
                if (fits)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            size = best;
        }

        // Each probe overwrote the line table, and the last one may have been a size that failed,
        // so the lines are broken again at the chosen size.
        BreakLines(measurer, size, weight, wrap, width);
        FontSize = size;
        LineHeight = measurer.LineHeight(size, weight) * label.LineSpacing;
        BuildRuns(measurer, size, weight);
    }

    private void BreakLines(ITextMeasurer measurer, float size, FontWeight weight, bool wrap, float width)
    {
        LineCount = 0;
        Width = 0f;
        string s = _plain;
        int paragraphStart = 0;
        // The comparison includes the end of the string so that a trailing newline yields a last,
        // empty line: "a\n" gives two lines, and the caret goes on the second.
        while (paragraphStart <= s.Length)
        {
            int newline = s.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? s.Length : newline;
            if (!wrap)
                AddLine(measurer, paragraphStart, paragraphEnd, size, weight);
            else
                WrapParagraph(measurer, paragraphStart, paragraphEnd, size, weight, width);
            if (newline < 0)
                break;
            paragraphStart = newline + 1;
        }

        // The loop adds one empty line for empty text; dropping it makes Height 0 and sends Place
        // to its empty-label caret.
        if (s.Length == 0)
            LineCount = 0;
    }

    private void WrapParagraph(ITextMeasurer measurer, int start, int end, float size, FontWeight weight, float width)
    {
        string s = _plain;
        int pos = start;
        while (true)
        {
            // Trailing spaces are ignored, so they alone do not force another line.
            if (measurer.MeasureWidth(TrimEnd(s, pos, end), size, weight) <= width)
            {
                AddLine(measurer, pos, end, size, weight);
                return;
            }

            // Extends the line a word at a time, measuring from the line's start each time, and
            // remembers the last word end that fitted.
            int lastFit = -1;
            int i = pos;
            while (i < end)
            {
                int space = s.IndexOf(' ', i, end - i);
                int wordEnd = space < 0 ? end : space;
                if (wordEnd > pos && measurer.MeasureWidth(TrimEnd(s, pos, wordEnd), size, weight) <= width)
                {
                    lastFit = wordEnd;
                    i = wordEnd + 1;
                }
                else
                {
                    break;
                }
            }

            int lineEnd;
            if (lastFit > pos)
            {
                lineEnd = lastFit;
            }
            else
            {
                // One word wider than the box: break inside it.
                lineEnd = pos + 1;
                // The line already holds one character, even if that is wider than the box;
                // without it pos would not advance and the outer loop would not end.
                while (lineEnd < end && measurer.MeasureWidth(s.AsSpan(pos, lineEnd + 1 - pos), size, weight) <= width)
                    lineEnd++;
            }

            AddLine(measurer, pos, lineEnd, size, weight);
            pos = lineEnd;
            // Spaces at the break belong to neither line, so the next one starts at a word. If
            // nothing remains, returning here avoids adding an empty line.
            while (pos < end && s[pos] == ' ')
                pos++;
            if (pos >= end)
                return;
        }
    }

    private static ReadOnlySpan<char> TrimEnd(string s, int start, int end) => s.AsSpan(start, end - start).TrimEnd(' ');

    private void AddLine(ITextMeasurer measurer, int start, int end, float size, FontWeight weight)
    {
        if (LineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        float full = measurer.MeasureWidth(_plain.AsSpan(start, end - start), size, weight);
        float trimmed = measurer.MeasureWidth(TrimEnd(_plain, start, end), size, weight);
        _lines[LineCount++] = new LineInfo { Start = start, Length = end - start, Width = trimmed, FullWidth = full };
        Width = MathF.Max(Width, trimmed);
    }

    private void BuildRuns(ITextMeasurer measurer, float size, FontWeight weight)
    {
        RunCount = 0;
        for (int li = 0; li < LineCount; li++)
        {
            LineInfo line = _lines[li];
            int lineEnd = line.Start + line.Length;
            // Intersects each span with the line. For "ab cd" broken into "ab" and "cd", a span
            // over characters 1 to 3 gives the runs "b" and "c"; an empty line gives none.
            for (int si = 0; si < _spans.Count; si++)
            {
                RichTextSpan span = _spans[si];
                int a = Math.Max(span.Start, line.Start);
                int b = Math.Min(span.Start + span.Length, lineEnd);
                if (b <= a)
                    continue;
                if (RunCount == _runs.Length)
                    Array.Resize(ref _runs, _runs.Length * 2);
                ref TextRun run = ref _runs[RunCount++];
                // A run that covers the whole text shares the string instead of copying it.
                run.Text = a == 0 && b == _plain.Length ? _plain : _plain.Substring(a, b - a);
                run.Line = li;
                run.OffsetInLine = a == line.Start ? 0f : measurer.MeasureWidth(_plain.AsSpan(line.Start, a - line.Start), size, weight);
                run.Width = measurer.MeasureWidth(_plain.AsSpan(a, b - a), size, weight);
                run.Color = span.Color;
                run.HasColor = span.HasColor;
            }
        }

        // Releases strings left by a longer earlier text. Used entries form an unbroken prefix, so
        // the first null ends the work.
        for (int i = RunCount; i < _runs.Length && _runs[i].Text is not null; i++)
            _runs[i].Text = null!;
    }

    private void Place(TextAlignment align, float width, float height)
    {
        // Relies on the enum's order: MiddleRight is 5, giving column 2 (right) and row 1
        // (middle).
        int column = (int)align % 3;
        int row = (int)align / 3;
        // An empty label is placed as if it had one line, so its caret sits where the first
        // character would go.
        int lines = Math.Max(1, LineCount);
        float block = lines * LineHeight;
        // A block taller than the box gives a negative top for middle and lower rows: height 40
        // with block 60 gives -10 and -20.
        float top = row switch { 0 => 0f, 1 => (height - block) * 0.5f, _ => height - block };
        // Centres the glyph box in its line: line height 24 and font size 20 put 2 units above it.
        float glyphInset = (LineHeight - FontSize) * 0.5f;
        for (int i = 0; i < RunCount; i++)
        {
            ref TextRun run = ref _runs[i];
            LineInfo line = _lines[run.Line];
            run.X = LineStart(column, width, line.Width) + run.OffsetInLine;
            run.Y = top + run.Line * LineHeight + glyphInset;
        }

        if (LineCount == 0)
        {
            CaretX = LineStart(column, width, 0f);
            CaretY = top + glyphInset;
        }
        else
        {
            LineInfo last = _lines[LineCount - 1];
            // The start uses the trimmed width and the caret the full one, so typing a space at
            // the end moves the caret but not the text.
            CaretX = LineStart(column, width, last.Width) + last.FullWidth;
            CaretY = top + (LineCount - 1) * LineHeight + glyphInset;
        }
    }

    private static float LineStart(int column, float width, float lineWidth) => column switch
    {
        0 => 0f,
        1 => (width - lineWidth) * 0.5f,
        _ => width - lineWidth,
    };

    /// <summary>Unwrapped width of the widest line at <paramref name="size"/>.</summary>
    public static float MeasurePreferredWidth(string plain, float size, FontWeight weight)
    {
        // Works on its arguments and the current measurer only, leaving cached layouts untouched.
        // It expects text without markup, since tags would be measured as characters.
        ITextMeasurer measurer = TextMetrics.Measurer;
        float widest = 0f;
        int start = 0;
        while (start <= plain.Length)
        {
            int newline = plain.IndexOf('\n', start);
            int end = newline < 0 ? plain.Length : newline;
            widest = MathF.Max(widest, measurer.MeasureWidth(plain.AsSpan(start, end - start), size, weight));
            if (newline < 0)
                break;
            start = newline + 1;
        }

        return widest;
    }
}
