namespace Ruckus.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>
/// A line or block of text in its rectangle. Set <see cref="text"/> for words chosen by code, or
/// <see cref="term"/> for a localised label: the term is looked up in the current language and looked up
/// again whenever the language changes. Setting <see cref="text"/> drops the term.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    string? _term;
    string _resolved = "";
    Language _resolvedIn;
    bool _resolvedFound;
    bool _stale = true;

    public string text
    {
        get => _term is null ? _text : Resolved();
        set { _term = null; _text = value ?? ""; }
    }

    /// <summary>The localisation term shown, or null when the text is set directly.</summary>
    public string? term
    {
        get => _term;
        set { _term = string.IsNullOrEmpty(value) ? null : value; _stale = true; }
    }

    /// <summary>Canvas units (pixels at scale 1).</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    // The term's words, looked up once per language. A term not found yet is asked for again each time, so
    // a label shown before the term tables are loaded picks its words up as soon as they are.
    string Resolved()
    {
        var language = Localization.language;
        if (_stale || !_resolvedFound || _resolvedIn != language)
        {
            _resolvedFound = Localization.TryGet(_term!, out _resolved);
            if (!_resolvedFound) _resolved = Localization.Get(_term!); // logs the gap once
            _resolvedIn = language;
            _stale = false;
        }
        return _resolved;
    }

    internal override void Populate(UIDrawList list, in UIItem item)
    {
        var s = text;
        var color = DrawColor(item);
        if (s.Length == 0 || color.a <= 0f) return;
        list.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Text,
            rect = item.map.ToScreen(item.localRect),
            text = s,
            fontSize = fontSize * item.map.scaleY,
            color = color,
            alignment = alignment,
            wrap = horizontalOverflow == HorizontalWrapMode.Wrap,
            rotation = item.map.rotation,
            pivot = item.map.origin,
            fillAmount = 1f,
        });
    }
}
