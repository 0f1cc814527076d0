/*
 * Shows the clan mission in brief and leads to its popup. SetClanMissionInfoUI picks the step to
 * show, fills the labels, bar and icon, and stores in _canTakeReward whether that step can be
 * claimed. OpenForcedClanMission depends on this flag, so it has an effect only after such a call;
 * a tap opens the popup regardless. The countdown runs as a routine that is stopped on refresh and
 * when the component is destroyed.
 */
using Zell.Event;

namespace Tessel.Screens.Clan;

/// <summary>
/// The clan mission's summary on the my-clan popup: the time left, the first step the player has not claimed
/// with its reward and the clan's progress toward it, and a glow while that step can be claimed. A tap opens
/// the mission popup; the popup's data arriving opens it by itself while a step can be claimed.
/// </summary>
public sealed class ClanMissionInfoUI : Component
{
    public const string MISSION_COUNT = "ClanPopup_Main_ClanMission_Count";

    // what this row uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly UsesTable<EventModeDataTable> _events = new();

    public UIProgressBar? _clanMissionProgressBar;
    public GameObject? _canTakeRewardFlow;
    public UILabel? _clanMissionRemainResetTime;
    public LabelLocalize? _clanMissionCount;
    public RewardIcon? _clanMissionRewardIcon;
    public GameObject? _clanMissionRewardEffect;
    /// <summary>
    /// Set by SetClanMissionInfoUI and false until then. It drives both glows and decides whether
    /// the popup may open by itself.
    /// </summary>
    public bool _canTakeReward;
    private Routine? _clanMissionResetTimer;

    /// <summary>
    /// Refreshes the summary from the schedule and the clan manager. With no schedule, no live clan
    /// manager or no steps, it returns early and leaves the earlier display as it was.
    /// </summary>
    public void SetClanMissionInfoUI(ClanEventSchedule? schedule, ClanMemberEventStatus? memberStatus)
    {
        _ = memberStatus;
        if (schedule is null || _clans.Live is not { } clans) return;
        var steps = _events.Value.GetClanEventModeProgressDataList(schedule.EventModeID);
        // The fallback below takes the last step, which would throw on an empty list.
        if (steps.Count == 0) return;
        if (_clanMissionCount is not null)
        {
            // The old countdown must end first, or two routines would write to the same label with
            // different end dates.
            StopRoutine(_clanMissionResetTimer);
            if (_clanMissionRemainResetTime is not null)
                _clanMissionResetTimer = StartRoutine(_time.Service.UpdateTimeLabel(_clanMissionRemainResetTime, null, null, schedule.EndDate, null));
        }
        int score = clans.MyClanEventScore;
        // The last step stands in when all are claimed, so the summary then shows the top target
        // with a full bar.
        var summary = steps[^1];
        bool allClaimed = true;
        // Takes the first unclaimed step in list order. With targets 100, 300 and 600 and only 100
        // claimed, it stops at 300, and a clan score of 350 makes that step claimable.
        foreach (var step in steps)
        {
            if (clans.IsRewardedClanMissionReward(step.TargetScore)) continue;
            summary = step;
            allClaimed = false;
            break;
        }
        _canTakeReward = !allClaimed && score >= summary.TargetScore;
        if (_rewardRows.Value.GetRewardData(summary.RewardPackageID) is { } reward) _clanMissionRewardIcon?.UpdateItemSetting(reward);
        _clanMissionRewardEffect?.SetActive(_canTakeReward);
        _canTakeRewardFlow?.SetActive(_canTakeReward);
        // The bar is the share of the chosen target, held at 1: a score of 150 of 300 gives 0.5,
        // and 350 gives 1. A target of zero or less counts as full, which avoids dividing by zero,
        // and the cast to float avoids integer division.
        if (_clanMissionProgressBar is not null)
            _clanMissionProgressBar.value = allClaimed ? 1f : summary.TargetScore <= 0 ? 1f : Math.Min(1f, score / (float)summary.TargetScore);
        ClanLayout.SetText(_clanMissionCount, MISSION_COUNT, score, summary.TargetScore);
    }

    public void OnClickClanMission() => Open(clicked: true);

    /// <summary>Opens the mission popup by itself, only while a step can be claimed.</summary>
    public void OpenForcedClanMission()
    {
        if (_canTakeReward) Open(clicked: false);
    }

    /// <summary>
    /// Both ways in meet here; the flag only tells the analytics whether the player tapped or the
    /// popup opened by itself.
    /// </summary>
    private void Open(bool clicked)
    {
        AnalyticsUtil.RecordMyClanEventPopupOpen(clicked);
        _ui.TryService?.OpenPopup(PopupEnum.ClanMission, null);
    }

    /// <summary>
    /// The countdown writes to a label of this row, so it must not run on after the row is gone.
    /// </summary>
    protected override void OnDestroyed() => StopRoutine(_clanMissionResetTimer);

    public static ClanMissionInfoUI Build(UINode n, string name, float x, float y)
    {
        // Assigned inside the Child callback, which has to run before Child returns, since the
        // lines after it already use the component.
        ClanMissionInfoUI ui = null!;
        n.Child(name, c =>
        {
            ui = c.GameObject.AddComponent<ClanMissionInfoUI>();
            var self = ui;
            c.Sprite("Bg", ClanLayout.Common, "Panel_Dark", 300, 150, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(self.OnClickClanMission))
             .Sprite("Glow", ClanLayout.Atlas, ClanArtNames.Select, 310, 160, s => s.Sliced()).Bind<GameObject>(g => self._canTakeRewardFlow = g)
             .Text("Title", 22, 40, 50, 200, 30, ClanLayout.TitleText, out _, key: "ClanMission_Title")
             .Label("Time", string.Empty, 18, x: 40, y: 20, w: 200, h: 26, color: ClanLayout.LightText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().AddToLast<LabelLocalize>().Bind<UILabel>(l => self._clanMissionRemainResetTime = l)
             .ProgressBar("Bar", 180, 22, 0, x: 40, y: -14).Bind<UIProgressBar>(b => self._clanMissionProgressBar = b)
             .Text("Count", 22, 40, -46, 200, 30, ClanLayout.Gold, out self._clanMissionCount!);
            self._clanMissionRewardIcon = RewardIcon.Build(c, "Reward", 84);
            self._clanMissionRewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(-100, 0, 0);
            ClanLayout.Lift(self._clanMissionRewardIcon.GameObject);
            c.Sprite("Effect", ClanLayout.Atlas, ClanArtNames.Select, 96, 96, s => s.Sliced(), x: -100).Bind<GameObject>(g => self._clanMissionRewardEffect = g);
            ClanLayout.Lift(self._clanMissionRewardEffect!);
        }, x, y);
        // Both glows start hidden, so a summary without data doesn't promise a reward.
        ui._canTakeRewardFlow!.SetActive(false);
        ui._clanMissionRewardEffect!.SetActive(false);
        return ui;
    }
}
