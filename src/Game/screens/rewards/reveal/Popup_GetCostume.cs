namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// Reveals stickers (and costumes) card by card, each flying from the middle into a grid. A sticker the player
/// had already shows "+1" and carries duplicate points; after the button the points fly to a bar that fills
/// towards the duplicate reward, wrapping each time the target is passed, and the popup closes. A tap doubles
/// the speed of the reveal.
/// </summary>
public sealed class Popup_GetCostume : PopupBase
{
    public const string STICKER_TITLE_KEY = "Item_Sticker", COSTUME_TITLE_KEY = "Item_Costume";
    public const int ButtonTapSound = 0, CardSize = 120, Cell = 136, CardsPerLineFromSixth = 5;

    /// <summary>Seconds of a card's flight into the grid, of the bar's fill, and of the pauses around them.</summary>
    public const float SlotSeconds = 1f, FillSeconds = 1f, EndPause = 1f, PanelPause = 0.5f;

    // what the reveal uses, from the host it is made on
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<Zell.Item.ItemTable> _items = new();

    public UILabel? TitleLabel;
    public UICustomButton? _getButton;
    public UINode? _cardParent;
    public GameObject? GettingItemList;
    public UIGrid? ItemDestPosGrid;
    public GameObject? SpeedUpObj;
    public GameObject? DuplicatePoint_Obj;
    public TweenScale? DuplicatePoint_Tween;
    public UIProgressBar? DuplicatePoint_Bar;
    public UILabel? DuplicatePoint_Label;
    public RewardIcon? _rewardIcon;
    public readonly List<RewardItemCostume> ItemList = new();
    public readonly List<GameObject> ItemDestList = new();
    public List<RewardData> nowReward = new();
    public bool isGettingCostume;
    public bool isExistDuplicate;
    public bool activeSpeedUp;
    public Action? callBackFunc;
    public bool isEnd;
    private Routine? _routine;

    /// <summary>Points as they were before the grant, and the target of one fill, as this reveal started them.</summary>
    public long PrevPoint { get; set; }

    public int DuplicateTarget => (int)_constants.Value[ConstantsType.StickerItemDuplicateRewardTargetValue];

    public void RewardSetting(List<RewardData> rows, Action? callback)
    {
        if (callback is not null) callBackFunc = callback;
        nowReward = rows;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        isEnd = false;
        isExistDuplicate = false;
        activeSpeedUp = false;
        isGettingCostume = true;
        if (DuplicatePoint_Obj is not null) DuplicatePoint_Obj.LocalScale = Vector3.Zero;
        foreach (var c in ItemList) if (c.IsAlive) EngineObject.Destroy(c.GameObject);
        foreach (var s in ItemDestList) if (s.IsAlive) EngineObject.Destroy(s);
        ItemList.Clear();
        ItemDestList.Clear();
        SpeedUpObj?.SetActive(false);
        if (TitleLabel is not null && nowReward.Count > 0)
            TitleLabel.text = LocalizationManager.Get(nowReward[0].Type == eRewardType.Sticker ? STICKER_TITLE_KEY : COSTUME_TITLE_KEY);
        CalcReward();
        _rewardIcon?.UpdateItemSetting(_rewards.Value.GetRewardData((int)_constants.Value[ConstantsType.StickerItemDuplicateRewardPackageID]));
    }

    public void CalcReward()
    {
        Time.TimeScale = 1;
        RewardPopupKit.SetButton(_getButton, false, false);
        StopRoutine(_routine);
        _routine = StartRoutine(Co_CalcReward());
    }

    private IEnumerator Co_CalcReward()
    {
        for (int i = 0; i < nowReward.Count; i++)
        {
            var slot = new GameObject("ItemPos_" + i.ToString(CultureInfo.InvariantCulture), ItemDestPosGrid!.GameObject);
            slot.AddComponent<UIWidget>().SetDimensions(CardSize, CardSize);
            slot.SetActive(false);
            ItemDestList.Add(slot);
        }
        ItemDestPosGrid!.Reposition();
        var held = new HashSet<int>(_user.Value?.PrevHaveStickerIDList ?? new HashSet<int>());
        PrevPoint = _user.Value?.PrevDuplicatePoint ?? 0;
        for (int i = 0; i < nowReward.Count; i++)
        {
            var row = nowReward[i];
            bool duplicate;
            if (row.Type == eRewardType.Costume) duplicate = false;
            else if (row.Type == eRewardType.Sticker)
            {
                // a second copy of a new sticker in the same grant is a duplicate too
                duplicate = _items.Value.GetStickerData(row.ItemID) is not null && !held.Add(row.ItemID);
            }
            else continue;
            var card = RewardItemCostume.Build(_cardParent!, "Card_" + ItemList.Count.ToString(CultureInfo.InvariantCulture), CardSize);
            ItemList.Add(card);
            card.SettingCostume(row.ItemID, duplicate);
            card.GameObject.SetActive(true);
            card.ShowGetCostume();
            if (card.DuplicatePoint != 0) isExistDuplicate = true;
            if (i < nowReward.Count - 1) yield return SortingCostumePos(ItemList.Count - 1);
        }
        Time.TimeScale = 1;
        SpeedUpObj?.SetActive(false);
        RewardPopupKit.SetButton(_getButton, true, true);
        yield return null;
    }

    /// <summary>Card k takes its slot; from the sixth card on, the grid holds half the cards so far a line.</summary>
    private IEnumerator SortingCostumePos(int k)
    {
        if (k < 0 || k >= ItemDestList.Count || ItemDestPosGrid is null) yield break;
        ItemDestList[k].SetActive(true);
        int n = ItemList.Count;
        ItemDestPosGrid.maxPerLine = k >= 5 ? (k == n - 1 ? (int)Math.Ceiling(n * 0.5) : CardsPerLineFromSixth) : 0;
        ItemDestPosGrid.Reposition();
        yield return null;
        UpdateItemPos();
        yield return new WaitSeconds(SlotSeconds);
    }

    private void UpdateItemPos()
    {
        int slot = 0;
        foreach (var card in ItemList)
        {
            if (!card.GameObject.ActiveSelf || slot >= ItemDestList.Count || !ItemDestList[slot].ActiveSelf) { slot++; continue; }
            var to = ItemDestPosGrid!.GameObject.LocalPosition + ItemDestList[slot].LocalPosition;
            card.MoveCostumePos(card.GameObject.LocalPosition, to);
            // a card joins the grid at its grid size, even when its pop-in has not ended yet
            if (!card.Shrunk) card.MoveCostumeScale();
            slot++;
        }
    }

    /// <summary>A tap while the cards come out doubles the speed, once.</summary>
    public void ChangeSpeed()
    {
        if (activeSpeedUp || _getButton is { GameObject.ActiveSelf: true }) return;
        activeSpeedUp = true;
        SpeedUpObj?.SetActive(true);
        Time.TimeScale = 2;
    }

    /// <summary>The button: the duplicate points' flight and fill, then the close.</summary>
    public void CheckDuplicatePoint()
    {
        if (_getButton is { isEnabled: false }) return;
        StopRoutine(_routine);
        _routine = StartRoutine(Co_CheckDuplicate());
        RewardPopupKit.SetButton(_getButton, true, false);
        UIManager.PlayTap(ButtonTapSound);
    }

    private IEnumerator Co_CheckDuplicate()
    {
        if (!isExistDuplicate)
        {
            yield return new WaitSeconds(EndPause);
        }
        else
        {
            long gained = 0;
            foreach (var c in ItemList) gained += c.DuplicatePoint;
            int target = DuplicateTarget;
            SetBar(PrevPoint, target);
            yield return SortingCostumePos(ItemList.Count - 1);
            yield return new WaitSeconds(PanelPause);
            if (DuplicatePoint_Tween is { } tween)
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
            DuplicatePoint_Obj?.SetActive(true);
            foreach (var c in ItemList)
            {
                if (c.DuplicatePoint == 0) continue;
                c.ChangeDuplicatePointObj();
                if (DuplicatePoint_Label is not null) c.SetToTweenPos(DuplicatePoint_Label.GameObject);
            }
            yield return CheckDuplicateLvReward(gained);
            yield return new WaitSeconds(EndPause);
        }
        isGettingCostume = false;
        isExistDuplicate = false;
        HidePopup();
    }

    /// <summary>The bar from the points before the grant to the points after, over one second.</summary>
    public IEnumerator CheckDuplicateLvReward(long gained)
    {
        long prev = PrevPoint;
        long after = prev + gained;
        if (_user.Value is { } user) user.PrevDuplicatePoint = after;
        int target = DuplicateTarget;
        if (target <= 0)
        {
            // no target to fill towards: the bar stands full with the points as they are
            SetBar(after, target);
            yield break;
        }
        float start = (float)(prev % target) / target, step = (float)gained / target;
        if (DuplicatePoint_Bar is not null) DuplicatePoint_Bar.value = start;
        for (float t = 0; t < FillSeconds; t += Time.DeltaTime)
        {
            float bar = CalculateProgressBarValue(start, t / FillSeconds * step);
            if (DuplicatePoint_Bar is not null) DuplicatePoint_Bar.value = bar;
            SetLabel((int)(bar * target), target);
            yield return null;
        }
        if (DuplicatePoint_Bar is not null) DuplicatePoint_Bar.value = CalculateProgressBarValue(start, step);
        SetLabel(after % target, target);
    }

    /// <summary>The bar and its label at a point count (the count within the current fill).</summary>
    private void SetBar(long points, int target)
    {
        if (target <= 0)
        {
            if (DuplicatePoint_Bar is not null) DuplicatePoint_Bar.value = 1;
            SetLabel(points, 0);
            return;
        }
        if (DuplicatePoint_Bar is not null) DuplicatePoint_Bar.value = (float)(points % target) / target;
        SetLabel(points % target, target);
    }

    private void SetLabel(long value, int target)
    {
        if (DuplicatePoint_Label is not null) DuplicatePoint_Label.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", value, target);
    }

    /// <summary>The fractional part of the sum: the bar wraps through zero each time the target is passed.</summary>
    public static float CalculateProgressBarValue(float value, float add)
    {
        float v = value + add;
        return v - MathF.Floor(v);
    }

    public override void HidePopup()
    {
        if (isGettingCostume || isExistDuplicate || isEnd) return;
        isEnd = true;
        Time.TimeScale = 1;
        base.HidePopup();
        var callback = callBackFunc;
        callBackFunc = null;
        callback?.Invoke();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // a reveal torn down at double speed leaves the game at its normal speed
        if (activeSpeedUp) Host.Clock.TimeScale = 1;
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetCostume>();
        RewardPopupKit.Root(go, PopupEnum.GetCostume, popup, p =>
        {
            p.Burst(600, y: 80)
             .Title(470, l => popup.TitleLabel = l)
             .Grid("Slots", Cell, Cell + 10, 0, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 120).Bind<UIGrid>(g => popup.ItemDestPosGrid = g)
             .Child("Cards").Bind<GameObject>(g => popup.GettingItemList = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Points", d =>
             {
                 d.Sprite("Plate", "Common", "Panel_Dark", 560, 170, s => s.Sliced())
                  .ProgressBar("Bar", 360, 30, 0, x: 40, y: -30).Bind<UIProgressBar>(b => popup.DuplicatePoint_Bar = b)
                  .Text("Value", 26, 20, 360, 36, l => popup.DuplicatePoint_Label = l, x: 40);
                 popup._rewardIcon = RewardIcon.Build(d, "Reward", 110);
                 d.Last!.LocalPosition = new Vector3(-200, 0, 0);
                 // the reward of the full bar stands on the plate, not under it
                 int above = d.GameObject.FindChild("Plate")!.GetComponent<UISprite>()!.depth + 1;
                 foreach (var w in popup._rewardIcon.GameObject.GetComponentsInChildren<UIWidget>(includeInactive: true)) w.depth += above;
             }, y: -240).Bind<GameObject>(g => popup.DuplicatePoint_Obj = g)
             .KeyButton("BtnGet", "Btn_Green", "OKBtn", 300, popup.CheckDuplicatePoint, c => popup._getButton = c, y: -440);
        }, popup.ChangeSpeed);
        popup._cardParent = popup.GettingItemList!.Node();
        popup.DuplicatePoint_Tween = RewardPopupKit.PopIn(popup.DuplicatePoint_Obj!, 0.3f, 0f);
    }
}
