/*
 * Draws one step of the clan mission's ladder and claims its reward. InitUI picks the step from
 * sRewardTableData, which must be filled first and be in ladder order, and then calls
 * CheckRewardUIState, which works out the state from the scores and claimed steps and hands it to
 * Show. The collect button starts GetReward, whose server answer leads to OnClaimed, the reward
 * popups and finally AfterGetReward, which moves the owner's bar and checks the state again. From
 * the request until the popups end or the request fails, isGettingReward is raised on the UI
 * manager.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Event;

namespace Tessel.Screens.Clan;

/// <summary>
/// One step of the clan mission's ladder: its target score and reward, and its state: out of reach, claimable
/// (the bar reached it, the clan has the score and the step below is claimed), or claimed.
/// </summary>
public sealed class ClanMissionEventUI : Component
{
    public static readonly Color OutOfReachColor = new(184 / 255f, 194 / 255f, 204 / 255f, 1);
    public static readonly Color REWARDED_COLOR = new(128 / 255f, 128 / 255f, 128 / 255f, 1);

    // what this row uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly ClanKit _kit = new();

    public GameObject? Object_On, Object_Off, _completeTween;
    public UILabel? Score_Label;
    public UICustomButton? Collect_Btn;
    public RewardIcon? _rewardIcon;
    public int thisItemNo;
    /// <summary>
    /// Negative means no step has been set yet; the state check and the claim both return early on
    /// it.
    /// </summary>
    public int thisSectionPoint = -1;
    public List<ClanEventModeProgressData> sRewardTableData = new();
    public Popup_ClanMission? _owner;

    /// <summary>The step's state as last computed.</summary>
    public enum State { OutOfReach, Claimable, Claimed }

    public State CurrentState { get; private set; }

    private ClanManager? Clans => _clans.Live;

    public void InitUI(int index, bool isClickedOpen)
    {
        _ = isClickedOpen;
        thisItemNo = index;
        // An index outside the list returns before a target is set, so a fresh row stays at -1 and
        // does nothing.
        if (index < 0 || index >= sRewardTableData.Count) return;
        var step = sRewardTableData[index];
        thisSectionPoint = step.TargetScore;
        if (_rewardRows.Value.GetRewardData(step.RewardPackageID) is { } reward) _rewardIcon?.UpdateItemSetting(reward);
        CheckRewardUIState();
    }

    /// <summary>
    /// Hands out the state check as a delegate, so that a holder can refresh this row without
    /// knowing its step.
    /// </summary>
    public Action GetCheckFunc() => CheckRewardUIState;

    public void CheckRewardUIState()
    {
        if (Clans is not { } clans || thisSectionPoint < 0) return;
        int t = thisSectionPoint;
        // This is the score the bar has reached, which may trail the clan's real score. Without a
        // data manager it counts as 0, so a step with a positive target can't become claimable.
        int shownScore = _data.Live is { } data ? data.BeforeClanMissionScore : 0;
        if (Score_Label is not null) LocalizedText.SetPlain(Score_Label, t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first step has none below it. Others look one place down the list: with targets 100
        // and 300 and a score of 350, the 300 step stays out of reach until the 100 step is
        // claimed.
        bool previousClaimed = thisItemNo == 0 || clans.IsRewardedClanMissionReward(sRewardTableData[thisItemNo - 1].TargetScore);
        // Claimed is tested first, so a claimed step stays claimed whatever the scores say.
        // Claimable needs both scores: with a target of 300, a clan score of 320 and a bar still
        // at 250, the step is out of reach until the bar catches up.
        if (clans.IsRewardedClanMissionReward(t)) Show(State.Claimed, Color.White, REWARDED_COLOR);
        else if (shownScore >= t && clans.MyClanEventScore >= t && previousClaimed) Show(State.Claimable, Color.White, Color.White);
        else Show(State.OutOfReach, OutOfReachColor, Color.White);
    }

    /// <summary>
    /// Sets the state and the visuals that depend on it in one place, so they can't disagree. Out
    /// of reach swaps On for Off, while claimable and claimed differ by the collect button, the
    /// tint and the completion mark.
    /// </summary>
    private void Show(State state, Color label, Color icon)
    {
        CurrentState = state;
        Object_On?.SetActive(state != State.OutOfReach);
        Object_Off?.SetActive(state == State.OutOfReach);
        if (Collect_Btn is not null)
        {
            Collect_Btn.GameObject.SetActive(state == State.Claimable);
            // GetReward disables the button before its request, so a new check that still finds
            // the step claimable has to enable it again.
            if (state == State.Claimable) Collect_Btn.isEnabled = true;
        }
        if (Score_Label is not null) Score_Label.color = label;
        // Tints the sprites below the icon as well as its main one, so that frame and picture grey
        // out together.
        if (_rewardIcon is not null)
            foreach (var w in _rewardIcon.GameObject.GetComponentsInChildren<UISprite>(true)) w.color = icon;
        _completeTween?.SetActive(state == State.Claimed);
    }

    /// <summary>The collect button: claims the step for the player (who must have points of their own).</summary>
    public void GetReward()
    {
        if (Clans is not { } clans || thisSectionPoint < 0) return;
        if (!clans.IsAnyClanMissionContribute())
        {
            _kit.Toast(Popup_ClanMission.TOAST_REWARD_UNAVAILABLE);
            return;
        }
        // The repeated-tap check comes after the contribution check, so a tap refused for lack of
        // points doesn't reach the call that updates the click time.
        if (_data.Live is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.ClanMissionEvent)) return;
        if (_ui.TryService?.PeekStackPopup() is { thisPopupEnum: PopupEnum.ServerDown }) return;
        // Disabled before the request goes out, so a second tap can't send the same claim while
        // the answer is pending.
        if (Collect_Btn is not null) Collect_Btn.isEnabled = false;
        if (clans.MyClanEventSchedule is null) return;
        // The callbacks capture this copy, so the answer is matched to the step that was tapped
        // even if the row is given another one meanwhile.
        int score = thisSectionPoint;
        AnalyticsUtil.RecordClickClanEventClaimReward(score);
        if (_ui.TryService is { } ui) ui.isGettingReward = true;
        clans.RequestClanEventReward(score, () => OnClaimed(score), () =>
        {
            if (_ui.TryService is { } manager) manager.isGettingReward = false;
        });
    }

    /// <summary>
    /// Finds the step again by its target score rather than by the row's index, announces the clan
    /// change, and shows the popups with the step's rewards and the server's result.
    /// </summary>
    private void OnClaimed(int score)
    {
        var step = sRewardTableData.Find(s => s.TargetScore == score);
        var rewards = step is null ? null : _rewardRows.Value.GetRewardDataList(step.RewardPackageID);
        var ui = _ui.TryService;
        ui?.InvokeChangeFucn(eUIChangeType.ChangeClanInfo);
        RewardResult? result = null;
        // The result stays null when the buffer is empty or there is no network manager; the
        // popups are then given null.
        _net.Value?.RewardBuffer.TryDequeue(out result);
        // With no UI manager there is no popup whose end could be waited for, so the follow-up
        // runs at once.
        if (ui is null)
        {
            AfterGetReward();
            return;
        }
        ui.ShowGetRewardPopupsAtUIManager(rewards, result, () =>
        {
            ui.isGettingReward = false;
            AfterGetReward();
        });
    }

    public void AfterGetReward()
    {
        // The reward popups can outlast this row, so a destroyed row must stop here.
        if (!IsAlive) return;
        _owner?.UpdateMoveProgress(Popup_ClanMission.AfterRewardDelay);
        CheckRewardUIState();
        // The step index is added to a base event number: step 3 sends 100003. Only indexes 0 to 9
        // are sent, which keeps the number within 100000 to 100009.
        if (thisItemNo is >= 0 and <= 9) _analytics.Value?.SendLog((eAnalyticsEventType)(100000 + thisItemNo));
    }

    /// <summary>
    /// Builds the row's objects and binds them to the component's fields. Position and texts are
    /// placeholders until InitUI runs.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanMissionEventUI>();
        var n = go.Node();
        n.Sprite("Off", ClanLayout.Atlas, ClanArtNames.Step, 64, 64, x: -60).Bind<GameObject>(g => ui.Object_Off = g)
         .Sprite("On", ClanLayout.Atlas, ClanArtNames.StepDone, 64, 64, x: -60).Bind<GameObject>(g => ui.Object_On = g)
         .Label("Score", "0", 28, x: -160, w: 120, h: 40, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.alignment = UILabel.Alignment.Right; l.Outline(new Color(0, 0, 0, 0.6f), 2); })
         .AddToLast<UILabelText>().Bind<UILabel>(l => ui.Score_Label = l);
        ui._rewardIcon = RewardIcon.Build(n, "Reward", 96);
        ui._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(60, 0, 0);
        ClanLayout.Lift(ui._rewardIcon.GameObject);
        n.Sprite("Complete", ClanLayout.Atlas, ClanArtNames.Equip, 44, 44, x: 90, y: 30).Bind<GameObject>(g => ui._completeTween = g)
         .KeyButton("BtnCollect", "Btn_Green", 150, 60, ui.GetReward, "ClanMission_Button_Collect", out ui.Collect_Btn!, x: 210, fontSize: 24);
        // Hidden here because a new row has no state yet; Show decides on both objects later.
        ui._completeTween!.SetActive(false);
        ui.Collect_Btn.GameObject.SetActive(false);
    }
}
