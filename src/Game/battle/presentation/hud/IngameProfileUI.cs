/*
 * Turns ids and codes into what one side's plate shows: each setter looks its argument up, then
 * writes a sprite name or text to one widget. BuildTemplate adds the component first and fills its
 * widget fields as the nodes are built. A setter whose widget is unset or no longer alive returns
 * at once, and the value isn't kept for later.
 */
namespace Tessel.Battle.Presentation.Hud;

/// <summary>A side's profile plate of the battle: the picture in its frame, the flag and the name.</summary>
public sealed class IngameProfileUI : Component, IProfileUI
{
    public UISprite? _flagSprite;
    public UILabel? _nicknameLabel;
    public UISprite? _frameSprite;
    public UISprite? _imageSprite;

    public void SetCountrySpriteByCoutry(string? countryCode)
    {
        if (_flagSprite is not { IsAlive: true } flag) return;
        var code = CountryTable.Instance.ValidCountryCode(countryCode);
        // A code without a table row or flag image falls back to a built name, so "ZZ" would give
        // "Flag_ZZ", the template's starting flag.
        flag.spriteName = CountryTable.Instance.GetCountryData(code)?.FlagImg ?? "Flag_" + code;
    }

    /// <summary>A player's name is shown as plain text, never as markup.</summary>
    public void SetNicknameLabel(string? nickname)
    {
        if (_nicknameLabel is not { IsAlive: true } label) return;
        label.supportEncoding = false;
        // A null name clears the label instead of leaving the previous one.
        LocalizedText.SetPlain(label, nickname ?? string.Empty);
    }

    public void SetProfileFrame(int frameID)
    {
        if (_frameSprite is not { IsAlive: true } frame) return;
        // An unknown id or empty image name keeps the sprite already shown, at first the
        // template's "Frame_None".
        if (ItemTable.Instance.GetProfileFrameData(frameID)?.Img is { Length: > 0 } img) frame.spriteName = img;
    }

    public void SetProfileImage(int profileID)
    {
        if (_imageSprite is not { IsAlive: true } image) return;
        if (ItemTable.Instance.GetProfileImageData(profileID)?.Img is { Length: > 0 } img) image.spriteName = img;
    }

    public void SetOwnProfileImage(int profileID)
    {
        if (_imageSprite is not { IsAlive: true } image) return;
        // The table's picture passes through DressedPortrait only while a live UserManager exists;
        // otherwise it is used as it is.
        if (ItemTable.Instance.GetProfileImageData(profileID)?.Img is { Length: > 0 } img)
            image.spriteName = UserManager.Instance is { IsAlive: true } user ? user.DressedPortrait(img) : img;
    }

    /// <summary>The picture at the outer edge, the flag and the name toward the centre (mirrored for the opponent).</summary>
    public static void BuildTemplate(GameObject go, bool isPlayer)
    {
        var ui = go.AddComponent<IngameProfileUI>();
        // The sign mirrors the x offsets: the flag stands at 70 for the player and -70 for the
        // opponent.
        float dir = isPlayer ? 1 : -1;
        go.Node()
          .Sprite("Plate", HudSprites.Atlas, HudSprites.ProfilePlate, 300, 64, s => s.Sliced(), x: dir * 110)
          .Sprite("Image", HudSprites.ContentAtlas, "Profile_Rocky", 72, 72).Bind<UISprite>(s => ui._imageSprite = s)
          .Sprite("Frame", HudSprites.ContentAtlas, "Frame_None", 84, 84).Bind<UISprite>(s => ui._frameSprite = s)
          .Sprite("Flag", HudSprites.ContentAtlas, "Flag_ZZ", 42, 28, x: dir * 70).Bind<UISprite>(s => ui._flagSprite = s)
          .Label("Name", "", 26, x: dir * 100, w: 170, h: 40, color: Color.White, cfg: l =>
          {
              l.pivot = isPlayer ? UIPivot.Left : UIPivot.Right;
              l.alignment = isPlayer ? UILabel.Alignment.Left : UILabel.Alignment.Right;
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.supportEncoding = false;
              l.Outline(new Color(0, 0, 0, 0.7f), 2);
          })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => ui._nicknameLabel = l);
    }
}
