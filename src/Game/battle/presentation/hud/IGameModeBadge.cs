namespace Tessel.Battle.Presentation.Hud;

/// <summary>The game-mode badge of the widget kit as the HUD places it: set for the mode, its rule tooltip closed when the pause panel opens.</summary>
public interface IGameModeBadge
{
    void Set(int gameModeID);
    void ImmidiateCloseTooltip();
}
