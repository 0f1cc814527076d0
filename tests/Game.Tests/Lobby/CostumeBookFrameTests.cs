/*
 * Opens the costume book through the popup manager with an album number in its intent, then checks
 * which album it holds and whether it is still the top popup. The constructor loads the authored
 * tables and registers the book's template under its resource path, which must happen before a
 * book is opened. Opening takes many frames, so the helper steps until the manager's album lock is
 * released, and the tests act after that.
 */
using Game.Tests.UI;
using Tessel.Core;
using Tessel.Screens.Rewards.Collections;
using Tessel.Services.Assets;
using Tessel.UI.Popups;

namespace Game.Tests.Lobby;

/// <summary>The costume book's frame around a sticker album: what opens it, and when its back button closes it.</summary>
public sealed class CostumeBookFrameTests : UITest
{
    private const int Album = 1, MissingAlbum = 999;

    public CostumeBookFrameTests()
    {
        LoadAuthoredContent();
        BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.CostumeBook), Popup_CostumeBook.BuildTemplate);
    }

    private Popup_CostumeBook OpenBook(int album)
    {
        var it = new Intent();
        it.AddIntentData(Popup_CostumeBook.ALBUM_ID, album);
        var book = Assert.IsType<Popup_CostumeBook>(Manager.OpenPopup(PopupEnum.CostumeBook, it));
        // the book opens to its first page before it takes a tap
        for (int i = 0; i < 600 && Manager.IsLockUIManagerByStickerAlbum; i++) Step();
        // The wait is capped at 600 frames, so a lock that is never released fails here instead of
        // hanging the run.
        Assert.False(Manager.IsLockUIManagerByStickerAlbum, "the book never finished opening");
        return book;
    }

    /// <summary>
    /// IsAlive is tested first, so a destroyed book counts as closed without a look at the stack.
    /// </summary>
    private bool Shown(Popup_CostumeBook book) => book.IsAlive && Manager.PeekStackPopup() == book;

    [Fact]
    public void A_missing_album_row_still_shows_the_book_and_keeps_the_album_it_showed()
    {
        var empty = OpenBook(MissingAlbum);
        Assert.True(Shown(empty));
        Assert.Equal(0, empty._stickerAlbum!._stickerAlbumID);

        empty.ShowBook(Album);
        Step();
        Assert.Equal(Album, empty._stickerAlbum._stickerAlbumID);
        // Album 1 is showing by now, so a failed lookup must leave its number in place; on a fresh
        // book the number stays 0.
        empty.ShowBook(MissingAlbum);
        Step();
        Assert.True(Shown(empty));
        Assert.Equal(Album, empty._stickerAlbum._stickerAlbumID);
    }

    public static TheoryData<string, Action<UIManager>?, bool> BackCases => new()
    {
        // case, what holds while back is tapped, whether the book closes
        { "nothing holds: the album closes, then the popup", null, true },
        { "a page turns", m => m.IsTurningStickerAlbumPage = true, false },
        { "a sticker is dragged", m => m.IsDraggingSticker = true, false },
        { "the album's rewards show", m => m.IsShowingStickerAlbumReward = true, false },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void The_back_button_closes_the_book_only_when_the_album_lock_is_free(string name, Action<UIManager>? hold, bool closes)
    {
        var book = OpenBook(Album);
        // The hold is set after the book has opened, so it affects the back tap and not the wait
        // inside OpenBook.
        hold?.Invoke(Manager);
        book.OnClickBackButton();
        Step(120);
        // The two flags must differ: a case that closes needs Shown to be false, and a held case
        // needs it to be true.
        Assert.True(closes != Shown(book), name);
    }
}
