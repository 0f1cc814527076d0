using Zell.Event;
using Tessel.Screens.Rewards.Passes;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The main event popup: the ladder of target scores along a rising bar, the score reached, the time left and
/// the missions' tooltip. The bar does not jump to the score: it moves from the point it last settled on to the
/// first target that can be claimed, and a target's row becomes claimable only once the bar has reached it.
/// A claim reveals its reward and then moves the bar on.
/// </summary>
public sealed class Popup_MainEvent : PopupBase
{
    public const string TITLE = "Popup_MainEvent_Title";
    public const string LEFT_TEXT = "MainEvent_Left";

    /// <summary>Seconds the bar takes to move.</summary>
    public const float m_During = 1f;

    /// <summary>Seconds after a claim's reveal before the bar moves on.</summary>
    public const float AfterClaimDelay = 0.5f;

    // what the event screen uses, from the host it is made on
    private readonly MainEventProgress _event = new();
    private readonly UsesTable<EventModeDataTable> _eventTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<TimeManager> _clock = new();

    public UILabel? progressScoreLabel;
    public UILabel? remainTimeLabel_Info;
    public UIProgressBar? ProgressBar;
    public UIScrollView? _scrollView;
    public GameObject? _rowRoot;
    public GameObject? _tooltip;
    public MainEventInfo? _missionInfo;
    public MainEventRewardGroup? _topPrize;
    public readonly List<MainEventUI> RewardList = new();
    public readonly List<int> SectionList = new();
    private float[] _totalProgressValueList = [];
    private List<EventModeProgressData> _sRewardTableData = new();
    private bool _isClicked;
    private bool _isProgressing;
    private Routine? _move;

    public bool IsProgressing => _isProgressing;
    public bool IsClicked => _isClicked;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _isClicked = it is not null && it.Contains(IS_CLICKED) && it[IS_CLICKED] is true;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        _tooltip?.SetActive(false); // each opening starts on the ladder
        if (_event.Running is not { } running) return;
        // the popup carries the running event's own name, the one its lobby icon shows
        if (_eventTable.Value.GetEventModeData(running.EventModeID)?.TitleString is { Length: > 0 } name)
            LocalizedText.Register(name, GameObject.FindChild("Panel/Window/Title")?.GetComponent<UILabel>());
        _sRewardTableData = _eventTable.Value.GetEventModeProgressDataList(running.EventModeID);
        InitEventUI();
        _missionInfo?.Fill();
        if (_sRewardTableData.Count > 0 && _rewards.Value.GetRewardData(_sRewardTableData[^1].RewardPackageID) is { } prize)
            _topPrize?.UpdateItemSetting(prize);
        StartRoutine(TimeLabel(running.EndDate));
    }

    private void InitEventUI()
    {
        if (_rowRoot is null) return;
        SectionList.Clear();
        foreach (var row in _sRewardTableData) SectionList.Add(row.TargetScore);
        var heights = MainEventLadder.Heights(SectionList);
        _totalProgressValueList = MainEventLadder.Values(SectionList);
        float total = heights.Length > 0 ? heights[^1] : 0;
        if (ProgressBar?.foregroundWidget is UIWidget front && ProgressBar.backgroundWidget is UIWidget back)
        {
            front.SetDimensions(front.width, (int)total);
            back.SetDimensions(back.width, (int)total);
            ProgressBar.GameObject.LocalPosition = new Vector3(ProgressBar.GameObject.LocalPosition.X, total / 2f, 0);
        }
        for (int i = 0; i < _sRewardTableData.Count; i++)
        {
            var row = MainEventUI.Build(_rowRoot.Node(), "Row" + i, heights[i]);
            row.OnClaimed = OnRowClaimed;
            RewardList.Add(row);
            // a wide gap takes two steps of the bar: its middle is marked with the score the bar stands for there
            if (i > 0 && heights[i] - heights[i - 1] > MainEventLadder.DefaultLength)
                BuildMidMark(_rowRoot.Node(), "Mid" + i, (heights[i] + heights[i - 1]) * 0.5f, (SectionList[i] + SectionList[i - 1]) / 2);
        }
        UpdateMoveProgress(0);
        for (int i = 0; i < RewardList.Count; i++) RewardList[i].InitUI(i, _isClicked);
        _scrollView?.SetDragAmount(0, 1, false);
    }

    /// <summary>A tick across the bar at a height, with the score the bar stands for there.</summary>
    private static void BuildMidMark(UINode rows, string name, float height, int score) =>
        rows.Child(name, m => m
            .Box("Tick", PassScreenKit.MutedInk, 64, 6, 3)
            .Label("Score", score.ToString("N0", CultureInfo.InvariantCulture), 24, x: 90, w: 110, h: 32, color: PassScreenKit.Ink,
                cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent), x: BarX, y: height);

    /// <summary>The bar's value for a score on this event's ladder.</summary>
    public float BarValue(int score) => MainEventLadder.BarValue(score, SectionList, _totalProgressValueList);

    /// <summary>Settles the start point and moves the bar to the current target after <paramref name="delayTime"/> seconds.</summary>
    public void UpdateMoveProgress(float delayTime)
    {
        int current = MainEventLadder.CurrentTarget(SectionList, _event.Score, _event.IsClaimed);
        if (_event.RememberedPoint <= 0) _event.RememberedPoint = Math.Min(current, _event.Score);
        else if (_event.RememberedPoint > current) _event.StoreRememberedPoint(current);
        ShowPoint(_event.RememberedPoint, BarValue(_event.RememberedPoint));
        if (_move is not null) StopRoutine(_move);
        _move = StartRoutine(Move(delayTime));
    }

    private void ShowPoint(int score, float value)
    {
        LocalizedText.SetPlain(progressScoreLabel, score.ToString(CultureInfo.InvariantCulture));
        if (ProgressBar is not null) ProgressBar.value = value;
    }

    private IEnumerator Move(float delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        int target = MainEventLadder.CurrentTarget(SectionList, _event.Score, _event.IsClaimed);
        int start = _event.RememberedPoint;
        float from = ProgressBar?.value ?? 0, to = BarValue(target);
        _isProgressing = true;
        _sound.TryService?.SelectEffects(6, 0, 0);
        for (float t = 0; t < m_During; t += Time.DeltaTime)
        {
            float f = t / m_During;
            ShowPoint(start + (int)MathF.Floor(f * (target - start)), from + f * (to - from));
            _scrollView?.SetDragAmount(0, 1 - (ProgressBar?.value ?? 0), false);
            yield return null;
        }
        ShowPoint(target, to);
        _isProgressing = false;
        _sound.TryService?.StopEffectS();
        _event.RememberedPoint = target;
        foreach (var row in RewardList) row.CheckRewardUIState();
    }

    private IEnumerator TimeLabel(DateTime end)
    {
        string left = LocalizationManager.Get(LEFT_TEXT);
        while (true)
        {
            var now = _clock.Service.UTCNow;
            LocalizedText.SetPlain(remainTimeLabel_Info, (end > now ? _clock.Service.GetRemainTimeString(end, null) + " " : "0s ") + left);
            if (end <= now) yield break;
            yield return new WaitRealSeconds(1f);
        }
    }

    /// <summary>A row's claim has been revealed: the bar moves on after a short pause.</summary>
    private void OnRowClaimed() => UpdateMoveProgress(AfterClaimDelay);

    public bool IsInfoOpen => _tooltip?.ActiveSelf ?? false;

    /// <summary>The info button: opens or closes the running event's missions and its top prize.</summary>
    public void OnClickUI()
    {
        if (_event.Running is not { } running || _eventTable.Value.GetEventModeData(running.EventModeID) is not { } data) return;
        if (_eventTable.Value.GetEventModeMissionDataList(data.EventModeMissionGroupID).Count == 0 || _tooltip is null) return;
        bool open = !_tooltip.ActiveSelf;
        if (!open) _topPrize?.DisableItem();
        _tooltip.SetActive(open);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        _sound.TryService?.StopEffectS();
    }

    public override void OnClickBackButton()
    {
        if (Manager is { isGettingReward: true }) return;
        if (_data.Value is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.MainEvent)) return;
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    private const int WindowWidth = 660, WindowHeight = 1160, ListHeight = 880, InfoWidth = 620, InfoHeight = 800;

    /// <summary>The ladder list's middle: under the score and the time left, above the window's bottom edge.</summary>
    private const float ListY = -90;

    /// <summary>Where the bar stands across the ladder, left of the rows.</summary>
    private const float BarX = -200;
    public const string MISSIONS_TEXT = "Popup_MainEvent_Missions", TOP_PRIZE_TEXT = "Popup_MainEvent_TopPrize";

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MainEvent>();
        popup.thisPopupEnum = PopupEnum.MainEvent;
        PassScreenKit.Window(go, popup, TITLE, WindowWidth, WindowHeight, popup.OnClickBackButton, w =>
        {
            w.Button("BtnInfo", "Icon", "Icon_Info", 56, 56, popup.OnClickUI, x: -WindowWidth / 2f + 44, y: WindowHeight / 2f - 16)
             .Sprite("ScoreBg", "Common", "Panel_Dark", 300, 70, s => s.Sliced(), y: 440)
             .Text("Score", 36, 0, 440, 280, 56, PassScreenKit.Highlight, l => popup.progressScoreLabel = l)
             .Text("RemainTime", 24, 0, 384, 460, 36, PassScreenKit.Ink, l => popup.remainTimeLabel_Info = l)
             .Sprite("ListBg", "Common", "Panel_Light", WindowWidth - 50, ListHeight + 16, s => s.Sliced(), y: ListY)
             .ScrollView("Ladder", WindowWidth - 70, ListHeight, UIScrollView.Movement.Vertical, y: ListY, content: c => c
                 .Child("Rows", r => r
                     .ProgressBar("Bar", 36, 200, 0, x: BarX, cfg: b =>
                     {
                         b.fillDirection = UIProgressBar.FillDirection.BottomToTop;
                         if (b.foregroundWidget is UISprite front) front.fillDirection = FillMethod.Vertical;
                     }).Keep(out UIProgressBar bar)
                     .With(_ => popup.ProgressBar = bar), y: -ListHeight / 2f).Keep(out GameObject rows).With(_ => popup._rowRoot = rows))
             .Keep(out UIScrollView scroll)
             .Panel("Info", PopupTemplates.CommonDepth + 5, i =>
             {
                 i.Button("Bg", "Common", "Popup_Bg", InfoWidth, InfoHeight, popup.OnClickUI)
                  .Label("Missions", string.Empty, 30, y: InfoHeight / 2f - 36, w: InfoWidth - 60, h: 44, color: PassScreenKit.Ink,
                      cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Localized(MISSIONS_TEXT)
                  .Label("TopPrize", string.Empty, 26, y: -115, w: InfoWidth - 60, h: 40, color: PassScreenKit.Ink,
                      cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Localized(TOP_PRIZE_TEXT);
                 popup._missionInfo = MainEventInfo.Build(i, "MissionList", InfoHeight / 2f - 100);
                 popup._topPrize = MainEventRewardGroup.Build(i, "TopPrizeCard", y: -215);
             }, y: -70).Keep(out GameObject tooltip);
            popup._scrollView = scroll;
            popup._tooltip = tooltip;
            tooltip.SetActive(false);
        });
    }
}
