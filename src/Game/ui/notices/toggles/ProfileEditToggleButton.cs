namespace Tessel.UI.Notices.Toggles;

/// <summary>A tab button of the profile editor.</summary>
public sealed class ProfileEditToggleButton : ToggleButton<ProfileEditToggleUI> { }
