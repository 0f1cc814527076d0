namespace Tessel.Screens.Lobby.Profile;

/// <summary>The portrait with the country's flag and the nickname; a name is plain text, never markup.</summary>
public class DefaultProfileUI : SimpleProfileUI
{
    /// <summary>What a name label shows before its text arrives.</summary>
    public const string Pending = "...";

    // what the profile uses besides its base's, from the host it is made on
    private readonly UsesTable<CountryTable> _countries = new();

    public UISprite? _countrySprite;
    public UILabel? _nicknameLabel;

    public virtual void SetNicknameLabel(string nickname)
    {
        if (_nicknameLabel is not { IsAlive: true } label) return;
        label.supportEncoding = false;
        LocalizedText.SetPlain(label, Pending);
        LocalizedText.SetPlain(label, nickname ?? string.Empty);
    }

    /// <summary>The label's own text key as a pattern with the nickname as its one argument (the clan rows).</summary>
    public virtual void SetNicknameLabelLocalize(string nickname)
    {
        if (_nicknameLabel is not { IsAlive: true } label) return;
        var key = label.GetComponent<LabelLocalize>()?.stringKey;
        LocalizedText.SetPlain(label, Pending);
        if (!string.IsNullOrEmpty(key)) LocalizedText.RegisterFormat(key, label, [nickname]);
    }

    /// <summary>An empty code is the unknown country's; a code the table lacks leaves the flag as it was.</summary>
    public void SetCountrySpriteByCoutry(string? country)
    {
        string code = string.IsNullOrEmpty(country) ? CountryTable.UnknownCountry : country;
        if (_countries.Value.TryGetCountryData(code, out var row) && row!.FlagImg is { } flag) SetCountrySprite(flag);
    }

    public void SetCountrySprite(string spriteName)
    {
        if (_countrySprite is not { IsAlive: true } sprite) return;
        sprite.spriteName = spriteName;
        sprite.GameObject.SetActive(true);
    }
}
