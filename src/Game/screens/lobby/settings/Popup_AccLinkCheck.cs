using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The older check before an account is loaded: the account's name, trophies, stars and gold, and a yes and a no
/// that both close it. Nothing in the game opens it; the settings tool scene does.
/// </summary>
public sealed class Popup_AccLinkCheck : PopupBase
{
    public UILabel? _accountNameLabel, _trophyLabel, _starLabel, _goldLabel;

    public string AccountName { get; private set; } = string.Empty;
    public int Trophy { get; private set; }
    public int Star { get; private set; }
    public long Gold { get; private set; }

    /// <summary>Keeps the account's four values, shows them and shows the popup.</summary>
    public void SettingAccLinkPopup(string accountName, int trophy, int star, long gold)
    {
        AccountName = accountName ?? string.Empty;
        Trophy = trophy;
        Star = star;
        Gold = gold;
        LocalizedText.SetPlain(_accountNameLabel, AccountName);
        LocalizedText.SetPlain(_trophyLabel, trophy.ToString("N0", CultureInfo.InvariantCulture));
        LocalizedText.SetPlain(_starLabel, star.ToString("N0", CultureInfo.InvariantCulture));
        LocalizedText.SetPlain(_goldLabel, gold.ToString("N0", CultureInfo.InvariantCulture));
        ShowPopup();
    }

    // either answer only closes the check: nothing follows it that would lift a loading cover, so none is shown
    public void OnClickYes() => HidePopup();

    public void OnClickNo() => HidePopup();

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_AccLinkCheck>();
        popup.thisPopupEnum = PopupEnum.AccountLinkCheck;
        ProfileLook.Window(go, ProfileLook.DialogDepth, 620, 640, "Popup_AccLinkCheck_Title", popup.OnClickBackButton, w =>
        {
            w.Text("Desc", "Popup_AccLinkCheck_Desc", 26, 0, 190, 540, 70)
             .Sprite("Plate", "Common", "Panel_Light", 540, 250, s => s.Sliced(), y: 20)
             .Text("Name", string.Empty, 32, 0, 110, 500, 50).Bind<UILabel>(l => popup._accountNameLabel = l);
            float y = 45;
            foreach (var (name, icon, bind) in new (string, string, Action<UILabel>)[]
            {
                ("Trophy", "Icon_Trophy", l => popup._trophyLabel = l),
                ("Star", "Icon_Star", l => popup._starLabel = l),
                ("Gold", "Icon_Gold", l => popup._goldLabel = l),
            })
            {
                w.Sprite(name + "Icon", "Icon", icon, 48, 48, x: -150, y: y)
                 .Text(name, string.Empty, 30, -110, y, 300, 48, pivot: UIPivot.Left).Bind(bind);
                y -= 60;
            }
            w.CustomButton("BtnYes", "Btn_Green", 230, 80, popup.OnClickYes, fontSize: 30, x: -130, y: -220).Localized("Common_Yes")
             .CustomButton("BtnNo", "Btn_Gray", 230, 80, popup.OnClickNo, fontSize: 30, x: 130, y: -220).Localized("Common_No");
        });
    }
}
