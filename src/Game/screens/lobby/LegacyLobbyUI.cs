using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Laurex.UI;
using Zell;
using Zell.Game;
using Tessel.Core;
using Tessel.Services.Sound;
using Tessel.Net.User;
using Tessel.Battle.Flow.Modes;
using Zell.Xml;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Lobby.Profile.Older;
using Tessel.Net.Analytics;
using Tessel.Startup.Popups;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.Services.Localization;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The older lobby: five screens side by side scrolled one at a time by a bottom tab bar (0 the coin shop, 1 the
/// tournaments (locked), 2 home with the play buttons, 3 the character room, 4 the costume book), a top bar with the rolling gold
/// and a trophy gauge between the current and the next league tier, a league emblem and the on-fire widget.
/// Nothing in the game opens it; the popups tool scene shows it.
/// </summary>
public sealed class LegacyLobbyUI : Component
{
    public const int PanelCount = 5, PanelWidth = 720;
    public const int dragScrollviewPow = 6;
    public const float dragScrollWaitTime = 0.05f;
    public const float rollDuring = 0.6f, SegmentPause = 0.5f;

    public GameObject? centerScrollContent;
    public readonly List<BottomItem> bottomItemList = new();
    public GameObject? btn_Selected;
    public GameObject? TopBar;
    public UILabel? GoldLabel;
    public UILabel? TrophyGauge;
    public UIProgressBar? TrophyBar;
    public UISprite? TrophySprite;
    public LobbyFireUI? lobbyFireUI;
    public GamePlayButton? playButton;
    public DailyGamePlayButton? dailyPlayButton;
    public Panel_Tournaments? tournaments;
    public int beforeTrophyPoint = -1;
    public bool isInitLobby, moveCoinShop, isActiveLight = true;

    private static UIManager? Manager => UIManager.Instance is { IsAlive: true } m ? m : null;

    /// <summary>The screen shown now (kept by the popup manager, as the older lobby did).</summary>
    public int NowPanel => Manager?.nowPanelNum ?? 2;

    protected override void OnStart()
    {
        ChangeNowPanelPos(2, force: true);
        SetGold();
        StartRoutine(CoRollTrophy(UserManager.Instance?.TrophyScore ?? 0));
        lobbyFireUI?.SetFireUIAndPlayOnFireAnimation();
        if (MainSagaDataTable.Instance.GetLeagueTierData(UserManager.Instance?.TrophyScore ?? 0) is { } tier) playButton?.Set(tier.GameModeID);
        SetDailyModeButton();
        isInitLobby = true;
    }

    /// <summary>
    /// The daily mode's button: today's mode, unlocked when it can be chosen; locked by the trophy score below the
    /// daily mode's unlock, and by its time otherwise (no daily group today).
    /// </summary>
    public void SetDailyModeButton()
    {
        if (dailyPlayButton is null) return;
        int id = -1;
        bool open = GameModeManager.Instance is { IsAlive: true } modes && modes.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id);
        if (open) dailyPlayButton.Set(id);
        dailyPlayButton.SetActiveDailyMode(open);
        if (open) return;
        var unlock = ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.DailyMode);
        dailyPlayButton.SetActiveLockDescriptionUI(unlock is null || (UserManager.Instance?.BestTrophyScore ?? 0) < unlock.TargetTrophyScore);
    }

    /// <summary>Scrolls to screen <paramref name="n"/>: the tabs' looks and places, the marker, the top bar, the screen's own opening.</summary>
    public void ChangeNowPanelPos(int n, bool force = false)
    {
        if (n is < 0 or >= PanelCount || (!force && n == NowPanel)) return;
        int old = NowPanel;
        if (Manager is { } ui) ui.nowPanelNum = n;
        foreach (var item in bottomItemList) item.SetSelected(item.bottomNum == n, n);
        if (btn_Selected is not null && bottomItemList.Find(b => b.bottomNum == n) is { } selected)
            btn_Selected.LocalPosition = selected.GameObject.LocalPosition + selected.destPos;
        TopBar?.SetActive(n != 1);
        if (centerScrollContent is not null)
            SpringPanel.Begin(centerScrollContent, new Vector3(-n * PanelWidth, 0, 0), 13f);
        _ = old;
        if (n == 0) Manager?.ShowCoinShop();
        else if (n == 4) Manager?.ShowCostumeBookList();
    }

    public void SetGold()
    {
        if (GoldLabel is not null) GoldLabel.text = (UserManager.Instance?.Gold ?? 0).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The trophy gauge "{0} / {1}" rolled from the score before to the score now, tier by tier, half a second between tiers.</summary>
    private IEnumerator CoRollTrophy(int score)
    {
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

    /// <summary>The league emblem: the tutorial trophy at tier 0, "Trophies_League" and the tier − 1 as two digits for tiers 1 to 13, the master mark above.</summary>
    private void ShowEmblem(int score)
    {
        if (TrophySprite is null) return;
        int tier = (int)MainSagaDataTable.Instance.GetUserLeagueTier(score);
        TrophySprite.spriteName = tier switch
        {
            0 => "Icon_Trophy",
            <= 13 => string.Format(CultureInfo.InvariantCulture, "Trophies_League{0:00}", tier - 1),
            _ => "Icon_Star",
        };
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
            p.Child("TopBar", top => top
                .Sprite("Bg", "Common", "Panel_Dark", 700, 120, s => s.Sliced())
                .Sprite("Gold", "Icon", "Icon_Gold", 56, 56, s => s.RaycastTarget = true, x: 120)
                .AddToLast<UIButton>(b => b.onClick.Add(self.OnClickGold))
                .Label("GoldLabel", "", 30, x: 230, w: 150, h: 44, color: Color.White).Bind<UILabel>(l => self.GoldLabel = l)
                .Sprite("Emblem", "Icon", "Icon_Trophy", 70, 70, x: -290).Bind<UISprite>(s => self.TrophySprite = s)
                .ProgressBar("TrophyBar", 220, 20, 0, x: -120, y: -20).Bind<UIProgressBar>(b => self.TrophyBar = b)
                .Label("TrophyGauge", "", 26, x: -120, y: 18, w: 220, h: 36, color: Color.White).Bind<UILabel>(l => self.TrophyGauge = l), y: 560)
              .Bind<GameObject>(g => self.TopBar = g);
            p.CustomButton("BtnClose", "Btn_Gray", 150, 64, self.OnClickClose, fontSize: 26, x: 260, y: 470).Localized("Lobby_Menu_Close");
            p.CustomButton("BtnMenu", "Btn_Blue", 150, 64, self.OnClickMenu, fontSize: 26, x: 100, y: 470).Localized("Lobby_Menu_Title");
            p.Sprite("TabBar", "Common", "Panel_Dark", 720, 130, s => s.Sliced(), y: -575);
            p.Sprite("Selected", "Common", "Tab_On", 144, 120, s => s.Sliced(), y: -575).Bind<GameObject>(g => self.btn_Selected = g);
            string[] icons = [LobbyArtNames.Shop, LobbyArtNames.Event, LobbyArtNames.Home, LobbyArtNames.Dress, LobbyArtNames.Book];
            for (int i = 0; i < PanelCount; i++)
            {
                int n = i;
                p.Child("Bottom" + i, b =>
                {
                    var item = b.GameObject.AddComponent<BottomItem>();
                    item.bottomNum = n;
                    item.lobby = self;
                    b.Sprite("Plate", "Common", "Tab_Off", 136, 110, s => { s.Sliced(); s.RaycastTarget = true; }).Bind<GameObject>(g => item.noneSelectItem = g)
                     .AddToLast<UIButton>(x => x.onClick.Add(item.OnClickBottomItem))
                     .Sprite("Icon", LobbyArtNames.Atlas, icons[n], 64, 64, y: 10)
                     .Sprite("New", "Icon", "Icon_RedDot", 30, 30, x: 50, y: 40).Bind<GameObject>(g => { item.NewIcon = g; g.SetActive(false); });
                    self.bottomItemList.Add(item);
                }, x: -288 + i * 144, y: -575);
            }
        });
        return lobby!;
    }
}

/// <summary>One tab of the older lobby's bottom bar.</summary>
public sealed class BottomItem : Component
{
    public GameObject? noneSelectItem;
    public GameObject? selectItem;
    public Vector3 destPos;
    public int bottomNum;
    public GameObject? NewIcon;
    public LegacyLobbyUI? lobby;

    /// <summary>The tab's look for the screen now shown.</summary>
    public void SetSelected(bool selected, int panel)
    {
        _ = panel;
        selectItem?.SetActive(selected);
        if (noneSelectItem?.GetComponent<UISprite>() is { } plate) plate.alpha = selected ? 0f : 1f;
    }

    /// <summary>
    /// Ignored within the lobby's double-tap guard, while a reward shows or the popup manager is busy with the
    /// character room, the coin shop, an effect or the sticker album; otherwise it closes the popup on top when
    /// another screen is chosen, and scrolls there.
    /// </summary>
    public void OnClickBottomItem()
    {
        if (DataManager.Instance?.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.LobbyUI) == false) return;
        if (UIManager.Instance is { IsAlive: true } ui)
        {
            if (ui.isGettingReward || ui.isNavigateShopCoin || ui.IsLockUIManagerByStickerAlbum) return;
            if (ui.nowPanelNum != bottomNum && ui.GetStackCount() > 0) ui.PeekPopupHide();
        }
        SoundManager.instance?.TapSound(0);
        lobby?.ChangeNowPanelPos(bottomNum);
    }
}
