namespace Zell.Advertisement;

/// <summary>The rewarded advert slots: by id, or by the place they serve (the first row of that place).</summary>
public sealed class AdvertisementTable : BaseTable<int, AdvertisementData, AdvertisementContainer, AdvertisementTable>
{
    private readonly List<AdvertisementData> _advertisementDataList = new();

    public List<AdvertisementData> AdvertisementDataList => _advertisementDataList;

    protected override bool Build(StringBuilder message, AdvertisementContainer container, bool checkValidity)
    {
        if (!AddRows(message, container.Items, static r => r.ID, static r => r)) return false;
        if (!AppendRowsOnce(message, container.Items, _advertisementDataList)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _advertisementDataList.Clear();
    }

    /// <summary>The first slot with the id, or null.</summary>
    public AdvertisementData? GetAdData(int id)
    {
        foreach (var row in _advertisementDataList)
            if (row.ID == id) return row;
        return null;
    }

    /// <summary>The first slot serving that place, or null.</summary>
    public AdvertisementData? GetAdData(ContentTypes contentType)
    {
        foreach (var row in _advertisementDataList)
            if (row.ContentType == contentType) return row;
        return null;
    }
}
