namespace Zell.Stickers.Album;

/// <summary>
/// The sticker albums and their pages. The registry keeps the albums in sheet order; the table's lists
/// keep albums and pages sorted by id, and a page index answers by page id (the first page of an id wins).
/// The table is the player's state's source of album stickers.
/// </summary>
public sealed class StickerAlbumDataTable
    : BaseTable<int, StickerAlbumData, StickerAlbumDataContainer, StickerAlbumDataTable>, IStickerAlbumStickers
{
    private readonly List<StickerAlbumData> _stickerAlbumDataList = new();
    private readonly List<PageData> _pageDataList = new();
    private Dictionary<int, PageData>? _pageDataDictionary;

    /// <summary>The albums ascending by id.</summary>
    public static List<StickerAlbumData> StickerDataList => Instance._stickerAlbumDataList;

    /// <summary>The pages ascending by page id.</summary>
    public static List<PageData> PageDataList => Instance._pageDataList;

    protected override bool Build(StringBuilder message, StickerAlbumDataContainer container, bool checkValidity)
    {
        var albums = container.AlbumItems;
        if (!AddRows(message, albums, static r => r.ID, static r => r)) return false;
        if (albums is not null)
        {
            var seen = RowsOf(_stickerAlbumDataList);
            foreach (var album in albums)
            {
                if (album is null) return BuildFailed(message);
                if (seen.Add(album)) _stickerAlbumDataList.Add(album);
            }
        }
        _stickerAlbumDataList.Sort(static (a, b) => a.ID.CompareTo(b.ID));

        var pages = container.PageItems;
        _pageDataDictionary = new Dictionary<int, PageData>(pages?.Count ?? 0);
        if (pages is not null)
        {
            var seen = RowsOf(_pageDataList);
            foreach (var page in pages)
            {
                if (page is null) return BuildFailed(message);
                if (seen.Add(page)) _pageDataList.Add(page);
                _pageDataDictionary.TryAdd(page.PageID, page);
            }
        }
        _pageDataList.Sort(static (a, b) => a.PageID.CompareTo(b.PageID));
        return BuildSuccess(message);
    }

    /// <summary>The host's player state counts album stickers through the table of the host's set.</summary>
    protected override void OnUsedBy(GameHost host) => host.Services.Register<IStickerAlbumStickers>(this);

    protected override void ReleaseRows()
    {
        // The album rows belong to the loaded container and keep their page lists: a rebuild from the same
        // container must find its pages again.
        items.Clear();
        _stickerAlbumDataList.Clear();
        _pageDataList.Clear();
        _pageDataDictionary?.Clear();
    }

    public StickerAlbumData? GetStickerAlbumData(int albumID)
    {
        foreach (var album in _stickerAlbumDataList)
            if (album.ID == albumID) return album;
        return null;
    }

    public StickerAlbumData? GetStickerAlbumDataFromDictionary(int albumID) => Get(albumID);

    public PageData? GetPageData(int pageID)
    {
        foreach (var page in _pageDataList)
            if (page.PageID == pageID) return page;
        return null;
    }

    public PageData? GetPageDataFromDictionary(int pageID) =>
        _pageDataDictionary is not null && _pageDataDictionary.TryGetValue(pageID, out var page) ? page : null;

    public List<int>? GetPageDataList(int pageID) => GetPageData(pageID)?.Sticker_List;

    /// <summary>
    /// A page id of the last album (by id) open at the score: its first page, then each later page id that
    /// rises over the one before it. 0 when no album is open or it has no pages.
    /// </summary>
    public int GetLastPageData(int trophyScore)
    {
        StickerAlbumData? last = null;
        foreach (var album in _stickerAlbumDataList)
            if (album.UnlockConditionTrophyScore <= trophyScore) last = album;
        var pages = last?.PageID_List;
        if (pages is null || pages.Count == 0) return 0;
        int taken = pages[0];
        for (int i = 1; i < pages.Count; i++)
            if (pages[i] > pages[i - 1]) taken = pages[i];
        return taken;
    }

    /// <summary>The page id of the first page (by page id) holding the sticker; 0 when none does.</summary>
    public int GetPageDataBySticker(int stickerId)
    {
        foreach (var page in _pageDataList)
            if (page.Sticker_List is { } list && list.Contains(stickerId)) return page.PageID;
        return 0;
    }

    /// <summary>
    /// The sticker ids of every page of the albums holding the sticker's page, in album, page and slot order,
    /// without those whose sticker row has another grade (ids without a sticker row stay).
    /// </summary>
    public List<int> GetUnLockPageDataList(int stickerId, StickerGrade grade)
    {
        int pageId = GetPageDataBySticker(stickerId);
        var result = new List<int>();
        foreach (var album in _stickerAlbumDataList)
        {
            if (album.PageID_List is not { } pageIds || !pageIds.Contains(pageId)) continue;
            foreach (var id in pageIds)
                if (GetPageDataList(id) is { } stickers) result.AddRange(stickers);
        }
        var copy = new List<int>(result);
        var itemTable = Set.Get<ItemTable>();
        foreach (var id in result)
            if (itemTable.GetStickerData(id) is { } sticker && sticker.Grade != grade) copy.Remove(id);
        return copy;
    }

    /// <summary>Every sticker of every page of the album, in page order; null for an unknown album.</summary>
    public IEnumerable<int>? GetAlbumStickerIds(int stickerAlbumID)
    {
        if (Get(stickerAlbumID)?.PageID_List is not { } pageIds) return null;
        var ids = new List<int>();
        foreach (var pageId in pageIds)
            if (GetPageDataFromDictionary(pageId)?.Sticker_List is { } stickers) ids.AddRange(stickers);
        return ids;
    }
}
