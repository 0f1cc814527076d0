namespace Tessel.Battle.Presentation.Hud;

/// <summary>The connection notice, the opponent's emoticons and the developer cheat panel.</summary>
public sealed partial class HUDManager
{
    public DisconnectedUI? _disconnectedUI;
    public Popup_InGameCheat? popupInGameCheat;

    public void InitDisconnectedUI(string description, string timeKey, int seconds) => _disconnectedUI?.Init(description, timeKey, seconds);

    public void UpdateDisconnectedTimeUI(int seconds) => _disconnectedUI?.SetRemainingTime(seconds);

    public void SetActiveDisconnectedUI(bool isActive) => _disconnectedUI?.GameObject.SetActive(isActive);

    public bool IsDisconnectedUIShown => _disconnectedUI is { GameObject.ActiveSelf: true };

    public void PlayOpponentAnimationEmoticon(int id) => IngameUI?.EmoticonController?.PlayOpponentEmoticon(id);

    /// <summary>
    /// Opens (creating it on first use) or closes the developer cheat panel. The panel exists only in a debug
    /// build playing against a local server (<see cref="Popup_InGameCheat.IsAvailable"/>); elsewhere nothing opens.
    /// </summary>
    public void ShowCheatPanel(bool isOn)
    {
        if (isOn)
        {
            if (!Popup_InGameCheat.IsAvailable) return;
            if (popupInGameCheat is not { IsAlive: true })
            {
                var template = ResLoader.GetCheatUI<Popup_InGameCheat>();
                if (template is null) return;
                popupInGameCheat = EngineObject.Instantiate(template, UIRoot ?? GameObject);
            }
            popupInGameCheat.Open();
            return;
        }
        if (popupInGameCheat is { IsAlive: true } panel)
        {
            panel.Close();
            popupInGameCheat = null;
        }
    }

    public void CloseCheatUI()
    {
        if (popupInGameCheat is { IsAlive: true } panel) DestroyImmediate(panel.GameObject);
        popupInGameCheat = null;
        if (Battle is { } battle) battle.openCheat = false;
    }
}
