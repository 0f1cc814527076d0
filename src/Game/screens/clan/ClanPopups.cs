using Tessel.Services.Assets;

namespace Tessel.Screens.Clan;

/// <summary>The clan screens' templates, registered with the popup manager's defaults: the ten clan popups and their row templates.</summary>
public static class ClanPopups
{
    /// <summary>The folder of the row templates among the built-in resources.</summary>
    public const string Folder = "ui/clan/";
    public const string CHAT_ROW = "ClanChatListItem", CLAN_ROW = "ClanInfoItem", MEMBER_ROW = "ClanMemberInfo", GLOVE_TILE = "ClanGearIcon",
        MARK_TILE = "ClanMark", MISSION_STEP = "ClanMissionEvent", CONTRIBUTION_ROW = "ClanMissionMember";

    public static void RegisterDefaults()
    {
        Popup(PopupEnum.MyClan, Popup_MyClan.BuildTemplate);
        Popup(PopupEnum.SearchClan, Popup_ClanSearch.BuildTemplate);
        Popup(PopupEnum.ClanCreate, Popup_CreateClan.BuildTemplate);
        Popup(PopupEnum.ChangeClanMark, Popup_ClanMarkSelect.BuildTemplate);
        Popup(PopupEnum.ClanInfo, Popup_ClanDetailView.BuildTemplate);
        Popup(PopupEnum.ClanLock, Popup_ClanLock.BuildTemplate);
        Popup(PopupEnum.ClanMission, Popup_ClanMission.BuildTemplate);
        Popup(PopupEnum.ClanContributeMember, Popup_ClanMissionMemberProgress.BuildTemplate);
        Popup(PopupEnum.ClanDailyRewardRequest, Popup_ClanDailyRewardRequest.BuildTemplate);
        Popup(PopupEnum.ClanGloveDonate, Popup_ClanGloveDonate.BuildTemplate);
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
        if (ResLoader.LoadUI(Folder + name) is not { } go) return null;
        go.SetParent(parent);
        go.Layer = parent.Layer;
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    private static void Popup(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }

    private static void Item(string name, Action<GameObject> build)
    {
        if (!Engine.Assets.Resources.Contains(Folder + name)) GameResources.RegisterTemplate(Folder + name, build);
    }
}
