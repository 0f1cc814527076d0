namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A ring spot of the battle scene: when the match starts it puts the player's character (the player's spot)
/// or the opponent's (the enemy spot) in place for the battle, or, in a match against the computer other than
/// nightmare mode, a punching bag in the enemy spot.
/// </summary>
public sealed class CharacterCreate : Component
{
    public bool isEnemy;

    /// <summary>What stands on the spot since <see cref="InitCharacter"/>, or none.</summary>
    public CharacterSet? Current { get; private set; }

    public void InitCharacter()
    {
        var manager = CharacterManager.GetOrCreate();
        CharacterSet? set;
        if (!isEnemy) set = manager.PlayerCharacter?.CharacterSet;
        else if (UsesOpponentCharacter()) set = manager.OpponentCharacter?.CharacterSet;
        else set = LoadSandbag(manager);
        Current = set;
        if (set is null) return;
        set.isLobbyChar = false;
        set.playNum = isEnemy ? 1 : 0;
        set.DepthBase = isEnemy ? CharacterSet.OpponentDepth : CharacterSet.PlayerDepth;
        set.ResetKeyArray(isEnemy);
        set.AddCharacterSet();
        set.InitInGameCharacterSetting();
        if (!set.IsSandbag) set.SetCharUseType(eCharUseType.InGame, GameObject);
    }

    /// <summary>The opponent's character stands in the ring against a person and in nightmare mode.</summary>
    public static bool UsesOpponentCharacter()
    {
        var mode = GameModeManager.Instance;
        return mode is null || mode.GameModeType != GameModeType.PVE || mode.PlayGameMode == PlayGameMode.Nightmare;
    }

    /// <summary>The bag of the match's theme; a bag that cannot be loaded is replaced by the default one.</summary>
    private CharacterSet? LoadSandbag(CharacterManager manager)
    {
        var go = ResLoader.LoadSandbag(manager.GetSandbagName(), GameObject);
        if (go is null && manager.GetSandbagName() != CharacterManager.DEFAULT_SANDBAG_NAME)
            go = ResLoader.LoadSandbag(CharacterManager.DEFAULT_SANDBAG_NAME, GameObject);
        if (go?.GetComponent<CharacterSet>() is not { } set) return null;
        set.IsSandbag = true;
        return set;
    }
}
