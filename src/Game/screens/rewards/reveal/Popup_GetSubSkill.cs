using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Laurex.UI;
using Zell.Advertisement;
using Zell.Item.Box;
using Zell.Shop;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Net.Analytics;
using Tessel.Net.Platform;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The sub-skill box: a closed box with a tap prompt; a tap opens it and the sub-skills come out one card
/// after another, each flying to its slot and turning over. A tap while they come doubles the speed. The get
/// button closes the popup; a box that is known offers one more draw for a rewarded advert.
/// </summary>
public sealed class Popup_GetSubSkill : PopupBase
{
    public const int DRAW_ONE_MORE_AD_ID = 1001;
    public const string AD_LABEL_KEY = Popup_GetGear.AD_LABEL_KEY;
    public const int GetTapSound = 0, CardSize = 120, Cell = 140;

    public UICustomButton? _getButton;
    public UICustomButton? _ADButton;
    public UILabel? GetAdBtn_Label;
    public UIGrid? BtnGrid;
    public UINode? _cardParent;
    public GameObject? GetSubSkill_Parent;
    public UIGrid? SubSkillPosGrid;
    public readonly List<GameObject> _subSkillPosList = new();
    public GameObject? BGMentObj;
    public GameObject? SpeedUpObj;
    public GameObject? PickingParticleObj;
    public RewardBox? BoxOpenAnim;

    /// <summary>Seconds between a card leaving the box and its turn, and after the turn before the next card.</summary>
    public float flipDelayTime = 0.2f;
    public float nextCardDelayTime = 1f;

    public readonly List<RewardItemSubSkill> GetSubSkillList = new();
    public List<RewardData> nowReward = new();
    public bool isGettingSubSkill;
    public bool isStartPicking;
    public bool activeSpeedUp;
    public bool isBoxOpen;
    public bool isOpenEnd;
    public Action? callBackFunc;
    public int pickCount;
    public bool endGetReward;
    public UISprite? _ADIconSprite;
    public bool _isADBlock;
    public Box? _boxData;
    private Routine? _cards;

    public void RewardSetting(List<RewardData> rows, Box? box, Action? callback)
    {
        if (callback is not null) callBackFunc = callback;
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

    public void InitSetting()
    {
        isOpenEnd = false;
        isGettingSubSkill = true;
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
        InitPos_PickItem();
    }

    private void InitPos_PickItem()
    {
        if (SubSkillPosGrid is null) return;
        for (int i = _subSkillPosList.Count; i < nowReward.Count; i++)
        {
            var slot = new GameObject("SubSkillPos_" + i.ToString(CultureInfo.InvariantCulture), SubSkillPosGrid.GameObject);
            slot.AddComponent<UIWidget>().SetDimensions(CardSize, CardSize);
            _subSkillPosList.Add(slot);
        }
        SubSkillPosGrid.maxPerLine = 4;
        SubSkillPosGrid.Reposition();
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
        {
            var card = RewardItemSubSkill.Build(_cardParent!, "Card_" + pickCount.ToString(CultureInfo.InvariantCulture), CardSize);
            card.GameObject.LocalPosition = Vector3.Zero;
            GetSubSkillList.Add(card);
            card.SettingSubSkillBox(row.ItemID, row.RewardValue);
            var target = card.GameObject.LocalPosition - GetSubSkill_Parent!.LocalPosition + SlotPosition(pickCount);
            BoxOpenAnim?.Pick();
            if (PickingParticleObj is not null)
            {
                PickingParticleObj.SetActive(false);
                PickingParticleObj.SetActive(true);
            }
            card.SubSkillTweenPositionInit(card.GameObject.LocalPosition, target);
            card.SubSkillTweenScaleInit();
            yield return new WaitSeconds(flipDelayTime);
            card.FlipCard();
            yield return new WaitSeconds(nextCardDelayTime);
            pickCount++;
        }
        Time.TimeScale = 1;
        isOpenEnd = true;
        SpeedUpObj?.SetActive(false);
        PickingParticleObj?.SetActive(false);
        int remaining = AdvertisementTable.Instance.GetAdData(DRAW_ONE_MORE_AD_ID) is { } ad
            ? ad.RewardCountLimit - (UserManager.Instance?.GetAdvertisementRewardCount(DRAW_ONE_MORE_AD_ID) ?? 0)
            : -1;
        bool offered = _boxData is not null && remaining > 0;
        if (offered) RewardPopupKit.SetAdCount(GetAdBtn_Label, AD_LABEL_KEY, remaining);
        RewardPopupKit.SetButton(_ADButton, offered, offered);
        _isADBlock = UserManager.Instance?.IsAdBlock ?? false;
        if (_ADIconSprite is not null) _ADIconSprite.spriteName = _isADBlock ? RewardPopupKit.NoAdIcon : RewardPopupKit.AdIcon;
        RewardPopupKit.SetButton(_getButton, true, true);
        BtnGrid?.Reposition();
    }

    private Vector3 SlotPosition(int k) =>
        k < _subSkillPosList.Count ? _subSkillPosList[k].LocalPosition + SubSkillPosGrid!.GameObject.LocalPosition : Vector3.Zero;

    public void GetSubSkill()
    {
        if (endGetReward) return;
        endGetReward = true;
        isGettingSubSkill = false;
        HidePopup();
        UIManager.PlayTap(GetTapSound);
    }

    public override void HidePopup()
    {
        if (isGettingSubSkill) return;
        DestroyCards();
        isOpenEnd = false;
        Time.TimeScale = 1;
        base.HidePopup();
        var callback = callBackFunc;
        callBackFunc = null;
        callback?.Invoke();
    }

    private void DestroyCards()
    {
        foreach (var c in GetSubSkillList) if (c.IsAlive) EngineObject.Destroy(c.GameObject);
        GetSubSkillList.Clear();
    }

    public void ShowReplaceAd() => ShowAd();

    /// <summary>One more draw of the box for an advert: the reply's sub-skills go back into a closed box.</summary>
    public void ShowAd()
    {
        var ad = AdvertisementTable.Instance.GetAdData(ContentTypes.DrawOneMore);
        if (ad is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "adData is null ContentTypes : {0}", ContentTypes.DrawOneMore));
            return;
        }
        RewardPopupKit.SetButton(_ADButton, true, false);
        RewardPopupKit.SetButton(_getButton, true, false);
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (VelkPlumoController.Instance is not { } adverts || NetworkManager.Instance is not { IsAlive: true } net)
        {
            OnAdFailed();
            return;
        }
        int box = _boxData?.ID ?? 0;
        adverts.ShowAd(ad, _isADBlock,
            () => net.RequestAdReward(DRAW_ONE_MORE_AD_ID, box, null, VELK_ANALYTICS_DATA.CHANGE_REASON.AD, (Action<RewardResult>)OnRedraw, OnAdFailed),
            OnAdFailed);
    }

    private void OnRedraw(RewardResult result)
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        var rows = new List<RewardData>();
        foreach (var row in RewardTable.Instance.GetRewardRows(result.RewardPackageIDList))
            if (row.Type == eRewardType.SubSkill) rows.Add(row);
        nowReward = rows;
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

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetSubSkill>();
        RewardPopupKit.Root(go, PopupEnum.GetSubSkill, popup, p =>
        {
            p.Burst(560, y: -220)
             .Title(470, l => LocalizedText.Register("Popup_GetSubSkill_Title", l))
             .Grid("Slots", Cell, Cell + 20, 4, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 200).Bind<UIGrid>(g => popup.SubSkillPosGrid = g);
            popup.BoxOpenAnim = RewardBox.Build(p, "Box", 280, y: -200);
            p.Sprite("Picking", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 300, 300, y: -150).Bind<GameObject>(g => popup.PickingParticleObj = g)
             .Child("Mouth", y: -150).Bind<GameObject>(g => popup.GetSubSkill_Parent = g)
             .Child("Ment", m => m
                .Sprite("Hand", RewardPopupKit.Atlas, RewardPopupKit.TapHandSprite, 80, 80, x: 120, y: -60)
                .Text("Text", 34, -10, 520, 56, l => LocalizedText.Register("Popup_Reward_Tap", l), x: 0), y: -420).Bind<GameObject>(g => popup.BGMentObj = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Buttons", b =>
             {
                 b.KeyButton("BtnAD", "Btn_Blue", AD_LABEL_KEY, 300, popup.ShowReplaceAd, c => popup._ADButton = c)
                  .With(ad => ad.Sprite("Icon", "Icon", RewardPopupKit.AdIcon, 48, 48, x: -118).Bind<UISprite>(s => popup._ADIconSprite = s));
                 popup.GetAdBtn_Label = popup._ADButton!.GameObject.FindChild("Label")!.GetComponent<UILabel>();
                 RewardPopupKit.LabelBesideAdMark(popup.GetAdBtn_Label, 300);
                 b.KeyButton("BtnSubSkillGet", "Btn_Green", "Popup_Reward_Get", 300, popup.GetSubSkill, c => popup._getButton = c);
             }, y: -520);
        }, popup.StartPicking);
        popup._cardParent = popup.GetSubSkill_Parent!.Node();
        popup.PickingParticleObj!.SetActive(false);
        var buttons = go.FindChild("Panel/Buttons")!;
        popup.BtnGrid = buttons.AddComponent<UIGrid>();
        popup.BtnGrid.cellWidth = 330;
        popup.BtnGrid.pivot = UIPivot.Center;
    }
}
