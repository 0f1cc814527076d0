/*
 * Builds the widget tree of a chat row once and stores each part in the fields that SetClanChatUI
 * later switches on and fills. The height table, indexed by the number of the chat kind, drives
 * both the touch-area list and the vertical place of the sender. Rows differ in height and are
 * reused, so PlaceSender and PlaceSystemLine run again on each fill and override the positions
 * given while building. BuildTemplate has to run before the first fill for anything to be shown.
 */
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Clan;

/// <summary>
/// The chat row's template: a touch area sized per kind, the sender's portrait (others, left) or the me-mark
/// (the player, right), the two sides of each bubble and card, and the centred system line with its join-request part.
/// </summary>
public sealed partial class ClanChatListItemUI
{
    /// <summary>
    /// Width of the touch area; it spans -320 to 320 around the row's centre, and the x offsets
    /// below are measured from that centre.
    /// </summary>
    public const int RowWidth = 640;

    /// <summary>Row heights per kind, in the order of the kinds.</summary>
    private static readonly int[] s_heights = [136, 170, 216, 216, 64, 210];

    private static readonly Color s_bubbleText = ClanLayout.BodyText, s_timeText = ClanLayout.MutedText;

    /// <summary>Puts the sender's portrait or the me-mark at the top of a row of this kind.</summary>
    private void PlaceSender(ClanManager.eClanChatType kind)
    {
        // Heights are centred on 0, so half the height is the top edge and the sender sits 34
        // below it: a row of 136 gives 68 - 34 = 34, one of 210 gives 71. A kind without an entry
        // in the table throws here.
        float top = s_heights[(int)kind] * 0.5f - 34;
        if (_profileUI is not null) _profileUI.GameObject.LocalPosition = new Vector3(-282, top, 0);
        if (_meLabel is not null) _meLabel.LocalPosition = new Vector3(282, top, 0);
    }

    /// <summary>The system line sits in the middle of a notice row and at the top of a join-request row.</summary>
    private void PlaceSystemLine(bool joinRequest)
    {
        // The join-request positions clear the panel below: its plate is 140 high and centred at
        // -32, so it reaches up to 38, while the time line sits at 50 and the message at 78.
        if (_systemMessageLabel is not null) _systemMessageLabel.GameObject.LocalPosition = new Vector3(0, joinRequest ? 78 : 8, 0);
        if (_systemMessageTime is not null) _systemMessageTime.GameObject.LocalPosition = new Vector3(0, joinRequest ? 50 : -18, 0);
    }

    /// <summary>
    /// Adds the row component first, because the builders below write the widgets they create
    /// straight into its fields.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanChatListItemUI>();
        var n = go.Node();
        // Starts with the height of the first kind; SizeCollider sets the fitting one on each
        // fill.
        n.Widget("Area", RowWidth, s_heights[0]).Bind<UIWidget>(w => ui._boxCollider = w);
        // Adds one entry per height, in the order of the kinds and centred on 0. SizeCollider
        // works only if their number equals eClanChatType.Count, so a new kind needs its own
        // height in the table.
        for (int k = 0; k < s_heights.Length; k++) ui._colliderSizeList.Add(new ColliderSize((ClanManager.eClanChatType)k, s_heights[k], 0));
        ui._profileUI = ClanMemberProfileUI.Build(n, "Profile", -282, 26, 56, 220, ClanLayout.LightText);
        // The crown is bound apart from the mark, so it can be shown for a clan master only while
        // the mark appears on all of the player's own entries.
        n.Child("Me", m => m
            .Sprite("Mark", ClanLayout.Atlas, ClanArtNames.Me, 60, 60)
            .Sprite("Master", ClanLayout.Atlas, ClanArtNames.Crown, 30, 30, x: -22, y: 24).Bind<GameObject>(g => ui._meClanMaster = g), x: 282)
         .Bind<GameObject>(g => ui._meLabel = g);
        // Builds each bubble and card twice, with side matching the Mine and Others indexes used
        // to pick them later. The lambdas share the loop variable side, so storing by it relies on
        // Child running its builder before the loop moves on.
        for (int side = 0; side < 2; side++)
        {
            bool mine = side == Mine;
            // Shifts the content away from the mark or portrait: a bubble 460 wide spans -244 to
            // 216 on the player's side and -216 to 244 on the others'.
            float x = mine ? -14 : 14;
            string bubble = mine ? ClanArtNames.BubbleMine : ClanArtNames.Bubble;
            n.Child(mine ? "MessageMine" : "Message", b =>
            {
                var w = b.GameObject.AddComponent<ClanChatMessageUI>();
                // Text and time are aligned to opposite edges, and both swap with the side.
                b.Sprite("Bubble", ClanLayout.Atlas, bubble, 460, 78, s => s.Sliced())
                 .Text("Text", 24, 0, 8, 430, 40, s_bubbleText, out w._messageLabel!, mine ? UILabel.Alignment.Right : UILabel.Alignment.Left)
                 .Text("Time", 18, 0, -24, 430, 22, s_timeText, out w._chatTime!, mine ? UILabel.Alignment.Left : UILabel.Alignment.Right);
                ui._messageUI[side] = w;
            }, x: x, y: -26);
            n.Child(mine ? "EmojiMine" : "Emoji", b =>
            {
                var w = b.GameObject.AddComponent<ClanChatEmoticonUI>();
                // The small bubble is pushed outwards towards its sender: with the container's
                // shift its centre lands at 136 for the player and -136 for others.
                b.Sprite("Bubble", ClanLayout.Atlas, bubble, 150, 108, s => s.Sliced(), x: mine ? 150 : -150)
                 .Sprite("Emoji", ClanLayout.Content, "Emoticon_1", 84, 84, x: mine ? 150 : -150, y: 4).Bind<UISprite>(s => w._emojiSprite = s)
                 .Text("Time", 18, mine ? -10 : 10, -40, 200, 22, s_timeText, out w._chatTime!, mine ? UILabel.Alignment.Right : UILabel.Alignment.Left);
                ui._emoticonUI[side] = w;
            }, x: x, y: -30);
            n.Child(mine ? "DailyMine" : "Daily", b =>
            {
                var w = b.GameObject.AddComponent<ClanChatDailyRequestUI>();
                b.Sprite("Card", ClanLayout.Atlas, ClanArtNames.Card, 470, 150, s => s.Sliced());
                w._rewardIcon = RewardIcon.Build(b, "Reward", 96);
                w._rewardIcon.GameObject.LocalPosition = new Vector3(-168, 0, 0);
                ClanLayout.Lift(w._rewardIcon.GameObject);
                // The help and get buttons occupy the same spot, so they must not be visible
                // together.
                b.Text("Title", 22, 20, 50, 280, 30, s_bubbleText, out _, UILabel.Alignment.Left, key: "ClanPopup_Main_Chat_DailyReward_Title")
                 .ProgressBar("Bar", 260, 22, 0, x: 20, y: 14).Bind<UIProgressBar>(p => w._progressBar = p)
                 .Text("Count", 20, -40, -30, 140, 28, s_bubbleText, out w._helpCount!, UILabel.Alignment.Left)
                 .KeyButton("BtnHelp", "Btn_Blue", 140, 56, w.OnClickHelp, "ClanPopup_Main_Chat_Button_Help", out w._helpButton!, x: 130, y: -36, fontSize: 24)
                 .KeyButton("BtnGet", "Btn_Green", 140, 56, w.OnClickGet, "ClanPopup_Main_Chat_Button_Get", out w._getButton!, x: 130, y: -36, fontSize: 24);
                // A tap on the greyed-out help button is handled separately from OnClickHelp.
                w._helpButton.onDisabledClick.Add(w.OnClickDisableHelpButton);
                ui._dailyRequestUI[side] = w;
            }, x: x, y: -26);
            n.Child(mine ? "DonateMine" : "Donate", b =>
            {
                var w = b.GameObject.AddComponent<ClanChatDonateUI>();
                b.Sprite("Card", ClanLayout.Atlas, ClanArtNames.Card, 470, 150, s => s.Sliced())
                 .Child("Gear", g =>
                 {
                     // The icon component is assembled by hand: its frame, picture and tier label
                     // are bound here before the card receives it.
                     var icon = g.GameObject.AddComponent<GearIcon>();
                     g.Sprite("Frame", "Frame", "frame_01_common", 96, 96, s => s.Sliced()).Bind<UISprite>(s => icon._backgroundSprite = s)
                      .Sprite("Icon", ClanLayout.Content, string.Empty, 74, 74).Bind<UISprite>(s => icon._iconSprite = s)
                      .Label("Tier", string.Empty, 15, y: 38, w: 90, h: 20, color: Color.White).AddToLast<UILabelText>().Bind<UILabel>(l => icon._tierLabel = l);
                     w._gearIcon = icon;
                 }, x: -168)
                 .Text("Name", 24, 40, 46, 300, 32, s_bubbleText, out w._donateGloveName!, UILabel.Alignment.Left)
                 .Text("Desc", 20, 10, 10, 240, 30, ClanLayout.MutedText, out w._donateDescLabel!, UILabel.Alignment.Left)
                 .KeyButton("BtnGet", "Btn_Green", 140, 56, w.OnClickGloveGet, "ClanPopup_Main_Chat_Button_Get", out w._gloveGetButton!, x: 130, y: -40, fontSize: 24);
                w._gloveGetButton.onDisabledClick.Add(w.OnClickDisableButton);
                ui._donateUI[side] = w;
            }, x: x, y: -26);
        }
        // Built once and not per side, since notices and join requests share the same centred
        // line. The approval part is a child of this object, so hiding the system object hides it
        // too.
        n.Child("System", s =>
        {
            s.Text("Line", 22, 0, 8, 600, 30, ClanLayout.Gold, out ui._systemMessageLabel!)
             .Text("Time", 16, 0, -18, 300, 20, s_timeText, out ui._systemMessageTime!)
             .Child("Approval", a =>
             {
                 a.Sprite("Plate", ClanLayout.Common, "Panel_Light", 540, 140, s2 => s2.Sliced(), y: -32);
                 // The applicant's portrait, separate from _profileUI, which shows the sender of
                 // ordinary entries.
                 ui._userProfileUI = ClanMemberProfileUI.Build(a, "Profile", -220, 2, 60, 190, s_bubbleText);
                 a.Sprite("Trophy", ClanLayout.Icon, "Icon_Trophy", 32, 32, x: 150, y: 2)
                  .Text("Trophies", 24, 215, 2, 90, 32, s_bubbleText, out ui._requestUserTrophyScore!, UILabel.Alignment.Left)
                  .KeyButton("BtnApprove", "Btn_Green", 170, 54, ui.OnClickApproval, "ClanPopup_Main_Chat_Button_Approval", out ui._approvalButton!, x: -95, y: -62, fontSize: 24)
                  .KeyButton("BtnReject", "Btn_Red", 170, 54, ui.OnClickApprovalReject, "ClanPopup_Main_Chat_Button_Reject", out ui._approvalRejectButton!, x: 95, y: -62, fontSize: 24);
             }).Bind<GameObject>(g => ui._approvalObject = g);
        }).Bind<GameObject>(g => ui._systemMessageObject = g);
    }
}
