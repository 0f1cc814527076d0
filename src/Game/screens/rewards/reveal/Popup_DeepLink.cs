/*
 * Chooses one of two panels from the deep-link state kept by the web server manager, and uses that
 * state up on closing. BuildTemplate makes the objects and fills the two panel fields. ShowPopup
 * reads the state to pick the panel; HidePopup reads it again to decide whether a spin is due,
 * then sets it to none. Both ends therefore depend on the state staying unchanged while the popup
 * is open.
 */
using Tessel.Net.Account;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The thanks of a deep link: the gold panel after the follower link, the spin panel after the spin link, which
/// adds one stored spin when the popup closes.
/// </summary>
public sealed class Popup_DeepLink : PopupBase
{
    // what the thanks uses, from the host it is made on
    private readonly Uses<WebServerManager> _links = new();
    private readonly Uses<DataManager> _data = new();

    public GameObject? DeepLinkGold;
    public GameObject? DeepLinkSpin;

    public override void ShowPopup()
    {
        base.ShowPopup();
        InitDeepLinkObj();
    }

    /// <summary>
    /// A state without a case here, or a missing manager, leaves both panels as they were.
    /// </summary>
    private void InitDeepLinkObj()
    {
        switch (_links.Value?.curDeepLinkState)
        {
            case DeepLinkType.FacebookFollower:
                DeepLinkSpin?.SetActive(false);
                DeepLinkGold?.SetActive(true);
                break;
            case DeepLinkType.SpinLink:
                DeepLinkGold?.SetActive(false);
                DeepLinkSpin?.SetActive(true);
                break;
        }
    }

    public override void HidePopup()
    {
        base.HidePopup();
        if (_links.Value is not { } links) return;
        // The state must be tested before it is reset below; the reset also keeps a second close
        // from adding another spin.
        if (links.curDeepLinkState == DeepLinkType.SpinLink) GetRewardSpin();
        links.curDeepLinkState = DeepLinkType.none;
    }

    private void GetRewardSpin()
    {
        if (_data.Value is not { } data) return;
        // Reads the stored count and writes it back one higher, so 4 spins become 5; without a
        // data manager nothing is added.
        data.SetData(ValueType.Spin, data.ReturnInt(ValueType.Spin) + 1);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_DeepLink>();
        RewardPopupKit.Root(go, PopupEnum.DeepLink, popup, p => p
            .Child("Window", w => w
                .Sprite("Frame", RewardPopupKit.Atlas, RewardPopupKit.NoticeFrameSprite, 600, 560, s => s.Sliced())
                .Child("Gold", g => g
                    .Sprite("Icon", "Content", Tessel.UI.Widgets.Rewards.RewardIcon.GOLD_SPRITE_NAME, 180, 180, y: 60)
                    .Text("Desc", 32, -90, 520, 100, l => UI.Widgets.Labels.LocalizedText.Register("Popup_DeepLink_Gold", l)))
                .Bind<GameObject>(g => popup.DeepLinkGold = g)
                .Child("Spin", s => s
                    .Sprite("Icon", RewardPopupKit.Atlas, RewardPopupKit.BurstSprite, 180, 180, y: 60)
                    .Text("Desc", 32, -90, 520, 100, l => UI.Widgets.Labels.LocalizedText.Register("Popup_DeepLink_Spin", l)))
                .Bind<GameObject>(g => popup.DeepLinkSpin = g)
                .KeyButton("BtnOk", "Btn_Green", "OKBtn", 280, popup.HidePopup, _ => { }, y: -210)));
        // Runs after Root, whose Bind callbacks fill this field.
        popup.DeepLinkSpin?.SetActive(false);
    }
}
