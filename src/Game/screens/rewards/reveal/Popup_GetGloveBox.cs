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
/// The glove box: the box's own picture, closed with a tap prompt; a tap opens it and one glove card per unit
/// flies out to its slot and turns over (a second tap doubles the speed). The get button closes it; a known
/// box offers one more draw for a rewarded advert, whose gloves go back into a closed box.
/// </summary>
public sealed class Popup_GetGloveBox : PopupBase
{
    public const int DRAW_ONE_MORE_AD_ID = Popup_GetSubSkill.DRAW_ONE_MORE_AD_ID;
    public const int GetTapSound = 0, CardSize = 120, Cell = 140;

    public UICustomButton? _getButton;
    public UICustomButton? _ADButton;
    public UILabel? GetAdBtn_Label;
    public UISprite? _ADIconSprite;
    public UIGrid? BtnGrid;
    public UINode? _cardParent;
    public GameObject? GetGlove_Parent;
    public UIGrid? GlovePosGrid;
    public readonly List<GameObject> _glovePosList = new();
    public GameObject? BGMentObj;
    public GameObject? SpeedUpObj;
    public GameObject? PickingParticleObj;
    public RewardBox? BoxOpenAnim;
    public float flipDelayTime = 0.2f;
    public float nextCardDelayTime = 1f;
    public readonly List<RewardItemGlove> GetGloveList = new();
    public List<RewardData> nowReward = new();
    public bool isGettingGlove;
    public bool isStartPicking;
    public bool activeSpeedUp;
    public bool isBoxOpen;
    public bool isOpenEnd;
    public bool endGetReward;
    public bool _isADBlock;
    public Action? callbackFunc;
    public Box? _boxData;
    private Routine? _cards;

    public void RewardSetting(List<RewardData> rows, Box? box, Action? callback)
    {
        if (callback is not null) callbackFunc = callback;
        nowReward = rows;
        ShowPopup();
        BoxInit(box);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        InitSetting();
    }

    /// <summary>The box's halves and one slot per glove unit.</summary>
    public void BoxInit(Box? box)
    {
        _boxData = box;
        if (box is not null)
        {
            bool own = !string.IsNullOrEmpty(box.SpriteUpName) && !string.IsNullOrEmpty(box.SpriteDownName);
            BoxOpenAnim?.SetSprites(own ? box.SpriteDownName : box.SpriteName + "_Down", own ? box.SpriteUpName : box.SpriteName + "_Up");
        }
        int units = UnitCount();
        for (int i = _glovePosList.Count; i < units; i++)
        {
            var slot = new GameObject("GlovePos_" + i.ToString(CultureInfo.InvariantCulture), GlovePosGrid!.GameObject);
            slot.AddComponent<UIWidget>().SetDimensions(CardSize, CardSize);
            _glovePosList.Add(slot);
        }
        if (GlovePosGrid is not null)
        {
            GlovePosGrid.maxPerLine = 4;
            GlovePosGrid.Reposition();
        }
    }

    private int UnitCount()
    {
        int n = 0;
        foreach (var r in nowReward) n += Math.Max(0, r.RewardValue);
        return n;
    }

    public void InitSetting()
    {
        isOpenEnd = false;
        isGettingGlove = true;
        DestroyCards();
        RewardPopupKit.SetButton(_getButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        SpeedUpObj?.SetActive(false);
        BGMentObj?.SetActive(true);
        isBoxOpen = false;
        isStartPicking = false;
        activeSpeedUp = false;
        BoxOpenAnim?.Restart();
    }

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
        StopRoutine(_cards);
        _cards = StartRoutine(Co_CalcReward());
    }

    private IEnumerator Co_CalcReward()
    {
        RewardPopupKit.SetButton(_getButton, false, false);
        RewardPopupKit.SetButton(_ADButton, false, false);
        yield return null;
        int pick = 0;
        foreach (var row in nowReward)
            for (int u = 0; u < row.RewardValue; u++)
            {
                var card = RewardItemGlove.Build(_cardParent!, "Glove_" + pick.ToString(CultureInfo.InvariantCulture), CardSize);
                card.GameObject.LocalPosition = Vector3.Zero;
                GetGloveList.Add(card);
                card.SettingGlove(row.ItemID);
                var slot = pick < _glovePosList.Count ? _glovePosList[pick].LocalPosition + GlovePosGrid!.GameObject.LocalPosition : Vector3.Zero;
                var target = card.GameObject.LocalPosition - GetGlove_Parent!.LocalPosition + slot;
                BoxOpenAnim?.Pick();
                if (PickingParticleObj is not null)
                {
                    PickingParticleObj.SetActive(false);
                    PickingParticleObj.SetActive(true);
                }
                card.CardTweenPositionInit(card.GameObject.LocalPosition, target);
                card.BoxCardTweenScaleInit();
                yield return new WaitSeconds(flipDelayTime);
                card.FlipCard();
                yield return new WaitSeconds(nextCardDelayTime);
                pick++;
            }
        Time.TimeScale = 1;
        isOpenEnd = true;
        SpeedUpObj?.SetActive(false);
        PickingParticleObj?.SetActive(false);
        int remaining = AdvertisementTable.Instance.GetAdData(DRAW_ONE_MORE_AD_ID) is { } ad
            ? ad.RewardCountLimit - (UserManager.Instance?.GetAdvertisementRewardCount(DRAW_ONE_MORE_AD_ID) ?? 0)
            : -1;
        // a draw again needs the box it draws from
        bool offered = remaining > 0 && _boxData is not null;
        if (offered) RewardPopupKit.SetAdCount(GetAdBtn_Label, Popup_GetGear.AD_LABEL_KEY, remaining);
        RewardPopupKit.SetButton(_ADButton, offered, offered);
        _isADBlock = UserManager.Instance?.IsAdBlock ?? false;
        if (_ADIconSprite is not null) _ADIconSprite.spriteName = _isADBlock ? RewardPopupKit.NoAdIcon : RewardPopupKit.AdIcon;
        RewardPopupKit.SetButton(_getButton, true, true);
        BtnGrid?.Reposition();
    }

    public void GetGlove()
    {
        if (endGetReward) return;
        endGetReward = true;
        isGettingGlove = false;
        HidePopup();
        UIManager.PlayTap(GetTapSound);
    }

    public override void HidePopup()
    {
        if (isGettingGlove) return;
        DestroyCards();
        Time.TimeScale = 1;
        base.HidePopup();
        var callback = callbackFunc;
        callbackFunc = null;
        callback?.Invoke();
    }

    private void DestroyCards()
    {
        foreach (var c in GetGloveList) if (c.IsAlive) EngineObject.Destroy(c.GameObject);
        GetGloveList.Clear();
    }

    public void ShowReplaceAd() => ShowAd();

    /// <summary>One more draw of the box for an advert; a failure leaves the popup as it was, the get button live.</summary>
    public void ShowAd()
    {
        var ad = AdvertisementTable.Instance.GetAdData(ContentTypes.DrawOneMore);
        if (ad is null || _boxData is null)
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
        int box = _boxData.ID;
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
            if (row.Type == eRewardType.Glove) rows.Add(row);
        nowReward = rows;
        InitSetting();
        BoxInit(_boxData);
    }

    private void OnAdFailed()
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        RewardPopupKit.SetButton(_getButton, true, true);
    }

    /// <summary>An unused draw helper kept with the box: the grade roll of a card, always the lowest.</summary>
    public static int CheckSkillGrade() => 0;

    public override void OnClickBackButton() => HidePopup();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (activeSpeedUp) Host.Clock.TimeScale = 1;
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetGloveBox>();
        RewardPopupKit.Root(go, PopupEnum.GetGloveBox, popup, p =>
        {
            p.Burst(560, y: -220)
             .Title(470, l => LocalizedText.Register("Popup_GetGear_Title", l))
             .Grid("Slots", Cell, Cell + 20, 4, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 200).Bind<UIGrid>(g => popup.GlovePosGrid = g);
            popup.BoxOpenAnim = RewardBox.Build(p, "Box", 280, y: -200);
            p.Sprite("Picking", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 300, 300, y: -150).Bind<GameObject>(g => popup.PickingParticleObj = g)
             .Child("Mouth", y: -150).Bind<GameObject>(g => popup.GetGlove_Parent = g)
             .Child("Ment", m => m
                .Sprite("Hand", RewardPopupKit.Atlas, RewardPopupKit.TapHandSprite, 80, 80, x: 120, y: -60)
                .Text("Text", 34, -10, 520, 56, l => LocalizedText.Register("Popup_Reward_Tap", l)), y: -420).Bind<GameObject>(g => popup.BGMentObj = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Buttons", b =>
             {
                 b.KeyButton("BtnAD", "Btn_Blue", Popup_GetGear.AD_LABEL_KEY, 300, popup.ShowReplaceAd, c => popup._ADButton = c)
                  .With(ad => ad.Sprite("Icon", "Icon", RewardPopupKit.AdIcon, 48, 48, x: -118).Bind<UISprite>(s => popup._ADIconSprite = s));
                 popup.GetAdBtn_Label = popup._ADButton!.GameObject.FindChild("Label")!.GetComponent<UILabel>();
                 RewardPopupKit.LabelBesideAdMark(popup.GetAdBtn_Label, 300);
                 b.KeyButton("BtnGloveGet", "Btn_Green", "Popup_Reward_Get", 300, popup.GetGlove, c => popup._getButton = c);
             }, y: -520);
        }, popup.StartPicking);
        popup._cardParent = popup.GetGlove_Parent!.Node();
        popup.PickingParticleObj!.SetActive(false);
        var buttons = go.FindChild("Panel/Buttons")!;
        popup.BtnGrid = buttons.AddComponent<UIGrid>();
        popup.BtnGrid.cellWidth = 330;
        popup.BtnGrid.pivot = UIPivot.Center;
    }
}
