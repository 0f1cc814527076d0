/*
 * Draws one row of the challenge panel and, for a running solo event, the reward markers along its
 * bar. Build creates the row with its three state layers, and SetChallengeUI then fills it: the
 * mode's table row decides the state, the state decides which layer is on, and a running event
 * also gets its bar, markers and countdown. The solo mode id found while drawing progress is kept
 * in a field, and a later tap uses it to look up the play record and mode again for the event
 * page. A tap therefore leads somewhere only after SetChallengeUI has drawn a running event.
 * Markers are built on demand and reused when the row is filled again.
 */
using Zell.Event;
using Tessel.UI.Notices;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// One row of the challenge panel: a running solo event with its goal markers on a progress bar and its time
/// left, a locked event with the trophy score that opens it, or a mode still to come. A tap on a running event
/// opens its page.
/// </summary>
public sealed class ChallengeItemUI : Component, IChallengeCard
{
    /// <summary>
    /// The values double as indexes into _stateObjects, so renumbering them changes which layer
    /// each state shows.
    /// </summary>
    public enum eUIState
    {
        Progressing = 0,
        Lock = 1,
        Preparing = 2,
        /// <summary>
        /// Serves both as the number of layers and as the state of a row with no table data. A new
        /// state belongs before it, with a layer bound in Build, or ShowState has nothing to switch
        /// on.
        /// </summary>
        Size = 3,
    }

    public const string TYPE_UPDATE = "Popup_EventMode_Type_Update";
    public const string TYPE_SOLO_EVENT = "Popup_EventMode_Type_SoloEvent";
    public const string TIME_LEFT = "Popup_EventMode_SoloEvent_TimeLeft";
    /// <summary>
    /// BarLength sizes the bar and also scales the marker positions, so the two stay aligned only
    /// while both use it.
    /// </summary>
    public const int Width = 640, Height = 210, BarLength = 440;

    // what the card uses, from the host it is made on
    private readonly UsesTable<ChallengeModeDataTable> _challengeTable = new();
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly UsesTable<SoloEventModeDataTable> _soloTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<TimeManager> _clock = new();

    /// <summary>
    /// Indexed by eUIState. While it holds fewer than three entries, ShowState draws nothing.
    /// </summary>
    public GameObject?[] _stateObjects = [];
    public UISprite? _background;
    public UILabel? _modeTypeLabel, _titleLabel, _remainTimeLabel, _unlockScoreLabel, _updateTypeLabel, _updateTitleLabel;
    public NotificationUI? _redDot;
    public UIProgressBar? _progressBar;
    public GameObject? _markerRoot;
    /// <summary>
    /// Written by ShowProgress from the play record and read by the tap handler.
    /// </summary>
    public int _gameModeID;
    /// <summary>
    /// Grows to the longest goal list shown so far and never shrinks; surplus markers are switched
    /// off, not destroyed.
    /// </summary>
    public readonly List<ProgressRewardUI> _markers = new();
    public ChallengeModeData? _challengeModeData;
    /// <summary>
    /// Only handed on to the event page when the row is tapped; the row does not call it itself.
    /// </summary>
    private Action? _onTimeOut;
    private Routine? _countdown;

    public eUIState State { get; private set; } = eUIState.Size;

    /// <summary>
    /// Taken from the background picture, which Build makes 16 shorter than the row: 210 - 16 =
    /// 194. It is 0 before a background is set.
    /// </summary>
    public float ItemHeight => _background is { } bg ? bg.height : 0;

    /// <summary>
    /// The table row and callback are stored before the state is worked out, because ShowState
    /// reads the stored row. A null mode gives a null row and the state Size.
    /// </summary>
    public void SetChallengeUI(ChallengeMode? challengeMode, Action onTimeOut)
    {
        _challengeModeData = challengeMode is null ? null : _challengeTable.Value.GetChallengeModeData(challengeMode.ID);
        _onTimeOut = onTimeOut;
        State = StateOf(_challengeModeData);
        ShowState(State);
    }

    public eUIState StateOf(ChallengeModeData? row)
    {
        if (row is null) return eUIState.Size;
        // Tested ahead of the theme lookup, so a mode still to come never reaches the unlock
        // check.
        if (row.Type == ChallengeModeType.Update) return eUIState.Preparing;
        int theme = SoloEventManager.GetThemeIDByChallengeModeType(row.Type);
        // Comparing with true makes a missing manager count as locked.
        return _solo.TryService?.IsUnlockSoloEvent(theme) == true ? eUIState.Progressing : eUIState.Lock;
    }

    private void ShowState(eUIState state)
    {
        if (_challengeModeData is not { } row || _stateObjects.Length < (int)eUIState.Size) return;
        // Exactly one index matches the state, so turning one layer on turns the others off in the
        // same pass.
        for (int i = 0; i < _stateObjects.Length; i++) _stateObjects[i]?.SetActive(i == (int)state);
        if (_background is not null)
        {
            _background.GameObject.SetActive(row.Type != ChallengeModeType.Update);
            _background.spriteName = row.Image ?? string.Empty;
        }
        int theme = SoloEventManager.GetThemeIDByChallengeModeType(row.Type);
        switch (state)
        {
            case eUIState.Preparing:
                SetText(_updateTypeLabel, LocalizationManager.Get(TYPE_UPDATE));
                SetText(_updateTitleLabel, LocalizationManager.Get(row.Title));
                break;
            case eUIState.Lock:
                // Grouped the same way in every locale: 12500 reads "12,500". Without a manager
                // the score shows as 0.
                SetText(_unlockScoreLabel, (_solo.TryService?.GetRequireUnlockSoloEventScore(theme) ?? 0).ToString("N0", CultureInfo.InvariantCulture));
                break;
            case eUIState.Progressing:
                SetText(_modeTypeLabel, LocalizationManager.Get(TYPE_SOLO_EVENT));
                SetText(_titleLabel, LocalizationManager.Get(row.Title));
                // A running event whose record, mode, goals or widgets are missing hides the whole
                // row instead of showing a half-filled one.
                if (!ShowProgress(theme, row)) GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Each lookup depends on the one before: theme to play record, record to mode, mode to goal
    /// list. Any failure logs and returns false before the bar, markers or countdown are touched.
    /// </summary>
    private bool ShowProgress(int theme, ChallengeModeData row)
    {
        var solo = _solo.TryService;
        if (solo is null)
        {
            Debug.LogError("[ChallengeItemUI] no solo-event manager or table");
            return false;
        }
        if (!solo.TryGetSoloEventPlayDateWithThemeID(theme, out var record) || record is null)
        {
            Debug.LogError($"[ChallengeItemUI] no solo play of the theme {theme}");
            return false;
        }
        _gameModeID = record.soloModeId;
        if (!_soloTable.Value.TryGetSoloEventModeData(_gameModeID, out var mode) || mode is null)
        {
            Debug.LogError($"[ChallengeItemUI] no solo event mode {_gameModeID}");
            return false;
        }
        // An empty list is refused here because the last goal is read below without a further
        // check.
        if (!_soloTable.Value.TryGetGameGoalValueDataList(mode.GameGoalValueListID, out var goals) || goals is not { Count: > 0 })
        {
            Debug.LogError($"[ChallengeItemUI] no goal list {mode.GameGoalValueListID}");
            return false;
        }
        if (_progressBar is null || _markerRoot is null)
        {
            Debug.LogError("[ChallengeItemUI] the row has no progress bar or marker template");
            return false;
        }
        // The last goal is the full length of the bar, which relies on the list rising by target;
        // a larger target earlier on would be clamped to the bar's end.
        int full = goals[^1].TargetValue;
        // Runs over the longer of the two lists. With 3 goals and 5 markers, markers 0 to 2 are
        // filled and 3 and 4 are switched off; with 5 goals and 3 markers, two more are built.
        for (int i = 0; i < Math.Max(goals.Count, _markers.Count); i++)
        {
            if (i >= _markers.Count) _markers.Add(ProgressRewardUI.Build(_markerRoot.Node(), "Marker" + i));
            var marker = _markers[i];
            marker.GameObject.SetActive(i < goals.Count);
            if (i >= goals.Count) continue;
            // The marker parent stands at the bar's left end, so x runs from 0 to 440. A target of
            // 10 with a full mark of 40 lands at 110.
            marker.GameObject.LocalPosition = new Vector3(MarkerX(BarLength, goals[i].TargetValue, full), 0, 0);
            // isRewarded is compared as a count, not a flag: at 2, markers 0 and 1 show as claimed
            // and the rest do not.
            marker.SetProgressRewardUI(_rewards.Value.GetRewardDataList(goals[i].RewardPackageID), i < record.isRewarded);
        }
        // A score of 30 against a full mark of 40 fills 0.75; scores past the last goal stay at 1.
        _progressBar.value = BarValue(record.lastTrophyScore, full);
        // Refilling the row would otherwise leave the earlier countdown writing to the same label
        // as the new one.
        StopRoutine(_countdown);
        if (_remainTimeLabel is not null) _countdown = StartRoutine(_clock.Service.UpdateTimeLabel(_remainTimeLabel, TIME_LEFT, null, record.eventEndTime, null));
        _redDot?.SetNotificationArgs(eIconType.Challenge, [row.Type.ToString()]);
        return true;
    }

    /// <summary>Where a goal's marker stands along the bar, from its start.</summary>
    public static float MarkerX(float barLength, int target, int fullMark) => barLength * Math.Clamp(fullMark <= 0 ? 0 : (float)target / fullMark, 0, 1);

    /// <summary>The bar's fill for a best score.</summary>
    public static float BarValue(int bestScore, int fullMark) => Math.Clamp(fullMark <= 0 ? 0 : (float)bestScore / fullMark, 0, 1);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void OnClickChallengeItem()
    {
        if (_challengeModeData is not { } row || row.Type == ChallengeModeType.Update || State != eUIState.Progressing) return;
        // The record is fetched afresh at the tap, so the page gets the current one, and nothing
        // opens if it or its mode can no longer be found.
        if (_solo.TryService?.TryGetSoloEventPlayData(_gameModeID, out var record) != true || record is null) return;
        if (!_soloTable.Value.TryGetSoloEventModeData(_gameModeID, out var mode) || mode is null) return;
        var it = new Intent();
        it.AddIntentData(Popup_SoloEventMode.SOLO_EVENT_PLAY_DATA, record);
        it.AddIntentData(Popup_SoloEventMode.SOLO_EVENT_MODE_DATA, mode);
        it.AddIntentData(Popup_SoloEventMode.ANALYTICS_RECORD_TYPE, nameof(eSoloEventModeRecordType.choiced));
        if (_onTimeOut is not null) it.AddIntentData(Popup_SoloEventMode.ON_TIME_OUT_CALLBACK, _onTimeOut);
        UIManager.PlayTap(0);
        _ui.TryService?.OpenFeature(PopupEnum.SoloEventMode, it);
    }

    private static readonly Color s_plate = new(0.12f, 0.1f, 0.22f, 0.78f);

    /// <summary>A row: the backdrop picture, then the three state layers over it.</summary>
    public static ChallengeItemUI Build(UINode node, string name)
    {
        // Assigned inside the child callback. The click handler captures this variable, not its
        // value, so it sees the finished row when a tap comes.
        ChallengeItemUI ui = null!;
        node.Child(name, r =>
        {
            ui = r.GameObject.AddComponent<ChallengeItemUI>();
            // Each layer is stored under its own enum value, so the order in which layers are
            // built does not affect which state shows them.
            var states = new GameObject?[(int)eUIState.Size];
            r.Sprite("Frame", "Common", "Panel_Dark", Width, Height, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIEventListener>(l => l.onClick = _ => ui.OnClickChallengeItem())
             .Sprite("Background", SoloEventArtNames.Atlas, "Challenge_Bg_A", Width - 16, Height - 16).Bind<UISprite>(s => ui._background = s)
             .Child("Progressing", p => p
                 .Box("Plate", s_plate, Width - 40, 64, radius: 12, y: 56)
                 .Label("Type", string.Empty, 22, x: -200, y: 56, w: 200, h: 34, color: new Color(1, 0.86f, 0.3f, 1), cfg: Popup_SoloEventMode.Shrink)
                 .Bind<UILabel>(l => ui._modeTypeLabel = l)
                 .Label("Title", string.Empty, 30, x: 70, y: 56, w: 320, h: 44, color: Color.White, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => ui._titleLabel = l)
                 .ProgressBar("Bar", BarLength, 24, 0, x: -60, y: -20).Bind<UIProgressBar>(b => ui._progressBar = b)
                 .Child("Markers", x: -60 - BarLength * 0.5f, y: -20).Bind<GameObject>(g => ui._markerRoot = g)
                 .Box("TimePlate", s_plate, 200, 40, radius: 10, x: 190, y: -72)
                 .Label("Time", string.Empty, 20, x: 190, y: -72, w: 190, h: 32, color: Color.White, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => ui._remainTimeLabel = l))
             .Bind<GameObject>(g => states[(int)eUIState.Progressing] = g)
             .Child("Lock", l => l
                 .Box("Shade", new Color(0, 0, 0, 0.55f), Width - 16, Height - 16, radius: 14)
                 .Sprite("LockIcon", "Icon", "Icon_Lock", 64, 64, x: -90)
                 .Sprite("Trophy", "Icon", "Icon_Trophy", 44, 44, x: -20)
                 .Label("Score", string.Empty, 34, x: 90, w: 160, h: 50, color: Color.White, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(x => ui._unlockScoreLabel = x))
             .Bind<GameObject>(g => states[(int)eUIState.Lock] = g)
             .Child("Preparing", u => u
                 .Label("Type", string.Empty, 24, y: 30, w: 560, h: 36, color: new Color(1, 0.86f, 0.3f, 1), cfg: Popup_SoloEventMode.Shrink)
                 .Bind<UILabel>(l => ui._updateTypeLabel = l)
                 .Label("Title", string.Empty, 30, y: -20, w: 560, h: 50, color: Color.White, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => ui._updateTitleLabel = l))
             .Bind<GameObject>(g => states[(int)eUIState.Preparing] = g);
            r.Sprite("RedDot", "Icon", "Icon_RedDot", 36, 36, x: Width * 0.5f - 24, y: Height * 0.5f - 24);
            var dot = r.Last!.AddComponent<NotificationUI>();
            dot._notificationTypeList.Add(new NotificationUI.NotificationType());
            ui._redDot = dot;
            ui._stateObjects = states;
        });
        return ui;
    }
}

/// <summary>A goal's marker on a challenge row's bar: the goal's first reward, greyed with a tick once claimed.</summary>
public sealed class ProgressRewardUI : Component
{
    public RewardIcon? _rewardIcon;

    public void SetProgressRewardUI(List<RewardData>? rewardList, bool isRewarded)
    {
        // Only the first reward of a package is drawn; with none, the icon keeps its current look.
        if (rewardList is not { Count: > 0 } || _rewardIcon is null) return;
        _rewardIcon.UpdateItemSetting(rewardList[0]);
        _rewardIcon.SetActiveRewardedUI(isRewarded);
        _rewardIcon.SetDimmed(isRewarded);
    }

    /// <summary>
    /// Gives a marker with an empty setting; the caller places it and supplies its rewards.
    /// </summary>
    public static ProgressRewardUI Build(UINode node, string name)
    {
        ProgressRewardUI ui = null!;
        node.Child(name, m =>
        {
            ui = m.GameObject.AddComponent<ProgressRewardUI>();
            ui._rewardIcon = RewardIcon.Build(m, "Icon", 60);
            ui._rewardIcon.SetDepthOffset(SoloEventArtNames.IconDepth);
        });
        return ui;
    }
}
