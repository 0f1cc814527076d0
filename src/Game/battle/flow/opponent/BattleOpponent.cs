/*
 * Adapts the running battle to the calls of the opponent link. State queries read the battle
 * afresh at each call, while received actions are handed on to the board, the skills object or the
 * battle itself. An action that finds nothing to play it goes through one fallback that logs and
 * clears IsActing, so the replay does not stay open. HUD and analytics are optional: without them
 * their calls do nothing.
 */
namespace Tessel.Battle.Flow.Opponent;

/// <summary>The battle as the opponent link sees it: <see cref="GameSystem"/> and the neighbours it holds.</summary>
public sealed class BattleOpponent(GameSystem battle) : IOpponentBattle
{
    public bool IsDoing => battle.IsDoing;
    public bool IsTurnChanging => battle.IsTurnChanging;
    /// <summary>
    /// Without a board the mode's size is used, and with neither it is 0, which makes MessageCheck
    /// refuse every cell as off the board.
    /// </summary>
    public int BoardWidth => battle.matchControl?.W ?? GameModeManager.Instance?.BoardSizeHorizontal ?? 0;
    public int BoardHeight => battle.matchControl?.H ?? GameModeManager.Instance?.BoardSizeVertical ?? 0;

    /// <summary>
    /// The reduction lowers the price: with a cost of 10 and a decrease of 2, 8 points are enough.
    /// </summary>
    public bool CanOpponentActivateSkill =>
        battle.GetSkillCount(eTurn.OpponentTurn) >= battle.GetSkillCost(eTurn.OpponentTurn) - battle.decreaseSkillCount;

    // the opponent's slots are 2 and 3 on this phone
    public bool IsOpponentSubSkillUsable(int slot) => battle.GetSubCount(slot + 2) > 0;

    public void ApplyTimeOut()
    {
        battle.IsTimeOut = true;
        battle.IsActing = false;
    }

    public void ApplyOpponentOut() => battle.SetResultOpponentOut();

    public void ApplySwipe(IngameBlockSwipeData swipe) => battle.ChangeServerMatch(swipe);

    public void ApplyActivateSkill()
    {
        if (battle.matchControl is not { } board || battle.Skills is null)
        {
            Unplayed("ActivateSkill");
            return;
        }
        board.OpponenteSkillActive();
    }

    public void ApplyCancelSkill()
    {
        // With no skills object there is nothing to cancel, but IsActing must still be cleared
        // below.
        battle.Skills?.CancelMegapunch();
        battle.IsActing = false;
    }

    public void ApplySelectSkill(IngameActivateSkillData targets)
    {
        // The type test also fails on null, so absent skills and skills that cannot replay both
        // end in Unplayed.
        if (battle.Skills is IOpponentSkillReplay skills) skills.GetMatchItemOpponent(targets);
        else Unplayed("SelectSkill");
    }

    public void ApplySubSkill(IngameActivateSkillData subSkill)
    {
        if (battle.Skills is IOpponentSkillReplay skills) skills.ServerSubSkillAction(subSkill);
        else Unplayed("SubSkill");
    }

    private void Unplayed(string what)
    {
        Debug.LogWarning($"[BattleOpponent] the opponent's {what} has no skills to play it here");
        battle.IsActing = false;
    }

    public void ShowOpponentEmoticon(int emoticonID) => battle.Hud?.PlayOpponentAnimationEmoticon(emoticonID);

    public void EndRefusedReplay() => battle.IsActing = false;

    public void GiveUp() => battle.GiveUp();

    public void ShowDisconnected(string descriptionKey, string timeKey, int seconds)
    {
        // The description is localised here, whereas the time key reaches the HUD as a key; the
        // texts are set before the panel appears.
        battle.Hud?.InitDisconnectedUI(LocalizationManager.Get(descriptionKey), timeKey, seconds);
        battle.Hud?.SetActiveDisconnectedUI(true);
    }

    public void UpdateDisconnected(int seconds) => battle.Hud?.UpdateDisconnectedTimeUI(seconds);

    public void HideDisconnected() => battle.Hud?.SetActiveDisconnectedUI(false);

    public void ReportOpponentDisconnected(float remainingSeconds)
    {
        // the scores first: the notice's event carries them
        battle.Analytics?.ReportScores(battle.PlayerTotalPoint, battle.OpponentTotalPoint);
        battle.Analytics?.DissconnectOpponent(remainingSeconds);
    }

    public bool clickLobby => battle.clickLobby;

    public void LoadLobby() => SceneChanger.Instance?.ChangeScene(SceneEnum.Lobby, Engine.Scenes.LoadSceneMode.Single);
}
