using Tessel.Screens.Rewards.Reveal;
using Zell.Advertisement;
using Tessel.UI.Widgets.Icons;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>
/// The quick earning: a rewarded advert (none for an ad-free player) pays a stretch of income at once, a few
/// times a day. The uses counted are the larger of today's advert rewards and the record's quick earnings.
/// </summary>
public sealed class Popup_SuperRichQuickGet : PopupBase
{
    public const string LEVEL = "LEVEL";
    public const string LIMIT_KEY = "Popup_SuperRich_QuickEarning_Button_Ad_Reward_LimitCountValue";

    // what the popup uses, from the host it is made on
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly UsesTable<AdvertisementTable> _adRows = new();

    public UILabel? _titleLabel;
    public SuperRichAdvertisementUI? _advertisementUI;
    public GameObject? _goldButton;
    public bool _isADBlocked;
    public string? _levelString;
    public bool _isRequesting;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _isADBlocked = it?.Contains(IS_AD_BLOCKED) == true;
        _levelString = it is not null && it.Contains(LEVEL) ? it[LEVEL] as string : null;
        _goldButton?.SetActive(false);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (string.IsNullOrEmpty(_levelString))
        {
            Debug.LogError("[Popup_SuperRichQuickGet] _levelString is null");
            HidePopup();
            return;
        }
        if (_adRows.Value.GetAdData(SuperRichManager.AD_CONTENT_TYPE) is not { } ad)
        {
            Debug.LogError($"[Popup_SuperRichQuickGet] adData is null, ContentTypes : {SuperRichManager.AD_CONTENT_TYPE}");
            HidePopup();
            return;
        }
        LocalizedText.RegisterFormat(Popup_SuperRich.TITLE_KEY, _titleLabel, [_levelString]);
        _advertisementUI?.SetUI(ad.ID, _isADBlocked, LIMIT_KEY);
    }

    /// <summary>The advert, then the advert reward; its packages are revealed before the next tap counts.</summary>
    public void OnClickAdvertisement()
    {
        if (_isRequesting || _adRows.Value.GetAdData(SuperRichManager.AD_CONTENT_TYPE) is not { } ad) return;
        _isRequesting = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        void Failed()
        {
            Manager?.HideLoadingPopup();
            _isRequesting = false;
        }
        if (_ads.Value is not { } ads)
        {
            Failed();
            return;
        }
        ads.ShowAd(ad, _isADBlocked, () => NetworkManager.GetOrCreate().RequestAdReward(ad.ID, 0, "watchAd", "ad", (RewardResult result) =>
        {
            Manager?.HideLoadingPopup();
            if (!IsAlive) return;
            _advertisementUI?.UpdateUI(ad);
            if (result.RewardPackageIDList is { Count: > 0 } && Manager is { } ui) ui.ShowGetRewardPopupsAtUIManager(null, result, () => _isRequesting = false);
            else _isRequesting = false;
        }, Failed), Failed);
    }

    public override void OnClickBackButton()
    {
        if (_isRequesting) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_SuperRichQuickGet>();
        popup.thisPopupEnum = PopupEnum.SuperRichQuickGet;
        ProfileLook.Window(go, ProfileLook.EditDepth, 600, 520, Popup_SuperRich.TITLE_KEY, popup.OnClickBackButton, w => w
            .Sprite("Picture", ProfileLook.Content, "Icon_SuperRich_1", 130, 130, y: 100)
            .Text("Desc", "Popup_SuperRich_QuickEarning_Desc", 26, 0, -10, 520, 70)
            .CustomButton("BtnAd", "Btn_Purple", 320, 90, popup.OnClickAdvertisement, fontSize: 30, y: -130)
            .Localized("Popup_SuperRich_QuickEarning_Button_Ad")
            .With(b => b
                .Sprite("AdIcon", "Icon", AdvertisementUI.AD_ICON, 44, 44, x: -120)
                .Text("Limit", string.Empty, 22, 0, -58, 300, 30, ProfileLook.LightText))
            .CustomButton("BtnGold", "Btn_Green", 200, 70, () => { }, y: -210).Bind<GameObject>(g => popup._goldButton = g));
        popup._titleLabel = go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>();
        var button = go.FindChild("Panel/Window/BtnAd")!;
        var ad = button.AddComponent<SuperRichAdvertisementUI>();
        ad._button = button.GetComponent<UICustomButton>();
        ad._adIcon = button.FindChild("AdIcon")!.GetComponent<UISprite>();
        ad._limitLabel = button.FindChild("Limit")!.GetComponent<UILabel>();
        popup._advertisementUI = ad;
    }
}

/// <summary>The quick earning's advert button: the uses are the larger of today's advert rewards and the record's quick earnings.</summary>
public sealed class SuperRichAdvertisementUI : AdvertisementUI
{
    // what the button uses besides its base's, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<SuperRichManager> _superRich = new();

    public override void UpdateUI(AdvertisementData row)
    {
        int rewarded = _user.Live is { } user ? user.GetAdvertisementRewardCount(row.ID) : 0;
        int quick = _superRich.Value?.QuickGetCount ?? int.MaxValue;
        UpdateUI(row.RewardCountLimit, Math.Max(rewarded, quick));
    }
}
