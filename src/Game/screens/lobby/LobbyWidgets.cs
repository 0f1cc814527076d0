using Zell.Shop.CRM;
using Tessel.Screens.MatchEntry;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby;

/// <summary>A widget with a progress bar (0..1) and a background sprite, the base of the event icon and the victory-box gauge.</summary>
public abstract class ProgressBarIconUI : Component
{
    public UIProgressBar? _progressBar;
    public UISprite? _backGroundSprite;

    public virtual void SetProgressBar(int currentPoint, int maxPoint)
    {
        if (_progressBar is not null) _progressBar.value = maxPoint == 0 ? 1f : (float)currentPoint / maxPoint;
    }

    public virtual void SetBackGround(string backGroundName)
    {
        if (_backGroundSprite is not null) _backGroundSprite.spriteName = backGroundName;
    }

    /// <summary>Starts a countdown routine, replacing <paramref name="running"/>.</summary>
    protected Routine? Restart(Routine? running, IEnumerator routine)
    {
        if (running is not null) StopRoutine(running);
        return GameObject.ActiveInHierarchy ? StartRoutine(routine) : null;
    }
}

/// <summary>The top icon of a running main event: its title, the time left (or its lock), its progress and red dot.</summary>
public sealed class EventModeIconUI : ProgressBarIconUI
{
    public const string TIME_VALUE_STRING_KEY = "LobbyScene_AlarmIcon_TimeValue";
    public const string LOCK_STATE_STRING_KEY = "AlarmIcon_MainEvent_Lock_State";

    // what the icon uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<TimeManager> _time = new();

    public Laurex.UI.UICustomButton? _button;
    public UILabel? _eventName;
    public UILabel? _remainTime;
    public GameObject? _lockObject;
    public UILabel? _unLockTrophyScore;
    public EventModeViewModel? _viewModel;
    private Action<EventModeViewModel>? _onClickEventIcon;
    private Routine? _countdown;

    public event Action? OnEndDateAction;

    public void InitEventIcon(EventModeViewModel? viewModel, Action<EventModeViewModel> onClickIcon)
    {
        if (viewModel is null) return;
        if (!viewModel.IsActive)
        {
            DisableSelf();
            return;
        }
        GameObject.SetActive(true);
        _viewModel = viewModel;
        if (_eventName is not null) _eventName.text = LocalizationManager.Get(viewModel.TitleString);
        bool locked = viewModel.IsLockEvent;
        _lockObject?.SetActive(locked);
        if (_button is not null) _button.isEnabled = !locked;
        if (locked)
        {
            StopUpdateTimeLabel();
            if (_remainTime is not null) _remainTime.text = LocalizationManager.Get(LOCK_STATE_STRING_KEY);
        }
        else StartUpdateTimeLabel(viewModel.EndTime);
        if (_unLockTrophyScore is not null) _unLockTrophyScore.text = viewModel.UnLockScore.ToString(CultureInfo.InvariantCulture);
        _onClickEventIcon = onClickIcon;
        SetProgressBar(viewModel.EventModeType);
    }

    public void StartUpdateTimeLabel(DateTime endDate)
    {
        if (_remainTime is null) return;
        _countdown = Restart(_countdown, _time.Service.UpdateTimeLabel(_remainTime, TIME_VALUE_STRING_KEY, null, endDate, () => OnEndDateAction?.Invoke()));
    }

    public void StopUpdateTimeLabel()
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>The bar between the previous and the next reward step around the event score; full after the last.</summary>
    public void SetProgressBar(eEventModeType type)
    {
        if (type != eEventModeType.MainEvent || _user.Value is not { } user) return;
        int prev = 0, next = 0;
        user.GetMainEventNextRewardPoint(ref prev, ref next);
        if (prev == 0 && next == 0) SetProgressBar(1, 1);
        else SetProgressBar(user.EventScore - prev, next - prev);
    }

    public void DisableSelf()
    {
        StopUpdateTimeLabel();
        GameObject.SetActive(false);
    }

    public void OnClickEventModeIcon()
    {
        _sound.TryService?.ChangeEffects(149, 0);
        if (_viewModel is not null) _onClickEventIcon?.Invoke(_viewModel);
    }

    /// <summary>The locked event's tap: the lobby's notice of what opens it.</summary>
    public void OnClickLocked() => MainLobbyUI.Of(_ui.Live)?.OnClickEventLock();

    protected override void OnDisabled() => _countdown = null;

    /// <summary>A new icon under the top row's grid.</summary>
    public static EventModeIconUI Create(GameObject grid, int index) => LobbyIconTemplates.BuildEventIcon(grid, index);
}

/// <summary>An offer icon at the bottom: the offer's sprites, its caption and the time left.</summary>
public sealed class OfferAlarmIcon : Component
{
    public const string TIME_VALUE_STRING_KEY = "LobbyScene_AlarmIcon_TimeValue";
    public const string POINT_TIME_VALUE_STRING_KEY = "Lobby_AlarmIcon_MissionCRM_TimeLeft";

    // what the icon uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<TimeManager> _time = new();

    public UISprite? _iconSprite;
    public UISprite? _iconBackGroundSprite;
    public UILabel? _titleTwoLineLabel;
    public UILabel? _timeLabel;
    public UILabel? _iconSubText;
    public UILabel? _pointTimeLabel;
    public UILabel? _pointLabel;
    /// <summary>The offer's name in the point view, so the mission offer's icon says what it opens.</summary>
    public UILabel? _pointTitleLabel;
    public GameObject? _dualTitle;
    public GameObject? _dualPoint;
    public TweenScale? _tweenController;
    public DateTime _endDate;
    public GroupCRMProductData? Offer { get; private set; }
    private UILabel? _currentTimeLabel;
    private string _timeLabelKey = string.Empty;
    private Routine? _countdown;

    public event Action<OfferAlarmIcon, DateTime>? OnClickIconAction;
    public event Action? OnEndDateAction;

    public void Init(GroupCRMProductData? crmData, DateTime endDate, Action<OfferAlarmIcon, DateTime> onClick, bool isNotificationActive)
    {
        _ = isNotificationActive;
        if (crmData is null)
        {
            DisableSelf();
            return;
        }
        Offer = crmData;
        if (_iconSprite is not null && crmData.AlarmIconType is { Length: > 0 } icon) _iconSprite.spriteName = icon;
        if (_iconBackGroundSprite is not null && crmData.AlarmIconBackground is { Length: > 0 } bg) _iconBackGroundSprite.spriteName = bg;
        string sub = LocalizationManager.Get(crmData.AlarmIconLabelSubText);
        switch (crmData.CRMType)
        {
            case CRMType.BeginnerCRM:
                SetText(_titleTwoLineLabel, sub);
                _titleTwoLineLabel?.GameObject.SetActive(true);
                _timeLabel?.GameObject.SetActive(false);
                _iconSubText?.GameObject.SetActive(false);
                _dualTitle?.SetActive(true);
                _dualPoint?.SetActive(false);
                _currentTimeLabel = _timeLabel;
                _timeLabelKey = TIME_VALUE_STRING_KEY;
                break;
            case CRMType.MissionCRM:
                SetText(_pointTitleLabel, sub);
                SetText(_pointLabel, (_user.Value?.GetFinanceValue(Zell.WalletType.Item_Proteinshake) ?? 0).ToString("N0", CultureInfo.InvariantCulture));
                _dualTitle?.SetActive(false);
                _dualPoint?.SetActive(true);
                _titleTwoLineLabel?.GameObject.SetActive(false);
                _currentTimeLabel = _pointTimeLabel;
                _timeLabelKey = POINT_TIME_VALUE_STRING_KEY;
                break;
            default:
                SetText(_iconSubText, sub);
                _timeLabel?.GameObject.SetActive(true);
                _iconSubText?.GameObject.SetActive(true);
                _titleTwoLineLabel?.GameObject.SetActive(false);
                _dualTitle?.SetActive(true);
                _dualPoint?.SetActive(false);
                _currentTimeLabel = _timeLabel;
                _timeLabelKey = TIME_VALUE_STRING_KEY;
                break;
        }
        _endDate = endDate;
        OnClickIconAction = null;
        OnClickIconAction += onClick;
        bool visible = _time.Service.UTCNow <= endDate;
        GameObject.SetActive(visible);
        if (visible && _currentTimeLabel is not null && endDate != DateTime.MaxValue) StartUpdateTimeLabel(endDate);
        else StopUpdateTimeLabel();
        if (crmData.CRMType == CRMType.BeginnerCRM && _timeLabel is not null) _timeLabel.text = string.Empty;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void StartUpdateTimeLabel(DateTime endDate)
    {
        StopUpdateTimeLabel();
        if (_currentTimeLabel is null || !GameObject.ActiveInHierarchy) return;
        _countdown = StartRoutine(_time.Service.UpdateTimeLabel(_currentTimeLabel, _timeLabelKey, null, endDate, () => OnEndDateAction?.Invoke()));
    }

    public void StopUpdateTimeLabel()
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    public void OnClick()
    {
        _sound.TryService?.ChangeEffects(149, 0);
        OnClickIconAction?.Invoke(this, _endDate);
    }

    public void DisableSelf()
    {
        StopTweener();
        StopUpdateTimeLabel();
        GameObject.SetActive(false);
    }

    public void PlayTween()
    {
        if (_tweenController is null) return;
        _tweenController.ResetToBeginning();
        _tweenController.PlayForward();
    }

    public void StopTweener()
    {
        if (_tweenController is null) return;
        _tweenController.Enabled = false;
        GameObject.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDisabled() => _countdown = null;

    public static OfferAlarmIcon Create(GameObject grid, int index) => LobbyIconTemplates.BuildAlarmIcon(grid, index);
}

/// <summary>The victory-box gauge: the victory points toward the next box, dimmed after the daily limit until midnight.</summary>
public sealed class VictoryBoxUI : ProgressBarIconUI, ITooltipUsable<CommonTooltip>
{
    public const string VICOTRY_PACKAGE_TOOLTIP = "Lobby_AlarmIcon_VictoryPackage_Tooltip";
    public const string VICTORY_PACKAGE_STRING_KEY = "Lobby_AlarmIcon_VictoryPackage_TargetValue";
    public const string VICTORY_PACKAGE_TIME_LEFT = "Lobby_AlarmIcon_VictoryPackage_TimeLeft";

    // what the gauge uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<TooltipManager> _tooltips = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public GameObject? _activeLabel;
    public UILabel? _iconDescLabel;
    public UILabel? _iconInActiveLabel;
    public GameObject? _dimedObject;
    public GameObject? _tooltipRoot;
    public System.Numerics.Vector3 _tooltipUpPosition, _tooltipDownPosition;
    public bool _canOpen;
    private Routine? _countdown;

    /// <summary>The box's picture, which swells as the stars of a match reach it, and the glow that flashes behind it.</summary>
    public GameObject? _boxIcon;
    public UISprite? _gainGlow;

    /// <summary>Seconds the gauge takes to fill with a match's points, and the box's swell at the fill's middle.</summary>
    public const float GainFillSeconds = 0.6f, GainSwell = 0.25f;

    private Routine? _gain;

    /// <summary>
    /// While the lobby entry's gain bursts are still to come, the gauge keeps the points it showed last
    /// (<see cref="DataManager.BeforeVictoryPoint"/>) instead of the player's points of now.
    /// </summary>
    public bool HoldingGain { get; set; }

    /// <summary>The points the gauge shows: those it showed last while it holds, else the player's.</summary>
    public int ShownPoints => HoldingGain ? _data.Value?.BeforeVictoryPoint ?? CurrentPoints : CurrentPoints;

    private int CurrentPoints => _user.Value?.VictoryPoint ?? 0;

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Left;

    /// <summary>The gauge's tooltip: what fills the box and when the day (by the server's clock) turns.</summary>
    public void OnClickTooltipButton()
    {
        if (_tooltips.Value is not { IsAlive: true } manager || !manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        TooltipNode?.Value.Set(LocalizationManager.Format(VICOTRY_PACKAGE_TOOLTIP, _time.Service.GetRemainTimeString(NextMidnightUtc(), null)));
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipUpPosition;
    }

    public void SetVictoryBoxUI()
    {
        int target = Target;
        var user = _user.Value;
        _canOpen = user?.CanOpenVictoryBox == true;
        bool countOver = user?.IsCountOverVictoryReward() == true;
        _dimedObject?.SetActive(countOver && !_canOpen);
        int points = ShownPoints;
        SetProgressBar(points, target);
        SetLabel(countOver, target, points);
        if (!HoldingGain && _data.Value is { } data) data.BeforeVictoryPoint = points;
    }

    private int Target => _constants.Value.Exists(ConstantsType.TargetVictoryPointForClaimVictoryBoxReward)
        ? (int)_constants.Value[ConstantsType.TargetVictoryPointForClaimVictoryBoxReward] : 0;

    /// <summary>
    /// The match's stars have reached the box: the gauge fills from the points it showed to the player's points
    /// while the box swells and glows, then shows the player's points for good.
    /// </summary>
    public void PlayGain()
    {
        if (!HoldingGain) return;
        int from = ShownPoints;
        HoldingGain = false;
        if (_gain is not null) StopRoutine(_gain);
        _gain = GameObject.ActiveInHierarchy && from != CurrentPoints ? StartRoutine(Fill(from, CurrentPoints)) : null;
        if (_gain is null) SetVictoryBoxUI();
    }

    private IEnumerator Fill(int from, int to)
    {
        int target = Target;
        if (_gainGlow is not null) _gainGlow.GameObject.SetActive(true);
        for (float t = 0; t < GainFillSeconds; t += Time.DeltaTime)
        {
            float k = t / GainFillSeconds;
            int points = (int)MathF.Round(from + (to - from) * k);
            SetProgressBar(points, target);
            if (_iconDescLabel is not null && _activeLabel is { ActiveSelf: true }) SetPointsLabel(points, target);
            float swell = 1f + GainSwell * MathF.Sin(k * MathF.PI);
            if (_boxIcon is not null) _boxIcon.LocalScale = new System.Numerics.Vector3(swell, swell, 1);
            if (_gainGlow is not null) _gainGlow.alpha = MathF.Sin(k * MathF.PI);
            yield return null;
        }
        if (_boxIcon is not null) _boxIcon.LocalScale = System.Numerics.Vector3.One;
        if (_gainGlow is not null) _gainGlow.GameObject.SetActive(false);
        _gain = null;
        SetVictoryBoxUI();
    }

    /// <summary>
    /// The next midnight by the server-synchronised clock: the countdown ends when the server's day turns,
    /// whatever the device's clock says.
    /// </summary>
    public DateTime NextMidnightUtc() => _time.Service.UTCNow.Date.AddDays(1);

    public void SetLabel(bool isCountOverVictoryReward, int target) => SetLabel(isCountOverVictoryReward, target, ShownPoints);

    private void SetLabel(bool isCountOverVictoryReward, int target, int points)
    {
        _activeLabel?.SetActive(!isCountOverVictoryReward);
        _iconInActiveLabel?.GameObject.SetActive(isCountOverVictoryReward);
        if (_iconDescLabel is null || _iconInActiveLabel is null) return;
        if (isCountOverVictoryReward)
            _countdown = Restart(_countdown, _time.Service.UpdateTimeLabel(_iconInActiveLabel, VICTORY_PACKAGE_TIME_LEFT, null, NextMidnightUtc(), SetVictoryBoxUI));
        else
        {
            if (_countdown is not null) StopRoutine(_countdown);
            _countdown = null;
            SetPointsLabel(points, target);
        }
    }

    private void SetPointsLabel(int points, int target)
    {
        if (_iconDescLabel is not null)
            _iconDescLabel.text = LocalizationManager.Format(VICTORY_PACKAGE_STRING_KEY, points.ToString(CultureInfo.InvariantCulture), target.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisabled()
    {
        _countdown = null;
        _gain = null;
    }
}

/// <summary>The on-fire widget: the boost's count, time left or streak while it is on; the streak's pips while it is off.</summary>
public sealed class LobbyFireUI : Component, ITooltipUsable<CommonTooltip>
{
    public const string BURNING = "IngameScene_GameResult_OnFire_Desc";
    public const string LOBBY_SCENE_HOME_PANEL_COUTABLE_ON_FIRE_DESC = "LobbyScene_HomePanel_CountableOnFire_Desc";
    public const string LOBBY_SCENE_HOME_PANEL_TIME_ON_FIRE_DESC = "LobbyScene_HomePanel_TimeOnFire_Desc";
    public const string LOBBY_FIRE_TOOLTIP_TEXT = "Lobby_Fire_Tooltip_Text";

    // what the widget uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<TooltipManager> _tooltips = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public GameObject? _disabledFireUIRoot;
    public GameObject? _enabledFireUIRoot;
    public GameObject[] _fireStackList = [];
    public UILabel? _descriptionLabel;
    public GameObject? _tooltipRoot;
    private Routine? _countdown;

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Up;

    public void SetFireUIAndPlayOnFireAnimation()
    {
        var fire = _net.Value?.FireItemData;
        var type = _data.Value?.GetCurrentFireType() ?? eFireType.None;
        bool on = type != eFireType.None;
        _disabledFireUIRoot?.SetActive(!on);
        _enabledFireUIRoot?.SetActive(on);
        switch (type)
        {
            case eFireType.FireCount:
                StopUpdateRemainFireTime();
                if (_descriptionLabel is not null) _descriptionLabel.text = LocalizationManager.Format(LOBBY_SCENE_HOME_PANEL_COUTABLE_ON_FIRE_DESC, (fire?.value ?? 0).ToString(CultureInfo.InvariantCulture));
                break;
            case eFireType.FireTime:
                StopUpdateRemainFireTime();
                if (_descriptionLabel is not null)
                    _countdown = StartRoutine(_time.Service.UpdateTimeLabel(_descriptionLabel, LOBBY_SCENE_HOME_PANEL_TIME_ON_FIRE_DESC, null,
                        _time.Service.FireEndDate, () => _ui.TryService?.RequestLobbyInfoFromUIManager()));
                break;
            case eFireType.WinningStreak:
                StopUpdateRemainFireTime();
                if (_descriptionLabel is not null) _descriptionLabel.text = LocalizationManager.Get(BURNING);
                break;
            default:
                int wins = fire?.value ?? 0;
                int n = WinStackCondition ?? 0;
                if (n > 0)
                    for (int i = 0; i < Math.Min(_fireStackList.Length, n); i++)
                        _fireStackList[i]?.SetActive(i < wins);
                break;
        }
    }

    /// <summary>The wins in a row that set the boost on, as the tables give it; none without the constant.</summary>
    public int? WinStackCondition => _constants.Value.Exists(ConstantsType.OnFireCondition_WinStack) ? (int)_constants.Value[ConstantsType.OnFireCondition_WinStack] : null;

    public void StopUpdateRemainFireTime()
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>The tooltip of the boost: opened, or closed when it is open.</summary>
    public void OnClickUI()
    {
        if (_tooltips.Value is not { IsAlive: true } manager || !manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        TooltipNode?.Value.Set(LocalizationManager.Get(LOBBY_FIRE_TOOLTIP_TEXT));
    }
}

/// <summary>A feature icon that shows once the trophy score has unlocked its feature.</summary>
public sealed class SubContentsIcon
{
    // what the icon uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ILeagueSeason> _season = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    public ContentUnlockType _subContentUnlockType;
    public GameObject? _IconObject;

    public bool IsActive =>
        _unlocks.Value.GetContentUnlockData(_subContentUnlockType) is { } row
        && (_user.Value?.BestTrophyScore ?? 0) >= row.TargetTrophyScore
        && IsIconActive(_subContentUnlockType);

    /// <summary>The league ranking's icon also needs more than two entries in the ranking list.</summary>
    public bool IsIconActive(ContentUnlockType type) =>
        type != ContentUnlockType.LeagueRankingPopup || _season.Value?.RankingCount > 2;

    public void SetActive(bool on) => _IconObject?.SetActive(on);
}

/// <summary>
/// The lobby's battle button: the plain play button, or the button with the next match's mode icon (and the
/// daily mode choice) when that mode is shown as a mode.
/// </summary>
public class GamePlayButton : Component, IDailyModeButton
{
    public const string INVISIBLE_MODE_NAME = "BasicMode";

    // what the button uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<SoundManager> _sound = new();

    public GameObject? _normalPlayButton;
    public GameObject? _modePlayButton;
    public GameObject? _modeSelectButton;
    public UISprite? _gameModeIconSprite;
    public int _gameModeId;
    public GameModeVisualData? _gameModeVisualData;

    public int GameModeId => _gameModeId;

    public virtual void Set(int gameModeID)
    {
        _gameModeId = gameModeID;
        if (GameModeTable.TryGetGameModeData(gameModeID, out var mode) && mode is not null && mode.GameModeName != INVISIBLE_MODE_NAME
            && GameModeTable.TryGetGameModeVisualData(mode.GameModeName, out var visual) && visual is not null)
        {
            _data.Value?.SetData("SelectedDailyModeId", gameModeID.ToString(CultureInfo.InvariantCulture), true);
            _gameModeVisualData = visual;
            if (_gameModeIconSprite is not null) _gameModeIconSprite.spriteName = visual.GameModeResource;
            SetActiveGameModeIconUI(true);
            _modeSelectButton?.SetActive(_modes.Value?.IsSelectableGameMode() == true);
        }
        else
        {
            _gameModeVisualData = null;
            SetActiveGameModeIconUI(false);
        }
    }

    public void SetActiveGameModeIconUI(bool isActive)
    {
        _normalPlayButton?.SetActive(!isActive);
        _modePlayButton?.SetActive(isActive);
    }

    /// <summary>The league match in the button's mode: the loadout opens.</summary>
    public void OnClickPlayButton()
    {
        MatchEntryServices.Ensure();
        if (_modes.Value is { IsAlive: true } modes) modes.StartMainSagaGame(_gameModeId, null);
    }

    public void OnClickPromotionMatch()
    {
        _ui.TryService?.OpenPromotionMatchListPopup();
        _sound.TryService?.ChangeEffects(149, 0);
    }

    public void OnClickModeSelectButton() => _ui.TryService?.OpenGameModeSelect(this);
}

/// <summary>The lobby button a feature's unlock animation flies to: registered with the popup manager by its feature while it exists.</summary>
public sealed class ContentUnlockIconTarget : Component
{
    // what the target uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();

    public ContentUnlockType _contentUnlockType;

    protected override void OnStart() => _ui.TryService?.RegisterContentUnlockIconTarget(_contentUnlockType, this);

    protected override void OnDestroyed()
    {
        if (_ui.Live is { } ui && ui.TryGetContentUnlockIconTarget(_contentUnlockType, out var mine) && ReferenceEquals(mine, this))
            ui.DeregisterContentUnlockIconTarget(_contentUnlockType);
    }
}
