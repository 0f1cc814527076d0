namespace Tessel.UI.Notices.Toggles;

/// <summary>The kinds of profile items the profile editor lists: pictures and frames.</summary>
public enum eProfileType
{
    Image = 0,
    Frame = 1,
}
