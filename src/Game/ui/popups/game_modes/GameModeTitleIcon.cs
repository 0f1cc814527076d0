/*
 * Adds a title label to the icon badge, updated after the inherited Set has resolved the mode.
 */
namespace Tessel.UI.Popups.GameModes;

/// <summary>A game-mode badge with the mode's title under it.</summary>
public sealed class GameModeTitleIcon : GameModeIcon
{
    public UILabel? _titleLabel;

    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        if (_titleLabel is null) return;
        // Both conditions matter: the plain mode may have visual data, yet its title stays off.
        bool shown = _gameModeVisualData is not null && !IsInvisibleMode;
        _titleLabel.Enabled = shown;
        if (shown) LocalizedText.Register(_gameModeVisualData!.GameModeTitle, _titleLabel);
    }
}
