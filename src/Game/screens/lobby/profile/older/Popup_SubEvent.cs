using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>A page of the older sub-event popup: the wait and lock looks, the list's scroll position by the player's rank, and one collect.</summary>
public sealed class Popup_SubEvent : Component
{
    // what the page uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();

    public readonly List<SubEventChildItem> childItemList = new();
    public GameObject? LockObj, WaitObject;
    public UIButton? CollectBtn;
    public UILabel? nowBurnCountLabel, TimeLabel;
    public UIScrollView? ListScrollObj;
    public SubEvent thisSubEventType = SubEvent.none;
    public int nowRank = -1;
    public bool isGetItem;
    public int listidx;

    public void PopupInit(int index) => listidx = index;

    public void ShowWaitObj()
    {
        CollectBtn?.GameObject.SetActive(false);
        WaitObject?.SetActive(true);
    }

    public void ShowLockPopup()
    {
        InitScrollPos();
        WaitObject?.SetActive(false);
        CollectBtn?.GameObject.SetActive(false);
        LockObj?.SetActive(true);
    }

    public void ShowUnlockPopup() { }

    public void SettingRankingList() { }

    public void SetProfilePhotoList() { }

    /// <summary>The list's scroll by the player's rank: the top without one.</summary>
    public void InitScrollPos()
    {
        float amount = nowRank == -1 || childItemList.Count < 2 ? 0 : (float)nowRank / (childItemList.Count - 1);
        ListScrollObj?.SetDragAmount(0, amount, false);
    }

    /// <summary>Collects once, never over the maintenance notice.</summary>
    public void CollectItem()
    {
        if (isGetItem || _ui.TryService is { IsServerDownOnTop: true }) return;
        isGetItem = true;
        if (CollectBtn?.GetComponent<UIWidget>() is { } hit) hit.RaycastTarget = false;
        StartRoutine(AfterAFrame());
    }

    private static IEnumerator AfterAFrame()
    {
        yield return null;
    }

    public void CheckRewardList() { }

    public void GetMyProfilePhoto(string iconUrl) => _ = iconUrl;
}
