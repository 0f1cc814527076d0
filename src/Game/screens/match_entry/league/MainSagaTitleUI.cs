/*
 * Shows a ribbon with a name over a trophy score. Build makes the nodes and binds both labels, and
 * SetUI then fills them each time a row is bound.
 */
namespace Tessel.Screens.MatchEntry.League;

/// <summary>A title of a trophy-road row: the tier's (or the promotion boss's) name and its trophy score.</summary>
public sealed class MainSagaTitleUI : Component
{
    public UILabel? _titleLabel;
    public UILabel? _trophyScoreLabel;

    public void SetUI(string titleString, string trophyScoreString)
    {
        Set(_titleLabel, titleString);
        Set(_trophyScoreLabel, trophyScoreString);
    }

    /// <summary>
    /// Writes through the label's ILocalizedLabel component, not to the label itself. A missing
    /// label or component leaves the text as it was, without an error.
    /// </summary>
    private static void Set(UILabel? label, string text)
    {
        if (label?.GetComponent<ILocalizedLabel>() is { } l) l.Text = text;
    }

    /// <summary>
    /// Both labels start empty, so the caller must follow with SetUI. The ribbon colour is fixed
    /// here, which is why a row builds separate titles for its before, after and promotion looks
    /// and switches between them.
    /// </summary>
    public static MainSagaTitleUI Build(UINode parent, string name, Color ribbon, float x, float y)
    {
        MainSagaTitleUI? title = null;
        parent.Child(name, n =>
        {
            title = n.GameObject.AddComponent<MainSagaTitleUI>();
            n.Sprite("Ribbon", "Common", "Popup_Header", 300, 64, s => { s.Sliced(); s.color = ribbon; })
             .Label("Title", string.Empty, 26, y: 8, w: 270, h: 34, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => title._titleLabel = l)
             .Sprite("Trophy", "Icon", "Icon_Trophy", 28, 28, x: -40, y: -20)
             .Label("Score", string.Empty, 22, x: 16, y: -20, w: 100, h: 28, color: new Color(1f, 0.9f, 0.5f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => title._trophyScoreLabel = l);
        }, x, y);
        // Not null because Child has run its callback by the time it returns.
        return title!;
    }
}
