/*
 * Drives one panel that takes two forms, a question with two buttons and a message with one. Build
 * creates the tree once, wires the buttons and leaves it hidden. The public show methods set the
 * marks, let Show switch the shared parts, then write the texts and keep the caller's action in
 * m_okCallback. The forms share the title, the OK button and its label, so whatever one form
 * changes on them the other has to set again.
 */
namespace Tessel.UI.Popups;

/// <summary>
/// The title's content-download panel, outside the popup manager: the question whether to download the
/// content (its size in the title; no quits the game), the unreachable-network notice and a server message.
/// OK clears both marks, hides the panel and runs the kept action.
/// </summary>
public sealed class Popup_PatchDownloadChoice : Component
{
    public const string TITLE_KEY = "Popup_PatchDownload_Title";
    public const string DESC_KEY = "Popup_PatchDownload_Desc";
    public const string CONFIRM_KEY = "Popup_PatchDownload_Button_Confirm";
    public const string NOT_REACHABLE_KEY = "Not_Reachable";
    public const string OK_KEY = "OKBtn";
    public const string QUIT_KEY = "Popup_PatchDownload_Button_Quit";

    /// <summary>
    /// Build and Show both use these. With OK 260 wide at 135 and the decline button 240 wide at
    /// -135, OK spans 5 to 265 and the other -255 to -15, which leaves a gap of 20.
    /// </summary>
    private const float OkButtonX = 135, ButtonY = -150;

    private static readonly Color s_dim = new(0, 0, 0, 0.6f);
    private static readonly Color s_bodyText = new(0.24f, 0.2f, 0.32f, 1);

    public UILabel? labelTitle;
    public GameObject? goDescType_1;
    public GameObject? goDescType_2;
    public UILabel? labelDesc_1;
    public UILabel? labelDesc_2;
    public UILabel? labelBtn;
    public GameObject? goCancel;
    public GameObject? goOk;
    public TweenScale? tweenPop;
    /// <summary>
    /// Replaced by each show method, so a click on OK runs the action of the latest one, even if
    /// that is null.
    /// </summary>
    public Action? m_okCallback;

    /// <summary>
    /// Set by ShowNotReachablePopup; cleared by OK and when the question form opens.
    /// </summary>
    private bool isShowNotReachablePopup;
    private bool isShowServerDownPopup;

    public bool showNotReachablePopup => isShowNotReachablePopup;
    public bool showServerDownPopup => isShowServerDownPopup;

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The question form: the size in the title, OK downloads, the other button quits.</summary>
    public void ShowPatchDownloadChoicePopup(long downloadSize, Action? okCallback)
    {
        isShowNotReachablePopup = false;
        Show(descType: 1, cancel: true);
        // ShowMessage switches the title object off, so the question has to switch it on again
        // before its text can be seen.
        labelTitle?.GameObject.SetActive(true);
        if (labelTitle is not null) labelTitle.text = LocalizationManager.Format(TITLE_KEY, DataManager.FormatBytes(downloadSize));
        if (labelDesc_1 is not null) labelDesc_1.text = LocalizationManager.Get(DESC_KEY);
        // The label belongs to the OK button of both forms; a message overwrites it with OK_KEY,
        // so the caption is set on each show.
        if (labelBtn is not null) labelBtn.text = LocalizationManager.Get(CONFIRM_KEY);
        m_okCallback = okCallback;
    }

    public void ShowNotReachablePopup(Action? okCallback)
    {
        isShowNotReachablePopup = true;
        ShowMessage(LocalizationManager.Get(NOT_REACHABLE_KEY), okCallback);
    }

    /// <summary>A server's message, shown as it is (as text, never as markup).</summary>
    public void ShowServerDownPopup(string msg, Action? okCallback)
    {
        isShowServerDownPopup = true;
        // A null message becomes an empty one, so the panel still opens, with a blank description.
        ShowMessage(UILabel.EscapeMarkup(msg ?? string.Empty), okCallback);
    }

    /// <summary>
    /// The common part of both messages: one button, no title, and the text in labelDesc_2, which
    /// sits in the group that descType 2 switches on.
    /// </summary>
    private void ShowMessage(string text, Action? okCallback)
    {
        Show(descType: 2, cancel: false);
        if (labelTitle is not null)
        {
            labelTitle.text = string.Empty;
            labelTitle.GameObject.SetActive(false);
        }
        if (labelDesc_2 is not null) labelDesc_2.text = text;
        if (labelBtn is not null) labelBtn.text = LocalizationManager.Get(OK_KEY);
        m_okCallback = okCallback;
    }

    /// <summary>
    /// Switches between the forms: descType picks which of the two description groups is active,
    /// and cancel decides both whether the decline button shows and where OK stands. The callers
    /// write the texts afterwards.
    /// </summary>
    private void Show(int descType, bool cancel)
    {
        GameObject.SetActive(true);
        goDescType_1?.SetActive(descType == 1);
        goDescType_2?.SetActive(descType == 2);
        goCancel?.SetActive(cancel);
        // one button sits in the middle, two share the row
        if (goOk is not null) goOk.LocalPosition = new Vector3(cancel ? OkButtonX : 0, ButtonY, 0);
        // Rewinding first makes the pop play from its start on a repeated show too, where the
        // tween may already have run to its end.
        tweenPop?.ResetToBeginning();
        tweenPop?.PlayForward();
    }

    /// <summary>
    /// The order matters: the marks are cleared and the panel is hidden before the action runs. An
    /// action that shows the panel again, for instance with another unreachable notice, therefore
    /// keeps its new mark, text and visibility; clearing afterwards would wipe them out.
    /// </summary>
    public void OnClickOk()
    {
        isShowNotReachablePopup = false;
        isShowServerDownPopup = false;
        GameObject.SetActive(false);
        var callback = m_okCallback;
        callback?.Invoke();
    }

    /// <summary>The player declines: the game quits.</summary>
    public void OnClickCancel()
    {
        // The action kept for OK does not run on this path.
        GameObject.SetActive(false);
        Debug.Log("[Popup_PatchDownloadChoice] the player declined; quitting");
        Application.Quit();
    }

    /// <summary>Builds the panel (hidden) under <paramref name="parent"/> at the given drawing depth.</summary>
    public static Popup_PatchDownloadChoice Build(GameObject parent, int depth)
    {
        var go = new GameObject("PopPatchDownloadChoice", parent) { Layer = parent.Layer };
        var popup = go.AddComponent<Popup_PatchDownloadChoice>();
        // The Bind calls store the created parts in the popup's fields. The OK button is bound
        // twice, once for its label and once for its object, which Show moves. The decline button
        // sits inside its own Cancel object, so switching goCancel off hides it.
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", s_dim, 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Shadow", "Common", "Shadow", 640, 470, y: -12)
                .Sprite("Bg", "Common", "Popup_Bg", 620, 450, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 205)
                .Label("Title", "", 34, y: 209, w: 480, h: 60, cfg: HeaderTitle.Style)
                .Bind<UILabel>(l => popup.labelTitle = l)
                .Child("DescType_1", d => d
                    .Label("Desc", "", 30, y: 40, w: 540, h: 200, color: s_bodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .Bind<UILabel>(l => popup.labelDesc_1 = l))
                .Bind<GameObject>(g => popup.goDescType_1 = g)
                .Child("DescType_2", d => d
                    .Label("Desc", "", 30, y: 40, w: 540, h: 220, color: s_bodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .Bind<UILabel>(l => popup.labelDesc_2 = l))
                .Bind<GameObject>(g => popup.goDescType_2 = g)
                .CustomButton("BtnOk", "Btn_Green", 260, 92, popup.OnClickOk, x: OkButtonX, y: ButtonY)
                .Bind<UICustomButton>(b => popup.labelBtn = b._buttonLabelHelper)
                .Bind<GameObject>(g => popup.goOk = g)
                .Child("Cancel", c => c.CustomButton("BtnCancel", "Btn_Gray", 240, 92, popup.OnClickCancel, x: -OkButtonX, y: ButtonY))
                .Bind<GameObject>(g => popup.goCancel = g)));
        // The path must match the names given above. This caption is the same in every show, so it
        // is registered once, unlike labelBtn, which the show methods rewrite.
        var quit = go.FindChild("Panel/Window/Cancel/BtnCancel/Label")!.GetComponent<UILabel>();
        LocalizedText.Register(QUIT_KEY, quit);
        // The tween goes on Window, a sibling of Dim, so the backdrop does not scale with it.
        popup.tweenPop = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
        // The panel starts hidden; Show activates it again.
        go.SetActive(false);
        return popup;
    }
}
