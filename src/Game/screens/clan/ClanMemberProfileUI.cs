/*
 * Builds a compact member header and passes profile data to the IngameProfileUI on the same
 * object, which does the drawing. Build adds both components and binds the sprites and name label
 * into that inner profile; SetProfile then forwards the values. The master crown is handled apart
 * from it, through SetClanMasterSprite.
 */
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Clan;

/// <summary>A member's portrait, frame, flag and name, with the clan-master mark beside them.</summary>
public sealed class ClanMemberProfileUI : Component
{
    public IngameProfileUI? _profile;
    public GameObject? _clanMasterSprite;

    public void SetProfile(string? nickname, string? country, int image, int frame)
    {
        if (_profile is null) return;
        _profile.SetNicknameLabel(nickname);
        _profile.SetCountrySpriteByCoutry(country);
        _profile.SetProfileImage(image);
        _profile.SetProfileFrame(frame);
    }

    public void SetClanMasterSprite(bool active) => _clanMasterSprite?.SetActive(active);

    /// <summary>The portrait of the given size on the left, the flag and name to its right, the master crown on the portrait's corner.</summary>
    public static ClanMemberProfileUI Build(UINode n, string name, float x, float y, int size, int nameWidth, Color nameColor)
    {
        // Assigned inside the Child callback, which has run by the time Child returns; the lines
        // after it rely on that.
        ClanMemberProfileUI ui = null!;
        n.Child(name, c =>
        {
            ui = c.GameObject.AddComponent<ClanMemberProfileUI>();
            var profile = c.GameObject.AddComponent<IngameProfileUI>();
            ui._profile = profile;
            // Offsets follow the portrait size. With size 70 and name width 200, the flag is
            // centred at 35 + 28 = 63 and the name at 35 + 54 + 100 = 189, so the name box begins
            // at 89, just past the flag's right edge at 81.
            c.Sprite("Image", ClanLayout.Content, "Profile_Rocky", size, size).Bind<UISprite>(s => profile._imageSprite = s)
             .Sprite("Frame", ClanLayout.Content, "Frame_None", size + 12, size + 12).Bind<UISprite>(s => profile._frameSprite = s)
             .Sprite("Master", ClanLayout.Atlas, ClanArtNames.Crown, size / 2, size / 2, x: -size * 0.4f, y: size * 0.42f).Bind<GameObject>(g => ui._clanMasterSprite = g)
             .Sprite("Flag", ClanLayout.Content, "Flag_ZZ", 36, 24, x: size * 0.5f + 28, y: 0).Bind<UISprite>(s => profile._flagSprite = s)
             .Label("Name", string.Empty, 24, x: size * 0.5f + 54 + nameWidth * 0.5f, w: nameWidth, h: 34, color: nameColor, cfg: l =>
             {
                 // A long nickname shrinks to fit the fixed box, and markup codes typed into it
                 // appear as plain text.
                 l.overflowMethod = UILabel.Overflow.ShrinkContent;
                 l.alignment = UILabel.Alignment.Left;
                 l.supportEncoding = false;
             }).AddToLast<UILabelText>().Bind<UILabel>(l => profile._nicknameLabel = l);
        }, x, y);
        ui._clanMasterSprite!.SetActive(false);
        return ui;
    }
}
