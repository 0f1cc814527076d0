namespace Tessel.Tables.Content;

/// <summary>
/// The sticker ids of an album: every sticker of every page, in page order; none for an unknown album. The
/// sticker album table registers itself.
/// </summary>
public interface IStickerAlbumStickers
{
    IEnumerable<int>? GetAlbumStickerIds(int stickerAlbumID);
}
