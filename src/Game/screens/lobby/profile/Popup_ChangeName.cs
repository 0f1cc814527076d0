/*
 * Sends a new nickname to the game server and shows the outcome. Init fills the labels and chooses
 * between the free and the priced look of the button; OnClickButton then sends the typed text, and
 * OnReply sorts the result code into refused name, missing gold or done. _isRequesting joins these
 * steps: it is set before the request and cleared by the reply, and while it is set a second tap
 * and the back button do nothing.
 */
using NameCode = ZellExceptionCode.ExceptionCodes;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The rename: the current name, a field for the new one and the button that sends it as typed (the game
/// server judges it). The first change is marked as free; later ones show the gold price. A name the server
/// refuses keeps the popup open with the wrong-name text; missing gold opens the not-enough-gold dialog.
/// </summary>
public sealed class Popup_ChangeName : PopupBase
{
    public const string DESC_KEY = "Popup_ChangeName_Desc";
    public const string WRONG_NAME_KEY = "Popup_ChangeName_WrongNameDesc";
    public const int MaxInputLength = 16;

    public UIInput? _input;
    public UILabel? _nameLabel, _descriptionLabel, _buttonLabel;
    public UISprite? _buttonSprite;
    public GameObject? _buttonIcon, _firstUI;
    /// <summary>
    /// A tap on the change button is ignored while this is false. Init and a submit of the input
    /// field set it to true.
    /// </summary>
    public bool _isActiveButton;
    private bool _isRequesting;

    // what the popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    private UserManager? User => _user.Live;

    public void Init()
    {
        ShowPopup();
        _isActiveButton = true;
        // Without a live user this is false, so the popup then shows the free look.
        bool changedBefore = User?.IsChangedName() == true;
        _firstUI?.SetActive(!changedBefore);
        _buttonIcon?.SetActive(changedBefore);
        if (changedBefore)
        {
            // A price missing from the constants table is shown as 0.
            int price = _constants.Value.Exists(ConstantsType.ChangeNickNamePrice) ? (int)_constants.Value[ConstantsType.ChangeNickNamePrice] : 0;
            LocalizedText.SetPlain(_buttonLabel, price.ToString(CultureInfo.InvariantCulture));
        }
        else LocalizedText.Register("Popup_ChangeName_Button_Free", _buttonLabel);
        LocalizedText.SetPlain(_nameLabel, User?.Nickname ?? string.Empty);
        // A refused name leaves the wrong-name text on this label, so opening the popup puts the
        // normal description back.
        LocalizedText.Register(DESC_KEY, _descriptionLabel);
    }

    public void OnInputSubmit() => _isActiveButton = true;

    public void SetButton(bool isActive) => _isActiveButton = isActive;

    /// <summary>Whether a result code is one of the refused-name codes.</summary>
    public static bool IsRefusedName(int code) =>
        code is (int)NameCode.PREV_SAME_CHARACTER_NAME or (int)NameCode.CHARACTER_NAME_LENGTH_OVER or (int)NameCode.CHARACTER_NAME_WRONG_WORD
            or (int)NameCode.CHARACTER_NAME_BANNED_WORD or (int)NameCode.DUPLICATED_CHARACTER_NAME;

    /// <summary>
    /// The tap sound plays even when the tap is then ignored. The flag goes up before the request,
    /// so a quick double tap sends one request.
    /// </summary>
    public void OnClickButton()
    {
        _sound.TryService?.TapSound(0);
        if (!_isActiveButton || _isRequesting) return;
        _isRequesting = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // The old name is read before sending, because OnReply reads the nickname again afterwards
        // and reports both to analytics.
        string before = User?.Nickname ?? string.Empty;
        NetworkManager.GetOrCreate().RequestChangeName(_input?.value ?? string.Empty, code => OnReply(code, before));
    }

    private void OnReply(int code, string before)
    {
        // The flag and the loading cover are cleared before the alive test: the cover belongs to
        // the manager and would otherwise stay up if this popup was destroyed while waiting.
        _isRequesting = false;
        Manager?.HideLoadingPopup();
        if (!IsAlive) return;
        string after = User?.Nickname ?? string.Empty;
        if (IsRefusedName(code))
        {
            LocalizedText.Register(WRONG_NAME_KEY, _descriptionLabel);
            AnalyticsUtil.ChangeNickname(false, before, after);
            return;
        }
        if (code == (int)NameCode.NOT_ENOUGH_GOLD)
        {
            Manager?.ShowNotEnoughGoldPopup();
            AnalyticsUtil.ChangeNickname(false, before, after);
            return;
        }
        // A paid rename changes the gold, so the lobby's gold bar is set again before the popup
        // closes.
        _lobby.Value?.SetGoldBar();
        HidePopup();
        AnalyticsUtil.ChangeNickname(true, before, after);
    }

    public override void OnClickBackButton()
    {
        // Leaving is blocked until the reply arrives, so a refusal still finds the popup open to
        // show its text.
        if (_isRequesting) return;
        base.OnClickBackButton();
        AnalyticsUtil.TrackAnalytics("popup_profile_edit_change_nickname_close", false);
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ChangeName>();
        popup.thisPopupEnum = PopupEnum.ChangeName;
        ProfileLook.Window(go, ProfileLook.DialogDepth, 620, 620, "Popup_ChangeName_Title", popup.OnClickBackButton, w => w
            .Text("Current", "Popup_ChangeName_Current", 26, 0, 190, 540, 40)
            .Text("Name", string.Empty, 34, 0, 145, 540, 48)
            .Bind<UILabel>(l => { popup._nameLabel = l; l.supportEncoding = false; })
            .Input("Input", 500, 76, string.Empty, 32, MaxInputLength, y: 55, cfg: i => i.onSubmit.Add(popup.OnInputSubmit))
            .Bind<UIInput>(i => popup._input = i)
            .Text("Desc", string.Empty, 26, 0, -45, 540, 90)
            .Bind<UILabel>(l => popup._descriptionLabel = l)
            .Sprite("First", "Common", "Ribbon", 160, 44, x: -170, y: -150).Bind<GameObject>(g => popup._firstUI = g)
            .With(f => f.Text("Label", "Popup_ChangeName_First", 22, 0, 0, 140, 36, ProfileLook.LightText))
            .CustomButton("BtnChange", "Btn_Green", 280, 84, popup.OnClickButton, fontSize: 32, y: -200)
            .Bind<UISprite>(s => popup._buttonSprite = s)
            .With(b => b.Sprite("Gold", "Icon", "Icon_Gold", 44, 44, x: -90).Bind<GameObject>(g => popup._buttonIcon = g)));
        // CustomButton makes the label as a child of the button, so it is fetched by path once the
        // window is built. Renaming "BtnChange" means changing this path too, or the lookup finds
        // nothing and the build throws.
        var label = go.FindChild("Panel/Window/BtnChange/Label")!.GetComponent<UILabel>()!;
        popup._buttonLabel = label;
    }
}
