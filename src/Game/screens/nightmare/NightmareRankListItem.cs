using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// One row of the nightmare ranking: the first three show their medal, the others their rank in words; the
/// ranker's portrait, frame, flag and name, the badge of the rank, and the chapter, swaps and time of the run.
/// </summary>
public sealed class NightmareRankListItem : RecyclerItem
{
    /// <summary>The medal of a rank (index 0 stands for no medal).</summary>
    public static readonly string[] RANK_SPRITE_NAME = ["", "rank1", "rank2", "rank3"];

    public const int RowWidth = 600, RowHeight = 84;

    public UISprite? _rankSprite;
    public UILabel? _rankLabel;
    public IngameProfileUI? _profileUI;
    public UILabel? _dayLabel;
    public UILabel? _turnLabel;
    public UILabel? _timeLabel;
    public UISprite? _badgeSprite;
    public UITable? _table;

    /// <summary>The row it shows now.</summary>
    public NightmareRankUI.RankData? Data { get; private set; }

    public void SetUI(NightmareRankUI.RankData? rankData)
    {
        if (rankData is null) return;
        Data = rankData;
        var row = rankData.RankingData;
        bool medal = row.rank >= 1 && row.rank < RANK_SPRITE_NAME.Length;
        _rankSprite?.GameObject.SetActive(medal);
        _rankLabel?.GameObject.SetActive(!medal);
        if (medal && _rankSprite is not null) _rankSprite.spriteName = RANK_SPRITE_NAME[row.rank];
        else LocalizedText.SetPlain(_rankLabel, rankData.RankString);
        _profileUI?.SetProfileFrame(row.ProfileFrame);
        if (_profileUI?._imageSprite is { } image && UserManager.PortraitOf(row.ProfileImage, rankData.Look) is { Length: > 0 } portrait) image.spriteName = portrait;
        _profileUI?.SetCountrySpriteByCoutry(row.Nation);
        _profileUI?.SetNicknameLabel(rankData.NicknameString);
        LocalizedText.SetPlain(_dayLabel, rankData.DaysString);
        LocalizedText.SetPlain(_turnLabel, rankData.TurnString);
        LocalizedText.SetPlain(_timeLabel, rankData.TimeString);
        _badgeSprite?.GameObject.SetActive(rankData.BadgeSpriteName is { Length: > 0 });
        if (_badgeSprite is not null && rankData.BadgeSpriteName is { Length: > 0 } badge) _badgeSprite.spriteName = badge;
        _table?.Reposition();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = AddTo<NightmareRankListItem>(go, RowWidth, RowHeight + 6);
        go.AddComponent<UIDragScrollView>();
        Fill(go.Node(), row, highlight: false);
    }

    /// <summary>A row built into <paramref name="node"/> (the player's own row, lit).</summary>
    public static NightmareRankListItem Build(UINode node, bool highlight)
    {
        var row = node.GameObject.AddComponent<NightmareRankListItem>();
        Fill(node, row, highlight);
        return row;
    }

    private static void Fill(UINode n, NightmareRankListItem row, bool highlight)
    {
        var profile = n.GameObject.AddComponent<IngameProfileUI>();
        row._profileUI = profile;
        // light text on both plates: the list's navy one and the player's own dark one
        var ink = NightmareScreens.LightText;
        n.Sprite("Plate", "Common", highlight ? "Panel_Dark" : "Panel_Item", RowWidth, RowHeight, s => s.Sliced())
         .Sprite("Medal", NightmareBackdrop.Atlas, RANK_SPRITE_NAME[1], 60, 60, x: -258).Bind<UISprite>(s => row._rankSprite = s)
         .Label("Rank", "", 28, x: -258, w: 70, h: 40, color: ink, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._rankLabel = l)
         .Sprite("Image", HudSprites.ContentAtlas, "Profile_Rocky", 60, 60, x: -185).Bind<UISprite>(s => profile._imageSprite = s)
         .Sprite("Frame", HudSprites.ContentAtlas, "Frame_None", 70, 70, x: -185).Bind<UISprite>(s => profile._frameSprite = s)
         .Sprite("Flag", HudSprites.ContentAtlas, "Flag_ZZ", 30, 20, x: -160, y: -24).Bind<UISprite>(s => profile._flagSprite = s)
         .Label("Name", "", 26, x: -65, w: 160, h: 40, color: ink, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
         .AddToLast<UILabelText>().Bind<UILabel>(l => profile._nicknameLabel = l)
         .Sprite("Badge", HudSprites.ContentAtlas, "Icon_Badge_NightMareRanking", 44, 44, x: 40).Bind<UISprite>(s => row._badgeSprite = s)
         .Label("Day", "", 24, x: 110, w: 80, h: 36, color: ink, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._dayLabel = l)
         .Label("Turn", "", 24, x: 185, w: 70, h: 36, color: ink, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._turnLabel = l)
         .Label("Time", "", 24, x: 255, w: 80, h: 36, color: ink, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._timeLabel = l);
    }
}

/// <summary>
/// Sits on a nightmare ranking button: the button shows only while the nightmare manager holds more than two
/// rows and more than two rankers' looks, and follows every new ranking the manager stores.
/// </summary>
public sealed class NightmareRankButton : Component
{
    // what the button uses, from the host it is made on
    private readonly Uses<NightmareManager> _nightmare = new();

    private Action? _setUI;
    private NightmareManager? _subscribed;

    protected override void OnStart()
    {
        SetUI();
        _setUI ??= SetUI;
        if (_subscribed is { } old) old.OnUpdateNightmareRankData -= _setUI;
        _subscribed = _nightmare.Live;
        if (_subscribed is not null) _subscribed.OnUpdateNightmareRankData += _setUI;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is { } m && _setUI is not null) m.OnUpdateNightmareRankData -= _setUI;
        _subscribed = null;
    }

    public void SetUI()
    {
        bool shown = _nightmare.Live is { } m
            && m.NightmareRankerDatas.Count > 2 && m.NightmareRankingDatas.Count > 2;
        GameObject.SetActive(shown);
        if (GameObject.Parent?.GetComponent<UIGrid>() is { } grid) grid.Reposition();
    }
}
