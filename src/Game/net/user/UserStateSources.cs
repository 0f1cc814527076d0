namespace Tessel.Net.User;

/// <summary>The attendance table's long-term track, in table order (all groups).</summary>
public interface ILongTermAttendanceTrack
{
    IReadOnlyList<LongTermStep> LongTermTrack { get; }
}

/// <summary>The sticker ids of an album: every sticker of every page, in page order; none for an unknown album.</summary>
public interface IStickerAlbumStickers
{
    IEnumerable<int>? GetAlbumStickerIds(int stickerAlbumID);
}
