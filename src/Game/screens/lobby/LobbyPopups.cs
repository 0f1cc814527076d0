/*
 * Builds three lobby popups in code and runs their behaviour: a locked-feature notice, a store
 * review request and an unlock celebration. RegisterDefaults hands each class's BuildTemplate to
 * the popup resources. Each builder adds its component, has LobbyPopups.Window lay out the common
 * frame, adds its own picture and buttons, stores the widgets in the component's fields and leaves
 * the object inactive. At show time the popup fills those widgets first and then calls ShowPopup,
 * or the base version of it. The review request also steps through a small state machine, and the
 * celebration needs InitPopup to run before ShowPopup.
 */
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby;

/// <summary>The lobby's small popups and their templates, registered with the popup manager's defaults.</summary>
public static class LobbyPopups
{
    public const int Depth = 120;
    internal static readonly Color Dim = new(0, 0, 0, 0.6f);
    internal static readonly Color BodyText = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>
    /// A popup that already has a template is passed over, so one registered earlier wins and a
    /// repeated call changes nothing for it.
    /// </summary>
    public static void RegisterDefaults()
    {
        Once(PopupEnum.EventLock, Popup_EventLock.BuildTemplate);
        Once(PopupEnum.MarketReview, Popup_MarketReview.BuildTemplate);
        Once(PopupEnum.HighlightContentUnlock, Popup_HighlightContentUnlock.BuildTemplate);
    }

    private static void Once(PopupEnum popup, Action<GameObject> build)
    {
        if (!MatchEntryPopups.HasTemplate(popup)) GameResources.RegisterPopup(popup, build);
    }

    /// <summary>The dim, the framed window with its ribbon title and the description; returns the window's builder.</summary>
    internal static UINode Window(GameObject go, int height, out UILabel title, out UILabel desc)
    {
        go.Layer = UIRoot.UILayer;
        // Lambdas cannot capture out parameters, so the widgets land in locals first and are
        // copied out at the end. This relies on the builder running its callbacks before Panel
        // returns; otherwise the callers would receive nulls.
        UILabel? t = null, d = null;
        UINode? window = null;
        go.Node().Panel("Panel", Depth, p => p
            .Box("Dim", Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                window = w;
                // Positions follow from the height, measured from the window's centre. With 470
                // the header sits at y 215, the title at 219 and the description is 210 high; with
                // 520 they are 240, 244 and 260. The description gets height - 260, so a window
                // must be well over 260 high.
                w.Sprite("Shadow", "Common", "Shadow", 640, height + 20, y: -12)
                 .Sprite("Bg", "Common", "Popup_Bg", 620, height, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: height * 0.5f - 20)
                 .Label("Title", "", 38, y: height * 0.5f - 16, w: 460, h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>()
                 .Bind<UILabel>(c => t = c)
                 .Label("Desc", "", 30, y: 20, w: 540, h: height - 260, color: BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>()
                 .Bind<UILabel>(c => d = c);
            }));
        title = t!;
        desc = d!;
        return window!;
    }
}

/// <summary>The notice of a feature still locked: its title, what opens it and its icon.</summary>
public sealed class Popup_EventLock : PopupBase
{
    // what the notice uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();

    public UILabel? _title;
    public UILabel? _desc;
    public UISprite? _picture;

    /// <summary>
    /// An empty sprite name leaves the picture as it was, which is the template's lock icon or
    /// whatever an earlier call set.
    /// </summary>
    public void SetDataAndShow(string title, string desc, string spriteName)
    {
        if (_title is not null) _title.text = title;
        if (_desc is not null) _desc.text = desc;
        if (_picture is not null && !string.IsNullOrEmpty(spriteName)) _picture.spriteName = spriteName;
        ShowPopup();
    }

    public void ClickClose()
    {
        // The tap sound is optional: without a sound service the popup still closes.
        _sound.TryService?.TapSound(0);
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_EventLock>();
        popup.thisPopupEnum = PopupEnum.EventLock;
        var w = LobbyPopups.Window(go, 470, out popup._title, out popup._desc);
        // Window puts the description at y 20; it moves down 40 units here because the picture
        // takes the space around y 100.
        popup._desc.GameObject.LocalPosition = new System.Numerics.Vector3(0, -20, 0);
        w.Sprite("Picture", "Icon", "Icon_Lock", 96, 96, y: 100).Bind<UISprite>(s => popup._picture = s)
         .CustomButton("BtnOk", "Btn_Green", 240, 92, popup.ClickClose, y: -160)
         .Localized("OKBtn");
        go.SetActive(false);
    }
}

/// <summary>The request for a store review, shown once per player: a question, then a thank-you or an offer to tell the team.</summary>
public sealed class Popup_MarketReview : PopupBase
{
    /// <summary>
    /// Indexed by currentState, so the order matters: 0 is the opening question, 1 the text after
    /// OK, 2 the text after Cancel.
    /// </summary>
    public static readonly string[] DescKeys = ["MarketReviewPopupA_DescText", "MarketReviewPopupB_DescText", "MarketReviewPopupC_DescText"];

    /// <summary>The address of the app's page in the store.</summary>
    public const string StorePageAddress = "https://store.tessel.example/app/tessel";

    public UILabel? _desc;
    public UISprite? _narrator;
    public TweenScale? _scaleTween;
    public int currentState;

    // what the request uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<VelkAuthController> _auth = new();
    private readonly LobbyWebLinks _links = new();

    public override void ShowPopup()
    {
        currentState = 0;
        SetState();
        // The mark is written on showing, not on answering, so a player who leaves without a
        // choice is not asked again. LobbyEntryRules.IsMarketReviewDue tests only that this key
        // exists, under the same per-player flag.
        _data.Value?.SetData(LobbyEntryRules.MARKET_REVIEW, string.Empty, true);
        AnalyticsUtil.MarketReview("popup_suggest_review_open");
        base.ShowPopup();
    }

    private void SetState()
    {
        if (_desc is not null) LocalizedText.Register(DescKeys[currentState], _desc);
        if (_narrator is not null) _narrator.spriteName = currentState == 0 ? "Narrator_Ask" : "Narrator_Answer";
        if (_scaleTween is not null)
        {
            // Rewinding first lets the pop play again on each change of state, even when the tween
            // has already run to its end.
            _scaleTween.ResetToBeginning();
            _scaleTween.PlayForward();
        }
    }

    /// <summary>
    /// From the question, OK moves to state 1 and keeps the popup open. In state 1 it opens the
    /// store page, in state 2 the inquiry screen, and both then close. For example, Cancel followed
    /// by OK goes 0 to 2, then shows the inquiry and logs the negative_allow event.
    /// </summary>
    public void OnClickOKButton()
    {
        switch (currentState)
        {
            case 0:
                currentState = 1;
                SetState();
                AnalyticsUtil.MarketReview("popup_suggest_review_positive");
                break;
            case 1:
                _links.Open(StorePageAddress);
                HidePopup();
                AnalyticsUtil.MarketReview("popup_suggest_review_positive_allow");
                break;
            default:
                _auth.Value?.ShowInquiry();
                HidePopup();
                AnalyticsUtil.MarketReview("popup_suggest_review_negative_allow");
                break;
        }
    }

    /// <summary>
    /// Only the first Cancel leads on, to state 2; in states 1 and 2 it closes the popup and logs a
    /// refusal that tells the two branches apart.
    /// </summary>
    public void OnClickCancelButton()
    {
        switch (currentState)
        {
            case 0:
                currentState = 2;
                SetState();
                AnalyticsUtil.MarketReview("popup_suggest_review_negative");
                break;
            case 1:
                HidePopup();
                AnalyticsUtil.MarketReview("popup_suggest_review_positive_refuse");
                break;
            default:
                HidePopup();
                AnalyticsUtil.MarketReview("popup_suggest_review_negative_refuse");
                break;
        }
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MarketReview>();
        popup.thisPopupEnum = PopupEnum.MarketReview;
        var w = LobbyPopups.Window(go, 520, out var title, out popup._desc);
        // The title is the same in every state, so it is bound once here and not kept in a field.
        LocalizedText.Register("MarketReviewPopup_Title", title);
        popup._desc.GameObject.LocalPosition = new System.Numerics.Vector3(0, -10, 0);
        w.Sprite("Narrator", "Icon", "Icon_Star", 110, 110, y: 120).Bind<UISprite>(s => popup._narrator = s)
         .CustomButton("BtnNo", "Btn_Gray", 240, 92, popup.OnClickCancelButton, x: -135, y: -180)
         .Localized("Popup_OpenLink_Cancel")
         .CustomButton("BtnOk", "Btn_Green", 240, 92, popup.OnClickOKButton, x: 135, y: -180)
         .Localized("OKBtn");
        // The path must match the names Window gives its nodes, and the lookup works only after
        // Window has built them.
        popup._scaleTween = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
        go.SetActive(false);
    }
}

/// <summary>The celebration of a feature just unlocked: its content, and a button when the caller gave an action.</summary>
public sealed class Popup_HighlightContentUnlock : PopupBase
{
    public const string CONTENT_UNLOCK_DATA = "ContentUnlockData";
    public const string BUTTON_CALLBACK = "BUTTON_CALLBACK";
    public const string FOLDER = "HighlightContentUnlock/";

    public UILabel? _title;
    public UILabel? _desc;
    public UISprite? _icon;
    public GameObject? _button;
    private ContentUnlockData? _row;
    /// <summary>
    /// The second argument passed is HidePopup, so the caller's action decides whether and when the
    /// popup closes.
    /// </summary>
    private Action<ContentUnlockData, Action>? _onButton;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // Both values are overwritten on each init, so an intent without them, or no intent,
        // clears what an earlier showing left behind.
        _row = it?.GetValue<ContentUnlockData>(CONTENT_UNLOCK_DATA);
        _onButton = it?.GetValue<Action<ContentUnlockData, Action>>(BUTTON_CALLBACK);
    }

    public override void ShowPopup()
    {
        // Without a row or a highlight template name there is nothing to celebrate: the object is
        // switched off and the manager told to close the popup, and base.ShowPopup is skipped. The
        // name serves only as this condition here.
        if (_row is null || string.IsNullOrEmpty(_row.UnlockHighlightPopupTemplateName))
        {
            GameObject.SetActive(false);
            Manager?.ClosePopup(thisPopupEnum);
            return;
        }
        if (_title is not null) _title.text = LocalizationManager.Get(_row.TitleString);
        if (_desc is not null) _desc.text = LocalizationManager.Get("Lobby_ContentUnlocked");
        if (_icon is not null && !string.IsNullOrEmpty(_row.IconName)) _icon.spriteName = _row.IconName;
        // Without a callback a tap would do nothing, so the button is hidden and the back button
        // remains as a way to close.
        _button?.SetActive(_onButton is not null);
        base.ShowPopup();
    }

    public void OnClickButton()
    {
        if (_row is not null) _onButton?.Invoke(_row, HidePopup);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_HighlightContentUnlock>();
        popup.thisPopupEnum = PopupEnum.HighlightContentUnlock;
        var w = LobbyPopups.Window(go, 470, out popup._title, out popup._desc);
        popup._desc.GameObject.LocalPosition = new System.Numerics.Vector3(0, -40, 0);
        w.Sprite("Icon", "Icon", "Icon_Star", 110, 110, y: 90).Bind<UISprite>(s => popup._icon = s)
         .CustomButton("BtnGo", "Btn_Green", 240, 92, popup.OnClickButton, y: -160)
         .Localized("OKBtn")
         .Bind<GameObject>(g => popup._button = g);
        go.SetActive(false);
    }
}
