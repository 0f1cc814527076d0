/*
 * Shows a login event notice and claims its reward from the server. InitPopup takes the event's
 * data and picks the request that fits its type; OnClickOKButton blanks the notice and sends it. A
 * successful answer goes through ShowGetRewardPopups into a coroutine that plays the reveal and
 * then closes the popup, while a refused request or a missing connection closes it directly.
 */
namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A login notice: the event's picture, title and text and a claim button. The claim asks the game server for
/// the event's reward and reveals it with the reward sequence; the notice stays on the stack, invisible, until
/// the reveal has ended. The back key leaves it where it is.
/// </summary>
public sealed class Popup_RewardNotification : PopupBase
{
    public const string TEXTURE_PATH = "ui/texture/PopupBG/";

    // what the notice uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<RewardPopupSequence> _reveal = new();

    public GameObject? _root;
    public UILabel? _titleLabel;
    public UILabel? _descriptionLabel;
    public UITexture? _texture;
    /// <summary>
    /// Reset only by InitPopup, so one notice sends at most one claim; a failed request closes the
    /// popup and offers no second try.
    /// </summary>
    public bool _isClickedOKButton;
    public LoginRewardInfo _loginRewardInfo;
    public Action? _onClickAction;

    /// <summary>
    /// Has to run before the button is pressed, as it stores the event and selects the request that
    /// the press will send.
    /// </summary>
    public void InitPopup(LoginRewardInfo info)
    {
        _root?.SetActive(true);
        _isClickedOKButton = false;
        _loginRewardInfo = info;
        SetOnClickAction(info.LoginRewardType);
        if (_titleLabel is not null) _titleLabel.text = LocalizationManager.Get(info.LoginEventData?.title_string_id);
        if (_descriptionLabel is not null) _descriptionLabel.text = LocalizationManager.Get(info.LoginEventData?.desc_string_id);
        SetSrpite(info.LoginEventData?.sprite_name);
    }

    /// <summary>
    /// Login and Direct events are claimed through different server calls; another type leaves no
    /// action and is logged.
    /// </summary>
    private void SetOnClickAction(LoginRewardInfo.eLoginRewardType type)
    {
        _onClickAction = type switch
        {
            LoginRewardInfo.eLoginRewardType.Login => RequestLoginReward,
            LoginRewardInfo.eLoginRewardType.Direct => RequestUserReward,
            _ => null,
        };
        if (_onClickAction is null)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[Popup_RewardNotification.SetOnClickAction] loginRewardType is undefined value. loginRewardType : {0}", type));
    }

    private void SetSrpite(string? spriteName)
    {
        if (_texture is null) return;
        // The texture is given by path: a sprite name "spring" becomes
        // "ui/texture/PopupBG/spring", and an empty name clears the picture.
        _texture.mainTexture = string.IsNullOrEmpty(spriteName) ? null : TEXTURE_PATH + spriteName;
    }

    public void OnClickOKButton()
    {
        if (_isClickedOKButton) return;
        _isClickedOKButton = true;
        // Only the visible root is switched off. The popup itself has to live on, because it
        // receives the server's answer and runs the reveal coroutine.
        _root?.SetActive(false);
        _onClickAction?.Invoke();
    }

    /// <summary>
    /// Falls back to 0 when the notice carries no event data.
    /// </summary>
    private int EventIdx => _loginRewardInfo.LoginEventData?.event_idx ?? 0;

    private void RequestLoginReward()
    {
        if (_net.Live is not { } net)
        {
            HidePopup();
            return;
        }
        net.RequestLoginEventReward(EventIdx, ShowGetRewardPopups, HidePopup);
    }

    private void RequestUserReward()
    {
        if (_net.Live is not { } net)
        {
            HidePopup();
            return;
        }
        net.RequestLoginDirectReward(EventIdx, ShowGetRewardPopups, HidePopup);
    }

    private void ShowGetRewardPopups(RewardResult result)
    {
        // The server may answer after the popup is gone, and a dead popup cannot host the
        // coroutine.
        if (!IsAlive) return;
        StartRoutine(Co_ShowGetRewardPopups(result));
    }

    private IEnumerator Co_ShowGetRewardPopups(RewardResult result)
    {
        // The rows come from the packages the server says it granted, not from the notice's own
        // data.
        var rows = _rewards.Value.GetRewardRows(result.RewardPackageIDList);
        AnalyticsUtil.GetRewardFromRewardNotificationPopup(result.RewardPackageIDList);
        if (_reveal.TryService is { } reveal)
            yield return reveal.ShowGetRewardPopups(rows, result.RewardPackageIDList, result.DuplicateRewardPackageIDList, null, this);
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_RewardNotification>();
        RewardPopupKit.Root(go, PopupEnum.RewardNotification, popup, p => p
            .Child("Root", r => r
                .Sprite("Frame", RewardPopupKit.Atlas, RewardPopupKit.NoticeFrameSprite, 620, 820, s => s.Sliced())
                .Texture("Picture", string.Empty, 560, 420, y: 150).Bind<UITexture>(t => popup._texture = t)
                .Text("Title", 40, -110, 540, 64, l => popup._titleLabel = l)
                .Text("Desc", 30, -200, 540, 110, l => popup._descriptionLabel = l)
                .KeyButton("BtnClaim", "Btn_Green", "Popup_RewardNotification_OK", 300, popup.OnClickOKButton, _ => { }, y: -330))
            .Bind<GameObject>(g => popup._root = g));
        // Animates the same "Root" node that OnClickOKButton hides, so the name in the path and
        // the one above must agree.
        popup.PopupTweenScale = RewardPopupKit.PopIn(go.FindChild("Panel/Root")!, 0.3f, 0.7f);
    }
}
