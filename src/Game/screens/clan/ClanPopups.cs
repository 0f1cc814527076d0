/*
 * Registers the builders of the clan popups and rows, and makes rows from them on demand.
 * RegisterDefaults must run before a popup is opened or a row requested, as both depend on these
 * registrations. Popups are keyed by their PopupEnum value, rows by Folder plus a name constant,
 * and Instantiate loads rows by that same key.
 */
namespace Tessel.Screens.Clan;

/// <summary>The clan screens' templates, registered with the popup manager's defaults: the ten clan popups and their row templates.</summary>
public static class ClanPopups
{
    /// <summary>The folder of the row templates among the built-in resources.</summary>
    public const string Folder = "ui/clan/";
    /// <summary>
    /// These names serve both registration and loading. Callers should use the constants, since a
    /// differing name finds no template and Instantiate returns null.
    /// </summary>
    public const string CHAT_ROW = "ClanChatListItem", CLAN_ROW = "ClanInfoItem", MEMBER_ROW = "ClanMemberInfo", GLOVE_TILE = "ClanGearIcon",
        MARK_TILE = "ClanMark", MISSION_STEP = "ClanMissionEvent", CONTRIBUTION_ROW = "ClanMissionMember";

    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.MyClan, Popup_MyClan.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SearchClan, Popup_ClanSearch.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanCreate, Popup_CreateClan.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ChangeClanMark, Popup_ClanMarkSelect.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanInfo, Popup_ClanDetailView.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanLock, Popup_ClanLock.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanMission, Popup_ClanMission.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanContributeMember, Popup_ClanMissionMemberProgress.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanDailyRewardRequest, Popup_ClanDailyRewardRequest.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ClanGloveDonate, Popup_ClanGloveDonate.BuildTemplate);
        Item(CHAT_ROW, ClanChatListItemUI.BuildTemplate);
        Item(CLAN_ROW, ClanInfoItemUI.BuildTemplate);
        Item(MEMBER_ROW, ClanMemberInfoUI.BuildTemplate);
        Item(GLOVE_TILE, GearIconUI.BuildTemplate);
        Item(MARK_TILE, ClanMarkUI.BuildTemplate);
        Item(MISSION_STEP, ClanMissionEventUI.BuildTemplate);
        Item(CONTRIBUTION_ROW, ClanMissionMemberListItem.BuildTemplate);
    }

    /// <summary>A live copy of a row template under a parent; none when the template is missing.</summary>
    public static GameObject? Instantiate(string name, GameObject parent)
    {
        // Callers must handle null; the clan detail view, for instance, stops adding rows when it
        // gets it.
        if (ResLoader.LoadUI(Folder + name) is not { } go) return null;
        // The parent is set before position and scale, because those are local to it. The layer is
        // copied so that the row is drawn with its parent, and the copy is activated last, once it
        // is in place.
        go.SetParent(parent);
        go.Layer = parent.Layer;
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Adds the folder to the name, just as Instantiate does; the two must stay alike or rows won't
    /// be found.
    /// </summary>
    private static void Item(string name, Action<GameObject> build) => GameResources.RegisterTemplateOnce(Folder + name, build);
}
