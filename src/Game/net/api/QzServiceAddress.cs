/*
 * Holds the server's request paths as string constants and gathers them by reflection into one
 * read-only list. Code that sends a request names a constant directly, and the compiler copies its
 * text into the calling code, so an assembly built against an older value keeps it until it is
 * rebuilt. Code that needs the whole set reads AllPaths, which the static initialiser fills once
 * through Collect. The nested classes only group the names: neither the group nor the constant's
 * name has any part in the path, and several differ from it.
 */
using System.Reflection;

namespace Zell.Common;

/// <summary>
/// Every API path of the game server: a controller and an action joined by "/", with the case exactly as
/// the server expects (several actions begin with a lower-case "request"). A request operation passes the
/// field's text to the gateway, which sends it to the server's base address joined with "/".
/// </summary>
public static class QzServiceAddress
{
    /// <summary>
    /// The Achievement controller's paths are split between the top level and the ACHIEVEMENT
    /// group, so look in both before adding one.
    /// </summary>
    public const string url_requestNewAchievementUpdate = "Achievement/RequestNewAchievementUpdate";
    public const string url_requestBadgeAchievementListGet = "Achievement/RequestBadgeAchievementListGet";
    public const string url_requestBadgeUpdate = "Achievement/RequestBadgeUpdate";
    /// <summary>
    /// Belongs to the Game controller although it stands outside the GAME group.
    /// </summary>
    public const string url_requestLobbyInfo = "Game/RequestLobbyInfo";
    /// <summary>
    /// The SoloEvent actions have no "Request" prefix, though the constants' names contain
    /// "request"; a path cannot be worked out from its constant's name.
    /// </summary>
    public const string url_requestSoloStartMatch = "SoloEvent/SoloStartMatch";
    public const string url_requestSoloEndMatch = "SoloEvent/SoloEndMatch";
    public const string url_requestSoloReward = "SoloEvent/SoloRewardInfo";
    public const string url_requestSoloRankingRewardInfo = "SoloEvent/SoloRankingRewardInfo";
    public const string url_requestSuperRichNormalReward = "SuperRich/RequestSuperRichNormalReward";
    public const string url_requestSuperRichQuickReward = "SuperRich/RequestSuperRichQuickReward";
    public const string url_requestChangeSuperRichBackGround = "SuperRich/RequestChangeSuperRichBackGround";
    public const string url_requestMissionPassInfo = "MissionPass/RequestMissionPassInfo";
    public const string url_requestMissionPassRewardInfo = "MissionPass/RequestMissionPassRewardInfo";
    public const string url_requestMissionPassRewardAllInfo = "MissionPass/RequestMissionPassRewardAllInfo";
    public const string url_requestNightMareLobbyInfo = "NightMare/RequestNightMareLobbyInfo";
    public const string url_requestNightMareStartMatch = "NightMare/NightMareStartMatch";
    public const string url_requestNightMareEndMatch = "NightMare/NightMareEndMatch";
    /// <summary>
    /// This path holds both spellings, "NightMare" for the controller and "Nightmare" with a
    /// lower-case m in the action, so copying the neighbours' spelling would change it.
    /// </summary>
    public const string url_requestNightmarePurchaseHP = "NightMare/RequestNightmarePurchaseHP";
    public const string url_requestUpdateNightMareAP = "NightMare/RequestUpdateNightMareAP";
    public const string url_requestNightMareRanking = "NightMare/RequestNightMareRanking";
    public const string url_requestSeasonPassInfo = "SeasonPass/RequestSeasonPassInfo";
    public const string url_requestSeasonPassRewardInfo = "SeasonPass/RequestSeasonPassRewardInfo";
    public const string url_requestSeasonPassRewardAllInfo = "SeasonPass/RequestSeasonPassRewardAllInfo";

    public static class Public
    {
        public const string url_requestResourcesInfo = "Public/RequestResourcesInfo";
    }

    /// <summary>
    /// None of the actions in this group begins with "Request", unlike those of the GAME group
    /// below.
    /// </summary>
    public static class Auth
    {
        public const string url_requestLogin = "Auth/Login";
        public const string url_requestSetPlatformLink = "Auth/SetPlatformLink";
        public const string url_requestSetPushNotification = "Auth/SetPushNotification";
        public const string url_requestWithdraw = "Auth/Withdraw";
        public const string url_requestCreateVelkCustomAuthKey = "Auth/CreateVelkCustomAuthKey";
        public const string url_requestGetPlatformLinkInfo = "Auth/GetPlatformLinkInfo";
    }

    public static class GAME
    {
        public const string url_requestGameData = "Game/RequestGameData";
        public const string url_requestTutorialFinish = "Game/RequestTutorialFinish";
        /// <summary>
        /// The only action of this group with a lower-case "request"; evening it out with its
        /// neighbours would send a different path.
        /// </summary>
        public const string url_requestPlayRecordGet = "Game/requestPlayRecordGet";
        public const string url_requestAdReward = "Game/RequestAdReward";
        public const string url_requestLuckySpin = "Game/RequestLuckySpin";
        public const string url_requestSetAnnouncement = "Game/RequestSetAnnouncement";
        public const string url_requestLeagueRanking = "Game/RequestLeagueRanking";
        /// <summary>
        /// The names and the actions differ for attendance: this constant and the next lead to
        /// RequestShortAttReward and RequestLongAttReward, and the third spells the word
        /// differently from its path. Search by the path's text when starting from a server log.
        /// </summary>
        public const string url_requestShortAttendace = "Game/RequestShortAttReward";
        public const string url_requestLongAttendace = "Game/RequestLongAttReward";
        public const string url_requestAttandenceInfo = "Game/RequestAttendanceInfo";
        public const string url_requestInviteFriendRewardInfo = "Game/RequestInviteFriendRewardInfo";
        /// <summary>
        /// Served by the Game controller, while the paths of the INVENTORY group go to the
        /// Inventory controller.
        /// </summary>
        public const string url_requestInventoryInfo = "Game/RequestInventoryInfo";
        public const string url_requestVictoryBoxReward = "Game/RequestVictoryBoxReward";
        /// <summary>
        /// The name has "Biginner" and the path "Beginner"; only the path's spelling reaches the
        /// server.
        /// </summary>
        public const string url_requestBiginnerCrmReward = "Game/RequestBeginnerCrmReward";
        public const string url_requestKeepAlive = "Game/RequestKeepAlive";
    }

    public static class ACHIEVEMENT
    {
        public const string url_requestAchievementSet = "Achievement/RequestAchievementSet";
        public const string url_requestAchievementListGets = "Achievement/RequestAchievementListGet";
        public const string url_requestAchievementUpdate = "Achievement/RequestAchievementUpdate";
        public const string url_requestAchievementIconSet = "Achievement/RequestAchievementIconSet";
    }

    public static class SHOP
    {
        public const string url_requestShopInfo = "Shop/RequestShopInfo";
        public const string url_requestItemPurchase = "Shop/RequestItemPurchase";
        public const string url_requestPurchaseGloveByGold = "Shop/RequestPurchaseGloveByGold";
        public const string url_requestPurchaseSubskillByGold = "Shop/RequestPurchaseSubskillByGold";
        public const string url_requestPurchaseProfileByGold = "Shop/RequestPurchaseProfileByGold";
        public const string url_requestPurchaseTurnByGold = "Shop/RequestPurchaseTurnByGold";
        public const string url_requestCRMEventInfo = "Shop/RequestCRMEventInfo";
        public const string url_requestMonthlyProductInfo = "Shop/RequestMonthlyProductInfo";
        /// <summary>
        /// Leads to the action RequestMonthlyProductDailyReward, whereas the similar constant above
        /// leads to RequestMonthlyProductInfo.
        /// </summary>
        public const string url_requestMonthlyRewardInfo = "Shop/RequestMonthlyProductDailyReward";
        public const string url_requestRotationProductInfo = "Shop/RequestRotationInfo";
        public const string url_requestRotationPurchase = "Shop/RequestRotationPurchase";
        public const string url_requestRotationCrmProductInfo = "Shop/RequestRotationCrmInfo";
        public const string url_requestRotationCrmPurchase = "Shop/RequestRotationCrmPurchase";
        public const string url_requestLevelCrmPurchase = "Shop/RequestLevelCrmPurchase";
        /// <summary>
        /// The capital "MI" in "MIssion" is part of the path as well as of the name, while the next
        /// action has plain "Mission". Correcting it on this side alone would break the match with
        /// the server's spelling.
        /// </summary>
        public const string url_requestMIssionCrmLevelUp = "Shop/RequestMIssionCrmLevelUp";
        public const string url_requestMissionCrmReward = "Shop/RequestMissionCrmReward";
        public const string url_requestNightMareCrmInfo = "Shop/RequestNightMareCrmInfo";
    }

    public static class BILL
    {
        public const string url_requestPurchasable = "Bill/RequestPurchasable";
        public const string url_requestPurchaseIab = "Bill/PurchaseIab";
        /// <summary>
        /// Easily confused with the path above: after "Purchase" this one has a lower-case L, and
        /// the other a capital i.
        /// </summary>
        public const string url_requestPurchaselabVelk = "Bill/PurchaselabVelk";
        public const string url_requestPurchaseRestore = "Bill/RequestPurchaseRestore";
        public const string url_requestPurchaseCancel = "Bill/RequestPurchaseCancel";
    }

    /// <summary>
    /// The case of the first letter is mixed within this group: RequestCharacterCreate,
    /// RequestUpdateReviewInfo, RequestEquipEmoji and RequestRecommendNickName have a capital, and
    /// the other actions do not. Copy a path as it stands instead of following its neighbour.
    /// </summary>
    public static class CHARACTER
    {
        public const string url_requestCharacterPurchase = "Character/requestCharacterPurchase";
        public const string url_requestCharacterCreate = "Character/RequestCharacterCreate";
        public const string url_requestEquipItem = "Character/requestEquipItem";
        public const string url_requestEquipSubSkill = "Character/requestEquipSubSkill";
        public const string url_requestMainCharacterSet = "Character/requestMainCharacterSet";
        public const string url_requestChangeUserProfile = "Character/requestChangeUserProfile";
        public const string url_requestUpdateReviewInfo = "Character/RequestUpdateReviewInfo";
        public const string url_requestEquipEmoji = "Character/RequestEquipEmoji";
        public const string url_requestRecommendNickName = "Character/RequestRecommendNickName";
    }

    /// <summary>
    /// The actions of this group all begin with a lower-case "request".
    /// </summary>
    public static class ALBUM
    {
        public const string url_requestAlbumInfoGet = "Album/requestAlbumInfoGet";
        public const string url_requestAlbumReward = "Album/requestAlbumReward";
        public const string url_requestStickerInfoGet = "Album/requestStickerInfoGet";
    }

    /// <summary>
    /// The controller is "MainSaga", not the name of the group.
    /// </summary>
    public static class SAGAGAME
    {
        public const string url_requestSagaRewardInfo = "MainSaga/RequestSagaRewardInfo";
        public const string url_requestSagaReward = "MainSaga/RequestSagaReward";
        public const string url_requestSeasonEventSagaReward = "MainSaga/RequestSeasonEventSagaReward";
    }

    public static class EVENTGAME
    {
        /// <summary>
        /// The action is requestEventInfoGet, with no "Reward" in it, so it is not the name of the
        /// constant with its prefix removed.
        /// </summary>
        public const string url_requestEventRewardInfo = "Event/requestEventInfoGet";
        public const string url_requestEventReward = "Event/requestEventReward";
        public const string url_requestEventList = "Event/requestEventList";
        public const string url_requestLoginEventReward = "Event/requestLoginEventReward";
        public const string url_requestLoginDirectReward = "Event/requestLoginDirectReward";
    }

    public static class INVENTORY
    {
        public const string url_requestInvCostumeGet = "Inventory/requestInvCostumeGet";
        /// <summary>
        /// Has a capital "Request" although its Get counterpart above has a lower-case one;
        /// RequestAttachSticker is the other exception in this group.
        /// </summary>
        public const string url_requestInvCostumeSet = "Inventory/RequestInvCostumeSet";
        public const string url_requestInvGloveGet = "Inventory/requestInvGloveGet";
        public const string url_requestInvGloveSet = "Inventory/requestInvGloveSet";
        public const string url_requestInvConsumeGet = "Inventory/requestInvConsumeGet";
        public const string url_requestInvStickerGet = "Inventory/requestInvStickerGet";
        public const string url_requestAttachSticker = "Inventory/RequestAttachSticker";
        public const string url_requestInvSubskillGet = "Inventory/requestInvSubskillGet";
        public const string url_requestInvSubskillSet = "Inventory/requestInvSubskillSet";
    }

    /// <summary>
    /// Two controllers share the action names StartMatch and EndMatch, so the action alone does not
    /// identify a request; compare or log the whole path, such as "PromoMatch/EndMatch".
    /// </summary>
    public static class Match
    {
        public const string url_requestStartMatch = "Match/StartMatch";
        public const string url_requestEndMatch = "Match/EndMatch";
        public const string url_requestStartPromoMatch = "PromoMatch/StartMatch";
        public const string url_requestEndPromoMatch = "PromoMatch/EndMatch";
    }

    public static class CLAN
    {
        public const string url_requestClanInfo = "Clan/RequestClanInfo";
        public const string url_requestSearchClanByName = "Clan/RequestSearchClanByName";
        public const string url_requestMyClanInfo = "Clan/RequestMyClanInfo";
        public const string url_requestCreateClan = "Clan/RequestCreateClan";
        public const string url_requestClanChat = "Clan/RequestClanChat";
        public const string url_requestClanJoinMessage = "Clan/RequestClanJoinMessage";
        /// <summary>
        /// "Apporval" is spelled this way in the path too, so the name and the text agree and the
        /// server's action has to match it.
        /// </summary>
        public const string url_requestApporvalClanJoin = "Clan/RequestApporvalClanJoin";
        public const string url_requestRejectClanJoin = "Clan/RequestRejectClanJoin";
        public const string url_requestClanJoin = "Clan/RequestClanJoin";
        public const string url_requestSendClanChat = "Clan/RequestSendClanChat";
        public const string url_requestClanLeave = "Clan/RequestClanLeave";
        public const string url_requestClanMemberKick = "Clan/RequestClanMemberKick";
        public const string url_requestResetKickClanIdx = "Clan/RequestResetKickClanIdx";
        public const string url_requestClanInfoModify = "Clan/RequestClanInfoModify";
        public const string url_requestClanNotice = "Clan/RequestClanNotice";
        public const string url_requestTransferClanMaster = "Clan/RequestTransferClanMaster";
        public const string url_requestRecommendClanInfo = "Clan/RequestRecommendClanInfo";
        /// <summary>
        /// The names of the daily reward constants do not mention the clan, but their paths go to
        /// the Clan controller like the rest of this group.
        /// </summary>
        public const string url_requestDailyRewardAsk = "Clan/RequestDailyRewardAsk";
        public const string url_requestDailyRewardRerollCountIncrease = "Clan/RequestDailyRewardRerollCountIncrease";
        public const string url_requestDailyRewardHelp = "Clan/RequestDailyRewardHelp";
        public const string url_requestDailyRewardTake = "Clan/RequestDailyRewardTake";
        public const string url_requestClanGloveDonate = "Clan/RequestClanGloveDonate";
        public const string url_requestClanGloveDonateTake = "Clan/RequestClanGloveDonateTake";
        public const string url_requestClanEventReward = "Clan/RequestClanEventReward";
    }

    /// <summary>
    /// These paths are in AllPaths like the others, so being listed there does not mean that a
    /// server will carry out the request: ExceptionCodes has CHEAT_REFUSED for a server that was
    /// not started for development.
    /// </summary>
    public static class CHEAT
    {
        public const string url_requestCheatUpdateTrophyScore = "Cheat/CheatUpdateTrophyScore";
        public const string url_requestCheatUpdateStarScore = "Cheat/CheatUpdateStarScore";
        public const string url_requestCheatUpdateEventScore = "Cheat/CheatUpdateEventScore";
        public const string url_requestCheatUpdateGold = "Cheat/CheatUpdateGold";
        public const string url_requestCheatUpdateCostume = "Cheat/CheatUpdateCostume";
    }

    // an immutable cache: the catalogue's constants, read once
    private static readonly IReadOnlyList<string> s_allPaths = Array.AsReadOnly(Collect());

    /// <summary>Every path of the catalogue (the top level and every group), each once.</summary>
    public static IReadOnlyList<string> AllPaths => s_allPaths;

    /// <summary>
    /// Builds the list behind AllPaths from the declared constants, so a new public const string
    /// appears there without being registered. Duplicates are not removed: two constants with the
    /// same text would put it in the list twice, and the promise of each path once rests on the
    /// texts being distinct. As declared here, 23 constants at the top level and 110 in the groups
    /// give 133 entries.
    /// </summary>
    private static string[] Collect()
    {
        var paths = new List<string>();
        void Add(Type t)
        {
            // A const counts as a static field, so the search needs Static as well as Public.
            // IsLiteral then keeps constants only, and a public static readonly string would be
            // passed over. The private s_allPaths, which is still being filled while this runs, is
            // left out by the flags.
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (f.IsLiteral && f.FieldType == typeof(string)) paths.Add((string)f.GetRawConstantValue()!);
        }
        Add(typeof(QzServiceAddress));
        // GetNestedTypes returns only the public types declared directly in this class, so a group
        // placed inside another group, or one made internal, would be missing from the list.
        foreach (var nested in typeof(QzServiceAddress).GetNestedTypes(BindingFlags.Public)) Add(nested);
        // Reflection promises no particular order of fields or types, so look a path up by its
        // text and do not rely on its index.
        return paths.ToArray();
    }
}
