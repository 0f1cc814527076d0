/*
 * Shows one ranking entry in a row that has two exclusive parts, a ranked one and a locked one.
 * Init switches to the ranked part and fills it, SetLockState switches to the locked one, and
 * either may follow the other on the same row. Fill builds both parts and binds the fields; it
 * serves the list's row template through BuildTemplate and the player's fixed rows through Build,
 * so a layout change reaches both.
 */
using Tessel.UI.Notices.Recycler;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>A row of the season ranking (also the player's own rows): rank, name, trophies and the rank's badge, or the locked look below the ranking's minimum.</summary>
public sealed class RankingUI : RecyclerItem
{
    public const int RowWidth = 600, RowHeight = 84;

    // what the row uses, from the host it is made on
    private readonly UsesTable<Zell.Game.CountryTable> _countries = new();

    public GameObject? _rankingPart;
    public GameObject? _lockedPart;
    public UILabel? _rankLabel;
    public UILabel? _nicknameLabel;
    public UILabel? _trophyScoreLabel;
    public UILabel? _lockedLabel;
    public UISprite? _badgeSprite;
    public UISprite? _profileImage;
    public UISprite? _flag;

    /// <summary>
    /// Both parts are switched each time, because the row may have been locked before. The texts
    /// come ready formatted from the caller; only the markup is escaped here.
    /// </summary>
    public void Init(string rankString, string nickname, string trophyScoreString, string? badgeAchievementSpriteName, RankingData? data, CharacterData? look = null)
    {
        _rankingPart?.SetActive(true);
        _lockedPart?.SetActive(false);
        Set(_rankLabel, rankString);
        Set(_nicknameLabel, nickname);
        Set(_trophyScoreLabel, trophyScoreString);
        // Null and empty both mean no badge, and the sprite is then hidden, so a reused row does
        // not keep the badge of the entry it showed before.
        bool badge = !string.IsNullOrEmpty(badgeAchievementSpriteName);
        _badgeSprite?.GameObject.SetActive(badge);
        if (badge && _badgeSprite is not null) _badgeSprite.spriteName = badgeAchievementSpriteName!;
        // The player's previous-season row may come without an entry; its texts are still set, but
        // there is no portrait or flag to look up.
        if (data is not null) SetProfile(data, look);
    }

    /// <summary>The player's flag and portrait: with their look known, the portrait of the fighter their figure shows.</summary>
    public void SetProfile(RankingData data, CharacterData? look = null)
    {
        if (_profileImage is not null && UserManager.PortraitOf(data.ProfileImage, look) is { Length: > 0 } image) _profileImage.spriteName = image;
        if (_flag is not null && _countries.Value.GetCountryData(data.Nation ?? string.Empty)?.FlagImg is { Length: > 0 } flag) _flag.spriteName = flag;
    }

    /// <summary>
    /// Only the minimum is shown, so a minimum of 500 puts "500" into the translated text; the
    /// ranked part keeps its content unseen until Init shows it again.
    /// </summary>
    public void SetLockState(int minimumTrophyScore)
    {
        _rankingPart?.SetActive(false);
        _lockedPart?.SetActive(true);
        Set(_lockedLabel, LocalizationManager.Format("Popup_LeagueSeasonRanking_Locked", minimumTrophyScore.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static void Set(UILabel? label, string text)
    {
        // Nicknames are free text, so markup in them is escaped and appears as typed. A label
        // without a localized text component is skipped.
        if (label?.GetComponent<ILocalizedLabel>() is { } l) l.Text = UILabel.EscapeMarkup(text);
    }

    public static readonly Template RowTemplate = new("RankingUI", BuildTemplate);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        // The cell is 600 by 90: the 84 of the background and 6 more, which leaves a gap between
        // neighbouring rows.
        var row = AddTo<RankingUI>(go, RowWidth, RowHeight + 6);
        // Lets a drag that starts on a row move the list. Rows made by Build stand outside a list
        // and go without it.
        go.AddComponent<UIDragScrollView>();
        Fill(go.Node(), row, highlight: false);
    }

    /// <summary>A row built into the node (the player's own rows).</summary>
    public static RankingUI Build(UINode node, bool highlight)
    {
        var row = node.GameObject.AddComponent<RankingUI>();
        Fill(node, row, highlight);
        return row;
    }

    private static readonly Color s_ink = new(0.24f, 0.2f, 0.32f, 1);
    private static readonly Color s_lit = new(1f, 0.97f, 0.86f, 1);

    private static void Fill(UINode n, RankingUI row, bool highlight)
    {
        var ink = highlight ? s_lit : s_ink;
        n.Sprite("Bg", "Common", highlight ? "Panel_Dark" : "Panel_Light", RowWidth, RowHeight, s => s.Sliced())
         .Child("Ranked", r => r
             .Sprite("Badge", "Icon", "Icon_Trophy", 52, 52, x: -265).Bind<UISprite>(s => row._badgeSprite = s)
             .Label("Rank", string.Empty, 30, x: -200, w: 70, h: 44, color: ink, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => row._rankLabel = l)
             .Sprite("Frame", "Frame", "Frame_0", 62, 62, x: -125)
             .Sprite("Image", "Content", "Sprite_Cha_Rocky", 52, 52, x: -125).Bind<UISprite>(s => row._profileImage = s)
             .Sprite("Flag", "Icon", "Flag_ZZ", 30, 20, x: -92, y: -22).Bind<UISprite>(s => row._flag = s)
             .Label("Name", string.Empty, 28, x: 30, w: 230, h: 40, color: ink, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
             .AddToLast<UILabelText>().Bind<UILabel>(l => row._nicknameLabel = l)
             .Sprite("Trophy", "Icon", "Icon_Trophy", 30, 30, x: 180)
             .Label("Score", string.Empty, 28, x: 245, w: 100, h: 40, color: ink, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => row._trophyScoreLabel = l))
         .Bind<GameObject>(g => row._rankingPart = g)
         .Child("Locked", l => l
             .Sprite("Lock", "Icon", "Icon_Lock", 44, 44, x: -250)
             .Label("Text", string.Empty, 26, x: 30, w: 480, h: 40, color: ink, cfg: c => c.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(c => row._lockedLabel = c))
         .Bind<GameObject>(g => row._lockedPart = g);
        // Runs after the chain above has bound the part, which the null-forgiving mark relies on.
        // A new row thus starts with its ranked part showing.
        row._lockedPart!.SetActive(false);
    }
}
