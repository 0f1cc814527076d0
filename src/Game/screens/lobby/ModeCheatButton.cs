#if DEBUG

namespace Tessel.Screens.Lobby;

/// <summary>
/// A developer button of a debug build that loads one game mode's rules for the next match: its label then
/// names the mode the manager holds, the picker hides and the set mark shows.
/// </summary>
public sealed class ModeCheatButton : Component
{
    /// <summary>The enemy id the forced mode is set with: none of the table's enemies.</summary>
    public const int NoEnemy = int.MinValue;

    // what the button uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();

    public int _gameModeID;
    public UILabel? _label;
    public GameObject? _ui;
    public GameObject? _button;

    public void SetGameMode()
    {
        if (_modes.Value is not { IsAlive: true } modes) return;
        modes.SetGameMode(_gameModeID, modes.PlayGameMode, NoEnemy);
        if (_label is not null) _label.text = modes.GameModeName;
        _ui?.SetActive(false);
        _button?.SetActive(true);
    }
}
#endif
