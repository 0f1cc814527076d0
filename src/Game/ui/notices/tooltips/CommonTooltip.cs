namespace Tessel.UI.Notices.Tooltips;

/// <summary>A tooltip of one text (what a reward is, what a badge needs); texts marked "sbh" or "SBH" read larger.</summary>
public sealed class CommonTooltip : Tooltip<CommonTooltip>
{
    /// <summary>Widest the text runs before it wraps, in UI units.</summary>
    public const int MAX_TEXT_WIDTH = 460;

    public UILabel? _tooltipDescriptionLabel;
    public int _defaultFontSize = 22;
    public int _highlightFontSize = 28;

    public void Set(string text)
    {
        ResetPosition();
        SetText(text);
        Set();
    }

    public void SetText(string text)
    {
        if (_tooltipDescriptionLabel is not { } label) return;
        label.fontSize = TooltipText.FontSize(text, _defaultFontSize, _highlightFontSize);
        TooltipText.Fit(label, text, MAX_TEXT_WIDTH);
        if (_tooltipBox is not null) _tooltipBox.width = label.width;
    }

    private static readonly Color s_text = new(0.22f, 0.17f, 0.3f, 1);

    /// <summary>The template: a balloon around one line (or a few wrapped lines) of text.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var tooltip = go.AddComponent<CommonTooltip>();
        BuildFrame(go, tooltip, 120, 60, root => root
            .Label("Text", string.Empty, tooltip._defaultFontSize, color: s_text)
            .Bind<UILabel>(l => tooltip._tooltipDescriptionLabel = l));
        tooltip._sorter!.widgets.Add(tooltip._tooltipDescriptionLabel);
    }
}
