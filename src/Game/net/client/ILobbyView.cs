namespace Tessel.Net.Client;

/// <summary>What the replies refresh on the lobby screen; the lobby registers itself, until then the handlers skip the step.</summary>
public interface ILobbyView
{
    /// <summary>Rolls the gold label from the kept pre-change amount to the player's gold.</summary>
    void SetGoldBar();

    /// <summary>Rebuilds the top row of event icons.</summary>
    void UpdateTopSchedulue();

    /// <summary>Rebuilds the bottom row of offer icons.</summary>
    void UpdateBottomSchedule();

    /// <summary>Whether the trophy score stands at a promotion bout whose badge is not held.</summary>
    bool IsNeedSetForcePromotionMatchUI();

    void SetForcePromotionMatchUI();

    /// <summary>Set by the developer cheat popup while a cheat is sent; the cheat replies clear it.</summary>
    bool IsProcessingCheat { get; set; }

    /// <summary>Shows or hides the screen lock the developer cheat popup put up.</summary>
    void SetActiveScreenLockSprite(bool on);
}
