/*
 * Turns a reward list into cards and runs them through two coroutine stages: ShowReward, one card
 * at a time, then ShowResult, the full grid with its buttons. InitPopup takes the list and box
 * from the intent, and ShowPopup makes the cards and starts the routine. DoSkip replaces the
 * running routine with ShowResult. OnClickAD locks the popup while the advert is pending;
 * ShowRewardByReroll then swaps the list and starts again from the first stage, while OnAdFailed
 * unlocks it. The routine field holds whichever stage was started last, so it is stopped before
 * another begins.
 */
using Zell.Advertisement;
using Zell.Item.Box;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// Reveals gloves and costumes as cards, one unit of a reward a card: first each card alone in the middle,
/// then all of them in a scrolling grid with an OK button. A tap skips to the grid. Gloves that came out of a
/// glove box offer one more draw of the box for a rewarded advert; the new draw replaces the cards.
/// </summary>
public sealed class Popup_GetGear : PopupBase
{
    public const string BOX_DATA = "BoxData";
    public const string REWARD_DATA_LIST = "RewardDataList";
    public const string AD_LABEL_KEY = "Popup_GetItem_Button_ADReplace_Label_CountLimit";
    public const int OkTapSound = 0;
    public const int CardSize = 130, CellWidth = 150, CellHeight = 160, CardsPerLine = 4;

    // what the gear reveal uses, from the host it is made on
    private readonly RewardedAdvert _drawOneMore = new();

    public UIScrollView? _scrollView;
    public UIGrid? _gearRewardUIRoot;
    public UINode? _cardParent;
    public UIGrid? _buttonGrid;
    public UICustomButton? _OKButton;
    public UICustomButton? _ADButton;
    public UISprite? _ADIcon;
    public UILabel? _ADLabel;
    public GameObject? _tapArea;

    /// <summary>Seconds each card is shown alone, and before the buttons take taps.</summary>
    public float _delay = 1f;

    public List<GearRewardUI>? _rewardUI;
    public List<RewardData>? _rewardDataList;
    public Box? _boxData;
    /// <summary>
    /// Units in the current reward list, which can be lower than the number of cards kept from an
    /// earlier, larger draw.
    /// </summary>
    public int _count;
    public bool _isADBlock;
    /// <summary>
    /// Blocks the advert and back buttons while an advert is pending and after closing; ShowReward
    /// and OnAdFailed clear it.
    /// </summary>
    public bool _isLocked;
    public bool _isSkipped;
    private Routine? _routine;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        // A key missing from the intent keeps the earlier value, while a value of another type
        // becomes null through the cast.
        if (it.Contains(BOX_DATA)) _boxData = it[BOX_DATA] as Box;
        if (it.Contains(REWARD_DATA_LIST)) _rewardDataList = it[REWARD_DATA_LIST] as List<RewardData>;
        _isADBlock = _drawOneMore.IsBlocked;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_rewardDataList is not { Count: > 0 })
        {
            HidePopup();
            return;
        }
        InstantiateRewardUI();
        StartShowRewardRoutine();
    }

    /// <summary>Makes cards until there is one per unit of the rewards; cards are kept while the popup lives.</summary>
    public void InstantiateRewardUI()
    {
        int count = 0;
        // A negative value counts as zero, so values of 2, -1 and 3 ask for 5 cards.
        foreach (var r in _rewardDataList!) count += Math.Max(0, r.RewardValue);
        _rewardUI ??= new List<GearRewardUI>(count);
        // The pool grows but does not shrink: after 5 cards, a draw of 3 reuses the first three
        // and the other two stay hidden.
        while (_rewardUI.Count < count && _cardParent is not null)
        {
            var card = GearRewardUI.Build(_cardParent, "Card_" + _rewardUI.Count, CardSize);
            card.GameObject.SetActive(false);
            _rewardUI.Add(card);
        }
        _count = count;
    }

    public void StartShowRewardRoutine()
    {
        StopShowRewardRoutine();
        _routine = StartRoutine(ShowReward());
    }

    public void StopShowRewardRoutine() => StopRoutine(_routine);

    private IEnumerator ShowReward()
    {
        _isLocked = false;
        _isSkipped = false;
        _tapArea?.SetActive(true);
        RewardPopupKit.SetButton(_OKButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        foreach (var card in _rewardUI!)
        {
            card.GameObject.SetActive(false);
            card.GameObject.LocalPosition = Vector3.Zero;
        }
        ResetScroll(false);
        // A single card would look the same alone as in the grid, so a count of 0 or 1 goes
        // straight to the result.
        if (_count >= 2)
        {
            int next = 0;
            foreach (var reward in _rewardDataList!)
                for (int u = 0; u < reward.RewardValue && next < _rewardUI.Count; u++)
                {
                    var card = _rewardUI[next++];
                    card.GameObject.LocalPosition = Vector3.Zero;
                    // SetUI also switches the card on and starts its pop, which is why no
                    // SetActive(true) is needed here.
                    card.SetUI(reward.ItemID);
                    yield return new WaitSeconds(_delay);
                    card.GameObject.SetActive(false);
                }
        }
        yield return ShowResult();
    }

    /// <summary>The grid: every card at once, the buttons dead for a moment, then live.</summary>
    private IEnumerator ShowResult()
    {
        _isSkipped = true;
        _tapArea?.SetActive(false);
        // A skip can arrive while a card stands alone in the middle, so all are hidden before the
        // grid is filled from the first card again.
        foreach (var card in _rewardUI!) card.GameObject.SetActive(false);
        int next = 0;
        foreach (var reward in _rewardDataList!)
            for (int u = 0; u < reward.RewardValue && next < _rewardUI.Count; u++) _rewardUI[next++].SetUI(reward.ItemID);
        if (_gearRewardUIRoot is not null)
        {
            _gearRewardUIRoot.maxPerLine = CardsPerLine;
            // Comes after SetUI has switched the cards on, and moves them off the zero position
            // ShowReward gave them.
            _gearRewardUIRoot.Reposition();
        }
        SetButtonUI(false);
        yield return new WaitSeconds(_delay);
        SetButtonUI(true);
        ResetScroll(true);
    }

    private void ResetScroll(bool scrollable)
    {
        if (_scrollView is not { IsAlive: true } sv) return;
        // Moves by origin minus current position, which lands on the origin: with an origin y of
        // 40 and a current y of 190, the shift is -150.
        if (!scrollable) sv.MoveRelative(-sv.GameObject.LocalPosition + ScrollOrigin);
        sv.Enabled = scrollable;
    }

    private Vector3 ScrollOrigin { get; set; }

    /// <summary>A tap while the cards come one by one jumps to the grid.</summary>
    public void DoSkip()
    {
        if (_isSkipped) return;
        StopShowRewardRoutine();
        _routine = StartRoutine(ShowResult());
    }

    public void SetButtonUI(bool isActiveButton)
    {
        bool offered = false;
        // Without a box the advert is not offered; with one, it also needs an advert row and at
        // least one view left.
        if (_boxData is not null && _drawOneMore.Row(ContentTypes.DrawOneMore) is { } ad)
        {
            int remaining = _drawOneMore.ViewsLeft(ad, ad.ID);
            if (remaining > 0)
            {
                offered = true;
                RewardPopupKit.SetAdCount(_ADLabel, AD_LABEL_KEY, remaining);
            }
        }
        if (_ADIcon is not null) _ADIcon.spriteName = _isADBlock ? RewardPopupKit.NoAdIcon : RewardPopupKit.AdIcon;
        // The advert button is shown when offered, but takes taps only once the caller says the
        // buttons are live.
        RewardPopupKit.SetButton(_ADButton, offered, offered && isActiveButton);
        RewardPopupKit.SetButton(_OKButton, true, isActiveButton);
        _buttonGrid?.Reposition();
    }

    public void OnClickOK()
    {
        if (_OKButton is { isEnabled: false }) return;
        UIManager.PlayTap(OkTapSound);
        HidePopup();
    }

    /// <summary>One more draw of the glove box for an advert; the reply's gloves replace the cards.</summary>
    public void OnClickAD()
    {
        if (_isLocked) return;
        var ad = _drawOneMore.Row(ContentTypes.DrawOneMore);
        if (ad is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "adData is null ContentTypes : {0}", ContentTypes.DrawOneMore));
            return;
        }
        // Locks after the row check, so a missing row leaves the popup usable, and before Play, so
        // a second tap cannot start another advert.
        _isLocked = true;
        UIManager.PlayTap(OkTapSound);
        RewardPopupKit.SetButton(_ADButton, true, false);
        RewardPopupKit.SetButton(_OKButton, true, false);
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _drawOneMore.Play(ad, _isADBlock, ad.ID, _boxData?.ID ?? 0, null, ShowRewardByReroll, OnAdFailed);
    }

    private void OnAdFailed()
    {
        // The reply can come after the popup is destroyed, when its objects must no longer be
        // touched.
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        // Keeps the advert button as visible as it was but disabled, while OK becomes live again.
        RewardPopupKit.SetButton(_ADButton, _ADButton is { GameObject.ActiveSelf: true }, false);
        RewardPopupKit.SetButton(_OKButton, true, true);
        _isLocked = false;
    }

    /// <summary>The re-draw's reply: its gloves are revealed from the start; none closes the popup.</summary>
    public void ShowRewardByReroll(RewardResult result)
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        var gloves = _drawOneMore.RowsOf(result, eRewardType.Glove);
        if (gloves.Count == 0)
        {
            HidePopup();
            return;
        }
        _rewardDataList = gloves;
        // Recounts the units and adds cards if the new list is longer; this must precede the
        // restart, which reads both.
        InstantiateRewardUI();
        StartShowRewardRoutine();
    }

    public override void OnClickBackButton()
    {
        if (_isLocked) return;
        UIManager.PlayTap(OkTapSound);
        HidePopup();
    }

    public override void HidePopup()
    {
        // Stops the reveal first, so no later step switches cards or buttons on in a closed popup.
        StopShowRewardRoutine();
        base.HidePopup();
        _isLocked = true;
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetGear>();
        RewardPopupKit.Root(go, PopupEnum.GetGear, popup, p =>
        {
            p.Burst(640, y: 60)
             .Title(440, l => LocalizedText.Register("Popup_GetGear_Title", l))
             .ScrollView("Scroll", 640, 600, UIScrollView.Movement.Vertical, content => content
                .Grid("Grid", CellWidth, CellHeight, CardsPerLine, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; })
                .Bind<UIGrid>(g => popup._gearRewardUIRoot = g), y: 40, cfg: sv => popup._scrollView = sv);
            // Cards are built under the grid's own object so that Reposition can lay them out; the
            // grid must already be bound here.
            popup._cardParent = popup._gearRewardUIRoot!.GameObject.Node();
            p.Widget("TapArea", 2000, 2000, hit: true).AddToLast<UIButton>(b => b.onClick.Add(popup.DoSkip)).Bind<GameObject>(g => popup._tapArea = g)
             .Child("Buttons", b =>
             {
                 b.DrawOneMoreButton(popup.OnClickAD, c => popup._ADButton = c, s => popup._ADIcon = s, l => popup._ADLabel = l, x: -165)
                  .KeyButton("BtnGearOK", "Btn_Green", "OKBtn", RewardPopupKit.RevealButtonWidth, popup.OnClickOK, c => popup._OKButton = c, x: 165);
             }, y: -420);
        });
        popup._buttonGrid = RewardPopupKit.RevealButtonRow(go);
        // Records the built position as the one ResetScroll returns to, before any scrolling can
        // change it.
        popup.ScrollOrigin = popup._scrollView!.GameObject.LocalPosition;
    }
}
