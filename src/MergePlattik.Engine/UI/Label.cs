using System.Numerics;
using System.Text;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.UI;

/// <summary>
/// Text in the object's rectangle: font size in canvas units, colour, alignment, word wrapping and the
/// rich-text subset of <see cref="RichText"/>. The layout is computed when the text, size or width changes,
/// not every frame.
/// </summary>
public sealed class Label : Graphic
{
    private readonly StringBuilder _plainBuilder = new();
    private readonly List<RichText.Run> _runs = new();
    private readonly List<Piece> _pieces = new();
    private string _text = "";
    // The characters SetText(span) wrote, in a buffer the label owns, while they are the text; and the copy
    // Text hands out of them once asked.
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;
    private string? _charsCopy;
    // The text as laid out: the source itself when it holds no tags, else the stripped copy.
    private string _plain = "";
    private bool _plainIsSource = true;
    private float _fontSize = 40;
    private FontStyle _style;
    private bool _richText = true;
    private bool _wrap;
    private bool _autoShrink;
    private float _layoutWidth = -1, _layoutHeight = -1;
    private bool _dirty = true;
    private float _contentHeight;
    private float _scale = 1f;

    private readonly record struct Piece(int Start, int Length, FontStyle Style, float Size, Color? Color, float X, float Y, float Width, int Line);

    public Label() => RaycastTarget = false;

    /// <summary>The text as written, tags included; read it after <see cref="SetText"/> and you get a copy.</summary>
    public string Text
    {
        get => _fromChars ? _charsCopy ??= new string(_chars, 0, _charCount) : _text;
        set
        {
            value ??= "";
            // The same characters keep the layout; only where they are kept changes.
            if (!value.AsSpan().SequenceEqual(Source)) _dirty = true;
            _fromChars = false;
            _text = value;
        }
    }

    /// <summary>
    /// Sets the text from characters, for a label that shows a figure changing all the time (a balance, a
    /// countdown): they are copied into a buffer the label keeps, grown only when a longer text comes, so showing
    /// a new figure costs nothing. The span is not kept after the call.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Source)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        _charsCopy = null;
        _text = "";
        _dirty = true;
    }

    // The text as written, wherever it is kept.
    private ReadOnlySpan<char> Source => _fromChars ? _chars.AsSpan(0, _charCount) : _text;

    // The text as laid out; pieces index it.
    private ReadOnlySpan<char> Plain => _plainIsSource ? Source : _plain;

    public float FontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; _dirty = true; } }
    public FontStyle Style { get => _style; set { if (_style == value) return; _style = value; _dirty = true; } }
    public bool RichTextEnabled { get => _richText; set { if (_richText == value) return; _richText = value; _dirty = true; } }
    public bool Wrap { get => _wrap; set { if (_wrap == value) return; _wrap = value; _dirty = true; } }

    /// <summary>Shrinks the text (never grows it) until it fits the rectangle.</summary>
    public bool AutoShrink { get => _autoShrink; set { if (_autoShrink == value) return; _autoShrink = value; _dirty = true; } }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Extra line spacing as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text without tags, as laid out.</summary>
    public string PlainText { get { EnsureLayout(); return _plainIsSource ? Text : _plain; } }

    /// <summary>Width of the widest line at the current layout.</summary>
    public float PreferredWidth { get { EnsureLayout(); float w = 0; foreach (var p in _pieces) w = MathF.Max(w, p.X + p.Width); return w; } }

    public float PreferredHeight { get { EnsureLayout(); return _contentHeight; } }

    private ITextMeasurer Measurer => Host.Renderer.Text;

    private void EnsureLayout()
    {
        Vector2 size = Transform.Size;
        if (!_dirty && size.X == _layoutWidth && size.Y == _layoutHeight) return;
        _dirty = false;
        _layoutWidth = size.X;
        _layoutHeight = size.Y;
        _plainIsSource = RichText.TryAsWritten(Source, _richText, _runs);
        if (_plainIsSource) _plain = "";
        else
        {
            RichText.Parse(Text, _richText, _plainBuilder, _runs);
            _plain = _plainBuilder.ToString();
        }
        _scale = 1f;
        Layout(size.X);
        if (_autoShrink)
        {
            for (int k = 0; k < 12 && (_contentHeight > size.Y || PreferredWidth > size.X + 0.5f); k++)
            {
                _scale *= 0.9f;
                Layout(size.X);
            }
        }
    }

    private void Layout(float maxWidth)
    {
        _pieces.Clear();
        float lineHeightFactor = Measurer.LineHeightFactor;
        float x = 0, y = 0, lineHeight = 0;
        int line = 0;
        ReadOnlySpan<char> plain = Plain;
        foreach (var run in _runs)
        {
            float size = (run.AbsoluteSize > 0 ? run.AbsoluteSize : _fontSize * run.SizeFactor) * _scale;
            FontStyle style = run.Style == FontStyle.Bold || _style == FontStyle.Bold ? FontStyle.Bold : FontStyle.Regular;
            int i = run.Start, end = run.Start + run.Length;
            while (i < end)
            {
                if (plain[i] == '\n')
                {
                    y += Math.Max(lineHeight, _fontSize * _scale * lineHeightFactor) * LineSpacing;
                    x = 0; lineHeight = 0; line++; i++;
                    continue;
                }
                int wordEnd = i;
                while (wordEnd < end && plain[wordEnd] != '\n' && plain[wordEnd] != ' ') wordEnd++;
                if (wordEnd < end && plain[wordEnd] == ' ') wordEnd++;
                int len = wordEnd - i;
                float w = Measurer.MeasureWidth(plain.Slice(i, len), style, size);
                if (_wrap && x > 0 && x + w > maxWidth + 0.5f)
                {
                    y += Math.Max(lineHeight, size * lineHeightFactor) * LineSpacing;
                    x = 0; lineHeight = 0; line++;
                }
                _pieces.Add(new Piece(i, len, style, size, run.Color, x, y, w, line));
                x += w;
                lineHeight = MathF.Max(lineHeight, size * lineHeightFactor);
                i = wordEnd;
            }
        }
        _contentHeight = y + Math.Max(lineHeight, _fontSize * _scale * lineHeightFactor);
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        EnsureLayout();
        if (_pieces.Count == 0) return;
        Color baseColor = DrawColor(alpha);
        if (baseColor.A <= 0.001f) return;
        RectF r = Transform.LocalRect;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        float top = v switch
        {
            0 => r.YMax,
            1 => r.Y + r.Height * 0.5f + _contentHeight * 0.5f,
            _ => r.Y + _contentHeight,
        };
        ref readonly Matrix3x2 m = ref Transform.WorldMatrix;
        ReadOnlySpan<char> plain = Plain;
        int lineStart = 0;
        while (lineStart < _pieces.Count)
        {
            int line = _pieces[lineStart].Line;
            int lineEnd = lineStart;
            float lineWidth = 0;
            while (lineEnd < _pieces.Count && _pieces[lineEnd].Line == line)
            {
                var p = _pieces[lineEnd];
                lineWidth = p.X + p.Width - (p.Length > 0 && plain[p.Start + p.Length - 1] == ' ' ? Measurer.MeasureWidth(" ", p.Style, p.Size) : 0);
                lineEnd++;
            }
            float left = h switch
            {
                0 => r.X,
                1 => r.X + (r.Width - lineWidth) * 0.5f,
                _ => r.XMax - lineWidth,
            };
            for (int i = lineStart; i < lineEnd; i++)
            {
                var p = _pieces[i];
                Color c = p.Color is { } pc ? (pc * Tint).WithAlpha(pc.A * baseColor.A) : baseColor;
                renderer.DrawText(plain.Slice(p.Start, p.Length), p.Style, p.Size, m, new Vector2(left + p.X, top - p.Y), c);
            }
            lineStart = lineEnd;
        }
    }
}
