using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using LocalServer.Store;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The sticker books reached the player's way in this process: the lobby's books tab, the shelf of the albums,
/// the first book opened at the page of the held sticker, and that page's last sticker dragged onto its place,
/// which pays the page's reward.
/// </summary>
public sealed class StickerAlbumScreenTests
{
    /// <summary>Virtual pixels (origin top left): the books tab, the first book on the shelf, the offered sticker and the slot of a page's sixth sticker.</summary>
    internal static readonly Vector2 BooksTab = new(504, 1215), FirstBook = new(190, 330), OfferedSticker = new(360, 1060), SixthSlot = new(540, 650);

    private static readonly Vector2 CollectButton = new(360, 870);

    /// <summary>The first page of the first album: six stickers, the first five attached, the last held.</summary>
    internal static readonly int[] FirstPage = [201011, 201012, 201013, 201014, 201015, 201016];

    internal static long Prepare(LocalServer.RunningLocalServices services, string data)
    {
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        using var tx = services.Store.Begin();
        var now = DateTime.UtcNow;
        foreach (int id in FirstPage)
        {
            tx.AddItem(member, InventoryKind.Sticker, id, 1, now);
            if (id != FirstPage[^1]) tx.SetItem(member, tx.GetItem(member, InventoryKind.Sticker, id)! with { Count = 0, Flag = 1 });
        }
        tx.Commit();
        return member;
    }

    private static void SetHeld(LocalServer.RunningLocalServices services, long member, int count)
    {
        using var tx = services.Store.Begin();
        tx.SetItem(member, tx.GetItem(member, InventoryKind.Sticker, FirstPage[^1])! with { Count = count });
        tx.Commit();
    }

    private static string? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { } ui && ui.GetStackCount() > 0 ? ui.PeekEnum.ToString() : null;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_last_sticker_of_a_page_dragged_onto_its_place_pays_the_page_reward_and_the_book_unlocks()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = Prepare(services, data);

        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return GameObject.Find("BtnLeague") is { ActiveInHierarchy: true }; }),
            "the lobby never came: " + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 8 && Top(game) is not null; i++)
        {
            game.Back();
            game.StepFrames(90);
        }

        game.Tap(BooksTab);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.CostumeBookRoom), 120), $"the books tab opened {Top(game)}");
        game.StepFrames(20);
        using (game.Host.Enter())
        {
            var room = Assert.IsType<Panel_CostumeBookRoom>(UIManager.Instance!.PeekStackPopup());
            Assert.Equal(Panel_CostumeBookRoom.ShelfCount(3), room._items.Count);
            Assert.Equal(1, room._items[0]._stickerAlbumID);
            Assert.True(room._items[0].NewIcon!.ActiveSelf, "the first book does not count its sticker to attach");
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the books' shelf");

        game.Tap(FirstBook);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.CostumeBook), 120), $"the first book opened {Top(game)}");
        StickerAlbum album = null!;
        Assert.True(game.StepUntil(() =>
        {
            using var _ = game.Host.Enter();
            album = ((Popup_CostumeBook)UIManager.Instance!.PeekStackPopup()!)._stickerAlbum!;
            return album._currentPage == 0 && !album.IsTurningPage && album.QueuedCount == 1;
        }, 300), "the book did not open at the held sticker's page");
        game.StepFrames(10);
        TextOverlapCheck.AssertReadable(game.Drawn, "the sticker book");

        // a drop beside the sticker's place returns it and ends the drag lock
        game.Drag(OfferedSticker, new Vector2(180, 650), 20);
        game.StepFrames(40);
        using (game.Host.Enter())
        {
            Assert.False(UIManager.Instance!.IsLockUIManagerByStickerAlbum, "a drop elsewhere kept the album locked");
            Assert.Equal(1, album.QueuedCount);
        }

        // a refused attach (the server no longer finds the sticker) returns it and ends the drag lock as well
        SetHeld(services, member, 0);
        game.Drag(OfferedSticker, SixthSlot, 20);
        Assert.True(game.StepUntil(() => Top(game) is not nameof(PopupEnum.CostumeBook), 300), "the refusal showed nothing");
        using (game.Host.Enter())
        {
            Assert.False(UIManager.Instance!.IsLockUIManagerByStickerAlbum, "a refused attach kept the album locked");
            Assert.Equal(1, album.QueuedCount);
            Assert.Equal(0, album._attachableSticker!.GameObject.LocalPosition.X, 1);
        }
        for (int i = 0; i < 4 && Top(game) != nameof(PopupEnum.CostumeBook); i++)
        {
            game.Back();
            game.StepFrames(40);
        }
        Assert.Equal(nameof(PopupEnum.CostumeBook), Top(game));
        SetHeld(services, member, 1);

        game.Drag(OfferedSticker, SixthSlot, 20);
        int reveals = 0;
        Assert.True(game.StepUntil(() =>
        {
            if (Top(game) == nameof(PopupEnum.Reward))
            {
                reveals++;
                game.StepFrames(40);
                // the reveal lies over the whole book, its pages too: its Collect is whole and on top
                var reveal = game.Drawn;
                TextOverlapCheck.AssertReadable(reveal, "the page reward's reveal over the book");
                reveal.AssertOnTop(CollectButton - new Vector2(120, 32), "Btn_Green", "the reveal's Collect button over the book's page");
                game.Tap(CollectButton);
                game.StepFrames(20);
            }
            using var _ = game.Host.Enter();
            return UserManager.Instance!.IsSticked(FirstPage[^1]) && album.QueuedCount == 0 && !UIManager.Instance!.IsLockUIManagerByStickerAlbum
                && Top(game) == nameof(PopupEnum.CostumeBook);
        }, 1500), "the attach did not end: " + HeadlessGame.Tail(game.Output));
        Assert.Equal(1, reveals);
        using (game.Host.Enter())
        {
            Assert.True(UserManager.Instance!.IsRewardedStickerAlbumPageReward(1, 101), "the page reward is not recorded");
            Assert.True(album._rewardUIRoot!.ActiveSelf && !album._stickerUIRoot!.ActiveSelf, "the empty queue does not show the album's reward layer");
            Assert.Equal("6 / 18", album._progressLabel!.text);
        }
        // the attached sticker shows on its place, over the place's lit back
        string sticker;
        using (game.Host.Enter()) sticker = Zell.Item.ItemTable.Instance.Get(FirstPage[^1])!.SpriteName!;
        game.Drawn.AssertOnTop(SixthSlot, sticker, "the attached sixth sticker");

        // the back key closes the book to its cover, then the popup, and the shelf counts nothing left to attach
        game.Back();
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.CostumeBookRoom), 300), $"the book did not close: {Top(game)}");
        using (game.Host.Enter())
        {
            var room = Assert.IsType<Panel_CostumeBookRoom>(UIManager.Instance!.PeekStackPopup());
            Assert.False(room._items[0].NewIcon!.ActiveSelf);
        }
        // the place that evens the last shelf says more books come, not an empty board
        Assert.Contains("More books coming soon", string.Join(" ", game.Drawn.TextsIn(new Engine.Rect(360, 700, 360, 500))), StringComparison.Ordinal);
    }
}
