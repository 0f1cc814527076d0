/*
 * Shows a count as invariant digits without group separators, or any ready text, on one bound
 * label.
 */
namespace Tessel.Screens.Lobby.Profile;

/// <summary>A trophy count beside its cup.</summary>
public class TrophyUI : Component
{
    public UILabel? _trophyLabel;

    public void SetTrophyLabel(int trophyScore) => SetTrophyLabel(trophyScore.ToString(CultureInfo.InvariantCulture));

    public void SetTrophyLabel(string text) => LocalizedText.SetPlain(_trophyLabel, text);
}
