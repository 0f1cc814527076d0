namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// The one lettering of a popup's title on its header: cream letters in a dark plum outline, which read on the
/// orange header ribbon as on any darker header or picture. Every popup title on a header takes it, whatever the
/// screen, so a title looks the same wherever it stands.
/// </summary>
public static class HeaderTitle
{
    public static readonly Color Text = new(1f, 0.97f, 0.86f, 1);
    public static readonly Color Outline = new(0.3f, 0.1f, 0.35f, 1);

    /// <summary>The outline's width, in UI units.</summary>
    public const float OutlineWidth = 3f;

    /// <summary>Gives the label the title lettering; a title longer than its box shrinks to fit it.</summary>
    public static void Style(UILabel label)
    {
        label.color = Text;
        label.overflowMethod = UILabel.Overflow.ShrinkContent;
        label.Outline(Outline, OutlineWidth);
    }
}
