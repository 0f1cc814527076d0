/*
 * Opens the sticker book for a player with chosen stickers and checks which guides appear and what
 * is reported to the server. The player is built in two steps, records first and then the sticker
 * list, and the book is stepped until its page has settled. Attaching is imitated by calling the
 * sticker's events in order, so no drag has to be played. A double stands in for the lobby's guide
 * screens: it logs each request and passes the drag guide on to the popup on top, which closes the
 * loop back into the book.
 */
using System.Globalization;
using Tarnwick.Json;
using Zell.UserData;
using Tessel;
using Tessel.Battle.Presentation.Guides;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Collections;
using Tessel.Services.Assets;

namespace Game.Tests.Tutorial;

/// <summary>
/// The album tutorial inside the sticker book: when the book has come to the offered sticker's page a finger
/// drags it onto its slot, sticker after sticker; the last one reports the tutorial done, and after its
/// rewards a finger points at the book's close button and the play-button guide waits for the lobby.
/// </summary>
public sealed class StickerAlbumTutorialTests : TutorialTest
{
    /// <summary>The lobby's way to the guides: the popup on top is asked for the drag guide.</summary>
    private sealed class ScreensDouble(StickerAlbumTutorialTests test) : ILobbyTutorialScreens
    {
        public readonly List<string> Shown = new();

        public void ShowTouchGuideCostumeBookRoom(Action callback) => Shown.Add("costume book room");
        public void ShowTouchGuideCostumeBook() => Shown.Add("costume book");
        public void ShowTouchGuideHome() => Shown.Add("home");
        public void ShowTouchGuidePlayButton() => Shown.Add("play button");

        public void ShowDragGuideSticker()
        {
            // Logging alone would leave the book without its finger, so the call is handed to the
            // top popup; if that popup offers no such guides, only the log entry remains.
            Shown.Add("sticker drag");
            (test.Manager.PeekStackPopup() as Tessel.Screens.Lobby.ICostumeBookGuides)?.ShowDragGuideSticker();
        }
    }

    private readonly ScreensDouble _screens;

    public StickerAlbumTutorialTests()
    {
        _screens = new ScreensDouble(this);
        // The double is registered globally, so Dispose has to unregister it before the base class
        // tears the host down.
        ISingleton<ILobbyTutorialScreens>.Register(_screens);
        BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.CostumeBook), Popup_CostumeBook.BuildTemplate);
    }

    public override void Dispose()
    {
        ISingleton<ILobbyTutorialScreens>.Unregister(_screens);
        base.Dispose();
    }

    /// <summary>
    /// Builds a player past onboarding who owns the given stickers; tutorialDone adds the stored
    /// album record with value 1.
    /// </summary>
    private TutorialManager PlayerWithStickers(bool tutorialDone, params (int Id, bool Attached)[] stickers)
    {
        var records = tutorialDone ? new[] { (eValueType.Tutorial, SubType.Sticker_Album, 1L) } : [];
        // Six phases for each stage is the first phase that counts as complete, so onboarding does
        // not compete with the album tutorial.
        var tutorial = Player(phase: 6 * Stages.Count, records: records);
        // An attached sticker has count 0 and the stuck flag set; a waiting one has count 1 and
        // the flag clear.
        var list = stickers.Select(s => string.Create(CultureInfo.InvariantCulture,
            $$"""{"MEMBER_IDX":7,"ID":{{s.Id}},"COUNT":{{(s.Attached ? 0 : 1)}},"IS_STICKED":{{(s.Attached ? "true" : "false")}},"GRADE":1}"""));
        User.UpdateUserData(JsonMapper.ToObject($$"""{"STICKER_LIST":[{{string.Join(",", list)}}]}"""), eUSERDATATYPE.STICKER_LIST);
        return tutorial;
    }

    private StickerAlbum OpenBook(int albumId)
    {
        var it = new Intent();
        it.AddIntentData(Popup_CostumeBook.ALBUM_ID, albumId);
        var popup = (Popup_CostumeBook)Manager.OpenPopup(PopupEnum.CostumeBook, it)!;
        var album = popup._stickerAlbum!;
        // The current page is negative until the book has reached one, and a turn may still be
        // running after that, so both conditions are needed before the guides are examined.
        StepUntil(() => album._currentPage >= 0 && !album.IsTurningPage, 600);
        Step(2);
        return album;
    }

    /// <summary>What the sticker does when its attach has flown to the slot: the book's handler, then the one-shot events.</summary>
    private static void Attach(StickerAlbum album)
    {
        // Sticker and slot are read once, so the three callbacks get the same pair even if a
        // handler moves the album on to its next sticker.
        var sticker = album._attachableSticker!;
        var slot = album._currentStickerAlbumPage!._stickers[0];
        var start = sticker.OnAttachStickerStartOnceEvent;
        // One-shot events are cleared before they are invoked; clearing afterwards would wipe a
        // handler that the callback itself registers for the next sticker.
        sticker.OnAttachStickerStartOnceEvent = null;
        start?.Invoke(sticker, slot);
        sticker.OnAttachStickerEndEvent?.Invoke(sticker, slot);
        var end = sticker.OnAttachStickerEndOnceEvent;
        sticker.OnAttachStickerEndOnceEvent = null;
        end?.Invoke(sticker, slot);
    }

    /// <summary>
    /// One entry for each album report with status 1: 1 if it carries the lobby-complete flag, 0 if
    /// not. Comparing with [1] therefore checks both the count and the flag.
    /// </summary>
    private IEnumerable<int> Finished => Requests.Requests.Where(r => r.Type == (int)SubType.Sticker_Album && r.Status == 1).Select(r => r.IsLobbyComplete ? 1 : 0);

    [Fact]
    public void The_walk_guides_each_queued_sticker_then_reports_the_tutorial_done_and_points_at_the_close_button()
    {
        var tutorial = PlayerWithStickers(false, (201011, false), (201012, false));
        var album = OpenBook(1);

        Assert.Equal(["sticker drag"], _screens.Shown);
        Assert.True(tutorial.IsPlayingTutorial);
        Assert.True(Gestures.IsShowing(eGestureType.DragDrop), "no finger drags the offered sticker");
        // The walk owns the page while a sticker is waiting, so a tap on the arrow must not turn
        // it.
        album.OnClickNextPage();
        Assert.False(album.IsTurningPage, "the next-page button turned while the tutorial waits");

        Attach(album);
        // One of two stickers is attached, so nothing is reported yet and the next one must
        // already have its finger and its end handler.
        Assert.Empty(Finished);
        Assert.True(Gestures.IsShowing(eGestureType.DragDrop), "the second sticker is not guided");
        Assert.NotNull(album._attachableSticker!.OnAttachStickerEndOnceEvent);

        Attach(album);
        Assert.Equal([1], Finished);
        Assert.False(tutorial.IsPlayingTutorial);
        // The close-button finger comes only after the reward sequence, so the wait covers three
        // intervals plus a small margin.
        Wait(3 * StickerAlbum.INTERVAL + 0.2f);
        Assert.True(Gestures.IsShowing(eGestureType.Touch), "no finger points at the close button");

        // Coming back to the lobby shows the play-button guide and must not start the walk towards
        // the book again.
        Manager.OnEnterLobbyInvoke();
        Assert.Contains("play button", _screens.Shown);
        Assert.DoesNotContain("costume book room", _screens.Shown);
    }

    // the walk in the lobby has set the waiting state before the book opens only when it started
    public static TheoryData<string, bool, bool, (int, bool)[]> Openings => new()
    {
        { "tutorial done", true, false, [(201011, false), (201012, false)] },
        { "two attached already", false, false, [(201011, true), (201012, true), (201013, false)] },
        { "nothing of this album to attach", false, true, [(202011, false), (202012, false)] },
    };

    /// <summary>
    /// The rows cover a stored completion, two stickers already attached with a third left over,
    /// and waiting stickers that do not belong to the opened album.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_a_book_guides_nothing_unless_the_walk_is_due_and_a_sticker_waits(string name, bool done, bool waiting, (int, bool)[] stickers)
    {
        var tutorial = PlayerWithStickers(done, stickers);
        // Only the last row starts with the tutorial marked as playing; there the opening has to
        // clear the mark, or the book would stay blocked.
        tutorial.IsPlayingTutorial = waiting;
        OpenBook(1);
        Assert.False(Gestures.IsShowing(eGestureType.DragDrop), name);
        Assert.False(tutorial.IsPlayingTutorial, name + ": the tutorial still blocks the book");
        Assert.Empty(Finished);
    }
}
