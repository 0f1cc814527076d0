/*
 * Draws the running clan event's steps on a vertical track and animates a bar towards the next
 * claimable one. ShowPopup creates the step tiles, places them with Layout and turns their heights
 * into bar fractions, which Position uses to convert a score to a bar value. UpdateMoveProgress
 * sets the starting point and starts MoveAfter, which waits, runs Move, stores the resting score
 * and refreshes the steps. SectionList, RewardList and totalProgressValueList run in parallel by
 * step index. OnUpdate keeps the scroll view on the moving bar and refreshes the time left.
 */
using Zell.Event;

namespace Tessel.Screens.Clan;

/// <summary>
/// The clan mission: the running event's ladder as a vertical track with a bar that moves, step by step, from
/// the score last shown to the next step the player can claim (or to the clan's score), the claims, the time
/// left, and the way to the members' contributions. The score the bar rests at outlives the popup.
/// </summary>
public sealed class Popup_ClanMission : PopupBase
{
    public const string TOAST_REWARD_UNAVAILABLE = "Toast_ClanEvent_Reward_Unavailable", TIME_LEFT = "MainEvent_Left";

    /// <summary>Layout units between steps less than a section apart, and the section in score.</summary>
    public const int defaultLength = 200, sectionLength = 300;

    /// <summary>Seconds of one bar move, and the wait after a claimed reward's reveal.</summary>
    public const float m_During = 1.0f, AfterRewardDelay = 0.5f;

    // what this popup uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<EventModeDataTable> _events = new();
    private readonly ClanKit _kit = new();

    public UIScrollView? mainScrollViewObj;
    public UIProgressBar? ProgressBar;
    public UILabel? progressScoreLabel, remainTimeLabel_Info;
    public UISprite? FrontProgressImg, BackProgressImg;
    public GameObject? _rewardIconRoot;
    public readonly List<int> SectionList = new();
    public readonly List<ClanMissionEventUI> RewardList = new();
    public readonly List<float> totalProgressValueList = new();
    public float sectionProgress;
    public bool isProgressing;
    public long diff;

    private ClanManager? Clans => _clans.Live;

    /// <summary>
    /// Kept in DataManager so that the next popup can start its bar where this one stopped. Without
    /// a live manager it reads as 0 and writes are dropped.
    /// </summary>
    private int ShownScore
    {
        get => _data.Live is { } d ? d.BeforeClanMissionScore : 0;
        set { if (_data.Live is { } d) d.BeforeClanMissionScore = value; }
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // With no scheduled event, or no root to hang the tiles on, the track is not built and no
        // open event is recorded.
        if (Clans?.MyClanEventSchedule is not { } schedule || _rewardIconRoot is null) return;
        // The table's order is kept throughout. Layout and Position compare neighbouring targets,
        // so they rely on target scores that rise from step to step.
        var steps = _events.Value.GetClanEventModeProgressDataList(schedule.EventModeID);
        totalProgressValueList.Clear();
        SectionList.Clear();
        foreach (var step in steps)
        {
            if (ClanPopups.Instantiate(ClanPopups.MISSION_STEP, _rewardIconRoot)?.GetComponent<ClanMissionEventUI>() is not { } ui) return;
            ui.sRewardTableData = steps;
            ui._owner = this;
            RewardList.Add(ui);
            SectionList.Add(step.TargetScore);
        }
        if (SectionList.Count == 0) return;
        var heights = Layout(SectionList);
        // The last step's height is the length of the whole track, so dividing by it gives that
        // step a bar value of 1.
        float top = heights[^1];
        for (int i = 0; i < RewardList.Count; i++)
        {
            RewardList[i].GameObject.LocalPosition = new System.Numerics.Vector3(0, heights[i], 0);
            // Targets 100, 300 and 700 have heights 200, 400 and 800, which become fractions 0.25,
            // 0.5 and 1.
            totalProgressValueList.Add(top <= 0 ? 1f : heights[i] / top);
        }
        // Both sprites take the track's length, so a bar value of 0.5 ends level with a tile
        // placed at half the height.
        if (FrontProgressImg is not null) FrontProgressImg.height = (int)top;
        if (BackProgressImg is not null) BackProgressImg.height = (int)top;
        sectionProgress = totalProgressValueList[0];
        // Needs the fractions filled in above, since it sets the bar through Position.
        UpdateMoveProgress(0);
        for (int i = 0; i < RewardList.Count; i++) RewardList[i].InitUI(i, false);
        AnalyticsUtil.RecordClickClanEventPopupOpen(schedule.EventModeID);
    }

    public override void Start()
    {
        base.Start();
        if (mainScrollViewObj is null) return;
        mainScrollViewObj.InvalidateBounds();
        // The bar grows from the bottom while the drag amount counts from the top, hence the
        // inversion: a bar at 0.25 scrolls to 0.75.
        if (ProgressBar is not null && mainScrollViewObj.shouldMoveVertically) mainScrollViewObj.SetDragAmount(0, 1 - ProgressBar.value, false);
    }

    /// <summary>Each step's height on the track: steps less than a section apart one length apart, others two.</summary>
    public static List<float> Layout(IReadOnlyList<int> targets)
    {
        var heights = new List<float>(targets.Count);
        // The first step sits one length up whatever its target. For 100, 300 and 700 the first
        // gap of 200 is under a section and adds 200 units, while the gap of 400 adds 400, giving
        // 200, 400 and 800.
        for (int i = 0; i < targets.Count; i++)
            heights.Add(i == 0 ? defaultLength : heights[i - 1] + (targets[i] - targets[i - 1] < sectionLength ? defaultLength : 2 * defaultLength));
        return heights;
    }

    /// <summary>The bar's value for a score: in proportion between the two steps around it, full at the last step.</summary>
    public static float Position(int score, IReadOnlyList<int> targets, IReadOnlyList<float> positions)
    {
        if (targets.Count == 0) return 0;
        // Below the first step the bar rises in proportion from zero: with a first target of 100
        // at 0.25, a score of 50 gives 0.125. A first target of zero or less skips the division.
        if (score < targets[0]) return targets[0] <= 0 ? positions[0] : positions[0] * score / targets[0];
        // Reaching index i means the score is at least targets[i], so a score below the next
        // target proves the gap is positive and the division sound. With targets 100, 300, 700 at
        // 0.25, 0.5, 1, a score of 500 gives 0.5 + 200/400 * 0.5 = 0.75. The float cast prevents
        // integer division.
        for (int i = 0; i + 1 < targets.Count; i++)
            if (score < targets[i + 1]) return positions[i] + (score - targets[i]) / (float)(targets[i + 1] - targets[i]) * (positions[i + 1] - positions[i]);
        return 1f;
    }

    /// <summary>Where the bar moves next: the first step the clan reached that the player has not claimed, else the clan's score.</summary>
    public int Target()
    {
        // Without a live clan manager the target is 0. Otherwise an unclaimed step holds the bar
        // back even if the clan is far past it: with steps 100, 300 and 700, a score of 350 and
        // only 100 claimed, the target is 300, and once 300 is claimed it becomes 350.
        if (Clans is not { } clans) return 0;
        int score = clans.MyClanEventScore;
        foreach (int t in SectionList)
            if (score >= t && !clans.IsRewardedClanMissionReward(t)) return t;
        return score;
    }

    public void UpdateMoveProgress(float delayTime)
    {
        // Does nothing once the popup is gone or while there are no steps, as Position would have
        // no track to map onto.
        if (!IsAlive || SectionList.Count == 0 || Clans is not { } clans) return;
        int target = Target();
        // A stored score of zero or less counts as nothing shown yet, so the bar starts at its
        // target instead of climbing from the bottom. A stored score above the target is lowered
        // to it, for example 700 to 300, so the bar does not start past its goal.
        if (ShownScore <= 0) ShownScore = Math.Min(target, clans.MyClanEventScore);
        else if (ShownScore > target) ShownScore = target;
        if (progressScoreLabel is not null) LocalizedText.SetPlain(progressScoreLabel, ShownScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (ProgressBar is not null) ProgressBar.value = Position(ShownScore, SectionList, totalProgressValueList);
        StartRoutine(MoveAfter(delayTime));
    }

    private IEnumerator MoveAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        // Read again after the wait, because a claim or a new clan score during the delay can
        // change the target.
        int target = Target();
        yield return Move(target);
        // Stored once Move has finished, so a routine cut short leaves the earlier score as the
        // next starting point. The steps then recheck their reward state with the bar already in
        // place.
        ShownScore = target;
        foreach (var step in RewardList) step.CheckRewardUIState();
    }

    private IEnumerator Move(int value)
    {
        // While this is set, OnUpdate scrolls the track along with the bar.
        isProgressing = true;
        _sound.TryService?.SelectEffects(6, 0, 0);
        int from = ShownScore;
        // The label moves evenly in score and the bar evenly in height. Over a move that crosses
        // several steps the two need not agree midway, but both end on the target.
        float fromBar = ProgressBar?.value ?? 0, toBar = Position(value, SectionList, totalProgressValueList);
        float elapsed = 0;
        while (elapsed < m_During)
        {
            // Runs from 0 up to but not including 1. A move from 100 to 300 shows 150 after a
            // quarter of the time, with fractions cut off by the int cast.
            float t = elapsed / m_During;
            if (progressScoreLabel is not null) LocalizedText.SetPlain(progressScoreLabel, ((int)(from + (value - from) * t)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (ProgressBar is not null) ProgressBar.value = fromBar + t * (toBar - fromBar);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The loop ends before drawing the end point, so the exact values are set here.
        if (ProgressBar is not null) ProgressBar.value = toBar;
        if (progressScoreLabel is not null) LocalizedText.SetPlain(progressScoreLabel, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isProgressing = false;
        _sound.TryService?.StopEffectS();
    }

    protected override void OnUpdate()
    {
        // Follows the bar during a move and otherwise leaves the scroll position to the player.
        if (isProgressing && mainScrollViewObj is not null && ProgressBar is not null && mainScrollViewObj.shouldMoveVertically)
            mainScrollViewObj.SetDragAmount(0, 1 - ProgressBar.value, false);
        if (Clans?.MyClanEventSchedule is not { } schedule || remainTimeLabel_Info is null) return;
        var time = _time.Service;
        var now = time.UTCNow;
        // Time left in ticks, negative once the event has ended.
        diff = (schedule.EndDate - now).Ticks;
        string left = LocalizationManager.Get(TIME_LEFT);
        string text = schedule.EndDate <= now ? "0s " + left : time.GetRemainTimeString(now, schedule.EndDate, null) + " " + left;
        // Runs on each update, so the label is set just when its text differs.
        if (remainTimeLabel_Info.text != text) LocalizedText.SetPlain(remainTimeLabel_Info, text);
    }

    /// <summary>
    /// Bound to the window title: shows the title of the event's first mission as a toast, and does
    /// nothing if the event has no row or no missions.
    /// </summary>
    public void OnClickUI()
    {
        if (Clans?.MyClanEventSchedule is not { } schedule || _events.Value.GetClanEventModeData(schedule.EventModeID) is not { } row) return;
        var missions = _events.Value.GetEventModeMissionDataList(row.EventModeMissionGroupID);
        if (missions.Count == 0) return;
        _kit.Toast(missions[0].Title ?? string.Empty);
    }

    public void OnClickClanMissionProgressMemberList()
    {
        AnalyticsUtil.RecordClickClanEventContributionButton();
        Manager?.OpenPopup(PopupEnum.ClanContributeMember, null);
    }

    private bool ClaimRunning => Manager is { isGettingReward: true };

    public override void OnClickBackButton()
    {
        // Leaving is refused while a reward is being claimed. The click check after it can also
        // reject the press, in which case the popup stays open.
        if (ClaimRunning) return;
        if (_data.Live is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.ClanMissionEvent)) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // Hiding may interrupt Move before it reaches its own stop call, so the effect is stopped
        // here too.
        _sound.TryService?.StopEffectS();
        AnalyticsUtil.RecordClickClanEventPopupClose();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanMission>();
        popup.thisPopupEnum = PopupEnum.ClanMission;
        var w = ClanLayout.Window(go, popup, ClanLayout.MissionDepth, 660, 1100, "ClanMission_Title", popup.OnClickBackButton, out var title);
        // The title is a label, so it needs both a button component and raycasts switched on to
        // receive taps.
        title.GameObject.AddComponent<UIButton>().onClick.Add(popup.OnClickUI);
        title.RaycastTarget = true;
        w.Label("Time", string.Empty, 24, y: 440, w: 500, h: 34, color: ClanLayout.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => popup.remainTimeLabel_Info = l)
         .Sprite("ScoreBg", ClanLayout.Common, "Panel_Dark", 260, 60, s => s.Sliced(), y: 385)
         .Sprite("ScoreIcon", ClanLayout.Content, "Icon_ClanEventPoint_LAUREX", 44, 44, x: -90, y: 385)
         .Label("Score", "0", 30, x: 20, y: 385, w: 160, h: 44, color: ClanLayout.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => popup.progressScoreLabel = l)
         .ScrollView("Track", 600, 700, UIScrollView.Movement.Vertical, c => c
             .Child("Content", t => t
                 .Sprite("Back", ClanLayout.Atlas, ClanArtNames.Track, 24, 200, s => { s.Sliced(); s.pivot = UIPivot.Bottom; }, x: -60)
                 .Bind<UISprite>(s => popup.BackProgressImg = s)
                 .Sprite("Front", ClanLayout.Atlas, ClanArtNames.TrackFill, 24, 200, s => { s.type = UISprite.Type.Filled; s.pivot = UIPivot.Bottom; }, x: -60)
                 .Bind<UISprite>(s => popup.FrontProgressImg = s)
                 .Child("Steps"), y: -340)
             , y: -20)
         .Bind<UIScrollView>(s => popup.mainScrollViewObj = s)
         .KeyButton("BtnContribution", "Btn_Blue", 300, 84, popup.OnClickClanMissionProgressMemberList, "ClanMission_Button_Contribution", out _, y: -470);
        // Looked up by path once the tree exists, so renaming Track, Content or Steps above must
        // be matched here; without this root ShowPopup builds no steps.
        popup._rewardIconRoot = go.FindChild("Panel/Window/Track/Content/Steps");
        // the bar's value fills the front sprite upward from the first step
        var bar = popup.FrontProgressImg!.GameObject.AddComponent<UIProgressBar>();
        // The bar drives the sprite bound during the build above, so this must come after the
        // track is created.
        bar.foregroundWidget = popup.FrontProgressImg;
        bar.fillDirection = UIProgressBar.FillDirection.BottomToTop;
        popup.ProgressBar = bar;
    }
}
