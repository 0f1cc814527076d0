namespace Tessel.Battle.Presentation.Hud;

/// <summary>A side's profile in the HUD: the country's flag, the nickname, the profile frame and picture.</summary>
public interface IProfileUI
{
    void SetCountrySpriteByCoutry(string? countryCode);
    void SetNicknameLabel(string? nickname);
    void SetProfileFrame(int frameID);
    void SetProfileImage(int profileID);

    /// <summary>The local player's picture: the main character's own one wears the outfit the fighter wears.</summary>
    void SetOwnProfileImage(int profileID);
}
