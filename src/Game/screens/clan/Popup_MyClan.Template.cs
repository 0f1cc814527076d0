/*
 * Builds the full-screen clan view once and hands its widgets to the fields the rest of the class
 * works with. BuildTemplate lays the screen out from top to bottom and leaves the notice strip and
 * the emoticon panel to two helpers. Parts that depend on state start hidden: the reset times, the
 * notice's reduce button and the emoticon panel. Positions are measured from the centre with y
 * pointing up, and the lower rows derive from shared constants, so moving one constant moves
 * everything attached to it.
 */
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Clan;

/// <summary>
/// The my-clan popup's template: a full screen with the top bar, the clan summary and mission, the notice strip,
/// the chat column, the emoticon panel over the input row, and the two day buttons with their reset times.
/// </summary>
public sealed partial class Popup_MyClan
{
    /// <summary>
    /// EmoticonSlots sizes both the array and the row of sprites in BuildEmoticons; the spacing
    /// there is fixed, so a larger number also needs a wider panel.
    /// </summary>
    public const int ChatWidth = 680, ChatHeight = 500, EmoticonSlots = 6;
    /// <summary>
    /// The chat is 500 high around -35 and so spans 215 down to -285, which leaves 15 units below
    /// the notice strip and 15 above the input bar.
    /// </summary>
    private const float ChatY = -35, InputY = -350, ButtonsY = -470;

    private static readonly Color s_screen = new(0.16f, 0.13f, 0.27f, 1);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_MyClan>();
        popup.thisPopupEnum = PopupEnum.MyClan;
        go.Node().Panel("Panel", ClanLayout.Depth, p =>
        {
            // Far larger than the 720-wide bars so that it covers the screen's edges, and
            // hit-enabled so that touches on empty areas end here.
            p.Box("Screen", s_screen, 2000, 2000, hit: true)
             .Sprite("TopBar", ClanLayout.Common, "Panel_Dark", 720, 120, s => s.Sliced(), y: 580)
             .Label("Title", string.Empty, 42, y: 584, w: 420, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>().Localized("ClanPopup_Main_Title")
             .Button("BtnClose", ClanLayout.Icon, "Icon_Close", 72, 72, popup.OnClickBackButton, x: 312, y: 584)
             .Sprite("SummaryBg", ClanLayout.Common, "Panel_Light", 700, 180, s => s.Sliced(), y: 440);
            popup._clanSimpleInfoUI = ClanSimpleInfoUI.Build(p, "Summary", -150, 470, ClanLayout.BodyText);
            p.KeyButton("BtnInfo", "Btn_Blue", 160, 52, popup.OnClickClanInfo, "ClanPopup_Main_Button_ClanInfo", out _, x: -235, y: 385, fontSize: 24);
            popup._clanMissionInfoUI = ClanMissionInfoUI.Build(p, "Mission", 200, 440);
            BuildNotice(p, popup);
            // The table starts at the view's upper left: half a row width to the left and 500 / 2
            // - 4 = 246 up, four units below the top edge. Rows added later grow downwards from
            // there.
            p.ScrollView("Chat", ChatWidth, ChatHeight, UIScrollView.Movement.Vertical, c => c
                .Table("Rows", 1, null, x: -ClanChatListItemUI.RowWidth / 2f, y: ChatHeight / 2f - 4, padding: new Vector2(0, 6))
                .Bind<UITable>(t => popup._chatTable = t), y: ChatY)
             .Bind<UIScrollView>(s => popup._chatScrollView = s);
            BuildEmoticons(p, popup);
            p.Sprite("InputBar", ClanLayout.Common, "Panel_Dark", 720, 100, s => s.Sliced(), y: InputY)
             .Sprite("Player", ClanLayout.Content, "Profile_Rocky", 72, 72, x: -306, y: InputY).Bind<UISprite>(s => popup._playerImage = s)
             .FocusInput("Message", 460, 70, 26, -30, InputY, out popup._messageInput!)
             .Button("BtnEmoji", ClanLayout.Atlas, ClanArtNames.Emoji, 72, 72, popup.OnClickEmoji, x: 278, y: InputY);
            // Sending hangs on the input's submit event; this row has no separate send button.
            popup._messageInput!.onSubmit.Add(popup.OnSummitClanChat);
            // Looked up once while the template is built, so the hint keeps the language that was
            // active then.
            popup._messageInput.defaultText = LocalizationManager.Get("ClanPopup_Main_Chat_Input_Guide");
            // Two 320-wide buttons at -172 and 172 leave a gap of 24 in the middle. Each reset
            // time sits 72 below its button's centre, clear of the button's lower edge at 45.
            p.KeyButton("BtnDailyReward", "Btn_Green", 320, 90, popup.OnClickRequestReward, CLAN_DAILY_REWARD_BUTTON_ON, out popup._requestRewardButton!, x: -172, y: ButtonsY, fontSize: 28)
             .KeyButton("BtnDonate", "Btn_Yellow", 320, 90, popup.OnClickDonateGlove, CLAN_DONATE_BUTTON_ON, out popup._donateButton!, x: 172, y: ButtonsY, fontSize: 28)
             .Label("DailyRewardTime", string.Empty, 22, x: -172, y: ButtonsY - 72, w: 320, h: 32, color: ClanLayout.LightText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().AddToLast<LabelLocalize>().Bind<UILabel>(l => popup._requestResetTime = l)
             .Label("DonateTime", string.Empty, 22, x: 172, y: ButtonsY - 72, w: 320, h: 32, color: ClanLayout.LightText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().AddToLast<LabelLocalize>().Bind<UILabel>(l => popup._donateResetTime = l);
            // The disabled buttons get handlers of their own, so a tap on a closed button can
            // still be answered.
            popup._requestRewardButton.onDisabledClick.Add(popup.OnClickDisableRequestReward);
            popup._donateButton.onDisabledClick.Add(popup.OnClickDisableDonateGlove);
        });
        // Done after the panel is built, since the labels are bound inside its callback.
        popup._requestResetTime!.GameObject.SetActive(false);
        popup._donateResetTime!.GameObject.SetActive(false);
        popup.PopupTweenScale = null;
    }

    private static void BuildNotice(UINode p, Popup_MyClan popup)
    {
        const float y = 285;
        // The background and the icon are collected in one list so that the strip's widgets can be
        // handled together when the notice changes size.
        p.Sprite("NoticeBg", ClanLayout.Common, "Panel_Dark", 700, 110, s => s.Sliced(), y: y).Bind<UIWidget>(w => popup._clanNoticeWigetList.Add(w))
         .Sprite("NoticeIcon", ClanLayout.Atlas, ClanArtNames.Bubble, 48, 40, x: -318, y: y + 30).Bind<UIWidget>(w => popup._clanNoticeWigetList.Add(w))
         .FocusInput("Notice", 560, 96, 22, -10, y, out popup._noticeInput!, textColor: ClanLayout.LightText)
         .Button("BtnEnlarge", ClanLayout.Atlas, ClanArtNames.Enlarge, 52, 52, popup.OnClickEnlargeIntro, x: 310, y: y).Keep(out popup._clanNoticeEnlargeButton!)
         .Button("BtnReduce", ClanLayout.Atlas, ClanArtNames.Reduce, 52, 52, popup.OnClickReduceIntro, x: 310, y: y).Keep(out popup._clanNoticeReduceButton!);
        var input = popup._noticeInput!;
        // The notice has no label of its own: the input's label is also the displayed text.
        // Clamping keeps a long notice inside the strip.
        popup._clanNotice = input.label;
        if (popup._clanNotice is not null) popup._clanNotice.overflowMethod = UILabel.Overflow.ClampContent;
        input.OnSelectCallback.Add(popup.OnSelectClanNotice);
        input.onSubmit.Add(popup.OnSummitClanNotice);
        // The enlarge and reduce buttons share one spot, so only one may be active; the strip
        // starts small and therefore offers enlarging.
        popup._clanNoticeReduceButton!.SetActive(false);
    }

    private static void BuildEmoticons(UINode p, Popup_MyClan popup)
    {
        // The click handlers and _emoticonList use this same array, so an entry replaced through
        // the field would also be the one a tap reaches.
        var items = new EmoticonListItem?[EmoticonSlots];
        p.Child("Emoticons", e =>
        {
            e.Sprite("Bg", ClanLayout.Common, "Panel_Dark", 700, 130, s => { s.Sliced(); s.RaycastTarget = true; })
             .Button("BtnCloseEmoji", ClanLayout.Icon, "Icon_Close", 52, 52, popup.OnDisableEmojiList, x: 318, y: 44);
            for (int i = 0; i < EmoticonSlots; i++)
            {
                // A for loop has one variable for all its passes, so handlers using i would all
                // see 6 and index past the array. The copy keeps each slot's own number.
                int slot = i;
                // Slots are 104 apart and 96 wide, so 8 units separate them: slot 0 is centred at
                // -270 and slot 5 at -270 + 5 * 104 = 250.
                e.Sprite("Emoticon" + i, ClanLayout.Content, "Emoticon_Hello", 96, 96, s => s.RaycastTarget = true, x: -270 + i * 104, y: -4)
                 .AddToLast<EmoticonListItem>(item =>
                 {
                     // The item component is added to the sprite's own object, so the sprite is
                     // found there without searching children.
                     item._emoticonSprite = item.GameObject.GetComponent<UISprite>();
                     items[slot] = item;
                 })
                 .AddToLast<UIButton>(b => b.onClick.Add(() => items[slot]?.OnClickUI()));
            }
        }, y: InputY + 118).Bind<GameObject>(g => popup._emojiListObject = g);
        popup._emoticonList = items;
        // Hidden until the emoji button opens it. The panel is centred at -350 + 118 = -232, so it
        // covers the lowest part of the chat and ends 3 units above the input bar.
        popup._emojiListObject!.SetActive(false);
    }
}
