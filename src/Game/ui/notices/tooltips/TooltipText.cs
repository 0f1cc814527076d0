namespace Tessel.UI.Notices.Tooltips;

/// <summary>Text helpers of the tooltip kinds.</summary>
internal static class TooltipText
{
    /// <summary>The highlight size for texts holding "sbh" or "SBH" (exactly these spellings), else the default.</summary>
    public static int FontSize(string? text, int defaultSize, int highlightSize) =>
        text is not null && (text.Contains("sbh", StringComparison.Ordinal) || text.Contains("SBH", StringComparison.Ordinal)) ? highlightSize : defaultSize;

    /// <summary>The label takes the text's width up to <paramref name="maxWidth"/>, past which it wraps and grows down.</summary>
    public static void Fit(UILabel label, string text, int maxWidth)
    {
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        label.text = text;
        label.UpdateLayout();
        if (label.width <= maxWidth) return;
        label.width = maxWidth;
        label.overflowMethod = UILabel.Overflow.ResizeHeight;
        label.UpdateLayout();
    }
}
