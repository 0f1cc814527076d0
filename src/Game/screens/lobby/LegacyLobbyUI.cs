using Tessel.Screens.Lobby.Profile.Older;
using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The older lobby: five screens side by side scrolled one at a time by a bottom tab bar (0 the coin shop, 1 the
/// tournaments (locked), 2 home with the play buttons, 3 the character room, 4 the costume book), a top bar with the rolling gold
/// and a trophy gauge between the current and the next league tier, a league emblem and the on-fire widget.
/// Nothing in the game opens it; the popups tool scene shows it.
/// </summary>
public sealed partial class LegacyLobbyUI : Component
{
    public const int PanelCount = 5, PanelWidth = 720;

    /// <summary>The screens the tabs lead to: the coin shop, the tournaments, home, the character room, the costume book.</summary>
    public const int ShopPanel = 0, TournamentPanel = 1, HomePanel = 2, CharacterPanel = 3, BookPanel = 4;
    public const int dragScrollviewPow = 6;
    public const float dragScrollWaitTime = 0.05f;
    public const float rollDuring = 0.6f, SegmentPause = 0.5f;

    /// <summary>The icon sprite names of the older alarm icons (the icons no longer read them).</summary>
    public const string RANKING_ALARM_ICON_SPRITE_NAME = "Sprite_AlarmIcon_Ranking1", AD_REWARD_ALARM_ICON_SPRITE_NAME = "Sprite_AlarmIcon_AdReward",
        ATTENDANCE_ALARM_ICON_SPRITE_NAME = "Sprite_AlarmIcon_Attendence";

    public GameObject? centerScrollContent;
    public UIScrollView? centerScrollView;

    /// <summary>The scroll content's x for each screen.</summary>
    public readonly float[] PanelPosList = new float[PanelCount];
    public readonly List<BottomItem> bottomItemList = new();
    public GameObject? btn_Selected;
    public GameObject? TopBar;
    public UILabel? GoldLabel;
    public UILabel? TrophyGauge;
    public UIProgressBar? TrophyBar;

    /// <summary>The rolling labels (gold, trophy gauge) and their roll state: the value shown and the value rolled from.</summary>
    public readonly List<UILabel> RollLabelList = new();
    public readonly float[] m_fValue = new float[RollSlots], previousValues = new float[RollSlots];
    public const int RollSlots = 4;

    // the league emblem
    public UISprite? TrophySprite;
    public GameObject? TierMaskObjParent;
    public UISprite? TierMaskSprite;
    public string[] MaskTextureList = [];
    public int TierMaskTextureNum;
    public GameObject[] MasterLeagueMarkList = [];
    public GameObject? TutorialTrophy, RankObj, SeasonTermObj_1, SeasonTermObj_2;

    // the next trophy-road reward
    public GameObject? LeagueRewardItem;
    public UISprite? LeagueRewardIcon;
    public RewardIcon? LeagueRewardItemGroup;
    public const string LeagueRewardOnSprite = "Tab_On", LeagueRewardOffSprite = "Tab_Off";
    public bool possibleGetReward;

    public SimpleProfileUI? profileUI;
    public UIGrid? leftAlarmIconGrid, rightAlarmIconGrid;
    public readonly List<OfferAlarmIcon> leftAlarmIcons = new(DataManager.MAX_ALARM_ICON_COUNT), rightAlarmIcons = new(DataManager.MAX_ALARM_ICON_COUNT);
    public LobbyFireUI? lobbyFireUI;
    public GamePlayButton? playButton;
    public DailyGamePlayButton? dailyPlayButton;
    public Panel_Tournaments? tournaments;
    public GameObject? cheatButton;
    public readonly Dictionary<string, LobbyBackground> lobbyBackground = new(StringComparer.Ordinal);
    public LobbyBackground? currentLobbyBackground;
    public int beforeTrophyPoint = -1;
    public bool isInitLobby, ackCRMEventInfo, moveCoinShop, isActiveLight = true;
    private bool _rollingTrophy;

    // what the older lobby uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<Tessel.Net.Client.NetworkManager> _net = new();
    private readonly Uses<LobbyScheduler> _scheduler = new();
    private readonly Uses<Tessel.Battle.Flow.Opponent.PVPController> _rooms = new();
    private readonly UsesTable<MainSagaDataTable> _tiers = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<Zell.Shop.RewardTable> _rewards = new();
    private readonly LobbyEntryRules _rules = new();
    private readonly TrophyRoadTargets _road = new();

    private UIManager? Manager => _ui.Live;

    /// <summary>The screen shown now (kept by the popup manager, as the older lobby did).</summary>
    public int NowPanel => Manager?.nowPanelNum ?? 2;

    protected override void OnStart()
    {
        for (int i = 0; i < PanelCount; i++) PanelPosList[i] = -i * PanelWidth;
        ChangeNowPanelPos(2, force: true);
        cheatButton?.SetActive(_data.Value?.CHEAT == true);
        // the room service's master link and the achievements, as the lobby starts
        if (_rooms.Value is { IsAlive: true } rooms) rooms.ConnectToMater();
        Tessel.Screens.Rewards.Collections.AchievementManager.GetOrCreate().Init();
        SetProfile();
        SetGold();
        if (_tiers.Value.GetLeagueTierData(_user.Value?.TrophyScore ?? 0) is { } tier) playButton?.Set(tier.GameModeID);
        StartRoutine(Co_LobbyAllInit());
    }

    /// <summary>
    /// The daily mode's button: today's mode, unlocked when it can be chosen; locked by the trophy score below the
    /// daily mode's unlock, and by its time otherwise (no daily group today).
    /// </summary>
    public void SetDailyModeButton()
    {
        if (dailyPlayButton is null) return;
        int id = -1;
        bool open = _modes.Value is { IsAlive: true } modes && modes.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id);
        if (open) dailyPlayButton.Set(id);
        dailyPlayButton.SetActiveDailyMode(open);
        if (open) return;
        var unlock = _unlocks.Value.GetContentUnlockData(ContentUnlockType.DailyMode);
        dailyPlayButton.SetActiveLockDescriptionUI(unlock is null || (_user.Value?.BestTrophyScore ?? 0) < unlock.TargetTrophyScore);
    }

    /// <summary>Scrolls to screen <paramref name="n"/>: the tabs' looks and places, the marker, the top bar, the screen's own opening.</summary>
    public void ChangeNowPanelPos(int n, bool force = false)
    {
        if (n is < 0 or >= PanelCount || (!force && n == NowPanel)) return;
        if (Manager is { } ui) ui.nowPanelNum = n;
        // every tab takes its place for the new screen (the chosen one is wider); the marker follows the chosen tab
        foreach (var item in bottomItemList)
        {
            item.SetSelected(item.bottomNum == n, n);
            item.CheckNewIcon();
        }
        if (btn_Selected is not null && bottomItemList.Find(b => b.bottomNum == n) is { } selected)
        {
            var to = new Vector3(selected.PanelPos(n), selected.GameObject.LocalPosition.Y, 0) + selected.destPos;
            if (!force && btn_Selected.GetComponent<TweenPosition>() is { } glide)
            {
                glide.from = btn_Selected.LocalPosition;
                glide.to = to;
                glide.ResetToBeginning();
                glide.PlayForward();
            }
            else btn_Selected.LocalPosition = to;
        }
        TopBar?.SetActive(n != 1);
        if (centerScrollContent is not null)
            SpringPanel.Begin(centerScrollContent, new Vector3(PanelPosList[n], 0, 0), 13f);
        if (n == 0) Manager?.ShowCoinShop();
        else if (n == 4) Manager?.ShowCostumeBookList();
    }

    public void SetGold()
    {
        if (GoldLabel is not null) GoldLabel.text = (_user.Value?.Gold ?? 0).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The trophy gauge "{0} / {1}" rolled from the score before to the score now, tier by tier, half a second between tiers.</summary>
    private IEnumerator CoRollTrophy(int score)
    {
        _rollingTrophy = true;
        int from = beforeTrophyPoint < 0 ? score : beforeTrophyPoint;
        var tiers = MainSagaDataTable.SortedTierList;
        while (true)
        {
            var (low, high) = TierBounds(tiers, from);
            int segmentEnd = Math.Min(score, high);
            for (float t = 0; t < rollDuring; t += Time.DeltaTime)
            {
                ShowGauge(from + (int)((segmentEnd - from) * (t / rollDuring)), low, high);
                yield return null;
            }
            ShowGauge(segmentEnd, low, high);
            from = segmentEnd;
            if (from >= score || high <= low) break;
            yield return new WaitSeconds(SegmentPause);
        }
        beforeTrophyPoint = score;
        ShowEmblem(score);
        _rollingTrophy = false;
    }

    private static (int Low, int High) TierBounds(IReadOnlyList<MainSagaData> tiers, int score)
    {
        int low = 0, high = 0;
        foreach (var tier in tiers)
        {
            if (tier.TrophyScore <= score) low = tier.TrophyScore;
            else { high = tier.TrophyScore; break; }
        }
        return (low, high == 0 ? Math.Max(low, score) : high);
    }

    private void ShowGauge(int value, int low, int high)
    {
        if (TrophyGauge is not null) TrophyGauge.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", value, high);
        if (TrophyBar is not null) TrophyBar.value = high > low ? Math.Clamp((float)(value - low) / (high - low), 0, 1) : 1;
    }

    /// <summary>The highest tier that shows a league sprite; above it the master league's mark, the rank and the season's term.</summary>
    public const int LastSpriteTier = 13;

    /// <summary>
    /// The league emblem: the tutorial trophy at tier 0; "Trophies_League" and the tier − 1 as two digits over its
    /// clip mask for tiers 1 to 13; the master league's mark above, with the rank and the season's term.
    /// </summary>
    private void ShowEmblem(int score)
    {
        int tier = (int)_tiers.Value.GetUserLeagueTier(score);
        bool master = tier > LastSpriteTier;
        TutorialTrophy?.SetActive(tier == 0);
        TierMaskObjParent?.SetActive(tier is > 0 and <= LastSpriteTier);
        if (tier is > 0 and <= LastSpriteTier)
        {
            TierMaskTextureNum = MaskTextureList.Length == 0 ? 0 : (tier - 1) % MaskTextureList.Length;
            if (TierMaskSprite is not null && MaskTextureList.Length > 0) TierMaskSprite.spriteName = MaskTextureList[TierMaskTextureNum];
        }
        foreach (var mark in MasterLeagueMarkList) mark?.SetActive(master);
        RankObj?.SetActive(master);
        SeasonTermObj_1?.SetActive(master);
        SeasonTermObj_2?.SetActive(master);
        if (TrophySprite is null) return;
        TrophySprite.GameObject.SetActive(tier is > 0 and <= LastSpriteTier);
        if (tier is > 0 and <= LastSpriteTier) TrophySprite.spriteName = string.Format(CultureInfo.InvariantCulture, "Trophies_League{0:00}", tier - 1);
    }

    public void OnClickGold()
    {
        AnalyticsUtil.D_HeaderGold();
        ChangeNowPanelPos(0);
    }

    public void OnClickClose() => EngineObject.Destroy(GameObject);

    /// <summary>The older menu popup over the lobby.</summary>
    public void OnClickMenu()
    {
        if (Manager is { } ui) Popup_MenuList.Create(ui.PopupRoot).ShowPopup();
    }

    /// <summary>A tap on the locked daily button says why it is locked, in the older message box.</summary>
    public void OnClickDailyLocked()
    {
        if (Manager is not { } ui || dailyPlayButton?._trophyScorelockUI is not { } byTrophies) return;
        string key = byTrophies.ActiveSelf ? "Lobby_DailyMode_Lock_Trophy" : "Lobby_DailyMode_Lock_Time";
        Popup_MsgBox.Create(ui.PopupRoot).OpenMsgBox(LocalizationManager.Get(key), null);
    }

    /// <summary>The daily mode's button beside the league button: the mode's title when open, a lock and its reason when not.</summary>
    private static void BuildDailyButton(UINode panel, LegacyLobbyUI lobby)
    {
        panel.Child("Daily", d =>
        {
            var daily = d.GameObject.AddComponent<DailyGamePlayButton>();
            lobby.dailyPlayButton = daily;
            d.Child("Open", o =>
            {
                o.CustomButton("BtnDaily", "Btn_Purple", 300, 90, daily.OnClickPlayButton, fontSize: 30, y: 6).Localized("ContentUnlock_Title_DailyMode");
                o.Label("Title", "", 24, y: -56, w: 300, h: 34, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Bind<UILabel>(l => daily._gameModeTitleLabel = l);
                o.Widget("Mode", 4, 4).Bind<GameObject>(g => daily._modePlayButton = g);
                o.Widget("Plain", 4, 4).Bind<GameObject>(g => daily._normalPlayButton = g);
            }).Bind<GameObject>(g => daily._unlockUI = g);
            d.Child("Locked", l => l
                .Sprite("Plate", "Common", "Panel_Dark", 300, 90, s => { s.Sliced(); s.RaycastTarget = true; }, y: 6)
                .AddToLast<UIButton>(b => b.onClick.Add(lobby.OnClickDailyLocked))
                .Sprite("Lock", "Icon", "Icon_Lock", 40, 40, x: -120, y: 6)
                .Label("ByTrophies", "", 24, x: 20, y: 6, w: 240, h: 70, color: Color.White, cfg: x => x.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Localized("Lobby_DailyMode_Lock_Trophy").Bind<GameObject>(g => daily._trophyScorelockUI = g)
                .Label("ByTime", "", 24, x: 20, y: 6, w: 240, h: 70, color: Color.White, cfg: x => x.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Localized("Lobby_DailyMode_Lock_Time").Bind<GameObject>(g => daily._checkLockUI = g))
             .Bind<GameObject>(g => daily._lockUI = g);
        }, y: -452);
    }

    /// <summary>The panel of the next reward's card, above the lobby's own.</summary>
    public const int RewardCardPanelDepth = 51;

    /// <summary>How long the marker glides to a tab and a chosen tab's caption pops in, in seconds.</summary>
    public const float MarkerGlide = 0.15f;

    /// <summary>The tabs' widths: the tab of the screen shown is wider than the others.</summary>
    public const float ChosenTabWidth = 176, TabWidth = 126;

    /// <summary>The x of tab <paramref name="tab"/> while screen <paramref name="panel"/> is shown.</summary>
    public static float TabX(int tab, int panel)
    {
        float x = -(ChosenTabWidth + (PanelCount - 1) * TabWidth) * 0.5f;
        for (int i = 0; i < tab; i++) x += i == panel ? ChosenTabWidth : TabWidth;
        return x + (tab == panel ? ChosenTabWidth : TabWidth) * 0.5f;
    }

    /// <summary>The older lobby over <paramref name="parent"/>: its screens, its top bar and its tab bar.</summary>
    public static LegacyLobbyUI Build(GameObject parent)
    {
        var node = parent.Node();
        LegacyLobbyUI? lobby = null;
        node.Panel("LegacyLobby", 50, p =>
        {
            lobby = p.GameObject.AddComponent<LegacyLobbyUI>();
            var self = lobby;
            p.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => { s.color = new Color(0.8f, 0.9f, 1f, 1); s.RaycastTarget = true; });
            p.Child("Screens", screens =>
            {
                self.centerScrollContent = screens.GameObject;
                string[] titles = ["Lobby_Tab_Shop", "Lobby_Tab_Tournaments", "Lobby_Tab_Home", "Lobby_Tab_DressRoom", "Lobby_Tab_Books"];
                for (int i = 0; i < PanelCount; i++)
                {
                    int n = i;
                    screens.Child("Panel" + i, panel =>
                    {
                        panel.Sprite("Title", "Common", "Ribbon", 480, 90, y: 380)
                             .Label("Caption", "", 40, y: 386, w: 420, h: 60, color: Color.White, cfg: l => l.Outline(new Color(0.3f, 0.1f, 0.35f, 1), 3))
                             .AddToLast<UILabelText>().Localized(titles[n]);
                        if (n == 2)
                        {
                            var play = panel.GameObject.AddComponent<GamePlayButton>();
                            self.playButton = play;
                            panel.CustomButton("BtnLeague", "Btn_Green", 340, 120, play.OnClickPlayButton, fontSize: 44, y: -200).Localized("Lobby_Button_Battle")
                                 .Bind<GameObject>(g => play._normalPlayButton = g);
                            BuildDailyButton(panel, self);
                            NightmarePlayButton.Build(panel, 0, -340);
                            panel.Child("OnFire", f =>
                            {
                                var fire = f.GameObject.AddComponent<LobbyFireUI>();
                                self.lobbyFireUI = fire;
                                f.Sprite("Bg", "Common", "Panel_Dark", 330, 60, s => s.Sliced())
                                 .Child("Off", o => o.Sprite("Pip", "Lobby", LobbyArtNames.FireOff, 40, 40)).Bind<GameObject>(g => fire._disabledFireUIRoot = g)
                                 .Child("On", o => o.Label("Desc", "", 24, w: 300, h: 40, color: new Color(1f, 0.8f, 0.35f, 1)).AddToLast<UILabelText>().Bind<UILabel>(l => fire._descriptionLabel = l))
                                 .Bind<GameObject>(g => fire._enabledFireUIRoot = g);
                            }, y: -60);
                        }
                        else if (n == 1)
                            self.tournaments = Panel_Tournaments.Build(panel);
                        else
                            panel.Label("Body", "", 30, y: 0, w: 560, h: 200, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                                 .AddToLast<UILabelText>().Localized(FeatureButton.SOON_KEY);
                    }, x: i * PanelWidth);
                }
            });
            p.Child("TopBar", top =>
            {
                top.Sprite("Bg", "Common", "Panel_Dark", 700, 120, s => s.Sliced());
                // the profile: the selected picture in its frame
                top.Child("Profile", pr =>
                {
                    var profile = pr.GameObject.AddComponent<SimpleProfileUI>();
                    self.profileUI = profile;
                    pr.Sprite("Image", ProfileLook.Content, "Profile_Rocky", 72, 72).Bind<UISprite>(s => profile._profileSprite = s)
                      .Sprite("Frame", ProfileLook.Content, "Frame_800001", 84, 84).Bind<UISprite>(s => profile._frameSprite = s);
                }, x: -300);
                // the league emblem: the tutorial trophy, a tier's sprite over its clip mask, or the master league's mark with the rank and the season's term
                top.Child("Emblem", e => e
                    .Sprite("TutorialTrophy", "Icon", "Icon_Trophy", 64, 64).Bind<GameObject>(g => self.TutorialTrophy = g)
                    .Child("TierMask", m => m.Sprite("Mask", "Common", "Frame_Common", 70, 70).Bind<UISprite>(s => self.TierMaskSprite = s))
                    .Bind<GameObject>(g => self.TierMaskObjParent = g)
                    .Sprite("Tier", "Icon", "Icon_Trophy", 60, 60).Bind<UISprite>(s => self.TrophySprite = s)
                    .Sprite("Master", "Icon", "Icon_Star", 64, 64).Bind<GameObject>(g => self.MasterLeagueMarkList = [g])
                    .Label("Rank", "#", 18, x: 0, y: -40, w: 80, h: 24, color: Color.White).Bind<GameObject>(g => self.RankObj = g)
                    .Sprite("Term1", "Icon", "Icon_Clock", 20, 20, x: -30, y: 34).Bind<GameObject>(g => self.SeasonTermObj_1 = g)
                    .Sprite("Term2", "Icon", "Icon_Clock", 20, 20, x: 30, y: 34).Bind<GameObject>(g => self.SeasonTermObj_2 = g), x: -205);
                self.MaskTextureList = ["Frame_Common", "Panel_Light", "Panel_Dark"];
                top.ProgressBar("TrophyBar", 190, 20, 0, x: -55, y: -20).Bind<UIProgressBar>(b => self.TrophyBar = b)
                   .Label("TrophyGauge", "", 26, x: -55, y: 18, w: 190, h: 36, color: Color.White).Bind<UILabel>(l => { self.TrophyGauge = l; self.RollLabelList.Add(l); });
                // the next trophy-road step's reward, lit while a reached step waits
                top.Child("LeagueReward", r =>
                {
                    r.Sprite("Plate", "Common", LeagueRewardOffSprite, 78, 78, s => s.Sliced()).Bind<UISprite>(s => self.LeagueRewardIcon = s);
                    // the card lays its own widgets out from depth 0: a panel of its own keeps it over the plate
                    r.Panel("Card", RewardCardPanelDepth, c => self.LeagueRewardItemGroup = RewardIcon.Build(c, "Reward", 60));
                }, x: 88).Bind<GameObject>(g => self.LeagueRewardItem = g);
                top.Sprite("Gold", "Icon", "Icon_Gold", 56, 56, s => s.RaycastTarget = true, x: 165)
                   .AddToLast<UIButton>(b => b.onClick.Add(self.OnClickGold))
                   .Label("GoldLabel", "", 30, x: 262, w: 130, h: 44, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                   .Bind<UILabel>(l => { self.GoldLabel = l; self.RollLabelList.Add(l); });
            }, y: 560).Bind<GameObject>(g => self.TopBar = g);
            // the older icon rows: offers down the left, the right row left empty
            p.Grid("LeftIcons", 120, 130, x: -290, y: 400, arrangement: UIGrid.Arrangement.Vertical).Bind<UIGrid>(g => self.leftAlarmIconGrid = g)
             .Grid("RightIcons", 120, 130, x: 290, y: 400, arrangement: UIGrid.Arrangement.Vertical).Bind<UIGrid>(g => self.rightAlarmIconGrid = g);
            p.CustomButton("BtnClose", "Btn_Gray", 150, 64, self.OnClickClose, fontSize: 26, x: 260, y: 470).Localized("Lobby_Menu_Close");
            p.CustomButton("BtnMenu", "Btn_Blue", 150, 64, self.OnClickMenu, fontSize: 26, x: 100, y: 470).Localized("Lobby_Menu_Title");
            p.CustomButton("BtnCheat", "Btn_Orange", 150, 64, self.OnClickCheat, fontSize: 26, x: -60, y: 470).Localized("Lobby_Button_Cheat")
             .Bind<GameObject>(g => { self.cheatButton = g; g.SetActive(false); });
            p.Sprite("TabBar", "Common", "Panel_Dark", 720, 130, s => s.Sliced(), y: -575);
            p.Sprite("Selected", "Common", "Tab_On", 144, 120, s => s.Sliced(), y: -575).Bind<GameObject>(g =>
            {
                self.btn_Selected = g;
                var glide = g.AddComponent<TweenPosition>();
                glide.duration = MarkerGlide;
                glide.ignoreTimeScale = true;
                glide.Enabled = false;
            });
            string[] icons = [LobbyArtNames.Shop, LobbyArtNames.Event, LobbyArtNames.Home, LobbyArtNames.Dress, LobbyArtNames.Book];
            string[] captions = ["Lobby_Tab_Shop", "Lobby_Tab_Tournaments", "Lobby_Tab_Home", "Lobby_Tab_DressRoom", "Lobby_Tab_Books"];
            for (int i = 0; i < PanelCount; i++)
            {
                int n = i;
                p.Child("Bottom" + i, b =>
                {
                    var item = b.GameObject.AddComponent<BottomItem>();
                    item.bottomNum = n;
                    item.lobby = self;
                    item.panel_0_pos = TabX(n, 0);
                    item.panel_1_pos = TabX(n, 1);
                    item.panel_2_pos = TabX(n, 2);
                    item.panel_3_pos = TabX(n, 3);
                    item.panel_4_pos = TabX(n, 4);
                    b.Sprite("Plate", "Common", "Tab_Off", 124, 110, s => { s.Sliced(); s.RaycastTarget = true; }).Bind<GameObject>(g => item.noneSelectItem = g)
                     .AddToLast<UIButton>(x => x.onClick.Add(item.OnClickBottomItem))
                     .Sprite("Icon", LobbyArtNames.Atlas, icons[n], 64, 64, y: 10)
                     // the chosen tab's caption pops in under its icon
                     .Label("Caption", "", 20, y: -38, w: 150, h: 28, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                     .AddToLast<UILabelText>().Localized(captions[n])
                     .Bind<GameObject>(g =>
                     {
                         item.selectItem = g;
                         var pop = g.AddComponent<TweenScale>();
                         pop.from = new Vector3(0.01f, 0.01f, 1);
                         pop.to = Vector3.One;
                         pop.duration = MarkerGlide;
                         pop.ignoreTimeScale = true;
                         pop.Enabled = false;
                         pop.AddOnFinished(() => { if (pop.direction == UITweener.Direction.Reverse) g.SetActive(false); });
                         g.LocalScale = new Vector3(0.01f, 0.01f, 1);
                         g.SetActive(false);
                     })
                     .Sprite("New", "Icon", "Icon_RedDot", 30, 30, x: 50, y: 40).Bind<GameObject>(g => { item.NewIcon = g; g.SetActive(false); });
                    self.bottomItemList.Add(item);
                }, x: TabX(n, HomePanel), y: -575);
            }
        });
        return lobby!;
    }
}

/// <summary>
/// One tab of the older lobby's bottom bar: its plain and selected looks, where the marker sits on it, its x for
/// each screen shown (the chosen tab is wider) and its "new" mark.
/// </summary>
public sealed class BottomItem : Component
{
    // what the tab uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<Shop.ShopManager> _shop = new();
    private readonly Uses<SoundManager> _sound = new();

    public GameObject? noneSelectItem;
    public GameObject? selectItem;
    public Vector3 destPos;
    public float panel_0_pos, panel_1_pos, panel_2_pos, panel_3_pos, panel_4_pos;
    public int bottomNum;
    public GameObject? NewIcon;
    public LegacyLobbyUI? lobby;

    /// <summary>The tab's x while screen <paramref name="panel"/> is shown.</summary>
    public float PanelPos(int panel) => panel switch
    {
        0 => panel_0_pos,
        1 => panel_1_pos,
        2 => panel_2_pos,
        3 => panel_3_pos,
        _ => panel_4_pos,
    };

    /// <summary>The tab's look and place for the screen now shown: the selected look plays in (or back out) by its tween.</summary>
    public void SetSelected(bool selected, int panel)
    {
        var at = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(PanelPos(panel), at.Y, at.Z);
        if (selectItem is not null)
        {
            if (selectItem.GetComponent<TweenScale>() is { } pop)
            {
                if (selected)
                {
                    selectItem.SetActive(true);
                    pop.PlayForward();
                }
                else if (selectItem.ActiveSelf) pop.PlayReverse();
            }
            else selectItem.SetActive(selected);
        }
        if (noneSelectItem?.GetComponent<UISprite>() is { } plate) plate.alpha = selected ? 0f : 1f;
    }

    /// <summary>Only the costume book's tab has a "new" mark: more stickers held than attached to the album.</summary>
    public void CheckNewIcon()
    {
        if (NewIcon is null) return;
        bool isNew = bottomNum == LegacyLobbyUI.BookPanel && _user.Value is { } user
            && user.GetHaveStickerCount() > user.GetAttachedStickerCount();
        NewIcon.SetActive(isNew);
    }

    /// <summary>
    /// Ignored within the lobby's double-tap guard, while a reward shows outside the tutorial, while the popup
    /// manager takes the player to the coin shop, gives a costume or is held by the sticker album, or while the shop
    /// waits for its answer; otherwise it closes the popup on top when another screen is chosen, and scrolls there.
    /// </summary>
    public void OnClickBottomItem()
    {
        if (_data.Value?.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.LobbyUI) == false) return;
        if (_ui.Live is { } ui)
        {
            bool rewardOutsideTutorial = ui.isGettingReward && TutorialManager.GetOrCreate().IsCompleteOnboardingTutorial;
            if (rewardOutsideTutorial || ui.isNavigateShopCoin || ui.isGettingCostume || ui.IsLockUIManagerByStickerAlbum) return;
            if (_shop.Value is { IsAlive: true, IsPurchasing: true }) return;
            if (ui.nowPanelNum != bottomNum && ui.GetStackCount() > 0) ui.PeekPopupHide();
        }
        _sound.TryService?.TapSound(0);
        lobby?.ChangeNowPanelPos(bottomNum);
    }
}
