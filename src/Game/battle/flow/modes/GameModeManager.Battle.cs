using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Modes;

public partial class GameModeManager
{
    /// <summary>
    /// Shows the battle HUD parts the mode's rules allow: both sides' mega-punch parts under the mega-punch
    /// rule, their sub-skill parts under the sub-skill rule; a single-player match hides the opponent's side,
    /// the player's profile and the emoticons, and shows the opponent's fighter without battle use.
    /// </summary>
    public void StartGame()
    {
        var battle = _battle.Live;
        var hud = battle?.Hud;
        hud?.SetPlayerMegaPunchUI(_megapunchRule);
        hud?.SetActiveOpponentMegaPunchUI(_megapunchRule);
        hud?.SetActivePlayerSubSkillUI(_subSkillRule);
        hud?.SetActiveOpponentSubSkillUI(_subSkillRule);
        if (_gameModeType != GameModeType.PVE) return;
        hud?.SetActivePlayerProfileUI(false);
        hud?.SetActiveOpponentMegaPunchUI(false);
        hud?.SetActiveOpponentProfileUI(false);
        hud?.SetActiveOpponentSubSkillUI(false);
        hud?.SetActiveEmoticonUI(false);
        battle?.Stage?.SetOpponentWithoutBattleUse();
    }
}

public partial class GameModeManager
{
    /// <summary>The two sides' loadouts of the match, the player's first, as the match entry set them.</summary>
    public readonly BattleLoadout[] Loadouts = { new(), new() };

    /// <summary>
    /// Prepares a match against the computer before its battle scene loads: the mode, the match link as the
    /// room's master against a bot with the match seed, the player's loadout and the computer opponent's
    /// profile (its glove and sub-skills from its row). False when the mode or the opponent is unknown.
    /// </summary>
    public bool PrepareComputerMatch(int gameModeID, PlayGameMode playGameMode, int seed, BattleLoadout player, int enemyIndex)
    {
        if (!Zell.Game.GameModeTable.TryGetGameModeData(gameModeID, out var row) || row is null)
        {
            Debug.LogError($"[GameModeManager.PrepareComputerMatch] no game mode {gameModeID}");
            return false;
        }
        SetGameMode(gameModeID, playGameMode, enemyIndex);
        var link = _links.Value ?? GameObject.AddComponent<PVPServerManager>();
        link.IsMaster = true;
        link.IsBot = true;
        link.InitRandomSeed(seed);
        Loadouts[0] = player;
        var opponent = new BattleLoadout { MemberIndex = enemyIndex };
        if (enemyIndex != int.MinValue && _bots.Value.TryGetEnemyDummyData(enemyIndex, out var bot) && bot is not null)
        {
            opponent.GloveID = bot.Char_Glove_Costume;
            opponent.FirstSubSkillID = bot.SubSkillItemID1;
            opponent.SecondSubSkillID = bot.SubSkillItemID2;
            opponent.TrophyScore = bot.TROPHY_POINT;
            opponent.IsFire = bot.ON_FIRE != 0;
            // the computer's sync record: its profile on the HUD's opponent side
            link.SetOpponentUserSynchronizationData(bot);
        }
        Loadouts[1] = opponent;
        return true;
    }
}
