using Zell.Advertisement;
using Zell.Item.Box;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A box reveal: a closed box with a tap prompt; a tap opens it and the cards come out one after another, each
/// flying to its slot and turning over. A tap while they come doubles the speed once. The get button closes the
/// popup; a known box offers one more draw for a rewarded advert, whose rewards go back into a closed box.
/// Each box says how many cards a reward row gives, how a card is built and filled, and which rows a re-draw keeps.
/// </summary>
public abstract class BoxRevealPopup<TCard> : PopupBase where TCard : RewardFlipCard
{
    /// <summary>The advert whose reward is one more draw of the box.</summary>
    public const int DrawOneMoreAdID = 1001;
    public const int GetTapSound = 0, CardSize = 120, Cell = 140;

    // what a box reveal uses, from the host it is made on
    private readonly RewardedAdvert _drawOneMore = new();

    public UICustomButton? _getButton;
    public UICustomButton? _ADButton;
    public UILabel? GetAdBtn_Label;
    public UISprite? _ADIconSprite;
    public UIGrid? BtnGrid;
    public UINode? _cardParent;
    public GameObject? BoxMouth;
    public UIGrid? SlotGrid;
    public readonly List<GameObject> _slots = new();
    public GameObject? BGMentObj;
    public GameObject? SpeedUpObj;
    public GameObject? PickingParticleObj;
    public RewardBox? BoxOpenAnim;

    /// <summary>Seconds between a card leaving the box and its turn, and after the turn before the next card.</summary>
    public float flipDelayTime = 0.2f;
    public float nextCardDelayTime = 1f;

    public readonly List<TCard> Cards = new();
    public List<RewardData> nowReward = new();
    public bool isGettingReward;
    public bool isStartPicking;
    public bool activeSpeedUp;
    public bool isBoxOpen;
    public bool isOpenEnd;
    public bool endGetReward;
    public bool _isADBlock;
    public int pickCount;
    public Action? callbackFunc;
    public Box? _boxData;
    private Routine? _cards;

    /// <summary>How many cards a reward row gives.</summary>
    protected abstract int CardsOf(RewardData row);

    /// <summary>The kind of reward row a re-draw's reply is revealed from.</summary>
    protected abstract eRewardType RedrawKind { get; }

    /// <summary>The names of a card's object and of a slot's, before their number.</summary>
    protected abstract string CardName { get; }
    protected abstract string SlotName { get; }

    protected abstract TCard BuildCard(UINode parent, string name);

    /// <summary>Shows the row on its card, face down.</summary>
    protected abstract void Fill(TCard card, RewardData row);

    public void RewardSetting(List<RewardData> rows, Box? box, Action? callback)
    {
        if (callback is not null) callbackFunc = callback;
        _boxData = box;
        nowReward = rows;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        InitSetting();
    }

    /// <summary>The closed box again, with no card and one slot per card to come.</summary>
    public void InitSetting()
    {
        isOpenEnd = false;
        isGettingReward = true;
        DestroyCards();
        RewardPopupKit.SetButton(_getButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        SpeedUpObj?.SetActive(false);
        BGMentObj?.SetActive(true);
        isBoxOpen = false;
        isStartPicking = false;
        activeSpeedUp = false;
        pickCount = 0;
        BoxOpenAnim?.Restart();
        PrepareBox();
    }

    /// <summary>Makes slots until there is one per card of the rewards; slots are kept while the popup lives.</summary>
    protected virtual void PrepareBox()
    {
        if (SlotGrid is null) return;
        int cards = 0;
        foreach (var row in nowReward) cards += Math.Max(0, CardsOf(row));
        for (int i = _slots.Count; i < cards; i++)
        {
            var slot = new GameObject(SlotName + i.ToString(CultureInfo.InvariantCulture), SlotGrid.GameObject);
            slot.AddComponent<UIWidget>().SetDimensions(CardSize, CardSize);
            _slots.Add(slot);
        }
        SlotGrid.maxPerLine = 4;
        SlotGrid.Reposition();
    }

    /// <summary>A tap: opens the closed box, or doubles the speed once while the cards come out.</summary>
    public void StartPicking()
    {
        if (isOpenEnd) return;
        if (isStartPicking)
        {
            if (activeSpeedUp) return;
            activeSpeedUp = true;
            SpeedUpObj?.SetActive(true);
            Time.TimeScale = 2;
            return;
        }
        if (isBoxOpen) return;
        BGMentObj?.SetActive(false);
        StartRoutine(StartBoxOpen());
    }

    public void ToggleMentObj(bool flag) => BGMentObj?.SetActive(flag);

    private IEnumerator StartBoxOpen()
    {
        if (isBoxOpen) yield break;
        isBoxOpen = true;
        BoxOpenAnim?.Open();
        while (BoxOpenAnim is { IsOpening: true }) yield return null;
        isStartPicking = true;
        CalcReward();
    }

    public void CalcReward()
    {
        StopRoutine(_cards);
        _cards = StartRoutine(Co_CalcReward());
    }

    private IEnumerator Co_CalcReward()
    {
        RewardPopupKit.SetButton(_getButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        yield return null;
        pickCount = 0;
        foreach (var row in nowReward)
            for (int u = 0; u < CardsOf(row); u++)
            {
                var card = BuildCard(_cardParent!, CardName + pickCount.ToString(CultureInfo.InvariantCulture));
                card.GameObject.LocalPosition = Vector3.Zero;
                Cards.Add(card);
                Fill(card, row);
                var target = card.GameObject.LocalPosition - BoxMouth!.LocalPosition + SlotPosition(pickCount);
                BoxOpenAnim?.Pick();
                if (PickingParticleObj is not null)
                {
                    PickingParticleObj.SetActive(false);
                    PickingParticleObj.SetActive(true);
                }
                card.FlyFromBox(card.GameObject.LocalPosition, target);
                yield return new WaitSeconds(flipDelayTime);
                card.FlipCard();
                yield return new WaitSeconds(nextCardDelayTime);
                pickCount++;
            }
        Time.TimeScale = 1;
        isOpenEnd = true;
        SpeedUpObj?.SetActive(false);
        PickingParticleObj?.SetActive(false);
        int remaining = _drawOneMore.Row(DrawOneMoreAdID) is { } ad ? _drawOneMore.ViewsLeft(ad, DrawOneMoreAdID) : -1;
        // a draw again needs the box it draws from
        bool offered = _boxData is not null && remaining > 0;
        if (offered) RewardPopupKit.SetAdCount(GetAdBtn_Label, Popup_GetGear.AD_LABEL_KEY, remaining);
        RewardPopupKit.SetButton(_ADButton, offered, offered);
        _isADBlock = _drawOneMore.IsBlocked;
        if (_ADIconSprite is not null) _ADIconSprite.spriteName = _isADBlock ? RewardPopupKit.NoAdIcon : RewardPopupKit.AdIcon;
        RewardPopupKit.SetButton(_getButton, true, true);
        BtnGrid?.Reposition();
    }

    private Vector3 SlotPosition(int k) =>
        k < _slots.Count ? _slots[k].LocalPosition + SlotGrid!.GameObject.LocalPosition : Vector3.Zero;

    /// <summary>The get button: closes the popup once.</summary>
    public void GetReward()
    {
        if (endGetReward) return;
        endGetReward = true;
        isGettingReward = false;
        HidePopup();
        UIManager.PlayTap(GetTapSound);
    }

    /// <summary>Closes only after the get button; the closing calls the grant's callback once.</summary>
    public override void HidePopup()
    {
        if (isGettingReward) return;
        DestroyCards();
        isOpenEnd = false;
        Time.TimeScale = 1;
        base.HidePopup();
        var callback = callbackFunc;
        callbackFunc = null;
        callback?.Invoke();
    }

    private void DestroyCards()
    {
        foreach (var c in Cards) if (c.IsAlive) EngineObject.Destroy(c.GameObject);
        Cards.Clear();
    }

    public void ShowReplaceAd() => ShowAd();

    /// <summary>One more draw of the box for an advert; a failure leaves the popup as it was, the get button live.</summary>
    public void ShowAd()
    {
        var ad = _drawOneMore.Row(ContentTypes.DrawOneMore);
        if (ad is null || _boxData is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "adData is null ContentTypes : {0}", ContentTypes.DrawOneMore));
            return;
        }
        RewardPopupKit.SetButton(_ADButton, true, false);
        RewardPopupKit.SetButton(_getButton, true, false);
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _drawOneMore.Play(ad, _isADBlock, DrawOneMoreAdID, _boxData.ID, null, OnRedraw, OnAdFailed);
    }

    private void OnRedraw(RewardResult result)
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        nowReward = _drawOneMore.RowsOf(result, RedrawKind);
        InitSetting();
    }

    private void OnAdFailed()
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        RewardPopupKit.SetButton(_getButton, true, true);
    }

    public override void OnClickBackButton() => HidePopup();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (activeSpeedUp) Host.Clock.TimeScale = 1;
    }

    /// <summary>The box popup's template: the title, the slots, the box, the tap prompt and the two buttons.</summary>
    protected static void BuildBoxTemplate(GameObject go, BoxRevealPopup<TCard> popup, PopupEnum value, string titleKey, string getButton, Action onGet)
    {
        RewardPopupKit.Root(go, value, popup, p =>
        {
            p.Burst(560, y: -220)
             .Title(470, l => LocalizedText.Register(titleKey, l))
             .Grid("Slots", Cell, Cell + 20, 4, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 200).Bind<UIGrid>(g => popup.SlotGrid = g);
            popup.BoxOpenAnim = RewardBox.Build(p, "Box", 280, y: -200);
            p.Sprite("Picking", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 300, 300, y: -150).Bind<GameObject>(g => popup.PickingParticleObj = g)
             .Child("Mouth", y: -150).Bind<GameObject>(g => popup.BoxMouth = g)
             .Child("Ment", m => m
                .Sprite("Hand", RewardPopupKit.Atlas, RewardPopupKit.TapHandSprite, 80, 80, x: 120, y: -60)
                .Text("Text", 34, -10, 520, 56, l => LocalizedText.Register("Popup_Reward_Tap", l)), y: -420).Bind<GameObject>(g => popup.BGMentObj = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Buttons", b =>
             {
                 b.DrawOneMoreButton(popup.ShowReplaceAd, c => popup._ADButton = c, s => popup._ADIconSprite = s, l => popup.GetAdBtn_Label = l)
                  .KeyButton(getButton, "Btn_Green", "Popup_Reward_Get", RewardPopupKit.RevealButtonWidth, onGet, c => popup._getButton = c);
             }, y: -520);
        }, popup.StartPicking);
        popup._cardParent = popup.BoxMouth!.Node();
        popup.PickingParticleObj!.SetActive(false);
        popup.BtnGrid = RewardPopupKit.RevealButtonRow(go);
    }
}
