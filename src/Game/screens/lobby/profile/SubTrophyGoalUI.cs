namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// A sub-goal marker of the trophy road: the feature the goal unlocks or its rewards, gone once the goal was
/// claimed. Its reward cards are made once, for the largest sub-goal package of the road.
/// </summary>
public sealed class SubTrophyGoalUI : Component
{
    public const int CardSize = 92;

    /// <summary>The marker's plate, and where its cards stand right of the trophy target at its left.</summary>
    public const int Width = 500, Height = 120, CardsX = 50;

    // what the goal uses, from the host it is made on
    private readonly UsesTable<Zell.Game.ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<RewardTable> _rewards = new();

    public UISprite? _onCheckMarkSprite;
    public UILabel? _trophyScoreLabel;
    public UIGrid? _rewardIconGrid;
    public UnlockStepIcon? _contentIcon;
    public readonly List<RewardIcon> _rewardIconList = new();

    /// <summary>Makes the reward cards, once.</summary>
    public void Init(int maxSubTrophyGoalRewardCount)
    {
        if (_rewardIconGrid is null || _rewardIconList.Count > 0) return;
        var node = _rewardIconGrid.GameObject.Node();
        for (int i = 0; i < maxSubTrophyGoalRewardCount; i++)
        {
            var card = RewardIcon.Build(node, "Reward" + i, CardSize);
            LobbyTrophyUI.Lift(card.GameObject, 60);
            _rewardIconList.Add(card);
        }
        _rewardIconGrid.Reposition();
    }

    /// <summary>Hidden once claimed; else the unlocked feature's icon, or the package's reward cards.</summary>
    public void Set(bool isRewarded, int rewardPackageID, int contentUnlockID)
    {
        GameObject.SetActive(!isRewarded);
        SetActiveOnCheckMark(isRewarded);
        if (isRewarded) return;
        if (UnlockStepIcon.Row(_unlocks.Value, contentUnlockID) is { } unlock && _contentIcon is not null)
        {
            _contentIcon.GameObject.SetActive(true);
            _contentIcon.SetUI(unlock);
            _rewardIconGrid?.GameObject.SetActive(false);
            return;
        }
        _contentIcon?.GameObject.SetActive(false);
        _rewardIconGrid?.GameObject.SetActive(true);
        var rewards = _rewards.Value.GetRewardDataList(rewardPackageID);
        for (int i = 0; i < _rewardIconList.Count; i++)
        {
            bool shown = rewards is not null && i < rewards.Count;
            _rewardIconList[i].GameObject.SetActive(shown);
            if (shown) _rewardIconList[i].UpdateItemSetting(rewards![i]);
        }
        _rewardIconGrid?.Reposition();
    }

    public void SetActiveOnCheckMark(bool isActive) => _onCheckMarkSprite?.GameObject.SetActive(isActive);

    /// <summary>The trophies the goal is reached at, beside its rewards.</summary>
    public void SetTargetScore(int trophyScore)
    {
        if (_trophyScoreLabel?.GetComponent<Tessel.Services.Localization.ILocalizedLabel>() is { } label)
            label.Text = trophyScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Every reward card replays its pop, each calling back at its end (so the callback runs once per card).</summary>
    public void PlayRewardEffect(Action? callback)
    {
        foreach (var card in _rewardIconList) card.PlayScaleAnimation(callback);
    }

    private static readonly Color s_score = new(1f, 0.88f, 0.45f, 1);

    /// <summary>Builds a marker under the node at a height of its row.</summary>
    public static SubTrophyGoalUI Build(UINode parent, string name, float y)
    {
        SubTrophyGoalUI? goal = null;
        parent.Child(name, n =>
        {
            goal = n.GameObject.AddComponent<SubTrophyGoalUI>();
            n.Sprite("Bg", "Common", "Panel_Dark", Width, Height, s => { s.Sliced(); s.alpha = 0.85f; })
             .Sprite("Trophy", "Icon", "Icon_Trophy", 40, 40, x: -Width / 2 + 36, y: 18)
             .Label("Score", string.Empty, 26, x: -Width / 2 + 56, y: -22, w: 96, h: 34, color: s_score,
                 cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
             .AddToLast<Tessel.Services.Localization.UILabelText>().Bind<UILabel>(l => goal._trophyScoreLabel = l)
             .Grid("Rewards", CardSize + 8, CardSize + 8, x: CardsX, pivot: UIPivot.Center).Keep(out UIGrid grid)
             .Sprite("Check", "Icon", "Icon_Check", 48, 48, x: Width / 2 - 30, y: 36).Bind<UISprite>(s => goal._onCheckMarkSprite = s);
            goal._rewardIconGrid = grid;
            goal._contentIcon = UnlockStepIcon.Build(n, "Unlock", 92, withTitle: true, x: CardsX);
            LobbyTrophyUI.Lift(goal._contentIcon.GameObject, 60);
        }, y: y);
        return goal!;
    }
}
