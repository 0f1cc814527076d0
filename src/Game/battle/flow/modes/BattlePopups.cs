namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The drawn battle's own popup manager. The lobby's goes with the lobby scene, so a battle that must show a
/// popup (a nightmare run's revive and result, the game server's refusal of a match's end) makes one of its
/// own; while the battle lives the back key does nothing when no popup is open (it opens no exit popup over a
/// battle). A headless battle shows none.
/// </summary>
public static class BattlePopups
{
    /// <summary>Immutable and shared by every host: the back-key blocker while a battle's manager has nothing open.</summary>
    private static readonly Func<bool> s_noPopupOpen = static () => UIManager.Instance is { PopupStack.Count: 0 };

    /// <summary>Makes the battle's popup manager unless one is there or the battle is not drawn.</summary>
    public static void Ensure(GameSystem battle)
    {
        if (GameSystem.Ui is not null || battle.Effects is null) return;
        new GameObject(nameof(UIManager)).AddComponent<UIManager>();
        if (!UIManager.BackKeyBlockers.Contains(s_noPopupOpen)) UIManager.BackKeyBlockers.Add(s_noPopupOpen);
    }

    /// <summary>The battle is over: the back key is the next scene's again.</summary>
    public static void Release() => UIManager.BackKeyBlockers.Remove(s_noPopupOpen);
}
