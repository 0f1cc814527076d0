using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Profile;
using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// A row of the trophy road: the tier's backgrounds, its goal (title, reward cards or unlocked feature, check
/// mark) at the bottom, its sub-goals above, or, while the tier's promotion bout is not won, the bout's panel in
/// their place; a row not yet open lies under a blur. Its cards and sub-goal markers are made once, for the
/// largest counts of the road, and binding a row only fills them.
/// </summary>
public sealed class MainSagaUI : RecyclerItem
{
    public const float GoalY = TrophyRoad.SlotHeight * 0.5f;
    public const int CardSize = 96;

    // what the row uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    public MainSagaTitleUI? _beforeTitleUI;
    public MainSagaTitleUI? _afterTitleUI;
    public MainSagaTitleUI? _promotionTitleUI;
    public UIGrid? _rewardGrid;
    public readonly List<RewardIcon> _rewardIcons = new();
    public GameObject? _rewardDim;
    public UIBox? _rewardPlate;
    public GameObject? _subTrophyGoalGrid;
    public readonly List<SubTrophyGoalUI> _subTrophyGoals = new();
    public GameObject? _checkMark;
    public UISprite? _nearBackground;
    public UISprite? _farBackground;
    public UISprite? _eventBackground;
    public UIBox? _blur;
    public UnlockStepIcon? _contentUnlockIcon;
    public GameObject? _promotionPanel;
    public UISprite? _promotionCharacter;
    public UILabel? _promotionName;
    public UILabel? _promotionDesc;

    /// <summary>The tier's character standing at the top of its row (its picture is named after the character).</summary>
    public UISprite? _npcSprite;

    /// <summary>The tier's character's line, in a bubble beside it.</summary>
    public UILabel? _npcLine;
    public GameObject? _npcBubble;

    /// <summary>Where the tier's character stands, above the row's goals.</summary>
    public const float NpcX = 230, NpcFromTop = 96;

    /// <summary>The middle of a row's content, right of the trophy bars that run up the column's left edge.</summary>
    public const float ContentX = 60;

    /// <summary>The gap between the promotion panel and the tier goal under it and the row's top above it.</summary>
    private const float PromotionMargin = 16;

    public TrophyRoadRow? Row { get; private set; }

    /// <summary>The goal keys this row shows now (claim ids, or trophy scores on an event row), as the road maps them.</summary>
    public readonly List<int> Keys = new();

    private UserManager? User => _users.Live;

    /// <summary>Makes the cards and markers for the road's largest counts, once per pooled row.</summary>
    public void Init(int maxMainSagaRewardCount, int maxSubTrophyGoalCount, int maxSubTrophyGoalRewardCount)
    {
        if (_rewardGrid is null || _subTrophyGoalGrid is null || _rewardIcons.Count > 0 || _subTrophyGoals.Count > 0) return;
        var cards = _rewardGrid.GameObject.Node();
        for (int i = 0; i < maxMainSagaRewardCount; i++)
        {
            var card = RewardIcon.Build(cards, "Reward" + i, CardSize);
            LobbyTrophyUI.Lift(card.GameObject, 40);
            _rewardIcons.Add(card);
        }
        var goals = _subTrophyGoalGrid.Node();
        for (int k = 0; k < maxSubTrophyGoalCount; k++)
        {
            var goal = SubTrophyGoalUI.Build(goals, "Goal" + k, TrophyRoad.SlotHeight * k);
            LobbyTrophyUI.Lift(goal.GameObject, 30);
            goal.Init(maxSubTrophyGoalRewardCount);
            _subTrophyGoals.Add(goal);
        }
    }

    public void SetItem(TrophyRoadRow row, int count)
    {
        _ = count;
        Row = row;
        float h = TrophyRoad.RowHeight(row);
        Widget?.SetDimensions((int)TrophyRoad.RowWidth, (int)h);
        Keys.Clear();
        bool claimed;
        if (row.IsEventSaga)
        {
            var step = row.EventSagaTableData!;
            claimed = User?.IsRewardedEventSagaReward(step.TrophyScore) == true;
            Keys.Add(step.TrophyScore);
        }
        else
        {
            var tier = row.MainSagaTableData!;
            claimed = tier.LeagueTierType == LeagueTierType.BackYardRumble || User?.IsRewardedMainSagaReward(tier.ID) == true;
            Keys.Add(tier.ID);
        }
        SetNpc(row, h);
        SetRewards(row, claimed);
        _beforeTitleUI?.SetUI(row.LeagueTierTitleText, row.TrophyScoreString);
        _afterTitleUI?.SetUI(row.LeagueTierTitleText, row.TrophyScoreString);
        SetBackground(_nearBackground, row.NearBackgroundSpriteName, h);
        SetBackground(_farBackground, row.FarBackgroundSpriteName, h);
        if (_blur is not null) _blur.SetDimensions((int)TrophyRoad.RowWidth, (int)h);
        Place(_blur?.GameObject, h * 0.5f);
        Place(_nearBackground?.GameObject, h * 0.5f);
        Place(_farBackground?.GameObject, h * 0.5f);

        bool cleared = row.IsClearedPromotionMatch;
        _promotionPanel?.SetActive(!cleared);
        _subTrophyGoalGrid?.SetActive(cleared);
        if (!cleared && row.PromoMatchTableData is { } bout)
        {
            _promotionTitleUI?.SetUI(row.PromotionCharacterName, row.PromotionTrophyScoreString);
            SetText(_promotionName, row.PromotionCharacterName);
            SetText(_promotionDesc, Tessel.Services.Localization.LocalizationManager.Get(bout.PromoNotiPopupDesc));
            if (_promotionCharacter is not null && !string.IsNullOrEmpty(bout.PromoNotiPopupImage)) _promotionCharacter.spriteName = bout.PromoNotiPopupImage;
            Place(_promotionPanel, TrophyRoad.SlotHeight + (h - TrophyRoad.SlotHeight) * 0.5f);
            // the boss is the tier's character while its bout stands: the panel takes the character's place
            _npcSprite?.GameObject.SetActive(false);
        }
        bool open = claimed;
        _blur?.GameObject.SetActive(!(open && cleared) && !row.IsEventSaga);
        // the tier goal keeps its title and, once claimed, its check while the bout's panel stands above it
        _checkMark?.SetActive(open);
        _beforeTitleUI?.GameObject.SetActive(!open);
        _afterTitleUI?.GameObject.SetActive(open);
        _promotionTitleUI?.GameObject.SetActive(!cleared);
        if (_eventBackground is not null)
        {
            _eventBackground.GameObject.SetActive(row.IsEventSaga);
            _eventBackground.SetDimensions((int)TrophyRoad.RowWidth, (int)h);
            Place(_eventBackground.GameObject, h * 0.5f);
        }
    }

    private void SetRewards(TrophyRoadRow row, bool claimed)
    {
        foreach (var card in _rewardIcons) card.GameObject.SetActive(false);
        _contentUnlockIcon?.GameObject.SetActive(false);
        var goal = row.Goal;
        bool dim = claimed;
        if (goal is not null && UnlockStepIcon.Row(_unlocks.Value, goal.ContentUnlockID) is { } unlock && _contentUnlockIcon is not null)
        {
            _contentUnlockIcon.GameObject.SetActive(true);
            _contentUnlockIcon.SetUI(unlock);
            dim = false;
        }
        else if (goal is not null && _rewards.Value.GetRewardDataList(goal.RewardPackageID) is { } rewards)
        {
            for (int k = 0; k < _rewardIcons.Count && k < rewards.Count; k++)
            {
                _rewardIcons[k].GameObject.SetActive(true);
                _rewardIcons[k].UpdateItemSetting(rewards[k]);
                // a claimed goal's cards are dimmed under the row's one check mark, not ticked one by one
                _rewardIcons[k].SetActiveRewardedUI(false);
            }
        }
        _rewardGrid?.Reposition();
        int cards = _rewardIcons.Count(c => c.GameObject.ActiveSelf);
        int plate = cards == 0 ? 0 : cards * (CardSize + 8) + 16;
        _rewardPlate?.SetDimensions(plate, CardSize + 16);
        _rewardPlate?.GameObject.SetActive(cards > 0);
        _rewardDim?.GetComponent<UIBox>()?.SetDimensions(plate, CardSize + 16);
        _rewardDim?.SetActive(dim && cards > 0);

        var user = User;
        int subs = row.SubGoalCount;
        for (int k = 0; k < _subTrophyGoals.Count; k++)
        {
            var marker = _subTrophyGoals[k];
            if (k >= subs)
            {
                marker.GameObject.SetActive(false);
                continue;
            }
            SagaData sub = row.IsEventSaga ? row.EventSagaSubTrophyGoalDatas[k] : row.SubTrophyGoalDatas[k];
            int key = row.IsEventSaga ? sub.TrophyScore : ((SubTrophyGoalData)sub).SubTrophyID;
            bool done = row.IsEventSaga ? user?.IsRewardedEventSagaReward(key) == true : user?.IsRewardedMainSagaReward(key) == true;
            marker.Set(done, sub.RewardPackageID, sub.ContentUnlockID);
            marker.SetTargetScore(sub.TrophyScore);
            Keys.Add(key);
        }
        Place(_subTrophyGoalGrid, (subs == 1 ? TrophyRoad.SlotHeight * 1.5f : TrophyRoad.SlotHeight) + GoalY);
    }

    /// <summary>A main row shows its tier's character at its top; an event row none.</summary>
    private void SetNpc(TrophyRoadRow row, float h)
    {
        if (_npcSprite is null) return;
        bool shown = !row.IsEventSaga && row.MainSagaTableData is not null;
        _npcSprite.GameObject.SetActive(shown);
        _npcBubble?.SetActive(shown);
        if (!shown) return;
        var tier = row.MainSagaTableData!;
        _npcSprite.spriteName = "Npc_" + tier.NpcType;
        _npcSprite.GameObject.LocalPosition = new System.Numerics.Vector3(NpcX, h - NpcFromTop, 0);
        SetText(_npcLine, Tessel.Services.Localization.LocalizationManager.Get(tier.NpcDialogueScriptDesc));
        _npcBubble?.SetActive(!string.IsNullOrEmpty(tier.NpcDialogueScriptDesc));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label?.GetComponent<Tessel.Services.Localization.ILocalizedLabel>() is { } l) l.Text = text;
    }

    private static void SetBackground(UISprite? sprite, string name, float h)
    {
        if (sprite is null) return;
        sprite.GameObject.SetActive(name.Length > 0);
        if (name.Length == 0) return;
        sprite.spriteName = name;
        sprite.SetDimensions((int)TrophyRoad.RowWidth, (int)h);
    }

    private static void Place(GameObject? go, float y)
    {
        if (go is null) return;
        var p = go.LocalPosition;
        go.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
    }

    // ---- template ----

    private static readonly Color s_blur = new(0.05f, 0.04f, 0.12f, 0.55f);
    private static readonly Color s_dim = new(0, 0, 0, 0.45f);
    private static readonly Color s_plate = new(0.08f, 0.06f, 0.16f, 0.72f);
    private static readonly Color s_beforeRibbon = new(0.55f, 0.55f, 0.62f, 1);
    private static readonly Color s_afterRibbon = new(0.95f, 0.7f, 0.2f, 1);
    private static readonly Color s_promotionRibbon = new(0.85f, 0.25f, 0.3f, 1);
    private static readonly Color s_promotionPanel = new(0.5f, 0.16f, 0.24f, 0.96f);
    private static readonly Color s_promotionEdge = new(1f, 0.78f, 0.3f, 1);
    private static readonly Color s_promotionText = new(1f, 0.93f, 0.88f, 1);
    private static readonly Color s_bubbleText = new(0.24f, 0.2f, 0.32f, 1);
    private static readonly Color s_outline = new(0, 0, 0, 0.8f);

    /// <summary>The tier goal's title ribbon, above its reward cards, within the goal's slot.</summary>
    private const float TitleY = 52, CardsY = -40;

    /// <summary>The widest row of tier reward cards the plate holds.</summary>
    private const int PlateWidth = 460;

    /// <summary>The promotion panel's size: the width of the row's content and the two slots above the tier goal.</summary>
    private const int PromotionWidth = 540, PromotionHeight = (int)(TrophyRoad.SlotHeight * 2 - PromotionMargin * 2);

    public static readonly Template RowTemplate = new("MainSagaUI", BuildTemplate);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = AddTo<MainSagaUI>(go, (int)TrophyRoad.RowWidth, (int)(TrophyRoad.SlotHeight * 3));
        row.Pivot = ePivot.Bottom;
        go.AddComponent<UIDragScrollView>();
        var n = go.Node();
        n.Sprite("Far", "Backdrop", string.Empty, (int)TrophyRoad.RowWidth, 720, s => s.alpha = 0.7f).Bind<UISprite>(s => row._farBackground = s)
         .Sprite("Near", "Backdrop", string.Empty, (int)TrophyRoad.RowWidth, 720).Bind<UISprite>(s => row._nearBackground = s)
         .Sprite("Event", "Backdrop", "Bg_EventSaga_Frame", (int)TrophyRoad.RowWidth, 720, s => s.alpha = 0.5f).Bind<UISprite>(s => row._eventBackground = s)
         .Sprite("Npc", MatchEntrySprites.Content, "Npc_Emma", 140, 140).Bind<UISprite>(s => row._npcSprite = s)
         .With(npc => npc.Child("Bubble", b => b
             .Sprite("Bg", "Common", "Panel_Light", 290, 96, s => s.Sliced())
             .Label("Line", string.Empty, 22, w: 260, h: 76, color: s_bubbleText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
             .AddToLast<Tessel.Services.Localization.UILabelText>().Bind<UILabel>(l => row._npcLine = l), x: -240).Bind<GameObject>(b => row._npcBubble = b))
         .Box("Blur", s_blur, (int)TrophyRoad.RowWidth, 720).Bind<UIBox>(b => row._blur = b)
         .Child("Goal", g =>
         {
             row._beforeTitleUI = MainSagaTitleUI.Build(g, "BeforeTitle", s_beforeRibbon, ContentX, TitleY);
             row._afterTitleUI = MainSagaTitleUI.Build(g, "AfterTitle", s_afterRibbon, ContentX, TitleY);
             g.Box("Plate", s_plate, PlateWidth, CardSize + 16, 14, x: ContentX, y: CardsY).Bind<UIBox>(b => row._rewardPlate = b)
              .Grid("Rewards", CardSize + 8, CardSize + 8, x: ContentX, y: CardsY, pivot: UIPivot.Center).Keep(out UIGrid grid)
              .Box("Dim", s_dim, PlateWidth, CardSize + 16, 14, x: ContentX, y: CardsY).Bind<GameObject>(d => row._rewardDim = d)
              .Sprite("Check", "Icon", "Icon_Check", 56, 56, x: ContentX + 160, y: TitleY + 4).Bind<GameObject>(c => row._checkMark = c);
             row._rewardGrid = grid;
             row._contentUnlockIcon = UnlockStepIcon.Build(g, "Unlock", 96, withTitle: true, x: ContentX, y: CardsY + 10);
             LobbyTrophyUI.Lift(row._contentUnlockIcon.GameObject, 40);
         }, y: GoalY)
         .Child("SubGoals", x: ContentX).Keep(out GameObject goals)
         .Child("Promotion", p =>
         {
             p.Box("Edge", s_promotionEdge, PromotionWidth + 8, PromotionHeight + 8, 24)
              .Box("Bg", s_promotionPanel, PromotionWidth, PromotionHeight, 20)
              .Sprite("Character", MatchEntrySprites.Content, "Boss_Willie", 200, 200, x: -140, y: -16)
              .Bind<UISprite>(s => row._promotionCharacter = s)
              .Label("Name", string.Empty, 28, x: -140, y: -158, w: 220, h: 36, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
              .AddToLast<Tessel.Services.Localization.UILabelText>().Bind<UILabel>(l => row._promotionName = l)
              .Label("Desc", string.Empty, 24, x: 120, y: -40, w: 260, h: 200, color: s_promotionText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
              .AddToLast<Tessel.Services.Localization.UILabelText>().Bind<UILabel>(l => row._promotionDesc = l);
             row._promotionTitleUI = MainSagaTitleUI.Build(p, "Title", s_promotionRibbon, 0, PromotionHeight * 0.5f - 48);
         }, x: ContentX, y: 480).Bind<GameObject>(p => row._promotionPanel = p);
        row._subTrophyGoalGrid = goals;
        // the claimed look lies over the cards, and the check mark over both
        LobbyTrophyUI.Lift(row._rewardDim!, 80);
        LobbyTrophyUI.Lift(row._checkMark!, 90);
        LobbyTrophyUI.Lift(row._npcBubble!, 10);
    }
}
