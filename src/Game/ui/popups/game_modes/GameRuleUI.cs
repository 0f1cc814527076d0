namespace Tessel.UI.Popups.GameModes;

/// <summary>A mode's rule panel: the main rule and as many sub-rule lines as the mode has (the other slots hidden).</summary>
public sealed class GameRuleUI : Component
{
    public GameMainRuleUI? _gameMainRuleUI;
    public List<GameSubRuleUI?> _gameSubRuleUI = new();

    public void Set(int gameModeID)
    {
        if (!GameModeTable.TryGetGameModeData(gameModeID, out var mode) || mode is null) return;
        _gameMainRuleUI?.Set(mode.GameModeName);
        SubRules.Fill(_gameSubRuleUI, mode.SubRuleList);
    }
}
