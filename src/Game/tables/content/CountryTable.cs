namespace Zell.Game;

/// <summary>The known country codes (exact case) with name keys and flags; "ZZ" stands for an unknown country.</summary>
public sealed class CountryTable : BaseTable<string, CountryData, CountryContainer, CountryTable>
{
    public const string UnknownCountry = "ZZ";

    protected override bool Build(StringBuilder message, CountryContainer container, bool checkValidity) =>
        BuildRows(message, container.Items, static r => r.Country!, static r => r);

    protected override void ReleaseRows() => items.Clear();

    public CountryData? GetCountryData(string countryName) => string.IsNullOrEmpty(countryName) ? null : Get(countryName);

    public bool TryGetCountryData(string countryName, out CountryData? ret)
    {
        ret = GetCountryData(countryName);
        return ret is not null;
    }

    /// <summary>The code itself when the table knows it, else "ZZ" (also for an empty code).</summary>
    public string ValidCountryCode(string? countryCode) =>
        !string.IsNullOrEmpty(countryCode) && Exists(countryCode) ? countryCode : UnknownCountry;
}

/// <summary>Country names by code; built like every table, read by nothing.</summary>
public sealed class CountryNameDataTable : BaseTable<string, CountryNameData, CountryNameDataContainer, CountryNameDataTable>
{
    protected override bool Build(StringBuilder message, CountryNameDataContainer container, bool checkValidity) =>
        BuildRows(message, container.Items, static r => r.countryCode!, static r => r);

    protected override void ReleaseRows() => items.Clear();
}
