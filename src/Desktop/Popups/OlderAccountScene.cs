using Tessel.Screens.Lobby.Settings;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Desktop.Popups;

/// <summary>
/// A tool scene of the older account and profile popups (<c>--scene accounts</c>), which nothing in the game opens:
/// the older portrait choice, the account link check with a sample account, the older deletion (which, with no
/// account signed in here, ends in its refusal) and the deletion notice. The buttons wake once the content is there.
/// </summary>
public static class OlderAccountScene
{
    public const float FirstRowY = 240, RowStep = 110;

    /// <summary>The sample account the link check shows.</summary>
    public const string SampleName = "Ann";
    public const int SampleTrophies = 1_250, SampleStars = 38;
    public const long SampleGold = 9_400;

    public static UIRoot Open(GameHost host)
    {
        host.MakeCurrent();
        var root = UIRoot.Create("UI Root (Older accounts)");
        var services = new GameObject("OlderAccountServices");
        GameObject.DontDestroyOnLoad(services);
        var manager = services.AddComponent<UIManager>();
        services.AddComponent<ToastMessageManager>();
        if (DataManager.Instance is not { IsAlive: true }) services.AddComponent<DataManager>();
        var driver = services.AddComponent<PopupsSceneDriver>();
        driver.Gate = root.GameObject.AddComponent<Hosting.ContentGate>();
        root.Panel("Backdrop", depth: 0).Sprite("bg", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject));
        var screen = root.Panel("Buttons", depth: 1);
        screen.Sprite("header", "Common", "Ribbon", 600, 96, y: 420)
              .Label("title", "Older accounts", 48, y: 426, cfg: l => l.Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3));
        float y = FirstRowY;
        void Row(string name, string text, string sprite, Action click)
        {
            screen.Button(name, "Common", sprite, 460, 84, click, text: text, fontSize: 32, y: y).Keep(out UIButton button);
            driver.Buttons.Add(button);
            y -= RowStep;
        }
        Row("btn_change_profile", "Portrait (older)", "Btn_Blue", () => manager.OpenPopup(PopupEnum.ChangeProfile, null));
        Row("btn_link_check", "Account link check", "Btn_Green", () =>
            manager.GetPopup<Popup_AccLinkCheck>(PopupEnum.AccountLinkCheck)?.SettingAccLinkPopup(SampleName, SampleTrophies, SampleStars, SampleGold));
        Row("btn_delete_account", "Delete account (older)", "Btn_Red", () => manager.OpenPopup(PopupEnum.DeleteAccount, null));
        Row("btn_delete_notice", "Deletion notice", "Btn_Purple", () => manager.OpenPopup(PopupEnum.DeleteNotice, null));
        screen.Label("status", "", 30, y: -560, w: 680, h: 70, color: Color.White).Bind<UILabel>(l => driver.Status = l);
        return root;
    }
}
