/*
 * Runs one row of the main event ladder, from showing its state to claiming its reward. The popup
 * calls Build, then InitUI with the row's index, and calls CheckRewardUIState on each row whenever
 * the bar settles. That method works out Current from the score, the remembered bar point and the
 * claimed targets, and sets the visuals to match. GetReward relies on that stored state, sends the
 * claim, and after the reveal calls OnClaimed, which makes the popup move the bar on to the next
 * target.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Event;
using Tessel.Screens.Rewards.Passes;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// One target of the main event's ladder: its score, its reward and its collect button. Not ready until the
/// bar has reached it and the target before it is claimed; then ready; claimed for good once paid. A refused
/// claim gives the button back, so the target can be tried again.
/// </summary>
public sealed class MainEventUI : Component
{
    // what the row uses, from the host it is made on
    private readonly MainEventProgress _event = new();
    private readonly UsesTable<EventModeDataTable> _eventTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<NetworkManager> _net = new();

    public static readonly Color REWARDED_COLOR = new(128 / 255f, 128 / 255f, 128 / 255f, 1);
    /// <summary>
    /// Tints the score text of a row that is not ready; REWARDED_COLOR tints the reward icon of a
    /// claimed one.
    /// </summary>
    public static readonly Color NotReachedColor = new(184 / 255f, 194 / 255f, 204 / 255f, 1);

    public GameObject? Object_On;
    public GameObject? Object_Off;
    public UILabel? Score_Label;
    public UICustomButton? Collect_Btn;
    public RewardIcon? _rewardIcon;
    public GameObject? _completeUI;
    /// <summary>
    /// The target score, which is also what the server is asked for in a claim; -1 until the first
    /// check has read it.
    /// </summary>
    public int thisSectionPoint = -1;
    public int thisItemNo;
    /// <summary>
    /// The whole ladder and not just this row, because readiness also depends on the target before
    /// it.
    /// </summary>
    private List<EventModeProgressData> _rows = new();
    /// <summary>
    /// Only passed on to the analytics call of a claim.
    /// </summary>
    private bool _isClickedOpen;

    public enum State { NotReady, Ready, Complete }

    /// <summary>
    /// A stored result that changes only in CheckRewardUIState, so run that after the score, the
    /// claims or the remembered point change.
    /// </summary>
    public State Current { get; private set; }

    /// <summary>Runs once a claim's reveal has ended.</summary>
    public Action? OnClaimed;

    public void InitUI(int index, bool isClickedOpen)
    {
        thisItemNo = index;
        if (_event.Running is not { } running) return;
        _isClickedOpen = isClickedOpen;
        _rows = _eventTable.Value.GetEventModeProgressDataList(running.EventModeID);
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)index < (uint)_rows.Count) _rewardIcon?.UpdateItemSetting(_rewards.Value.GetRewardData(_rows[index].RewardPackageID));
        CheckRewardUIState();
    }

    public Action GetCheckFunc() => CheckRewardUIState;

    public void CheckRewardUIState()
    {
        // Also covers a row set up with no running event, whose list is still empty.
        if ((uint)thisItemNo >= (uint)_rows.Count) return;
        thisSectionPoint = _rows[thisItemNo].TargetScore;
        LocalizedText.SetPlain(Score_Label, thisSectionPoint.ToString(CultureInfo.InvariantCulture));
        if (_event.Running is null) return;
        int score = _event.Score;
        // Claimed is tested first, since a claimed target usually meets the conditions for ready
        // too. With targets 100 and 200, a score of 250 and the bar at 100, claiming 100 leaves
        // the second row not ready; once the bar settles at 200 it becomes ready. The first row
        // has no predecessor, and testing its index first avoids reading position -1.
        if (_event.IsClaimed(thisSectionPoint)) Current = State.Complete;
        else if (_event.RememberedPoint >= thisSectionPoint && score >= thisSectionPoint && (thisItemNo == 0 || _event.IsClaimed(_rows[thisItemNo - 1].TargetScore)))
            Current = State.Ready;
        else Current = State.NotReady;
        Object_On?.SetActive(Current != State.NotReady);
        Object_Off?.SetActive(Current == State.NotReady);
        Collect_Btn?.GameObject.SetActive(Current == State.Ready);
        // Undoes the disabling in GetReward, which is how a refused claim becomes tappable again.
        if (Collect_Btn is not null) Collect_Btn.isEnabled = true;
        if (Score_Label is not null) Score_Label.color = Current == State.NotReady ? NotReachedColor : Color.White;
        _rewardIcon?.SetColor(Current == State.Complete ? REWARDED_COLOR : Color.White);
        _completeUI?.SetActive(Current == State.Complete);
    }

    /// <summary>The collect button: one claim at a time, through the server, revealed, then the bar moves on.</summary>
    public void GetReward()
    {
        // The popup's back button uses the same check type, so the two buttons share one
        // duplicate-click guard.
        if (_data.Value is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.MainEvent)) return;
        if (_ui.TryService is not { IsAlive: true } ui || ui.IsServerDownOnTop || _net.Live is not { } network) return;
        if (Current != State.Ready) return;
        // Blocks a second tap while the request is on its way.
        if (Collect_Btn is not null) Collect_Btn.isEnabled = false;
        if (_event.Running is { } running)
            AnalyticsUtil.GetRewardMainEvent(running.EventModeID, running.StartDate, _event.Score, thisSectionPoint, _isClickedOpen);
        // The popup's back button does nothing while this is set, so it has to be set before the
        // request goes out.
        ui.isGettingReward = true;
        // Read now so that the reveal uses the package of the row that was tapped.
        int package = _rows[thisItemNo].RewardPackageID;
        network.RequestEventReward(thisSectionPoint, () =>
        {
            // The reveal takes one buffered result, or null when the buffer is empty.
            var result = network.RewardBuffer.Count > 0 ? network.RewardBuffer.Dequeue() : null;
            StartRoutine(ui.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(package), result, () =>
            {
                // Refreshes this row as claimed before the popup is told to move the bar.
                CheckRewardUIState();
                OnClaimed?.Invoke();
            }, this));
        }, () =>
        {
            // refused (the request layer has shown why): the claim mark goes and the button can be tapped again
            ui.isGettingReward = false;
            CheckRewardUIState();
        });
    }

    /// <summary>
    /// At 120 high, rows one ladder step of 200 apart leave a gap of 80.
    /// </summary>
    public const int Width = 420, Height = 120;

    /// <summary>
    /// The height is the target's place on the bar, counted from the bottom of the ladder.
    /// </summary>
    public static MainEventUI Build(UINode parent, string name, float height)
    {
        parent.Child(name, x: 60, y: height).Keep(out GameObject go);
        var row = go.AddComponent<MainEventUI>();
        go.AddComponent<UIDragScrollView>();
        var n = go.Node();
        n.Sprite("On", "Common", "Panel_Item", Width, Height, s => s.Sliced()).Keep(out GameObject on)
         .Sprite("Off", "Common", "Panel_Dark", Width, Height, s => s.Sliced()).Keep(out GameObject off)
         .Text("Score", 30, -130, 0, 140, 44, Color.White, l => row.Score_Label = l);
        row._rewardIcon = RewardIcon.Build(n, "Reward", 96);
        row._rewardIcon.GameObject.LocalPosition = new Vector3(10, 0, 0);
        n.CustomButton("BtnCollect", "Btn_Green", 130, 64, row.GetReward, fontSize: 24, x: 130).Localized("Popup_MainEvent_Collect").Keep(out UICustomButton collect)
         .Sprite("Complete", "Icon", "Icon_Check", 60, 60, x: 130).Keep(out GameObject complete);
        // Hooked up before the first check, which sets the final visibility; until then the row
        // shows its lit panel without button or check mark.
        row.Object_On = on;
        row.Object_Off = off;
        row.Collect_Btn = collect;
        row._completeUI = complete;
        collect.GameObject.SetActive(false);
        complete.SetActive(false);
        off.SetActive(false);
        row._rewardIcon.Lift(PassScreenKit.PartDepth / 2);
        complete.GetComponent<UIWidget>()!.depth += PassScreenKit.PartDepth;
        return row.Lift();
    }
}
