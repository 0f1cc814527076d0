using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Desktop.Popups;

/// <summary>
/// A test screen of the popup machinery: buttons that open the common dialogs, the loading cover, the fade
/// and toasts through the popup manager, and a red dot that a button lights and a tap on the message button clears.
/// The last dialog result shows at the bottom. Escape is the back key. The dialogs and toasts show texts of
/// the content, so the buttons wait for the content road; after a failed download a retry is offered. The
/// "Rewards" tab turns to a page of the reward reveals (<see cref="RewardPopupsPage"/>), the "Older" tab to the
/// screens the game keeps but nothing opens and the developers' tests (<see cref="OlderPopupsPage"/>).
/// </summary>
public static class PopupsScene
{
    private const string DotPath = "Shop/Popups_Demo";

    /// <summary>The page tabs' names, where each stands and their height, and where the rows of a page start and how far apart they stand.</summary>
    public const string TabCommon = "tab_common", TabRewards = "tab_rewards", TabOlder = "tab_older";
    public const float TabY = 420, FirstRowY = 320, RowStep = 100;
    public const int RowHeight = 84, TabWidth = 210, TabStep = 225;

    /// <summary>The x of tab <paramref name="index"/> from the screen's centre (Common 0, Rewards 1, Older 2).</summary>
    public static float TabX(int index) => (index - 1) * TabStep;

    public static UIRoot Open(GameHost host)
    {
        host.MakeCurrent();
        var root = UIRoot.Create("UI Root (Popups)");
        var services = new GameObject("PopupServices");
        GameObject.DontDestroyOnLoad(services);
        var manager = services.AddComponent<UIManager>();
        var toasts = services.AddComponent<ToastMessageManager>();
        var dots = services.AddComponent<NotificationIconManager>();
        if (DataManager.Instance is not { IsAlive: true }) services.AddComponent<DataManager>();
        var driver = services.AddComponent<PopupsSceneDriver>();
        var gate = root.GameObject.AddComponent<Hosting.ContentGate>();
        driver.Gate = gate;

        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject));

        UILabel? status = null;
        void Report(string text) { if (status is not null) status.text = text; }

        var screen = root.Panel("Buttons", depth: 1);
        screen
            .Sprite("header", "Common", "Ribbon", 600, 96, y: 520)
            .Label("title", "Popups", 52, y: 526, cfg: l => l
                .Gradient(new Color(1, 1, 0.85f, 1), new Color(1, 0.72f, 0.18f, 1))
                .Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3));

        // the pages' rows and their tabs: common dialogs, reward reveals, the screens nothing opens
        var pages = new[] { new List<GameObject>(), new List<GameObject>(), new List<GameObject>() };
        var (commonRows, rewardRows, olderRows) = (pages[0], pages[1], pages[2]);
        var tabs = new UISprite[pages.Length];
        void ShowPage(int shown)
        {
            for (int i = 0; i < pages.Length; i++)
            {
                foreach (var row in pages[i]) row.SetActive(i == shown);
                tabs[i].spriteName = i == shown ? "Btn_Blue" : "Btn_Gray";
            }
        }
        string[] tabNames = [TabCommon, TabRewards, TabOlder], tabTexts = ["Common", "Rewards", "Older"];
        for (int i = 0; i < tabNames.Length; i++)
        {
            int page = i;
            screen.Button(tabNames[i], "Common", "Btn_Gray", TabWidth, 72, () => ShowPage(page), text: tabTexts[i], fontSize: 30, x: TabX(i), y: TabY)
                .Keep(out UISprite tab);
            tabs[i] = tab;
        }

        float y = FirstRowY;
        void Row(string name, string text, string sprite, Action click, List<GameObject>? page = null)
        {
            screen.Button(name, "Common", sprite, 460, RowHeight, click, text: text, fontSize: 32, y: y).Keep(out UIButton button);
            driver.Buttons.Add(button);
            (page ?? commonRows).Add(button.GameObject);
            y -= RowStep;
        }

        Row("btn_message", "Message", "Btn_Blue", () =>
            manager.OpenCommonOneButtonPopup("Common_Notice", "ServerError_Desc", true, "OKBtn", "WhiteBlue", () => Report("OK pressed")));
        Row("btn_confirm", "Confirm", "Btn_Green", () =>
        {
            var it = new Intent();
            it.AddIntentData(Popup_Common.POPUP_TITLE, "Common_Confirm");
            it.AddIntentData(Popup_Common.POPUP_DESC_STRING, "Spend 100 gold on a glove box?");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "Common_Yes");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_NO_DESC, "Common_No");
            it.AddIntentData(Popup_Common.POPUP_ON_CLICK, new Action(() => { Report("Confirmed"); toasts.ShowToastMessage("Toast_Purchased", eToastMessageType.Blue); }));
            it.AddIntentData(Popup_Common.POPUP_ON_CANCEL_CLICK, new Action(() => Report("Cancelled")));
            manager.OpenPopup(PopupEnum.Common, it);
        });
        Row("btn_gold", "Not enough gold", "Btn_Yellow", manager.ShowNotEnoughGoldPopup);
        Row("btn_loading", "Loading (2 s)", "Btn_Purple", () =>
        {
            manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            driver.Invoke(manager.HideLoadingPopup, 2f);
        });
        Row("btn_toast", "Toast", "Btn_Orange", () => toasts.ShowToastMessage("Toast_NotEnoughGold", eToastMessageType.Default));
        Row("btn_fade", "Fade", "Btn_Gray", () =>
        {
            var it = new Intent();
            it.AddIntentData(Popup_FadeInOut.IS_FADE_IN, null);
            it.AddIntentData(Popup_FadeInOut.IS_FADE_OUT, null);
            it.AddIntentData(Popup_FadeInOut.PLAY_ON_AWAKE, null);
            it.AddIntentData(Popup_FadeInOut.IMMIDIATE_PLAY_LAST, null);
            it.AddIntentData(Popup_FadeInOut.ON_FINISH_FIRST_EFFECT, new Action(() => Report("Covered")));
            manager.OpenPopup(PopupEnum.FadeInOut, it);
        });
        Row("btn_session", "Session ends (10 s)", "Btn_Blue", () =>
        {
            var it = new Intent();
            it.AddIntentData(Popup_SessionExpired.EXPIRE_TIME, (double)Time.RealTimeSinceStartup + 10);
            manager.OpenPopup(PopupEnum.SessionExpired, it);
        });
        Row("btn_older_lobby", "Older lobby", "Btn_Green", () => Tessel.Screens.Lobby.LegacyLobbyUI.Build(root.GameObject));
        Row("btn_dot", "Light the red dot", "Btn_Red", () =>
        {
            dots.SetKey(DotPath);
            dots.RefreshAllIcon();
            Report("Red dot on Message: tap it to clear");
        });

        y = FirstRowY;
        foreach (var (name, caption, popup) in RewardPopupsPage.Rows)
            Row(name, caption, "Btn_Purple", () =>
            {
                if (RewardPopupsPage.Open(manager, popup, Report) is null) Report(popup + " did not open");
            }, rewardRows);
        y = FirstRowY;
        foreach (var (name, caption, row) in OlderPopupsPage.Rows)
            Row(name, caption, "Btn_Orange", () => OlderPopupsPage.Open(manager, screen.GameObject, row, Report), olderRows);
        ShowPage(0);

        // the red dot on the message button: cleared when tapped
        var dotObject = new GameObject("RedDot", screen.GameObject.FindChild("btn_message")!) { Layer = UIRoot.UILayer };
        dotObject.LocalPosition = new System.Numerics.Vector3(215, 36, 0);
        var dotSprite = dotObject.AddComponent<UISprite>();
        dotSprite.atlasName = "Icon";
        dotSprite.spriteName = "Icon_RedDot";
        dotSprite.SetDimensions(40, 40);
        dotSprite.depth = 100;
        var badge = dotObject.AddComponent<NotificationUI>();
        badge._notificationTypeList.Add(new NotificationUI.NotificationType
        {
            _notificationType = eIconType.Shop,
            _notificationArgs = ["Popups_Demo"],
            _resetType = NotificationUI.eResetType.Click,
        });
        badge.Setup();
        screen.GameObject.FindChild("btn_message")!.GetComponent<UIButton>()!.onClick.Add(badge.OnClick);

        screen.Label("status", gate.Message, 30, y: -560, w: 680, h: 70, color: Color.White, cfg: l =>
              {
                  l.Outline(new Color(0, 0, 0, 0.7f));
                  l.overflowMethod = UILabel.Overflow.ShrinkContent;
              })
              .Bind<UILabel>(l => status = l)
              .Button("btn_retry", "Common", "Btn_Blue", 300, 92, gate.Retry, text: "Retry", fontSize: 34, y: -480)
              .Keep(out GameObject retry);
        driver.Status = status;
        driver.Retry = retry;
        return root;
    }
}

/// <summary>Runs the screen's delayed calls, keeps its buttons off until the content is there, then indexes the content's pictures.</summary>
public sealed class PopupsSceneDriver : Component
{
    public const string ReadyText = "Escape is the back key";

    internal readonly List<UIButton> Buttons = new();
    internal Hosting.ContentGate? Gate;
    internal UILabel? Status;
    internal GameObject? Retry;
    private bool? _ready;
    private bool _indexed;
    private Hosting.ContentGate.eState _shown = (Hosting.ContentGate.eState)(-1);

    protected override void OnUpdate()
    {
        if (Gate is null) return;
        var state = Gate.State;
        if (state == _shown) return;
        _shown = state;
        bool ready = Gate.CanPlay;
        if (_ready != ready)
        {
            // the reveals' cards find their pictures (gloves, characters, stickers) in the atlas index
            if (ready && !_indexed)
            {
                Art.KitArt.RegisterContentSprites();
                _indexed = true;
            }
            foreach (var b in Buttons) b.isEnabled = ready;
            _ready = ready;
        }
        Retry?.SetActive(state == Hosting.ContentGate.eState.Missing);
        if (Status is not null) Status.text = state == Hosting.ContentGate.eState.Ready ? ReadyText : Gate.Message;
    }
}
