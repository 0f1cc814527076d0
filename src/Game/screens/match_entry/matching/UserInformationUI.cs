using System.Globalization;
using Engine;
using Zell.Achievement;
using Zell.Xml;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Services.Localization;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// A user card of the matching screen: the portrait in its frame, the flag and the name (the battle's profile
/// plate, which shows a name as plain text), the on-fire mark, the badge and the trophy count. Every id is
/// looked up in the tables before it is shown: an unknown one leaves the card's default.
/// </summary>
public class UserInformationUI : Component
{
    public IngameProfileUI? _profileUI;
    public GameObject? _fireUI;
    public GameObject? _badgeUI;
    public UISprite? _badgeSprite;
    public GameObject? _trophyUI;
    public UILabel? _trophyLabel;

    /// <summary>The name as it stands on the card (plain text).</summary>
    public string ShownName => _profileUI?._nicknameLabel?.text ?? string.Empty;

    public void SetProfileUI(int profileImageID, int profileFrameID, string? nickname, string? countryCode, bool isFire)
    {
        _profileUI?.SetProfileImage(profileImageID);
        _profileUI?.SetProfileFrame(profileFrameID);
        _profileUI?.SetNicknameLabel(PlainName(nickname));
        _profileUI?.SetCountrySpriteByCoutry(countryCode);
        SetActiveFireUI(isFire);
    }

    /// <summary>A name from the other phone: no control characters, at most the protocol's length.</summary>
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

    public void SetActiveFireUI(bool isActive) => _fireUI?.SetActive(isActive);

    /// <summary>The badge of an achievement id, or of the basic one when the id names no badge.</summary>
    public void SetBadge(int badgeAchievementID)
    {
        var table = AchievementDataTable.Instance;
        var badge = table.GetBadgeAchvData(badgeAchievementID) ?? table.GetBadgeAchvData((int)ConstantTable.Instance[ConstantsType.BasicSelectedAchievementID]);
        if (badge?.badgeIcon is { Length: > 0 } sprite) SetBadgeUI(sprite);
    }

    public void SetBadgeUI(string badgeSpriteName)
    {
        if (_badgeSprite is not null) _badgeSprite.spriteName = badgeSpriteName;
    }

    public void SetTrophyUI(int trophyScore)
    {
        if (_trophyLabel is not null) LocalizedText.SetPlain(_trophyLabel, Math.Max(0, trophyScore).ToString(CultureInfo.InvariantCulture));
    }

    public void SetActiveBadgeUI(bool isActive) => _badgeUI?.SetActive(isActive);

    public void SetActiveTrophyUI(bool isActive) => _trophyUI?.SetActive(isActive);

    /// <summary>The card's parts stand in a fixed layout; nothing to sort.</summary>
    public void Sort() { }

    public virtual void RotateTexture() { }

    public virtual void StopRotateTexture() { }

    /// <summary>A card: plate, portrait and frame, name and flag, fire mark, badge and trophies.</summary>
    public static T Build<T>(UINode node, string name, float x, float y) where T : UserInformationUI, new()
    {
        var n = node.Open(name, out var root, x, y);
        var card = root.AddComponent<T>();
        var profile = root.AddComponent<IngameProfileUI>();
        card._profileUI = profile;
        n
            .Sprite("Plate", MatchEntrySprites.Common, MatchEntrySprites.Card, 290, 420)
            .Sprite("Image", MatchEntrySprites.Content, "Profile_Rocky", 150, 150, y: 80).Bind<UISprite>(s => profile._imageSprite = s)
            .Sprite("Frame", MatchEntrySprites.Content, "Frame_None", 176, 176, y: 80).Bind<UISprite>(s => profile._frameSprite = s)
            .Sprite("Fire", MatchEntrySprites.Content, "Icon_Consume_FireTime", 56, 56, x: 90, y: 150).Bind<GameObject>(g => card._fireUI = g)
            .Label("Name", string.Empty, 28, x: 20, y: -40, w: 220, h: 44, color: Color.White, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.supportEncoding = false;
                l.Outline(MatchEntrySprites.Outline, 2);
            }).AddToLast<UILabelText>().Bind<UILabel>(l => profile._nicknameLabel = l)
            .Sprite("Flag", MatchEntrySprites.Content, "Flag_ZZ", 42, 28, x: -112, y: -40).Bind<UISprite>(s => profile._flagSprite = s)
            .Child("Badge", b => b.Sprite("Icon", MatchEntrySprites.Content, "Icon_Badge_0", 64, 64).Bind<UISprite>(s => card._badgeSprite = s), x: -70, y: -120)
            .Bind<GameObject>(g => card._badgeUI = g)
            .Child("Trophy", t => t
                .Sprite("Icon", MatchEntrySprites.Icon, "Icon_Trophy", 44, 44, x: -10)
                .Label("Value", "0", 30, x: 60, w: 100, h: 40, color: MatchEntrySprites.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => card._trophyLabel = l), x: 40, y: -120)
            .Bind<GameObject>(g => card._trophyUI = g);
        return card;
    }
}

/// <summary>The opponent's card: while the search runs its portrait rolls through the game's portraits.</summary>
public sealed class OpponentInformationUI : UserInformationUI
{
    /// <summary>Seconds each portrait of the roll stays.</summary>
    public const float RollStep = 0.1f;

    private string[] _reel = [];
    private int _reelIndex;
    private float _reelTime;
    private bool _rolling;

    public bool IsRolling => _rolling;

    public override void RotateTexture()
    {
        if (_reel.Length == 0)
        {
            var names = new List<string>();
            foreach (var row in Zell.Item.ItemTable.ProfileImageItemDataDictionary.Values)
                if (row.Img is { Length: > 0 } img) names.Add(img);
            _reel = names.ToArray();
        }
        _rolling = _reel.Length > 0;
        _reelTime = 0;
    }

    public override void StopRotateTexture() => _rolling = false;

    protected override void OnUpdate()
    {
        if (!_rolling || _profileUI?._imageSprite is not { } image) return;
        _reelTime += Time.DeltaTime;
        if (_reelTime < RollStep) return;
        _reelTime -= RollStep;
        _reelIndex = (_reelIndex + 1) % _reel.Length;
        image.spriteName = _reel[_reelIndex];
    }
}
