namespace Tessel.UI.Notices.Toggles;

/// <summary>
/// A row of the profile editor's lists, as the profile tabs fill it (the lobby's profile row implements it):
/// the entry, whether it shows a picture or a frame, and its owned, equipped and selected marks.
/// </summary>
public interface IProfileListRow
{
    void SetProfileData(ProfileEditToggleUI.ProfileData profileData);
    void SetProfileType(eProfileType profileType);
    void SetActiveImageUI(bool on);
    void SetActiveFrameUI(bool on);
    void SetImageSprite(string? spriteName);
    void SetFrameSprite(string? spriteName);
    void SetProfileListUIByImageID(int id, int selectedID);
    void SetProfileListUIByFrameID(int id, int selectedID);
}
