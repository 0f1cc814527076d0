using Zell.SeasonPass;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The nightmare mode's entry screen over a night backdrop of its own: the chapter the next run plays, the
/// season's best record, the action points with the time to the next refill, and the time left in the season.
/// It starts a run and leads to the nightmare shop, the ranking and the season pass. Everything it shows is the
/// nightmare manager's, as the game server last sent it; every change is asked of the server. While any action
/// is under way every button is ignored; once the season is over the next press closes the screen.
/// </summary>
public sealed class Popup_Nightmare : PopupBase
{
    public const string ON_OPENED = "_onOpened";
    public const string CHAPTER_NUMBER = "Popup_NightmareMode_ChapterNumber";
    public const string AP_CURRENT_VALUE = "Popup_NightmareMode_ActionPoint_CurrentValue";
    public const string AP_MAX_VALUE = "Popup_NightmareMode_ActionPoint_MaxValue";
    public const string DEFEATED_TITLE = "Popup_NightmareMode_BestRecord_DefeatedCount_Title";
    public const string DEFEATED_VALUE = "Popup_NightmareMode_BestRecord_DefeatedCount_Value";
    public const string TURNS_TITLE = "Popup_NightmareMode_BestRecord_TurnsUsed_Title";
    public const string TURNS_VALUE = "Popup_NightmareMode_BestRecord_TurnsUsed_Value";
    public const string TIME_TITLE = "Popup_NightmareMode_BestRecord_TimeSpent_Title";
    public const string TIME_VALUE = "Popup_NightmareMode_BestRecord_TimeSpent_Value";
    public const string TITLE_KEY = "GameMode_Title_NightmareMode";
    public const string PLAY_KEY = "Popup_NightmareMode_Button_Play";
    public const string SHOP_KEY = "Popup_NightmareMode_Button_Shop";
    public const string RANKING_KEY = "Popup_NightmareMode_Button_Ranking";
    public const string PASS_KEY = "Popup_NightmareMode_Button_SeasonPass";
    public const string AP_TITLE_KEY = "Popup_NightmareMode_ActionPoint_Title";
    public const string AP_NEXT_KEY = "Popup_NightmareMode_ActionPoint_NextIn";

    /// <summary>The markup colours of the current action points: none left, some left.</summary>
    public const string EMPTY_COLOUR = "FF0000", FILLED_COLOUR = "FFFFFF";

    /// <summary>Real seconds between two refill requests while the server keeps a refill due (a failed one).</summary>
    public const float REFILL_RETRY_SECONDS = 5f;

    // what the screen uses, from the host it is made on
    private readonly Uses<NightmareManager> _nightmare = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<Tessel.Services.Assets.SceneChanger> _scenes = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<SeasonPassDataTable> _passes = new();

    public UILabel? _seasonRemainTimeLabel;
    public UILabel? _chapterLabel;
    public UILabel? _bestRecordPlayingLabel;
    public UILabel? _bestRecordClearedLabel;
    public UILabel? _actionPointLabel;
    public UILabel? _actionPointTimeLabel;
    public GameObject? _alarmIcon;
    public bool _isClicked;
    public Action? _onOpened;
    public NightMareScheduleData? _nightMareScheduleData;

    /// <summary>The window shown once the backdrop is ready.</summary>
    public GameObject? _view;

    private Routine? _countdown;
    private Routine? _seasonLabel;
    private Action? _onUpdateUserInfo;
    private NightmareManager? _subscribed;
    private double _lastRefillAt = double.NegativeInfinity;

    /// <summary>An action is under way (or the screen is closing): the buttons are ignored.</summary>
    public bool IsBusy => _isClicked;

    private NightmareManager? Nightmare => _nightmare.Live;

    private DateTime Now => _time.Service.UTCNow;

    private double RealNow => Host.Clock.RealTime;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        Action? opened = null;
        if (it.TryGetValue(ON_OPENED, ref opened)) _onOpened = opened;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        Subscribe();
        SetRecordLabels();
        _nightMareScheduleData = Nightmare?.NightMareScheduleData;
        UpdateAPUI();
        _view?.SetActive(false);
        NightmareBackdrop.ShowLobbyBackground(_scenes, OnBackgroundReady, () => _onOpened?.Invoke());
    }

    private void OnBackgroundReady()
    {
        if (!IsAlive) return;
        if (Manager?.lobbyScript is ILobbyMainView lobby) lobby.SetActiveMainView(false);
        _view?.SetActive(true);
        _onOpened?.Invoke();
        CheckUpdateAP();
        if (_seasonLabel is { IsRunning: true }) StopRoutine(_seasonLabel);
        if (_nightMareScheduleData is { } schedule) _seasonLabel = StartRoutine(SeasonLabel(schedule.end_date));
    }

    /// <summary>The target chapter's number and the season's best on it: one line while it is played, three once its last opponent fell.</summary>
    private void SetRecordLabels()
    {
        if (Nightmare is not { } nightmare || !nightmare.TryGetTargetNightmareModeData(out var target) || target is null) return;
        int opponents = target.EnemyIdList.Count;
        bool cleared = nightmare.BestChapter == target.ChapterNumber && nightmare.BestKill >= opponents;
        LocalizedText.RegisterFormat(CHAPTER_NUMBER, _chapterLabel, [Num(target.ChapterNumber)]);
        if (!cleared)
        {
            _bestRecordClearedLabel?.GameObject.SetActive(false);
            int kills = nightmare.BestChapter == target.ChapterNumber ? nightmare.BestKill : 0;
            LocalizedText.SetPlain(_bestRecordPlayingLabel, Line(DEFEATED_TITLE, DEFEATED_VALUE, Num(kills), Num(opponents)));
            _bestRecordPlayingLabel?.GameObject.SetActive(true);
            return;
        }
        _bestRecordPlayingLabel?.GameObject.SetActive(false);
        var text = new StringBuilder()
            .Append(Line(DEFEATED_TITLE, DEFEATED_VALUE, Num(nightmare.BestKill), Num(opponents))).Append('\n')
            .Append(Line(TURNS_TITLE, TURNS_VALUE, Num(nightmare.BestTurn))).Append('\n')
            .Append(Line(TIME_TITLE, TIME_VALUE, PlayTimeUI.Format(TimeSpan.FromSeconds(nightmare.BestTime)))).Append('\n');
        LocalizedText.SetPlain(_bestRecordClearedLabel, text.ToString());
        _bestRecordClearedLabel?.GameObject.SetActive(true);
    }

    private static string Line(string titleKey, string valueKey, params object?[] args) =>
        LocalizationManager.Get(titleKey) + " " + LocalizationManager.Format(valueKey, args);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Heights in the action-point plate of the points' line: above the refill clock, or centred alone once full.</summary>
    private const float PointsY = -102, FullPointsY = -116;

    /// <summary>The action points: current of the cap (red when none are left) with the refill time, or the full amount alone.</summary>
    public void UpdateAPUI()
    {
        int cap = NightmareManager.ActionPointMax, points = Nightmare?.ActionPoint ?? 0;
        if (_actionPointLabel is not null)
        {
            var at = _actionPointLabel.GameObject.LocalPosition;
            _actionPointLabel.GameObject.LocalPosition = at with { Y = points < cap ? PointsY : FullPointsY };
        }
        if (points < cap)
        {
            _actionPointTimeLabel?.GameObject.SetActive(true);
            LocalizedText.RegisterFormat(AP_CURRENT_VALUE, _actionPointLabel, [Num(points), Num(cap), points <= 0 ? EMPTY_COLOUR : FILLED_COLOUR]);
        }
        else
        {
            _actionPointTimeLabel?.GameObject.SetActive(false);
            LocalizedText.RegisterFormat(AP_MAX_VALUE, _actionPointLabel, [Num(points)]);
        }
        _actionPointLabel?.GameObject.SetActive(true);
    }

    /// <summary>Starts the refill countdown again.</summary>
    public void CheckUpdateAP()
    {
        if (_countdown is { IsRunning: true }) StopRoutine(_countdown);
        _countdown = StartRoutine(UpdateTimeLableAndCheckUpdateAP());
    }

    private IEnumerator UpdateTimeLableAndCheckUpdateAP()
    {
        var nightmare = Nightmare;
        var due = nightmare?.ActionPointUpdateTime ?? Now;
        while (true)
        {
            if (nightmare is { IsAlive: true } && nightmare.IsNeedUpdateActionPoint())
            {
                LocalizedText.SetPlain(_actionPointTimeLabel, PlayTimeUI.Format(TimeSpan.Zero));
                // a refill the server did not grant is asked for again after a pause, not every frame
                while (RealNow - _lastRefillAt < REFILL_RETRY_SECONDS) yield return null;
                yield return UpdateAP();
                yield break;
            }
            var left = due - Now;
            LocalizedText.SetPlain(_actionPointTimeLabel, PlayTimeUI.Format(left < TimeSpan.Zero ? TimeSpan.Zero : left));
            yield return null;
        }
    }

    private IEnumerator UpdateAP()
    {
        while (_isClicked) yield return null;
        if (IsCheckSeasonEndAndHidePopup()) yield break;
        _isClicked = true;
        yield return null;
        _lastRefillAt = RealNow;
        var done = false;
        if (NightmareManager.Requests is { } requests) requests.RequestUpdateNightMareAP(() => done = true);
        else done = true;
        while (!done) yield return null;
        if (!IsAlive) yield break;
        _isClicked = false;
        CheckUpdateAP();
        UpdateAPUI();
    }

    private IEnumerator SeasonLabel(DateTime end)
    {
        while (Now < end)
        {
            LocalizedText.SetPlain(_seasonRemainTimeLabel, _time.Service.GetRemainTimeString(end, null));
            yield return new WaitRealSeconds(1f);
        }
        LocalizedText.SetPlain(_seasonRemainTimeLabel, _time.Service.GetRemainTimeString(end, null));
    }

    /// <summary>Every button's first check: with no season, or once it has ended, the screen closes (true). Busy: false, nothing done.</summary>
    public bool IsCheckSeasonEndAndHidePopup()
    {
        if (_isClicked) return false;
        if (_nightMareScheduleData is not { } schedule || schedule.end_date <= Now)
        {
            HidePopup();
            return true;
        }
        return false;
    }

    // ---- buttons ----

    /// <summary>Starts a run of the target chapter; with no action points left the shop is offered instead.</summary>
    public void OnClickPlayButton()
    {
        if (IsCheckSeasonEndAndHidePopup()) return;
        if ((Nightmare?.ActionPoint ?? 0) <= 0)
        {
            OnClickShopButton();
            return;
        }
        if (_isClicked) return;
        _isClicked = true;
        // false: the start failed at once, or there is no chapter to play and nothing waits; either way the
        // screen takes presses again
        if (Nightmare?.StartNightmareModeGame(OnStartFailed) != true) OnStartFailed();
    }

    private void OnStartFailed()
    {
        _isClicked = false;
        if (Manager is { } manager && manager.TryGetPopup(PopupEnum.FadeInOut, out var fade) && fade is { IsAlive: true }) fade.HidePopup();
    }

    public void OnClickShopButton()
    {
        if (IsCheckSeasonEndAndHidePopup() || _isClicked) return;
        _isClicked = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Lobby);
        void Answer(Tarnwick.Json.JsonData? reply)
        {
            Manager?.HideLoadingPopup();
            _isClicked = false;
            if (reply is not null) Manager?.OpenPopup(PopupEnum.NightMareShop, null);
        }
        if (NightmareManager.Requests is { } requests) requests.RequestNightMareCRMInfo(Answer);
        else Answer(null);
    }

    public void OnClickRankingButton()
    {
        if (IsCheckSeasonEndAndHidePopup() || _isClicked) return;
        _isClicked = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Lobby);
        void Answer()
        {
            Manager?.HideLoadingPopup();
            _isClicked = false;
            Manager?.OpenPopup(PopupEnum.NightmareRank, Popup_NightmareRank.MakeIntent(Nightmare));
        }
        if (NightmareManager.Requests is { } requests) requests.RequestNightmareRanking(Answer);
        else Answer();
    }

    public void OnClickSeasonPass()
    {
        if (IsCheckSeasonEndAndHidePopup() || _isClicked) return;
        _isClicked = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Lobby);
        void Answer(List<UserSeasonPassData>? _)
        {
            Manager?.HideLoadingPopup();
            _isClicked = false;
            var it = new Intent();
            it.AddIntentData("SEASON_PASS_DATA", _passes.Value.GetSeasonPassDataWithType(SeasonPassType.NightMare));
            Manager?.OpenPopup(PopupEnum.SeasonPass, it);
        }
        if (_net.Value is { IsAlive: true } network) network.RequestSeasonPassInfo((int)SeasonPassType.NightMare, Answer);
        else Answer(null);
    }

    public override void OnClickBackButton()
    {
        if (_isClicked) return;
        base.OnClickBackButton();
        HidePopup();
    }

    /// <summary>Takes no more presses, closes, and gives the lobby its own view and backdrop again.</summary>
    public override void HidePopup()
    {
        _isClicked = true;
        base.HidePopup();
        if (Manager?.lobbyScript is ILobbyMainView lobby) lobby.SetActiveMainView(true);
        NightmareBackdrop.HideLobbyBackground();
    }

    private void Subscribe()
    {
        Unsubscribe();
        if (Nightmare is not { } nightmare) return;
        _onUpdateUserInfo ??= UpdateAPUI;
        nightmare.OnUpdateNightmareUserInfo += _onUpdateUserInfo;
        _subscribed = nightmare;
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } nightmare && _onUpdateUserInfo is not null) nightmare.OnUpdateNightmareUserInfo -= _onUpdateUserInfo;
        _subscribed = null;
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    // ---- template ----

    /// <summary>A caption on the dark plates, quieter than its value; the countdown to the next point.</summary>
    private static readonly Color s_caption = new(0.72f, 0.68f, 0.86f, 1), s_clock = new(1f, 0.84f, 0.45f, 1);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Nightmare>();
        popup.thisPopupEnum = PopupEnum.Nightmare;
        var light = NightmareScreens.LightText;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Child("Window", w => w
                .Sprite("Moon", NightmareBackdrop.Atlas, NightmareScreens.Moon, 200, 200, x: 230, y: 470)
                .Label("Title", "", 72, y: 440, w: 560, h: 100, color: NightmareScreens.TitleText,
                    cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(NightmareScreens.TitleOutline, 4); })
                .AddToLast<UILabelText>().Localized(TITLE_KEY)
                .Sprite("SeasonBg", "Common", "Panel_Dark", 420, 56, s => s.Sliced(), y: 350)
                .Sprite("Alarm", HudSprites.Atlas, HudSprites.NightmareClock, 40, 40, x: -170, y: 350)
                .Bind<GameObject>(a => popup._alarmIcon = a)
                .Label("Season", "", 28, x: 20, y: 350, w: 340, h: 44, color: light).AddToLast<UILabelText>()
                .Bind<UILabel>(l => popup._seasonRemainTimeLabel = l)
                .Sprite("RecordBg", "Common", "Panel_Light", 600, 330, s => s.Sliced(), y: 130)
                .Label("Chapter", "", 54, y: 240, w: 540, h: 80, color: NightmareScreens.TitleText,
                    cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(NightmareScreens.TitleOutline, 3); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._chapterLabel = l)
                .Label("Playing", "", 32, y: 110, w: 540, h: 60, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._bestRecordPlayingLabel = l)
                .Label("Cleared", "", 30, y: 90, w: 540, h: 170, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => { popup._bestRecordClearedLabel = l; l.GameObject.SetActive(false); })
                .Sprite("ApBg", "Common", "Panel_Dark", 440, 140, s => s.Sliced(), y: -110)
                .Sprite("ApIcon", HudSprites.ContentAtlas, NightmareScreens.ActionPointIcon, 80, 80, x: -160, y: -110)
                .Label("ApTitle", "", 22, x: 40, y: -62, w: 300, h: 30, color: s_caption, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Localized(AP_TITLE_KEY)
                .Label("ActionPoints", "", 38, x: 40, y: PointsY, w: 300, h: 50, color: light, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._actionPointLabel = l)
                // the clock to the next point, after its caption; both go while the points are full
                .Label("Refill", "", 26, x: 100, y: -146, w: 150, h: 34, color: s_clock).AddToLast<UILabelText>()
                .Bind<UILabel>(l => popup._actionPointTimeLabel = l)
                .With(r => r.Label("Caption", "", 22, x: -140, w: 130, h: 30, color: s_caption, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .AddToLast<UILabelText>().Localized(AP_NEXT_KEY))
                .CustomButton("BtnPlay", "Btn_Red", 380, 120, popup.OnClickPlayButton, fontSize: 48, y: -260)
                .Localized(PLAY_KEY)
                .Grid("Menu", 200, 100, 0, g => g
                    .CustomButton("BtnShop", "Btn_Purple", 188, 88, popup.OnClickShopButton, fontSize: 28).Localized(SHOP_KEY)
                    .CustomButton("BtnRanking", "Btn_Blue", 188, 88, popup.OnClickRankingButton, fontSize: 28).Localized(RANKING_KEY)
                    .AddToLast<NightmareRankButton>()
                    .CustomButton("BtnSeasonPass", "Btn_Yellow", 188, 88, popup.OnClickSeasonPass, fontSize: 28).Localized(PASS_KEY),
                    y: -400, pivot: UIPivot.Center, cfg: g => g.centerLastLine = true)
                .Button("BtnClose", "Icon", "Icon_Close", 80, 80, popup.OnClickBackButton, x: 290, y: 560))
            .Bind<GameObject>(w => popup._view = w));
    }
}
