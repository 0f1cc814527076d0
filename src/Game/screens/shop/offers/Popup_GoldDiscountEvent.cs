using Engine;
using Tessel.Core;
using Tessel.Net.Analytics;
using Tessel.UI.Popups;
using Tessel.Services.Localization;
using Tessel.Net.Client;
using Tessel.UI.Widgets.Labels;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The gold discount notice: texts only, and one button that leads to the coin shop's gold packs. Its two buttons act once between them.</summary>
public sealed class Popup_GoldDiscountEvent : PopupBase
{
    public const string TIME_VALUE_STRING_KEY = "Popup_DiscountGoldEvent_TimeValue";
    public const string TITLE = "Popup_DiscountGoldEvent_Title", DESC = "Popup_DiscountGoldEvent_Desc", BUTTON = "Popup_DiscountGoldEvent_Button_Text";

    public UILabel? _titleLabel, _descriptionLabel, _timeLabel, _OKButtonLabel;
    public UISprite? _sprite;
    private bool _isClickedButton;

    public bool IsClickedOpen { get; set; }

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        IsClickedOpen = it?[IS_CLICKED] is true;
    }

    public override void ShowPopup()
    {
        _isClickedButton = false;
        base.ShowPopup();
        LocalizedText.Register(TITLE, _titleLabel);
        LocalizedText.Register(DESC, _descriptionLabel);
        LocalizedText.Register(BUTTON, _OKButtonLabel);
        AnalyticsUtil.ShowGoldDiscountPopup(IsClickedOpen);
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
