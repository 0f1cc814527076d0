namespace Tessel;

/// <summary>A tab button of the profile editor.</summary>
public sealed class ProfileEditToggleButton : ToggleButton<ProfileEditToggleUI> { }
