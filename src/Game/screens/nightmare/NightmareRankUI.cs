/*
 * Turns the server's ranking rows and rankers' looks into the ranking view. Build creates the
 * objects and wires them to the fields; Init then restarts the countdown, prepares one RankData
 * per row, fills the player's own row and dresses the stage. The scrolling list is not filled
 * there: Init only clears _listReady, and the next OnUpdate with the view active binds the
 * recycler, whose callback reads _rankDatas by index. Init may be called again with new data, as
 * it replaces the rows and the countdown of the call before.
 */
using Zell.Achievement;
using Zell.Nightmare;
using Tessel.Battle.Presentation.Hud;
using Tessel.Screens.Lobby.Profile;
using Tessel.UI.Notices.Recycler;
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The ranking view: the time left in the ranking season, the first three rankers standing on their stage in
/// their looks (a ranker's character with a nightmare skin wears it), the list of rows (at most
/// <c>Nightmare_Ranking_MaxListCount</c>) and the player's own row, or the unranked note when the player is not
/// listed.
/// </summary>
public sealed class NightmareRankUI : Component
{
    public const string TIME_KEY = "Popup_Nightmare_Ranking_Time";
    public const string NICKNAME_KEY = "Popup_Nightmare_Ranking_List_Nickname";
    public const string RANK_VALUE_KEY = "Popup_Nightmare_Ranking_List_RankValue";
    public const string DAY_VALUE_KEY = "Popup_Nightmare_Ranking_List_DayValue";
    public const string TURN_VALUE_KEY = "Popup_Nightmare_Ranking_List_TurnValue";
    public const string TIME_VALUE_KEY = "Popup_Nightmare_Ranking_List_TimeValue";
    public const string UNRANKED_KEY = "Popup_Nightmare_Ranking_Unranked";

    /// <summary>
    /// Build names the stage objects after these and SetTimeline compares against them, so a figure
    /// under another name stands still. Build indexes the array once per podium place without a
    /// check, so it needs at least as many entries as s_podium.
    /// </summary>
    public static readonly string[] CHARACTER_ANIMATOR = ["1st_CharacterAnimator", "2nd_CharacterAnimator", "3rd_CharacterAnimator"];
    public static readonly string[] CHARACTER_HEAD_ANIMATOR = ["1st_CharacterHeadAnimator", "2nd_CharacterHeadAnimator", "3rd_CharacterHeadAnimator"];
    public static readonly string[] CHARACTER_BEARD_ANIMATOR = ["1st_CharacterBeardAnimator", "2nd_CharacterBeardAnimator", "3rd_CharacterBeardAnimator"];
    /// <summary>
    /// Localization keys of the name plates by stage place; Init shows no name for a place beyond
    /// the end of this array.
    /// </summary>
    public static readonly string[] RANKER_NAMES = ["Popup_Nightmare_Ranking_Nickname_Top1", "Popup_Nightmare_Ranking_Nickname_Top2", "Popup_Nightmare_Ranking_Nickname_Top3"];

    // what the ranking uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<NightmareModeDataTable> _nightmareRows = new();
    private readonly UsesTable<ItemTable> _items = new();

    /// <summary>One prepared row of the list: the server's row and its texts.</summary>
    public sealed class RankData : IComparable<RankData>
    {
        public NightmareRankingData RankingData { get; }
        public string? BadgeSpriteName { get; }
        public string NicknameString { get; }
        public string RankString { get; }
        public string DaysString { get; }
        public string TurnString { get; }
        public string TimeString { get; }

        /// <summary>The ranker's look when the ranking came with it: the row's portrait shows that fighter.</summary>
        public CharacterData? Look { get; }

        /// <summary>
        /// Formats every text once, so a recycled row only copies strings while the list scrolls.
        /// The look stays null when the ranking has none for this member.
        /// </summary>
        public RankData(NightmareRankingData row, BadgeAchivType badgeType, CharacterData? look = null)
        {
            RankingData = row;
            Look = look;
            BadgeSpriteName = BadgeOf(badgeType, row.rank);
            NicknameString = LocalizationManager.Format(NICKNAME_KEY, UserInformationUI.PlainName(row.memberName));
            RankString = LocalizationManager.Format(RANK_VALUE_KEY, Num(row.rank));
            DaysString = LocalizationManager.Format(DAY_VALUE_KEY, Num(row.chapter));
            TurnString = LocalizationManager.Format(TURN_VALUE_KEY, Num(row.turn));
            TimeString = LocalizationManager.Format(TIME_VALUE_KEY, PlayTimeUI.Format(TimeSpan.FromSeconds(row.time)));
        }

        /// <summary>
        /// A smaller rank number sorts first, and null sorts before any row.
        /// </summary>
        public int CompareTo(RankData? other) => other is null ? 1 : RankingData.rank.CompareTo(other.RankingData.rank);

        /// <summary>Of the badges of the season's kind, in table order, the last one whose target reaches the rank.</summary>
        public static string? BadgeOf(BadgeAchivType badgeType, int rank)
        {
            // The result depends on table order, since a later match overwrites an earlier one.
            // With targets 100, 50, 10 in that order, rank 30 passes 100 and 50 and gets the badge
            // of 50; rank 7 gets that of 10; rank 200 matches none and returns null, which hides
            // the row's badge.
            string? sprite = null;
            foreach (var badge in AchievementDataTable.BadgeAchvDataList)
                if (badge.typeId == badgeType && badge.targetValue >= rank) sprite = badge.badgeIcon;
            return sprite;
        }
    }

    /// <summary>One ranker on the stage: the figure, its glove, and the name plate over it.</summary>
    public sealed class StageCharacter
    {
        public GameObject? Root;
        public UISprite? Character;
        public UISprite? Glove;
        public UILabel? NameLabel;

        /// <summary>The look the figure was last dressed with.</summary>
        public CharacterData? Look;
    }

    public UILabel? _timeLabel;
    public GameObject? _playerRankUI;
    public GameObject? _playerUnrankUI;
    public NightmareRankListItem? _playerRankListItem;
    public RecyclerView? _recyclerView;
    public readonly List<StageCharacter> _stageCharacters = new();

    /// <summary>
    /// One list for the view's whole life: Init clears and refills it, and the recycler's callback
    /// reads it at the time of the call.
    /// </summary>
    private readonly List<RankData> _rankDatas = new();
    private RankData? _playerRankData;
    private Routine? _timeRoutine;
    /// <summary>
    /// False while the recycler still has to be bound to the current rows; set by InitList, cleared
    /// by Init.
    /// </summary>
    private bool _listReady;

    public IReadOnlyList<RankData> RankDatas => _rankDatas;
    public RankData? PlayerRankData => _playerRankData;

    /// <summary>The most rows the list shows.</summary>
    public int MaxListCount => (int)_constants.Value[ConstantsType.Nightmare_Ranking_MaxListCount];

    /// <summary>
    /// Culture-independent digits, whatever the device's regional settings.
    /// </summary>
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Init(NightMareRankScheduleData scheduleData, List<NightmareRankingData> rankingDatas, List<CharacterData> rankerDatas)
    {
        // Checked before anything changes, so a null schedule leaves the former ranking standing.
        ArgumentNullException.ThrowIfNull(scheduleData);
        // Without this a second Init would leave two countdowns writing to the same label,
        // possibly with different end dates.
        if (_timeRoutine is { IsRunning: true }) StopRoutine(_timeRoutine);
        _timeRoutine = StartRoutine(TimeLabel(scheduleData.end_date));
        _timeLabel?.GameObject.SetActive(true);

        _rankDatas.Clear();
        _playerRankData = null;
        // Rows past the limit are not read at all. With 120 rows and a limit of 100, a player at
        // index 110 is not found and gets the unranked note.
        int n = Math.Min(rankingDatas.Count, MaxListCount);
        long me = Tarnwick.GameService.memberIdx;
        for (int i = 0; i < n; i++)
        {
            // A null row is skipped, so _rankDatas can end up shorter than n and its indices need
            // not match those of rankingDatas.
            if (rankingDatas[i] is not { } row) continue;
            // The look is found by member id, not by position, and null entries among the looks
            // are passed over.
            var data = new RankData(row, scheduleData.badge_achv_type, rankerDatas.Find(l => l?.member_idx == row.memberidx));
            _rankDatas.Add(data);
            if (row.memberidx == me) _playerRankData = data;
        }
        // Both objects stand at the same place under the list, so exactly one of them is switched
        // on.
        _playerRankUI?.SetActive(_playerRankData is not null);
        _playerUnrankUI?.SetActive(_playerRankData is null);
        if (_playerRankData is not null) _playerRankListItem?.SetUI(_playerRankData);

        for (int i = 0; i < _stageCharacters.Count; i++)
        {
            var stage = _stageCharacters[i];
            // The stage pairs by position: figure i takes rankerDatas[i] and its name comes from
            // rankingDatas[i], so both lists have to be in the same order. Without a look the
            // figure keeps what it wore before.
            if (i < rankerDatas.Count && rankerDatas[i] is { } look) Dress(stage, look);
            // Hidden first, so that a name from an earlier Init does not stay over a place that
            // now has no row.
            stage.NameLabel?.GameObject.SetActive(false);
            if (i < rankingDatas.Count && i < RANKER_NAMES.Length && rankingDatas[i] is { } row)
            {
                LocalizedText.SetPlain(stage.NameLabel, LocalizationManager.Format(RANKER_NAMES[i], UserInformationUI.PlainName(row.memberName)));
                stage.NameLabel?.GameObject.SetActive(true);
            }
        }
        SetTimeline();
        // the list binds on the view's next frame, once its panel has laid out its clip
        _listReady = false;
    }

    /// <summary>A character with a nightmare skin row wears that skin and glove; the figure shows the character and its glove.</summary>
    public void Dress(StageCharacter stage, CharacterData look)
    {
        // Writes into the look it was given, so a RankData holding the same object sees the new
        // skin and glove too. It has to come before the glove lookup below, which reads
        // CostumeGlove.
        if (_nightmareRows.Value.TryGetCharacterSkinData(look.CharacterID, out var skin) && skin is not null)
        {
            look.Skin = skin.SkinID;
            look.CostumeGlove = skin.GloveID;
        }
        stage.Look = look;
        // An unknown character, or one without a sprite name, leaves the figure's present sprite.
        if (stage.Character is { } figure && _items.Value[look.CharacterID]?.SpriteName is { Length: > 0 } sprite) figure.spriteName = sprite;
        if (stage.Glove is { } glove)
        {
            // Unlike the character, a glove without a sprite name is hidden, so the former glove
            // does not stay in the hand.
            var name = _items.Value[look.CostumeGlove]?.SpriteName;
            glove.GameObject.SetActive(name is { Length: > 0 });
            if (name is { Length: > 0 }) glove.spriteName = name;
        }
    }

    /// <summary>Every stage figure named after a track of the stage's animation plays its idle sway.</summary>
    public void SetTimeline()
    {
        for (int i = 0; i < _stageCharacters.Count && i < CHARACTER_ANIMATOR.Length; i++)
        {
            if (_stageCharacters[i].Root is not { } root || root.Name != CHARACTER_ANIMATOR[i]) continue;
            // Reset before playing, so each Init starts the sway from its lower end again.
            if (root.GetComponent<TweenPosition>() is { } sway) { sway.ResetToBeginning(); sway.PlayForward(); }
        }
    }

    protected override void OnUpdate() => InitList();

    private void InitList()
    {
        // Runs every frame but returns at once when the list is bound. A view that is still
        // inactive keeps waiting, and binds on its first update once it is shown.
        if (_listReady || _recyclerView is null || !GameObject.ActiveInHierarchy) return;
        _listReady = true;
        _recyclerView.Init(_rankDatas.Count, 0, Vector2.Zero, null, (item, i) =>
        {
            // The cast to uint tests both ends at once: -1 becomes 4294967295 and fails like an
            // index past the end. Such an item is left as it is.
            if ((uint)i < (uint)_rankDatas.Count) ((NightmareRankListItem)item).SetUI(_rankDatas[i]);
        });
    }

    private IEnumerator<object?> TimeLabel(DateTime end)
    {
        // Rewrites the label once per real second. If the end has already passed when Init runs,
        // the loop is skipped and only the last write below happens.
        while (_time.Service.UTCNow < end)
        {
            LocalizedText.SetPlain(_timeLabel, LocalizationManager.Format(TIME_KEY, _time.Service.GetRemainTimeString(end, null)));
            yield return new WaitRealSeconds(1f);
        }
        // The loop leaves the label up to a second old, so the text is written once more after the
        // end.
        LocalizedText.SetPlain(_timeLabel, LocalizationManager.Format(TIME_KEY, _time.Service.GetRemainTimeString(end, null)));
    }

    // ---- template ----

    public const int ListHeight = 470;

    /// <summary>The rows of the list, copied by the recycling list.</summary>
    public static readonly Template RowTemplate = new("NightmareRankListItem", NightmareRankListItem.BuildTemplate);

    /// <summary>Places of the stage's three on its floor: the first in the middle on the highest block.</summary>
    private static readonly (float X, float Block)[] s_podium = [(0, 70), (-200, 48), (200, 30)];

    /// <summary>The stage's floor, where every block stands, a little above the stage's bottom edge.</summary>
    private const float StageFloor = 172;

    /// <summary>
    /// Only builds and wires; the texts, looks and rows come with Init.
    /// </summary>
    public static NightmareRankUI Build(UINode node, string name)
    {
        var n = node.Open(name, out var root);
        var view = root.AddComponent<NightmareRankUI>();
        n.Label("Time", "", 28, y: 490, w: 460, h: 40, color: NightmareScreens.BodyText).AddToLast<UILabelText>()
         .Bind<UILabel>(l => view._timeLabel = l)
         .Sprite("Stage", "Common", "Panel_Dark", 620, 300, s => s.Sliced(), y: 310);
        for (int i = 0; i < s_podium.Length; i++)
        {
            // Heights count up from the floor at 172. The first place's block of 70 is centred at
            // 172 + 35 = 207 and its top is at 242; the figure's object stands 70 above that, at
            // 312.
            var (x, block) = s_podium[i];
            var stage = new StageCharacter();
            // A for loop's variable is shared by all its lambdas, so the sway callback captures
            // this copy of its own.
            int place = i;
            n.Sprite("Block" + (i + 1), NightmareBackdrop.Atlas, NightmareScreens.PodiumSprite, 170, (int)block, y: StageFloor + block * 0.5f, x: x)
             .Label("Place" + (i + 1), Num(i + 1), 22, x: x, y: StageFloor + block * 0.5f, w: 60, h: 26, color: NightmareScreens.TitleText,
                 cfg: l => l.Outline(NightmareScreens.TitleOutline, 2))
             .Child(CHARACTER_ANIMATOR[i], c => c
                 .Sprite("Character", HudSprites.ContentAtlas, "Sprite_Cha_Rocky", 130, 150, y: 20).Bind<UISprite>(s => stage.Character = s)
                 .Sprite("Glove", HudSprites.ContentAtlas, "Icon_Glove", 56, 56, x: 50, y: -20).Bind<UISprite>(s => stage.Glove = s)
                 .Label("Name", "", 24, y: 112, w: 190, h: 36, color: Color.White,
                     cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; l.Outline(NightmareScreens.TitleOutline, 2); })
                 .AddToLast<UILabelText>().Bind<UILabel>(l => stage.NameLabel = l), x: x, y: StageFloor + block + 70)
             .Bind<GameObject>(g =>
             {
                 stage.Root = g;
                 // The figure drifts between its built position and 8 units above it. The
                 // durations of 0.9, 1.05 and 1.2 seconds keep the three from moving in step.
                 var sway = g.AddComponent<TweenPosition>();
                 sway.from = g.LocalPosition;
                 sway.to = g.LocalPosition + new Vector3(0, 8, 0);
                 sway.duration = 0.9f + place * 0.15f;
                 sway.style = UITweener.Style.PingPong;
                 sway.ignoreTimeScale = true;
             });
            // Added in podium order, since Init and SetTimeline take the list index as the place.
            view._stageCharacters.Add(stage);
        }
        n.Sprite("ListFrame", "Common", "Panel_Light", 620, ListHeight + 16, s => s.Sliced(), y: -90)
         .ScrollView("List", 600, ListHeight, UIScrollView.Movement.Vertical, y: -90, content: c => c.Widget("Area", 2, 2))
         .Keep(out UIScrollView scroll)
         .Child("PlayerRank", c => view._playerRankListItem = NightmareRankListItem.Build(c, highlight: true), y: -420)
         .Bind<GameObject>(g => view._playerRankUI = g)
         .Child("PlayerUnrank", u => u
             .Sprite("Bg", "Common", "Panel_Dark", 600, NightmareRankListItem.RowHeight, s => s.Sliced())
             .Label("Text", "", 28, w: 560, h: 60, color: NightmareScreens.LightText).AddToLast<UILabelText>().Localized(UNRANKED_KEY), y: -420)
         .Bind<GameObject>(g => view._playerUnrankUI = g);
        var list = scroll.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        // Relies on the "Area" widget made in the scroll view's content above; under another name
        // the lookup finds nothing and Build fails here.
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        // The recycler's items come from this prototype, and the cast to NightmareRankListItem in
        // InitList depends on it.
        list._recyclerItem = RowTemplate.Prototype.GetComponent<NightmareRankListItem>();
        list._padding = new Vector2(0, 6);
        view._recyclerView = list;
        return view;
    }
}
