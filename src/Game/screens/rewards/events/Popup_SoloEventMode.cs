/*
 * Drives the page of a solo event from opening to closing. InitPopup reads the intent, ShowPopup
 * refreshes the record and lets Build fill the widgets, and a routine started there runs the
 * result, claim and season steps one frame later. That routine, the countdown and the buttons
 * share _isLock, which makes the back, Ranking and Play buttons do nothing while a step or child
 * popup is in progress. CheckEnded both tests the end time and sets or clears that lock, so the
 * order of the two matters. BuildTemplate has to run first, as it creates the widgets and binds
 * the fields the rest fills.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Event;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Screens.Rewards.Events;

/// <summary>How the solo event's page was opened, as its analytics record it.</summary>
public enum eSoloEventModeRecordType
{
    /// <summary>
    /// The page passes these on through nameof, so analytics receive the member's name and not its
    /// number; renaming a member changes the recorded value.
    /// </summary>
    forced = 0,
    choiced = 1,
    after_game_result = 2,
    after_glove_select = 3,
}

/// <summary>
/// The page of one solo event: its title and rule, the time left, the best score, the goal steps with their
/// rewards and the top ranker, with Play, Ranking and Info. On opening it shows the result of the game just
/// played, then claims every goal step the best score has reached, one after another, then offers the
/// theme's unclaimed season results. Every action first checks that the event still runs.
/// </summary>
public sealed class Popup_SoloEventMode : PopupBase
{
    /// <summary>
    /// Keys into the opening intent. InitPopup reads each one separately, so an opener may leave
    /// out any of them.
    /// </summary>
    public const string SOLO_EVENT_PLAY_DATA = "SoloEventPlayData";
    public const string SOLO_EVENT_MODE_DATA = "SoloEventModeData";
    public const string ANALYTICS_RECORD_TYPE = "AnalyticsRecordType";
    public const string ON_TIME_OUT_CALLBACK = "_onTimeOutCallback";

    /// <summary>
    /// Localization keys, not display text; the score and nickname ones are formatted with a value
    /// in Build.
    /// </summary>
    public const string BEST_SCORE = "Popup_SoloEventMode_PlayerBestScore";
    public const string TOP1_NICKNAME = "Popup_SoloEventMode_Top1_Nickname";
    public const string TOP1_SCORE = "Popup_SoloEventMode_Top1_GameScore";
    public const string TIME_VALUE = "Popup_SoloEventMode_TimeValue";
    public const string ENDED_TITLE = "Popup_SoloEventMode_Event_Has_Ended_Title";
    public const string ENDED_DESC = "Popup_SoloEventMode_Event_Has_Ended_Desc";
    public const string ENDED_CONFIRM = "Popup_SoloEventMode_Event_Has_Ended_Confirm";
    public const string TOOLTIP_INFO = "Tooltip_SoloEventMode_Info";

    // what the solo event screen uses, from the host it is made on
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly UsesTable<SoloEventModeDataTable> _soloTable = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<TimeManager> _clock = new();

    /// <summary>
    /// These are multiplied into the sprite: white leaves its colours as drawn, 0.5 halves their
    /// brightness when there is no ranking to show.
    /// </summary>
    private static readonly Color s_rankIconLit = new(1, 1, 1, 1), s_rankIconGrey = new(0.5f, 0.5f, 0.5f, 1);

    public SoloEventPlayData? _soloEventPlayData;
    public SoloEventModeData? _soloEventModeData;
    public List<GameGoalValueData>? _gameGoalValueDataList;
    /// <summary>
    /// Keyed by the goal's TargetValue, not by its step index, and refilled on every Build.
    /// ClaimStep uses it to find the widget that belongs to the goal being claimed.
    /// </summary>
    public readonly Dictionary<int, SoloEventMission> _soloEventMissions = new();
    /// <summary>
    /// Ends up as the target of the last goal that has a widget: goals of 100, 200 and 300 on three
    /// widgets leave 300. The result popup and the game start both receive it.
    /// </summary>
    public int _targetScore;
    public string _recordType = string.Empty;
    private Action? _onTimeOutCallback;
    /// <summary>
    /// CheckEnded clears this whenever the event still runs, so code that needs the page locked has
    /// to set it after that call, not before.
    /// </summary>
    public bool _isLock;
    /// <summary>
    /// ClaimStep waits until this and _isRequesting are both false, so neither the animation nor
    /// the server's answer can cut the other short.
    /// </summary>
    public bool _isPlayingRewardIconEffect;
    public bool _isRequesting;
    /// <summary>
    /// How ClaimStep tells ClaimSequence that the request was refused, since an iterator has no
    /// return value to carry it.
    /// </summary>
    private bool _claimFailed;
    /// <summary>
    /// Handles of the two running routines, kept so that a rebuild or a close can stop them before
    /// they touch the page again.
    /// </summary>
    private Routine? _countdown;
    private Routine? _sequence;

    public UILabel? _titleLabel, _ruleLabel, _timeLabel, _bestScoreLabel, _rankerNameLabel, _rankerScoreLabel, _infoLabel;
    public UISprite? _rankIcon, _themeBackground;
    public GameObject? _rankerRoot, _infoRoot;

    /// <summary>Where the page's fighter stands (its feet) on the themed stage, and at what size.</summary>
    public GameObject? _characterSpot;
    /// <summary>
    /// One widget per goal step, in step order, added by BuildTemplate. Build hides those beyond
    /// the goals of the current mode.
    /// </summary>
    public readonly List<SoloEventMission> _missions = new();


    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // The reset comes before the null check, so an opening without an intent keeps nothing
        // from the previous one.
        _soloEventPlayData = null;
        _soloEventModeData = null;
        _recordType = nameof(eSoloEventModeRecordType.forced);
        _onTimeOutCallback = null;
        if (it is null) return;
        if (it.Contains(SOLO_EVENT_PLAY_DATA)) _soloEventPlayData = it[SOLO_EVENT_PLAY_DATA] as SoloEventPlayData;
        if (it.Contains(SOLO_EVENT_MODE_DATA)) _soloEventModeData = it[SOLO_EVENT_MODE_DATA] as SoloEventModeData;
        // A type named by the opener wins; the comparison with the last played game is tried only
        // when no string was given, and otherwise "forced" stands.
        if (it.Contains(ANALYTICS_RECORD_TYPE) && it[ANALYTICS_RECORD_TYPE] is string type) _recordType = type;
        // the lobby queue opens the page of the game just played without naming why
        else if (_solo.TryService?.IsLastPlayedSoloEventPlayData(_soloEventPlayData) == true) _recordType = nameof(eSoloEventModeRecordType.after_game_result);
        if (it.Contains(ON_TIME_OUT_CALLBACK)) _onTimeOutCallback = it[ON_TIME_OUT_CALLBACK] as Action;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // the page shows the record as the last reply left it (a game may have raised its best score)
        if (_soloEventPlayData is { } shown && _solo.TryService?.TryGetSoloEventPlayData(shown.soloWebIndex, shown.soloModeId, (int)shown.themeId, out var fresh) == true)
            _soloEventPlayData = fresh;
        // The opener may pass the play record alone; the mode data is then looked up in the table
        // by the record's mode id. If that fails too, Build returns false and the page closes.
        if (_soloEventPlayData is { } record && _soloEventModeData is null)
            _soloTable.Value.TryGetSoloEventModeData(record.soloModeId, out _soloEventModeData);
        if (!Build())
        {
            HidePopup();
            return;
        }
        // Showing the page again while an earlier sequence runs would leave two routines claiming
        // the same steps, so the old one is stopped first.
        StopRoutine(_sequence);
        _sequence = StartRoutine(FirstFrame());
    }

    public override void HidePopup()
    {
        // Both routines stop before the base hides the page, so no countdown tick or claim step
        // carries on behind it. The lock is released as well, or the next opening would start out
        // with dead buttons.
        StopRoutine(_countdown);
        StopRoutine(_sequence);
        _isLock = false;
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        if (_isLock) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
        AnalyticsUtil.ClickCloseButtonSoloEventMode();
    }

    /// <summary>
    /// Steps count from 1 and rewardedStep is the number already claimed: with 2 claimed, steps 1
    /// and 2 return true and step 3 returns false.
    /// </summary>
    public static bool IsRewardedSoloEvent(int rewardedStep, int step) => rewardedStep >= step;

    /// <summary>
    /// The index of the goal step to claim next: the first whose step number (from 1) is above the claimed count
    /// and whose target the best score has reached; -1 when none is.
    /// </summary>
    public static int FindClaimableStep(IReadOnlyList<GameGoalValueData> goals, int isRewarded, int bestScore)
    {
        // With targets 100, 200, 300, one step claimed and a best score of 250, i = 0 fails as 1
        // is not above 1, and i = 1 is returned because 2 > 1 and 200 <= 250. With two steps
        // claimed, i = 2 fails on 300 and the result is -1.
        for (int i = 0; i < goals.Count; i++)
            if (i + 1 > isRewarded && goals[i].TargetValue <= bestScore) return i;
        return -1;
    }

    // ---- building ----

    private bool Build()
    {
        // The checks for record, mode, goals and theme all come before the first widget is
        // changed, so a false return leaves the page as it was and ShowPopup closes it.
        if (_soloEventPlayData is not { } record || _soloEventModeData is not { } mode || string.IsNullOrEmpty(_recordType)) return false;
        if (!_soloTable.Value.TryGetGameGoalValueDataList(mode.GameGoalValueListID, out _gameGoalValueDataList) || _gameGoalValueDataList is null) return false;
        if (!_soloTable.Value.TryGetSoloEventModeThemeData(mode.SoloEventModeThemeID, out var theme) || theme is null) return false;

        // Stays null unless both the ranker's character and a non-empty rank list are available.
        // The name plate, the icon's tint and the choice of fighter all follow this one value, so
        // they cannot disagree.
        List<SoloEventRankData>? ranks = null;
        if (_solo.TryService is { } solo && solo.TryGetSoloEventRankerCharacterData((int)record.themeId, out var ranker) && ranker is not null
            && solo.TryGetSoloEventRankDatas((int)record.themeId, out var list) && list is { Count: > 0 })
            ranks = list;

        SetText(_titleLabel, LocalizationManager.Get(theme.TitleString));
        SetText(_ruleLabel, LocalizationManager.Get(theme.PupupRuleDescText));
        SetText(_bestScoreLabel, LocalizationManager.Format(BEST_SCORE, Number(record.lastTrophyScore)));

        _soloEventMissions.Clear();
        for (int i = 0; i < _missions.Count; i++)
        {
            var widget = _missions[i];
            // A mode may have fewer goals than the page has widgets; the surplus ones are switched
            // off and left out of the lookup.
            if (i >= _gameGoalValueDataList.Count)
            {
                widget.GameObject.SetActive(false);
                continue;
            }
            var goal = _gameGoalValueDataList[i];
            widget.GameObject.SetActive(true);
            widget.Init(goal);
            // isRewarded counts claimed steps from the first one on, so a value of 2 marks indexes
            // 0 and 1 as complete.
            if (i < record.isRewarded) widget.ActivateCompleteUI();
            _soloEventMissions[goal.TargetValue] = widget;
            _targetScore = goal.TargetValue;
        }

        _rankerRoot?.SetActive(ranks is not null);
        if (ranks is not null)
        {
            var top = ranks[0];
            SetText(_rankerNameLabel, LocalizationManager.Format(TOP1_NICKNAME, top.nickname ?? string.Empty));
            SetText(_rankerScoreLabel, LocalizationManager.Format(TOP1_SCORE, Number(top.trophy_score)));
        }
        if (_rankIcon is not null) _rankIcon.color = ranks is not null ? s_rankIconLit : s_rankIconGrey;
        if (_themeBackground is not null)
        {
            _themeBackground.spriteName = SoloEventArtNames.ThemeBackground(theme.PopupThemeType.ToString());
            _themeBackground.GameObject.SetActive(true);
        }
        ShowFighter(theme.PopupThemeType, ranks is not null ? RankerCharacter(record) : null);
        _infoRoot?.SetActive(false);

        // A rebuild replaces the countdown, otherwise two routines would write to the same label.
        // CheckEnded is handed over as its callback, which lets the ended notice appear without
        // any click.
        StopRoutine(_countdown);
        if (_timeLabel is not null)
            _countdown = StartRoutine(_clock.Service.UpdateTimeLabel(_timeLabel, TIME_VALUE, null, record.eventEndTime, () => CheckEnded()));
        ApplyRecordType(_recordType);
        return true;
    }

    private CharacterData? RankerCharacter(SoloEventPlayData record) =>
        _solo.TryService is { } solo && solo.TryGetSoloEventRankerCharacterData((int)record.themeId, out var ranker) ? ranker : null;

    /// <summary>The top ranker's fighter (or, without a ranking, the player's own) on the theme's stage, in its place and motion.</summary>
    private void ShowFighter(PopupThemeType themeType, CharacterData? ranker)
    {
        // The spot is moved and scaled before the stage is asked to show the fighter there; a
        // single scale value is used for all three axes.
        if (_characterSpot is null) return;
        var stage = SoloEventStages.Of(themeType);
        _characterSpot.LocalPosition = stage.Position;
        _characterSpot.LocalScale = new System.Numerics.Vector3(stage.Scale);
        LobbyStage.GetOrCreate().ShowOnSoloEventStage(GameObject, _characterSpot, ranker, stage.Trigger);
    }

    private void ApplyRecordType(string type)
    {
        _recordType = type;
        if (_soloEventPlayData is not { } record) return;
        // The log call takes no arguments, so the record and the type have to be set by the call
        // before it.
        AnalyticsUtil.SetZerothSoloEventTrackData(record.soloWebIndex, record.soloModeId, type);
        AnalyticsUtil.RecordSoloEventModePopupLog();
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>
    /// The invariant culture keeps the grouping the same on every device: 12345 becomes "12,345".
    /// </summary>
    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    // ---- the end check ----

    /// <summary>True (and the page unlocked) while the event runs; otherwise the ended notice, whose button closes the page.</summary>
    public bool CheckEnded()
    {
        // The comparison is strict, so the event counts as ended at the exact end time. A missing
        // record takes the same path, which happens when a claim's answer leaves no record behind.
        if (_soloEventPlayData is { } record && record.eventEndTime > _clock.Service.UTCNow)
        {
            _isLock = false;
            return true;
        }
        // The page stays locked behind the notice until its button is pressed. HidePopup then
        // releases the lock, and the opener's callback runs after the page has closed.
        _isLock = true;
        Manager?.OpenCommonOneButtonPopup(ENDED_TITLE, ENDED_DESC, false, ENDED_CONFIRM, "WhiteBlue", () =>
        {
            HidePopup();
            _onTimeOutCallback?.Invoke();
        });
        return false;
    }

    // ---- first frame: the result, the claims, the season results ----

    private IEnumerator FirstFrame()
    {
        // Leaves the frame in which the page was built before another popup is opened or a claim
        // is sent.
        yield return null;
        if (_solo.TryService is { } solo && solo.IsLastPlayedSoloEventPlayData(_soloEventPlayData))
        {
            _isLock = true;
            if (!CheckEnded()) yield break;
            // The successful check has just cleared the lock, so it is set again to hold while the
            // result popup is open.
            _isLock = true;
            var it = new Intent();
            it.AddIntentData(Popup_SoloEventResult.DATA, new Popup_SoloEventResult.Data((int)_soloEventPlayData!.themeId, _soloEventPlayData.soloModeId,
                solo.LastPlayedSoloEventScore, _targetScore));
            // The claims wait for the player to close the result, so this routine ends here and
            // the callback starts a new one.
            it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, (Action)StartClaimSequence);
            if (Manager?.OpenFeature(PopupEnum.SoloEventResult, it) != true)
            {
                // With no result popup there is no closing to wait for, so the last score is reset
                // here and the claims start at once.
                solo.InitLastPlayedSoloEventScore();
                StartClaimSequence();
            }
            yield break;
        }
        yield return ClaimSequence();
    }

    private void StartClaimSequence()
    {
        // This runs as another popup's close callback, by which time the page may have been
        // destroyed or hidden; no routine is started then.
        if (!IsAlive || !GameObject.ActiveSelf) return;
        StopRoutine(_sequence);
        _sequence = StartRoutine(ClaimSequence());
    }

    private IEnumerator ClaimSequence()
    {
        while (true)
        {
            // The record is read anew on each pass because OnClaimAnswered replaces it, and the
            // loop moves forward through its raised isRewarded. With targets 100, 200, 300, a best
            // score of 250 and nothing claimed, it claims index 0, then 1, then gets -1 and goes
            // on to the season results. An event that ends between two claims stops the loop.
            if (!CheckEnded()) yield break;
            var record = _soloEventPlayData!;
            int step = _gameGoalValueDataList is { } goals ? FindClaimableStep(goals, record.isRewarded, record.lastTrophyScore) : -1;
            if (step < 0) break;
            _isLock = true;
            yield return ClaimStep(_gameGoalValueDataList![step], record.isRewarded);
            if (_claimFailed)
            {
                // the request layer has shown its error; the page stays usable
                _isLock = false;
                yield break;
            }
        }
        CheckRankReward();
    }

    private IEnumerator ClaimStep(GameGoalValueData goal, int rewardedBefore)
    {
        var record = _soloEventPlayData!;
        // No widget is found when the mode has more goals than the page has widgets; the claim
        // then goes ahead without the effect.
        _soloEventMissions.TryGetValue(goal.TargetValue, out var widget);
        // The flags are set before the request goes out, as an answer that came back immediately
        // would otherwise be overwritten and the loop below would wait for it.
        _claimFailed = false;
        _isRequesting = true;
        _isPlayingRewardIconEffect = widget is not null;
        _net.Value?.RequestSoloReward(PlayGameMode.SoloEvent, record.soloWebIndex, record.soloModeId, (int)record.themeId, goal.RewardPackageID,
            () => OnClaimAnswered(record, rewardedBefore), () =>
            {
                _claimFailed = true;
                _isRequesting = false;
            });
        widget?.PlayRewardIconEffect(null);
        // Polls once per frame until the request is answered and the widget's effect is over. A
        // refused request therefore still lets its effect finish before the step ends.
        while (_isRequesting || _isPlayingRewardIconEffect)
        {
            if (widget is null || !widget.IsPlayingRewardIconEffect) _isPlayingRewardIconEffect = false;
            yield return null;
        }
        if (_claimFailed) yield break;
        // The answer's reward is taken off the buffer so that the next claim does not show it
        // again. The step is marked complete only after the reward popups have been closed or
        // skipped.
        if (_net.Value is { } net && net.RewardBuffer.Count > 0 && Manager is { } ui)
        {
            var result = net.RewardBuffer.Dequeue();
            yield return ui.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(goal.RewardPackageID), result, null, this);
        }
        widget?.ActivateCompleteUI();
    }

    private void OnClaimAnswered(SoloEventPlayData claimed, int rewardedBefore)
    {
        _isRequesting = false;
        // Fetches the record again by the same three ids, since the claimed count has changed. If
        // none is found the field becomes null, and the next CheckEnded treats the event as over.
        _soloEventPlayData = _solo.TryService is { } solo && solo.TryGetSoloEventPlayData(claimed.soloWebIndex, claimed.soloModeId, (int)claimed.themeId, out var fresh) ? fresh : null;
        // The log is chosen by the count before the claim, because the record now held already has
        // the new one. ForClaim may return null, and nothing is sent then.
        if (_soloEventModeData is not null && _soloTable.Value.TryGetSoloEventModeThemeData(_soloEventModeData.SoloEventModeThemeID, out var theme)
            && theme is not null && SoloEventPlatformLogs.ForClaim(theme.PopupThemeType, rewardedBefore) is { } log)
            _analytics.Value?.SendLog(log);
    }

    private void CheckRankReward()
    {
        if (!CheckEnded()) return;
        if (_solo.TryService?.TryGetSoloEventRankRewardDatas((int)_soloEventPlayData!.themeId, out _) != true)
        {
            _isLock = false;
            return;
        }
        // Locked until the season popup closes, where CheckEnded either unlocks the page or shows
        // the notice. If the popup does not open, that callback would not come, so the lock is
        // released directly.
        _isLock = true;
        var it = new Intent();
        it.AddIntentData(SOLO_EVENT_PLAY_DATA, _soloEventPlayData);
        it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, (Action)(() => CheckEnded()));
        if (Manager?.OpenFeature(PopupEnum.SoloEventSeasonEnd, it) != true) _isLock = false;
    }

    // ---- buttons ----

    public void OnClickRankingButton()
    {
        // _isLock must be tested before CheckEnded: the other way round, a tap during a claim
        // would clear the lock that the claim relies on.
        if (_isLock || !CheckEnded() || _soloEventPlayData is not { } record || _solo.TryService is not { } solo) return;
        // The same condition as in Build, so a tap on the greyed icon's ranking does nothing, not
        // even play the sound.
        if (!solo.TryGetSoloEventRankerCharacterData((int)record.themeId, out var ranker) || ranker is null
            || !solo.TryGetSoloEventRankDatas((int)record.themeId, out var ranks) || ranks is not { Count: > 0 })
            return;
        _isLock = true;
        var it = new Intent();
        it.AddIntentData(SOLO_EVENT_PLAY_DATA, record);
        it.AddIntentData(Popup_SoloEventRank.RANK_DATAS, ranks);
        it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, (Action)(() => CheckEnded()));
        if (Manager?.OpenFeature(PopupEnum.SoloEventRank, it) != true) _isLock = false;
        UIManager.PlayTap(0);
    }

    public void OnClickPlayButton()
    {
        if (_isLock || !CheckEnded() || _soloEventPlayData is not { } record || _soloEventModeData is not { } mode || _gameGoalValueDataList is null) return;
        // Checked before the lock is set, so the page stays usable when no mode manager is
        // available.
        if (_modes.Value is not { } modes) return;
        _isLock = true;
        // The theme art is hidden while the glove selection is up and comes back in
        // OnGloveSelectClosed, which is passed along as the close callback.
        _themeBackground?.GameObject.SetActive(false);
        var it = new Intent();
        it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, (Action)OnGloveSelectClosed);
        modes.StartSoloEventModeGame(record, _gameGoalValueDataList, mode.GamodeModeID, mode.GameGoalType, _targetScore, record.isRewarded, it);
        AnalyticsUtil.ClickPlayButtonSoloEventMode();
    }

    private void OnGloveSelectClosed()
    {
        if (!IsAlive) return;
        _themeBackground?.GameObject.SetActive(true);
        // Coming back from the glove selection is logged as a new view of the page with its own
        // type. The CheckEnded that follows also releases the lock set by Play.
        ApplyRecordType(nameof(eSoloEventModeRecordType.after_glove_select));
        CheckEnded();
    }

    /// <summary>Info: the rule's tip opens, or closes when it is open.</summary>
    public void OnClickTooltipButton()
    {
        // Toggles from the panel's current state and tests neither the lock nor the end time. The
        // text is fetched on each opening, so it follows the current language.
        if (_infoRoot is null) return;
        bool open = !_infoRoot.ActiveSelf;
        _infoRoot.SetActive(open);
        if (open) SetText(_infoLabel, LocalizationManager.Get(TOOLTIP_INFO));
        UIManager.PlayTap(0);
    }

    // ---- template ----

    public const int WindowWidth = 680, WindowHeight = 1160;

    // the fighter takes the stage's left side, the rank icon and the top ranker's plate its right
    public const int RankIconX = -50, RankerX = 140, RankerWidth = 330;
    private static readonly Color s_text = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>The popup's draw depth: under the common dialogs (its ended notice) and over the challenge panel that opens it.</summary>
    public const int PageDepth = PopupTemplates.CommonDepth - 5;

    /// <summary>
    /// Builds the widget tree in code and stores each widget in its field through Bind. Labels
    /// start empty and the theme sprite has a starting image; Build sets the real content when the
    /// page is shown.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SoloEventMode>();
        popup.thisPopupEnum = PopupEnum.SoloEventMode;
        go.Node().Panel("Panel", PageDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", WindowWidth, WindowHeight, s => s.Sliced())
                 .Sprite("Theme", SoloEventArtNames.Atlas, "SoloEvent_SuperStar", 620, 300, y: 330).Bind<UISprite>(s => popup._themeBackground = s)
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 540)
                 .Label("Title", string.Empty, 36, y: 544, w: 460, h: 60, cfg: HeaderTitle.Style).Bind<UILabel>(l => popup._titleLabel = l)
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 290, y: 540)
                 .Sprite("RankIcon", SoloEventArtNames.Atlas, SoloEventArtNames.RankIcon, 72, 72, x: RankIconX, y: 420).Bind<UISprite>(s => popup._rankIcon = s)
                 .Child("Ranker", r => r
                     .Box("Plate", new Color(0, 0, 0, 0.45f), RankerWidth, 100, radius: 14)
                     .Label("Name", string.Empty, 28, y: 20, w: RankerWidth - 20, h: 40, color: Color.White, cfg: Shrink).Bind<UILabel>(l => popup._rankerNameLabel = l)
                     .Label("Score", string.Empty, 24, y: -22, w: RankerWidth - 20, h: 36, color: new Color(1, 0.86f, 0.3f, 1), cfg: Shrink).Bind<UILabel>(l => popup._rankerScoreLabel = l),
                     x: RankerX, y: 420).Bind<GameObject>(g => popup._rankerRoot = g)
                 .Child("CharacterSpot", _ => { }).Bind<GameObject>(g => popup._characterSpot = g)
                 .Label("Rule", string.Empty, 26, y: 130, w: 600, h: 76, color: s_text, cfg: Shrink).Bind<UILabel>(l => popup._ruleLabel = l)
                 .Label("Time", string.Empty, 26, y: 72, w: 600, h: 36, color: s_text, cfg: Shrink).Bind<UILabel>(l => popup._timeLabel = l)
                 .Label("Best", string.Empty, 30, y: 26, w: 600, h: 44, color: s_text, cfg: Shrink).Bind<UILabel>(l => popup._bestScoreLabel = l);
                // Rows are 124 apart going down from -80, so the first three sit at -80, -204 and
                // -328. The order of adding matters, because Build matches widgets to goals by
                // index.
                for (int i = 0; i < SoloEventManager.GOAL_STEP_COUNT; i++) popup._missions.Add(SoloEventMission.Build(w, "Mission" + i, -80 - i * 124));
                w.CustomButton("BtnRanking", "Btn_Blue", 190, 92, popup.OnClickRankingButton, fontSize: 28, x: -215, y: -490)
                 .CustomButton("BtnPlay", "Btn_Green", 200, 100, popup.OnClickPlayButton, fontSize: 34, y: -490)
                 .CustomButton("BtnInfo", "Btn_Gray", 190, 92, popup.OnClickTooltipButton, fontSize: 28, x: 215, y: -490)
                 .Child("Info", i => i
                     .Box("Plate", new Color(0.1f, 0.08f, 0.16f, 0.92f), 560, 150, radius: 16)
                     .Label("Text", string.Empty, 24, w: 520, h: 130, color: Color.White, cfg: Shrink).Bind<UILabel>(l => popup._infoLabel = l),
                     y: -360).Bind<GameObject>(g => { popup._infoRoot = g; g.SetActive(false); });
            }));
        // The button labels are found by path, so renaming a button or its parents makes FindChild
        // miss and this code throw.
        LocalizedText.Register("Popup_SoloEventMode_Ranking", go.FindChild("Panel/Window/BtnRanking/Label")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_SoloEventMode_Play", go.FindChild("Panel/Window/BtnPlay/Label")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_SoloEventMode_Info", go.FindChild("Panel/Window/BtnInfo/Label")!.GetComponent<UILabel>());
        // The opening tween is put on the window alone, which leaves the dimmed backdrop at full
        // size.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>
    /// Makes long translations smaller until they fit the label's box. The move charge popup uses
    /// it too.
    /// </summary>
    internal static void Shrink(UILabel l) => l.overflowMethod = UILabel.Overflow.ShrinkContent;
}
