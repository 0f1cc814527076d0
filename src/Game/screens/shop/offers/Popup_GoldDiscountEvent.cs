using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The gold discount notice: texts only, and one button that leads to the coin shop's gold packs. Its two buttons act once between them.</summary>
public sealed class Popup_GoldDiscountEvent : PopupBase
{
    public const string TIME_VALUE_STRING_KEY = "Popup_DiscountGoldEvent_TimeValue";
    public const string TITLE = "Popup_DiscountGoldEvent_Title", DESC = "Popup_DiscountGoldEvent_Desc", BUTTON = "Popup_DiscountGoldEvent_Button_Text";

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ShopTable> _products = new();

    public UILabel? _titleLabel, _descriptionLabel, _timeLabel, _OKButtonLabel;
    public UISprite? _sprite;
    private bool _isClickedButton;
    private Routine? _updateTimeLabelRoutine;
    private CRMGroupInfo? _group;

    public bool IsClickedOpen { get; set; }

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        IsClickedOpen = it?[IS_CLICKED] is true;
        _group = it?[Popup_CRM.CRM_GROUP_INFO] as CRMGroupInfo;
    }

    public override void ShowPopup()
    {
        _isClickedButton = false;
        base.ShowPopup();
        LocalizedText.Register(TITLE, _titleLabel);
        LocalizedText.Register(DESC, _descriptionLabel);
        LocalizedText.Register(BUTTON, _OKButtonLabel);
        StopRoutine(_updateTimeLabelRoutine);
        _updateTimeLabelRoutine = null;
        // the sale's time left, to the end of the group the lobby named or of the one the shop runs
        if ((_group ?? RunningSale()) is { } sale) _updateTimeLabelRoutine = StartRoutine(UpdateTimeLabel(sale.expiry_date));
        else _timeLabel?.GameObject.SetActive(false);
        AnalyticsUtil.ShowGoldDiscountPopup(IsClickedOpen);
    }

    /// <summary>The running gold sale among the shop's offers, when there is one.</summary>
    private CRMGroupInfo? RunningSale()
    {
        if (_shop.Value is not { IsAlive: true, CRMGroupInfoList: { } groups }) return null;
        foreach (var group in groups)
            if (group is not null && _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id)?.CRMType == CRMType.GoldSaleEvent) return group;
        return null;
    }

    /// <summary>Writes the time left to <paramref name="endDate"/> once a real-time second until it has passed.</summary>
    public IEnumerator UpdateTimeLabel(DateTime endDate)
    {
        if (_timeLabel is null) yield break;
        _timeLabel.GameObject.SetActive(true);
        yield return _time.Service.UpdateTimeLabel(_timeLabel, TIME_VALUE_STRING_KEY, null, endDate, null);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        StopRoutine(_updateTimeLabelRoutine);
        _updateTimeLabelRoutine = null;
    }

    public void OnClickOKButton()
    {
        if (_isClickedButton) return;
        _isClickedButton = true;
        HidePopup();
        Manager?.NavigateCoinShop(0);
        AnalyticsUtil.HideGoldDiscountPopup(true, IsClickedOpen);
    }

    public override void OnClickBackButton()
    {
        if (_isClickedButton) return;
        _isClickedButton = true;
        base.OnClickBackButton();
        HidePopup();
        AnalyticsUtil.HideGoldDiscountPopup(false, IsClickedOpen);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GoldDiscountEvent>();
        popup.thisPopupEnum = PopupEnum.GoldDiscountEvent;
        OfferLayout.Window(go, popup, 600, 620, null, popup.OnClickBackButton, w =>
        {
            w.Sprite("Picture", OfferLayout.Atlas, "Offer_GoldSale", 220, 220, y: 110).Bind<UISprite>(s => popup._sprite = s);
            OfferLayout.Block(w, "Desc", 28, 0, -70, 520, 110, OfferLayout.Text).Bind<UILabel>(l => popup._descriptionLabel = l);
            OfferLayout.Line(w, "Time", 24, 0, -150, 500, OfferLayout.Time).Bind<UILabel>(l => popup._timeLabel = l);
            w.CustomButton("BtnOK", "Btn_Green", 320, 90, popup.OnClickOKButton, 32, y: -225);
        }, out var title);
        popup._titleLabel = title;
        popup._OKButtonLabel = go.FindChild("Panel/Window/BtnOK/Label")!.GetComponent<UILabel>();
    }
}
