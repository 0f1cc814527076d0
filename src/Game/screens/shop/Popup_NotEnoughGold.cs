using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Shop;

/// <summary>A small popup with the gold missing, whose one button leads to the coin shop's gold packs (once a showing).</summary>
public sealed class Popup_NotEnoughGold : PopupBase
{
    /// <summary>The panel depth: over the screens above the common depth that sell for gold.</summary>
    public const int DialogDepth = PopupTemplates.CommonDepth + 30;

    public const string DIFF_VALUE = "Shop_NotEnoughGold_Value";

    // what this popup uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();

    public UILabel? _diffLabel;
    private long _diffCoin;
    private bool _isHidden;
    private readonly object?[] _args = new object?[1];

    public long DiffCoin => _diffCoin;

    public void SettingDiffCoin(long diffCoin)
    {
        _diffCoin = diffCoin;
        _args[0] = diffCoin.ToString("N0", CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DIFF_VALUE, _diffLabel, _args);
        ShowPopup();
    }

    public override void ShowPopup()
    {
        _isHidden = false;
        base.ShowPopup();
    }

    private bool ClickAllowed() =>
        _data.Live is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.NotEnough);

    public void OnClickNavigate()
    {
        if (_isHidden || !ClickAllowed()) return;
        _isHidden = true;
        HidePopup();
        Manager?.OpenShopAndNavigateGold();
    }

    public override void OnClickBackButton()
    {
        if (!ClickAllowed()) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_NotEnoughGold>();
        popup.thisPopupEnum = PopupEnum.NotEnoughGold;
        // above the screens that sit over the common depth (the nightmare shop, the mission offer), whose purchases open it
        go.Node().Panel("Panel", DialogDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 580, 400, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 480, 84, s => s.Sliced(), y: 180)
                .Label("Title", string.Empty, 36, y: 184, w: 420, h: 60, cfg: HeaderTitle.Style)
                .AddToLast<UILabelText>()
                .Localized("Shop_NoGold")
                .Sprite("GoldIcon", "Icon", "Icon_Gold", 64, 64, x: -90, y: 50)
                .Label("Diff", string.Empty, 40, x: 40, y: 50, w: 220, h: 60, color: new Color(0.24f, 0.2f, 0.32f, 1))
                .AddToLast<UILabelText>()
                .Bind<UILabel>(l => popup._diffLabel = l)
                .Label("Desc", string.Empty, 26, y: -30, w: 500, h: 70, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>()
                .Localized("Shop_BuyGold")
                .CustomButton("BtnGo", "Btn_Green", 300, 88, popup.OnClickNavigate, y: -130)
                .Button("BtnClose", "Icon", "Icon_Close", 64, 64, popup.OnClickBackButton, x: 260, y: 176)));
        LocalizedText.Register("Shop_GoToShop", go.FindChild("Panel/Window/BtnGo/Label")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
