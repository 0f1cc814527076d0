using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>The older paged sub-event popup (no code opens it): one page shown; it cannot be hidden while a page collects.</summary>
public sealed class SubEventController : PopupBase
{
    public readonly List<Popup_SubEvent> SubEventPopupList = new();
    public SubEvent nowSubEvent = SubEvent.none;
    public int idx, listIdx;

    public void SettingShowPopup(SubEvent eventNum, int list)
    {
        nowSubEvent = eventNum;
        idx = (int)eventNum;
        listIdx = list;
        ShowPopup();
        for (int i = 0; i < SubEventPopupList.Count; i++) SubEventPopupList[i].GameObject.SetActive(i == idx);
    }

    public void SettingSubEventRankingList() { }

    public override void HidePopup()
    {
        foreach (var page in SubEventPopupList)
        {
            if (page.isGetItem) return;
            if (page.GameObject.ActiveSelf) page.GameObject.SetActive(false);
        }
        nowSubEvent = SubEvent.none;
        base.HidePopup();
    }
}
