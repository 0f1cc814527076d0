/*
 * Shows one goal row of a solo event and keeps its claimed state in the widgets themselves. Build
 * creates the row and binds the sprites, the label and three reward icons to the fields; Init then
 * fills them from a goal and puts the row in its unclaimed state. ActivateCompleteUI turns the row
 * to claimed, so it has to come after Init, which would hide the tick again. PlayRewardIconEffect
 * starts the icons' pop, and IsPlayingRewardIconEffect can be polled to learn when it has ended.
 */
using Zell.Event;

namespace Tessel.Screens.Rewards.Events;

/// <summary>One goal step of a solo event's page: its icon, its target score, its rewards and the done mark.</summary>
public sealed class SoloEventMission : Component
{
    public const string TARGET_VALUE = "Popup_SoloEventMode_TargetValue";
    public const int MaxRewardIcons = 3;

    // what the mission uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();

    public UISprite? _iconSprite;
    public UILabel? _targetValueLabel;
    public GameObject? _completeObject;
    public readonly List<RewardIcon> _rewardIcons = new();
    /// <summary>
    /// Null until Init runs; RewardPackageID reads 0 until then.
    /// </summary>
    public GameGoalValueData? _gameGoalValueData;

    public int RewardPackageID => _gameGoalValueData?.RewardPackageID ?? 0;

    /// <summary>
    /// Completion is not stored apart: it is the tick's own active flag, so whatever shows or hides
    /// that object also changes this answer. False when no tick is bound.
    /// </summary>
    public bool IsComplete => _completeObject is { ActiveSelf: true };

    public void Init(GameGoalValueData goal)
    {
        _gameGoalValueData = goal;
        if (_iconSprite is not null) _iconSprite.spriteName = goal.TargetIconName ?? string.Empty;
        var rewards = _rewards.Value.GetRewardDataList(goal.RewardPackageID);
        // Icons are matched to rewards by index. With two rewards and three icons the third is
        // hidden; rewards past the last icon are not shown, and a null list hides every icon.
        for (int i = 0; i < _rewardIcons.Count; i++)
        {
            var icon = _rewardIcons[i];
            bool shown = rewards is not null && i < rewards.Count;
            icon.GameObject.SetActive(shown);
            if (!shown) continue;
            icon.UpdateItemSetting(rewards![i]);
            // The claimed look is cleared as well, so a row that was completed before can be
            // filled with a new goal.
            icon.SetActiveRewardedUI(false);
            icon.SetDimmed(false);
        }
        _completeObject?.SetActive(false);
        // The invariant culture keeps the grouping the same on every device: 1200 is always
        // written as 1,200.
        if (_targetValueLabel is not null) _targetValueLabel.text = LocalizationManager.Format(TARGET_VALUE, goal.TargetValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ActivateCompleteUI()
    {
        _completeObject?.SetActive(true);
        foreach (var icon in _rewardIcons)
        {
            icon.SetActiveRewardedUI(true);
            icon.SetDimmed(true);
        }
    }

    /// <summary>
    /// The callback is handed to each shown icon, so a row with two rewards passes it on twice and
    /// a row with none not at all. A caller that must act once has to allow for both.
    /// </summary>
    public void PlayRewardIconEffect(Action? callback)
    {
        foreach (var icon in _rewardIcons)
            if (icon.GameObject.ActiveSelf) icon.PlayScaleAnimation(callback);
    }

    /// <summary>True while a reward icon's pop still plays.</summary>
    public bool IsPlayingRewardIconEffect
    {
        get
        {
            // ActiveInHierarchy also rules out icons under a hidden parent, so a pop on a page
            // that was closed does not count as playing.
            foreach (var icon in _rewardIcons)
                if (icon.GameObject.ActiveInHierarchy && icon.IsPlayingScaleAnimation) return true;
            return false;
        }
    }

    /// <summary>A goal row: its icon on the left, the target in the middle, the reward cards on the right, a tick over it once claimed.</summary>
    public static SoloEventMission Build(UINode node, string name, float y)
    {
        // Assigned inside the child's build callback; the return below relies on that callback
        // having run by the time Child returns.
        SoloEventMission mission = null!;
        node.Child(name, r =>
        {
            mission = r.GameObject.AddComponent<SoloEventMission>();
            r.Sprite("Bg", "Common", "Panel_Dark", 600, 112, s => s.Sliced())
             .Sprite("Icon", SoloEventArtNames.Atlas, "Icon_SoloGoal_1", 80, 80, x: -250).Bind<UISprite>(s => mission._iconSprite = s)
             .Label("Target", string.Empty, 28, x: -90, w: 220, h: 44, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(l => mission._targetValueLabel = l);
            for (int i = 0; i < MaxRewardIcons; i++)
            {
                var icon = RewardIcon.Build(r, "Reward" + i, 88);
                icon.SetDepthOffset(SoloEventArtNames.IconDepth);
                // The icons' centres fall at x 80, 176 and 272.
                icon.GameObject.LocalPosition = new System.Numerics.Vector3(80 + i * 96, 0, 0);
                mission._rewardIcons.Add(icon);
            }
            // Placed at the goal icon's own position, x -250, so the tick covers it. It is hidden
            // as soon as it is bound, which makes IsComplete false on a new row.
            r.Sprite("Complete", SoloEventArtNames.Atlas, SoloEventArtNames.GoalDone, 64, 64, x: -250, y: 0)
             .Bind<GameObject>(g => { mission._completeObject = g; g.SetActive(false); });
        }, y: y);
        return mission;
    }
}
