/*
 * Reveals gloves one card at a time, then lays them out together for collection. RewardSetting or
 * RewardListSetting stores the rewards and the callback and shows the popup; InitSetting then
 * builds a slot and a hidden card for each unit, and the Co_CalcReward routine turns the cards up
 * in sequence. SettingResult ends the reveal, whether the routine ran out or a tap cut it short,
 * and brings up the get button. GetGlove lifts the isGettingGlove lock, under which HidePopup does
 * nothing; HidePopup then destroys the cards and runs the callback.
 */
namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// Gloves as cards, one unit a card: each shown alone for a moment, then all in a grid with a get button. A tap
/// while they come jumps to the grid, once. It cannot be closed before the get button.
/// </summary>
public sealed class Popup_GetGlove : PopupBase
{
    public const int GetTapSound = 0, CardSize = 130, Cell = 150;

    /// <summary>Seconds before the first card.</summary>
    public const float FirstCardDelay = 0.5f;

    public UICustomButton? _getButton;
    public UICustomButton? _ADButton;
    public UINode? _cardParent;
    public GameObject? GetGlove_Parent;
    public GameObject? SpeedUpObj;
    public UIGrid? BtnGrid;
    public UIGrid? DestPosGrid;
    /// <summary>
    /// Slot k marks where card k of GetGloveList lands in SettingResult.
    /// </summary>
    public readonly List<GameObject> DestPosList = new();
    public float nextCardDelayTime = 1f;
    public readonly List<RewardItemGlove> GetGloveList = new();
    public RewardData? nowReward;
    /// <summary>
    /// Takes precedence over nowReward in Units, so it has to be null for a single reward to be
    /// shown.
    /// </summary>
    public List<RewardData>? nowRewardList;
    /// <summary>
    /// Locks HidePopup: set by InitSetting and dropped by GetGlove, so the back key has no effect
    /// in between.
    /// </summary>
    public bool isGettingGlove;
    public bool activeSpeedUp;
    public bool endGetReward;
    public Action? callbackFunc;
    private Routine? _routine;

    public void RewardSetting(RewardData reward, Action? callback)
    {
        if (callback is not null) callbackFunc = callback;
        nowReward = reward;
        nowRewardList = null;
        ShowPopup();
    }

    public void RewardListSetting(List<RewardData> rewards, Action? callback)
    {
        callbackFunc = callback;
        nowRewardList = rewards;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        InitSetting();
    }

    /// <summary>The rewards' units, in order: reward by reward, unit by unit.</summary>
    private IEnumerable<int> Units()
    {
        // A unit is one copy of an item: item 7 with value 2, then item 9 with value 1, yields 7,
        // 7, 9, and a value of 0 yields nothing. Building, revealing and laying out walk this same
        // order, which is what ties unit k to card k.
        if (nowRewardList is not null)
        {
            foreach (var r in nowRewardList)
                for (int u = 0; u < r.RewardValue; u++) yield return r.ItemID;
        }
        else if (nowReward is not null)
            for (int u = 0; u < nowReward.RewardValue; u++) yield return nowReward.ItemID;
    }

    public void InitSetting()
    {
        isGettingGlove = true;
        activeSpeedUp = false;
        SpeedUpObj?.SetActive(false);
        GetGloveList.Clear();
        int i = 0;
        foreach (var _ in Units())
        {
            var slot = new GameObject("ItemPos_" + i.ToString(CultureInfo.InvariantCulture), DestPosGrid!.GameObject) { LocalScale = Vector3.One };
            slot.AddComponent<UIWidget>().SetDimensions(CardSize, CardSize);
            DestPosList.Add(slot);
            GetGloveList.Add(RewardItemGlove.Build(_cardParent!, "Glove_" + i.ToString(CultureInfo.InvariantCulture), CardSize));
            GetGloveList[^1].GameObject.SetActive(false);
            i++;
        }
        DestPosGrid?.Reposition();
        CalcReward();
    }

    /// <summary>
    /// Stops a running reveal before starting a new one, since two routines would show and hide the
    /// same cards against each other.
    /// </summary>
    public void CalcReward()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Co_CalcReward());
    }

    public void CalcRewardRoutine() => StopRoutine(_routine);

    /// <summary>
    /// With the default delays, three cards appear at about 0.5, 1.5 and 2.5 seconds and the grid
    /// follows at 3.5. The buttons are switched off first, and SettingResult brings the get button
    /// back.
    /// </summary>
    private IEnumerator Co_CalcReward()
    {
        RewardPopupKit.SetButton(_getButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        yield return new WaitSeconds(FirstCardDelay);
        int k = 0;
        foreach (var id in Units())
        {
            // The rewards are read again here, so a list that grew after the cards were built
            // would otherwise index past the last card.
            if (k >= GetGloveList.Count) break;
            var card = GetGloveList[k++];
            card.GameObject.LocalPosition = Vector3.Zero;
            card.SettingGlove(id);
            card.BoxCardTweenScaleInit();
            card.ShowCard();
            yield return new WaitSeconds(nextCardDelayTime);
            // The cards share one spot at the centre, so this one has to go before the next is
            // shown.
            card.StopParticle();
            card.GameObject.SetActive(false);
        }
        SettingResult();
    }

    /// <summary>A tap while the cards come: straight to the grid, once.</summary>
    public void ChangeSpeed()
    {
        // An active get button means the grid is already up, and a late tap must not lay it out
        // again.
        if (activeSpeedUp || _getButton is { GameObject.ActiveSelf: true }) return;
        activeSpeedUp = true;
        DoSkip();
    }

    public void DoSkip()
    {
        // The routine has to stop first, or it would go on hiding cards in the finished grid and
        // call SettingResult a second time.
        StopRoutine(_routine);
        SettingResult();
    }

    private void SettingResult()
    {
        int k = 0;
        foreach (var id in Units())
        {
            if (k >= GetGloveList.Count) break;
            var card = GetGloveList[k];
            card.GameObject.SetActive(false);
            card.SettingGlove(id);
            card.StopParticle();
            // The slot's position is relative to the grid while the card hangs under another
            // parent, so the grid's own offset is added: a slot at (0, 0) in a grid at (0, 60)
            // puts the card at (0, 60).
            card.GameObject.LocalPosition = DestPosList[k].LocalPosition + DestPosGrid!.GameObject.LocalPosition;
            k++;
        }
        // A second pass, so that the cards have their gloves and places before the first of them
        // is shown.
        foreach (var card in GetGloveList)
        {
            card.GameObject.SetActive(true);
            card.BoxCardTweenScaleInit();
            card.ShowCard();
        }
        RewardPopupKit.SetButton(_getButton, true, true);
        BtnGrid?.Reposition();
    }

    public void GetGlove()
    {
        if (endGetReward) return;
        endGetReward = true;
        UIManager.PlayTap(GetTapSound);
        // Must come before HidePopup, which returns at once while the flag is set.
        isGettingGlove = false;
        HidePopup();
    }

    public override void HidePopup()
    {
        if (isGettingGlove) return;
        ClearCards();
        nowRewardList = null;
        base.HidePopup();
        // The field is emptied before the call, so a callback that shows this popup again can
        // store its own callback without losing it.
        var callback = callbackFunc;
        callbackFunc = null;
        callback?.Invoke();
    }

    /// <summary>The same rewards revealed again.</summary>
    public void GetAdGlove()
    {
        UIManager.PlayTap(GetTapSound);
        // The old cards and slots go first, then InitSetting builds a fresh set from the stored
        // rewards. callbackFunc is left alone, as it belongs to the final close.
        ClearCards();
        InitSetting();
    }

    public void ShowReplaceAd() { }

    private void ClearCards()
    {
        foreach (var s in DestPosList) if (s.IsAlive) EngineObject.Destroy(s);
        DestPosList.Clear();
        foreach (var c in GetGloveList) if (c.IsAlive) EngineObject.Destroy(c.GameObject);
        GetGloveList.Clear();
    }

    public override void OnClickBackButton() => HidePopup();

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetGlove>();
        RewardPopupKit.Root(go, PopupEnum.GetGlove, popup, p =>
        {
            p.Burst(640, y: 60)
             .Title(440, l => LocalizedText.Register("Popup_GetGear_Title", l))
             .Grid("Slots", Cell, Cell + 20, 4, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 60).Bind<UIGrid>(g => popup.DestPosGrid = g)
             .Child("Cards").Bind<GameObject>(g => popup.GetGlove_Parent = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Buttons", b => b
                .KeyButton("BtnAD", "Btn_Blue", Popup_GetGear.AD_LABEL_KEY, 300, popup.ShowReplaceAd, c => popup._ADButton = c)
                .KeyButton("BtnGloveGet", "Btn_Green", "Popup_Reward_Get", 300, popup.GetGlove, c => popup._getButton = c), y: -420);
        }, popup.ChangeSpeed);
        // Read only after Root has run the builder above, which is what binds GetGlove_Parent.
        popup._cardParent = popup.GetGlove_Parent!.Node();
        var buttons = go.FindChild("Panel/Buttons")!;
        popup.BtnGrid = buttons.AddComponent<UIGrid>();
        // Buttons are 300 wide, so this leaves 30 between neighbours.
        popup.BtnGrid.cellWidth = 330;
        popup.BtnGrid.pivot = UIPivot.Center;
    }
}
