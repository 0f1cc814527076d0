/*
 * Attaches stickers to album pages and pays each finished page and album once. A sticker's
 * inventory row carries both the spare copies (Count) and whether it is attached (Flag), while
 * page and album claims record what was paid. AttachSticker changes the row, then tests the page
 * and after it the album; AlbumReward runs the same tests over a whole album without attaching
 * anything. In both, page claims must be made before the album test, because that test reads the
 * claims and not the stickers.
 */
using LocalServer.Store;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The sticker album: a held sticker is attached to its place on a page of an open album (one copy is used
/// up); a page whose stickers are all attached pays its reward once, and an album whose pages are all
/// complete pays its own. The album and sticker lists are also served on their own.
/// </summary>
public sealed class AlbumRequests(GameServerServices services) : RequestFamily(services)
{
    [Request(QzServiceAddress.INVENTORY.url_requestAttachSticker, OwnRows = true)]
    public RequestReply AttachSticker(RequestContext request)
    {
        int albumId = request.Int(RequestKeys.Album.ALBUM_ID), pageId = request.Int(RequestKeys.Album.PAGE_ID), stickerId = request.Int(RequestKeys.Album.STICKER_ID);
        // The page must belong to the album and the sticker to the page; null lists fail these
        // tests as well.
        if (Rules.Album(albumId) is not { } album || album.PageID_List?.Contains(pageId) != true || Rules.Page(pageId) is not { } page
            || page.Sticker_List?.Contains(stickerId) != true)
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the sticker has no place on that page");
        var tx = request.Tx;
        long m = request.MemberIdx;
        var member = Grants.Member(request);
        // The best trophy score is used, not the current one, so an album that has opened stays
        // open after trophies are lost.
        if (SagaRequests.BestTrophy(request, member) < album.UnlockConditionTrophyScore) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the album is not open yet");
        var sticker = tx.GetItem(m, InventoryKind.Sticker, stickerId);
        // The flag is tested before the count, because an attached sticker may have no copies left
        // and would otherwise be refused as not held.
        if (sticker is { Flag: not 0 }) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the sticker is attached already");
        if (sticker is not { Count: > 0 }) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the player does not hold the sticker");
        // A row with 3 copies becomes 2 copies with the flag set; a last copy leaves a count of 0,
        // and the flag alone still marks it as attached.
        tx.SetItem(m, sticker with { Count = sticker.Count - 1, Flag = 1 });

        // Both results start empty, so the reply carries both reward keys even when nothing was
        // completed.
        var pageReward = new RewardResult();
        var albumReward = new RewardResult();
        // Reads the row through the transaction on each call, so the sticker attached just above
        // is counted.
        bool Attached(int id) => tx.GetItem(m, InventoryKind.Sticker, id) is { Flag: not 0 };
        // The claim is tried only once the page is full; the other order would use it up on the
        // first sticker and the page would never pay.
        if (page.Sticker_List.All(Attached) && tx.TryClaim(m, ProgressSections.PageClaim(albumId, pageId), request.Now))
        {
            MatchRules.Add(tx, m, eValueType.CompleteStickerAlbum, SubType.CompletePage, 1, request.Now);
            pageReward = Grants.Grant(request, member, page.PageCompleteRewardID);
            // The page claimed just above counts here: with two of three pages claimed earlier,
            // finishing the third pays page and album in one request.
            bool albumDone = album.PageID_List.All(p => tx.HasClaim(m, ProgressSections.PageClaim(albumId, p)));
            if (albumDone && tx.TryClaim(m, ProgressSections.AlbumClaim(albumId), request.Now))
            {
                MatchRules.Add(tx, m, eValueType.CompleteStickerAlbum, SubType.None, 1, request.Now);
                albumReward = Grants.Grant(request, member, album.AlbumCompleteRewardID);
            }
        }
        var reply = Grants.Reply(request, UserDataSections.StickerAttach);
        reply[RequestKeys.Album.PAGE_REWARD_PACKAGE_LIST] = PlayerSections.ToJson(pageReward);
        reply[RequestKeys.Album.ALBUM_REWARD_PACKAGE_LIST] = PlayerSections.ToJson(albumReward);
        return RequestReply.Ok(reply);
    }

    /// <summary>Pays what a complete page or album of the album has not been paid yet (pages pay when their last sticker is attached).</summary>
    [Request(QzServiceAddress.ALBUM.url_requestAlbumReward, OwnRows = true)]
    public RequestReply AlbumReward(RequestContext request)
    {
        int albumId = request.Int(RequestKeys.Album.ALBUM_ID);
        if (Rules.Album(albumId) is not { PageID_List: { } pages } album) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such album");
        var tx = request.Tx;
        long m = request.MemberIdx;
        var member = Grants.Member(request);
        var packages = new List<int>();
        foreach (int pageId in pages)
        {
            // An unknown or unfinished page is skipped, so it does not hold back the other pages.
            if (Rules.Page(pageId)?.Sticker_List is not { } stickers || !stickers.All(id => tx.GetItem(m, InventoryKind.Sticker, id) is { Flag: not 0 })) continue;
            // A page paid earlier fails the claim and adds no package, but its claim still counts
            // towards the album below.
            if (tx.TryClaim(m, ProgressSections.PageClaim(albumId, pageId), request.Now)) packages.Add(Rules.Page(pageId)!.PageCompleteRewardID);
        }
        if (pages.All(p => tx.HasClaim(m, ProgressSections.PageClaim(albumId, p))) && tx.TryClaim(m, ProgressSections.AlbumClaim(albumId), request.Now))
            packages.Add(album.AlbumCompleteRewardID);
        // Reached both when nothing is complete and when everything complete was already paid.
        if (packages.Count == 0) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "nothing of the album is complete and unpaid");
        return Grants.Ok(request, UserDataSections.StickerAttach, RequestKeys.REWARD_RESULT, Grants.Grant(request, member, packages.ToArray()));
    }

    [Request(QzServiceAddress.ALBUM.url_requestAlbumInfoGet, Reads = true, OwnRows = true)]
    public RequestReply AlbumInfoGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.ALBUM_LIST));

    [Request(QzServiceAddress.ALBUM.url_requestStickerInfoGet, Reads = true, OwnRows = true)]
    public RequestReply StickerInfoGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.STICKER_LIST));
}
