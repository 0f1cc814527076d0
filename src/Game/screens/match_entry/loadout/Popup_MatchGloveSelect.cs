namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The match loadout: the loadout's behaviour as it stands (glove, sub-skills, multiplier, purchases and the start
/// by mode) in a template of its own, a framed window over the dimmed screen with a close button, the gold under
/// its header and a glove list of three tiles a line.
/// </summary>
public sealed class Popup_MatchGloveSelect : Popup_GloveSelect
{
    public const string TITLE = "Popup_MatchGloveSelect_Title";

    /// <summary>Tiles a line of the match loadout's glove list.</summary>
    public const int MatchGlovesPerLine = 3;

    /// <summary>The window's size; it leaves the screen's edge dimmed around it.</summary>
    public const int WindowWidth = 700, WindowHeight = 1190;

    /// <summary>The row of the mode banner and the gold, between the header and the glove's card.</summary>
    public const float TopRowY = 490;

    private static readonly Color s_dim = new(0, 0, 0, 0.7f);

    public static new void BuildTemplate(GameObject go)
    {
        var popup = Begin<Popup_MatchGloveSelect>(go, PopupEnum.MatchGloveSelect);
        go.Node().Panel("Panel", LoadoutLayout.LoadoutDepth, p =>
        {
            p.Box("Dim", s_dim, 2000, 2000, hit: true);
            LoadoutLayout.Window(p, WindowWidth, WindowHeight, out var title);
            LocalizedText.Register(TITLE, title);
            LoadoutLayout.CloseButton(p, WindowWidth, WindowHeight, popup.OnClickBackButton);
            // the mode banner and the gold share the row under the header
            ModeBanner(p, popup, TopRowY, x: -90);
            GoldCounter(p, popup, 220, TopRowY);
            GloveCard(p, popup, CardY);
            GloveList(p, popup, 620, 440, -20, MatchGlovesPerLine);
            SubSkillSlots(p, popup, -320);
            PlayButtons(p, popup, -480);
            SubSkillPanel(p, popup);
        });
    }
}
