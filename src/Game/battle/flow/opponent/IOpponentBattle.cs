namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// What the opponent link needs of this phone's battle: applying the other phone's actions, the state its
/// checks and its disconnection watch read, and the disconnection panel. The battle scene installs it on
/// <see cref="PVPServerManager.Battle"/>; before a battle runs the link applies nothing that needs it.
/// </summary>
public interface IOpponentBattle
{
    /// <summary>An action is under way on the board.</summary>
    bool IsDoing { get; }

    /// <summary>The phones are waiting for each other at a turn or round change.</summary>
    bool IsTurnChanging { get; }

    /// <summary>The board's width and height, for the checks of received cells.</summary>
    int BoardWidth { get; }
    int BoardHeight { get; }

    /// <summary>The opponent has the skill points its mega punch needs.</summary>
    bool CanOpponentActivateSkill { get; }

    /// <summary>The opponent's sub-skill of slot 0 or 1 is still unused.</summary>
    bool IsOpponentSubSkillUsable(int slot);

    /// <summary>The opponent's turn timer ran out on its phone.</summary>
    void ApplyTimeOut();

    /// <summary>The opponent left the match (gave up, or its disconnection budget ran out).</summary>
    void ApplyOpponentOut();

    void ApplySwipe(IngameBlockSwipeData swipe);
    void ApplyActivateSkill();
    void ApplyCancelSkill();
    void ApplySelectSkill(IngameActivateSkillData targets);
    void ApplySubSkill(IngameActivateSkillData subSkill);
    void ShowOpponentEmoticon(int emoticonID);

    /// <summary>A queued message was refused at its turn: the replay it was to start ends now.</summary>
    void EndRefusedReplay();

    /// <summary>This phone's disconnection budget ran out: it loses.</summary>
    void GiveUp();

    /// <summary>Shows the disconnection panel: the description and time keys (localised) and whole seconds left.</summary>
    void ShowDisconnected(string descriptionKey, string timeKey, int seconds);
    void UpdateDisconnected(int seconds);
    void HideDisconnected();

    /// <summary>The opponent dropped out: the scores and the budget left, for the match statistics.</summary>
    void ReportOpponentDisconnected(float remainingSeconds);

    /// <summary>The player asked for the lobby at the end of the match.</summary>
    bool clickLobby { get; }

    void LoadLobby();
}
