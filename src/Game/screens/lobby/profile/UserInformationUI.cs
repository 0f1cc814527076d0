using Zell.Achievement;
using Tessel.Battle.Flow.Opponent;
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// One user card (the profile popup's, the matching screen's two): the profile (portrait in its frame, flag
/// and name, on-fire mark), the badge and the trophy count. Every id is looked up in the tables before it is
/// shown: an unknown one leaves the card as it was.
/// </summary>
public class UserInformationUI : Component
{
    /// <summary>Height of the portrait's centre on the card (its frame's ring): the reel of the opponent's card rolls through it.</summary>
    public const float PortraitY = 80f;

    // what the information uses, from the host it is made on
    private readonly UsesTable<AchievementDataTable> _badges = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public ProfileUI? _profileUI;
    public BadgeUI? _badgeUI;
    public TrophyUI? _trophyUI;

    /// <summary>The name as it stands on the card (plain text).</summary>
    public string ShownName => _profileUI?._nicknameLabel?.text ?? string.Empty;

    public void SetProfileUI(int profileImageID, int profileFrameID, string? nickname, string? countryCode, bool isFire)
    {
        SetProfileImage(profileImageID);
        SetProfileFrame(profileFrameID);
        SetName(nickname);
        SetNation(countryCode);
        SetActiveFireUI(isFire);
    }

    public void SetProfileImage(int ID) => _profileUI?.SetProfileImage(ID);

    public void SetProfileFrame(int ID) => _profileUI?.SetProfileFrame(ID);

    public void SetName(string? name) => _profileUI?.SetNicknameLabel(PlainName(name));

    public void SetNation(string? countryCode) => _profileUI?.SetCountrySpriteByCoutry(countryCode);

    /// <summary>A name from another phone or the server: no control characters, at most the protocol's length.</summary>
    public static string PlainName(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname)) return string.Empty;
        Span<char> kept = stackalloc char[MessageCheck.MaxNickNameLength];
        int n = 0;
        foreach (char c in nickname)
        {
            if (n == kept.Length) break;
            if (!char.IsControl(c)) kept[n++] = c;
        }
        return new string(kept[..n]);
    }

    public void SetActiveFireUI(bool isActive) => _profileUI?.SetActiveFireUI(isActive);

    /// <summary>The badge of an achievement id, or of the basic one when the id names no badge.</summary>
    public void SetBadge(int badgeAchievementID)
    {
        if (BadgeSprite(badgeAchievementID) is { } sprite) SetBadgeUI(sprite);
    }

    /// <summary>The picture of a badge row, or of the basic badge when the id names none.</summary>
    public string? BadgeSprite(int badgeAchievementID)
    {
        var table = _badges.Value;
        var badge = table.GetBadgeAchvData(badgeAchievementID) ?? table.GetBadgeAchvData((int)_constants.Value[ConstantsType.BasicSelectedAchievementID]);
        return badge?.badgeIcon is { Length: > 0 } sprite ? sprite : null;
    }

    public void SetBadgeUI(string badgeSpriteName) => _badgeUI?.SetSprite(badgeSpriteName);

    public void SetTrophyUI(int trophyScore) => _trophyUI?.SetTrophyLabel(Math.Max(0, trophyScore));

    public void SetActiveBadgeUI(bool isActive) => _badgeUI?.GameObject.SetActive(isActive);

    public void SetActiveTrophyUI(bool isActive) => _trophyUI?.GameObject.SetActive(isActive);

    /// <summary>The card's parts stand in a fixed layout; the name is laid beside its flag again.</summary>
    public void Sort() => _profileUI?.SortNameLabelAndCountrySprite();

    public virtual void RotateTexture() { }

    public virtual void StopRotateTexture() { }

    /// <summary>A card: plate, portrait and frame, name and flag, fire mark, badge and trophies.</summary>
    public static T Build<T>(UINode node, string name, float x, float y) where T : UserInformationUI, new()
    {
        var n = node.Open(name, out var root, x, y);
        var card = root.AddComponent<T>();
        var profile = root.AddComponent<ProfileUI>();
        card._profileUI = profile;
        n
            .Sprite("Plate", MatchEntrySprites.Common, MatchEntrySprites.Card, 290, 420)
            .Child("Reel", r => card.BuildPortrait(r, profile), y: PortraitY)
            .Sprite("Frame", MatchEntrySprites.Content, "Frame_None", 176, 176, y: PortraitY).Bind<UISprite>(s => profile._frameSprite = s)
            .Sprite("Fire", MatchEntrySprites.Content, "Icon_Consume_FireTime", 56, 56, x: 90, y: 150).Bind<GameObject>(g => profile._fireUI = g)
            // the name stays clear of the emblem between the two matching cards: a long name shrinks instead
            .Label("Name", string.Empty, 28, x: 20, y: -40, w: 180, h: 44, color: Color.White, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.supportEncoding = false;
                l.Outline(MatchEntrySprites.Outline, 2);
            }).AddToLast<UILabelText>().Bind<UILabel>(l => profile._nicknameLabel = l)
            .Sprite("Flag", MatchEntrySprites.Content, "Flag_ZZ", 42, 28, x: -112, y: -40).Bind<UISprite>(s => profile._countrySprite = s)
            .Child("Badge", b => b.Sprite("Icon", MatchEntrySprites.Content, "Icon_Badge_0", 64, 64).Bind<UISprite>(s => b.GameObject.AddComponent<BadgeUI>()._badgeSprite = s), x: -70, y: -120)
            .Bind<GameObject>(g => card._badgeUI = g.GetComponent<BadgeUI>())
            .Child("Trophy", t => t
                .Sprite("Icon", MatchEntrySprites.Icon, "Icon_Trophy", 44, 44, x: -10)
                .Label("Value", "0", 30, x: 60, w: 100, h: 40, color: MatchEntrySprites.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => t.GameObject.AddComponent<TrophyUI>()._trophyLabel = l), x: 40, y: -120)
            .Bind<GameObject>(g => card._trophyUI = g.GetComponent<TrophyUI>());
        return card;
    }

    /// <summary>The portrait's sprite under the card's reel root (the opponent's card puts a column of them there).</summary>
    protected virtual void BuildPortrait(UINode reel, ProfileUI profile) =>
        reel.Sprite("Image", MatchEntrySprites.Content, "Profile_Rocky", 150, 150).Bind<UISprite>(s => profile._profileSprite = s);
}
