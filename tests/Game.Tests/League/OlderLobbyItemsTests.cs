/*
 * Builds trophy items and a sub-event page by hand, calls the handlers a tap or a close would
 * reach, and then checks which objects are active. The trophy test relies on a helper that ties
 * items to one shelf, because a tap on one item has to change its sibling. The sub-event test
 * hangs its controller under the UI root from the base class. The star-list cases need no scene
 * and pass plain numbers to a static function.
 */
using Engine;
using Game.Tests.UI;
using Tessel.Core;
using Tessel.Screens.Lobby.Profile.Older;
using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Game.Tests.League;

/// <summary>The older lobby items a template may still hold: the trophy shelf's one title at a time, and a sub-event page that holds its popup while it collects.</summary>
public sealed class OlderLobbyItemsTests : UITest
{
    /// <summary>
    /// Sets the link from the item to the shelf; the caller must still put the item in
    /// TrophyChildItems. The title starts inactive, so the first tap has something to turn on.
    /// </summary>
    private static TrophyItems Trophy(TournamentTrophyManager shelf, string name)
    {
        var go = new GameObject(name);
        go.SetParent(shelf.GameObject, false);
        var trophy = go.AddComponent<TrophyItems>();
        trophy.parentScript = shelf;
        trophy.TournamentTitleObj = new GameObject(name + "Title");
        trophy.TournamentTitleObj.SetParent(go, false);
        trophy.TournamentTitleObj.SetActive(false);
        return trophy;
    }

    [Fact]
    public void A_trophys_title_shows_alone_and_a_second_tap_hides_it()
    {
        var shelf = new GameObject("Shelf").AddComponent<TournamentTrophyManager>();
        var a = Trophy(shelf, "A");
        var b = Trophy(shelf, "B");
        shelf.TrophyChildItems = [a, b];
        a.OnClick();
        Assert.Equal((true, false), (a.TournamentTitleObj!.ActiveSelf, b.TournamentTitleObj!.ActiveSelf));
        // With A's title showing, this tap must turn A off as well as B on; the next tap on B
        // leaves both off.
        b.OnClick();
        Assert.Equal((false, true), (a.TournamentTitleObj.ActiveSelf, b.TournamentTitleObj.ActiveSelf));
        b.OnClick();
        Assert.Equal((false, false), (a.TournamentTitleObj.ActiveSelf, b.TournamentTitleObj.ActiveSelf));
    }

    [Fact]
    public void A_sub_event_page_that_started_collecting_keeps_its_popup_open()
    {
        var go = new GameObject("SubEvent");
        go.SetParent(Root.GameObject, false);
        var controller = go.AddComponent<SubEventController>();
        controller.thisPopupEnum = PopupEnum.SubEvent;
        var page = new GameObject("Page0");
        page.SetParent(go, false);
        var subEvent = page.AddComponent<Popup_SubEvent>();
        controller.SubEventPopupList.Add(subEvent);
        controller.SettingShowPopup(SubEvent.SuperStar, 0);
        Assert.True(page.ActiveSelf);
        // Collecting has to start before the hide request, since that is the state in which the
        // page stays active.
        subEvent.CollectItem();
        controller.HidePopup();
        Assert.True(page.ActiveSelf);
        Assert.Equal(SubEvent.SuperStar, controller.nowSubEvent);
    }

    /// <summary>
    /// The step is passed as a positive size and the direction comes from start and end: 10 toward
    /// 0 by 3 gives 7. From 9 toward 10 a step of 3 would reach 12, so the result stops at 10.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Moves => new()
    {
        { "a step toward the end", 0, 10, 3, 3 },
        { "a step down", 10, 0, 3, 7 },
        { "closer than a step: the end", 9, 10, 3, 10 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_star_list_moves_a_value_toward_its_end_by_a_step(string name, float start, float end, float distance, float moved)
    {
        _ = name;
        Assert.Equal(moved, StarLevelItem.GetMovedValue(start, end, distance));
    }
}
