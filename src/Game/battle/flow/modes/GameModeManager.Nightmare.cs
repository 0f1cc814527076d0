using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Modes;

public partial class GameModeManager
{
    /// <summary>The enemy id a nightmare run is set up with (its real opponents come from the run's queue).</summary>
    public const int NIGHTMARE_ENEMY_ID = 1;

    /// <summary>
    /// When set, the seed of every nightmare run of the current host (the window's --seed: a tool or a test
    /// replays one run); else a run is seeded from the clock, as every match is.
    /// </summary>
    public static int? FixedNightmareSeed
    {
        get => GameServiceLookup.Service<NightmareRunSeed>().Fixed;
        set => GameServiceLookup.Service<NightmareRunSeed>().Fixed = value;
    }

    /// <summary>
    /// A nightmare run of <paramref name="gameModeId"/>: the match is set up (<see cref="PrepareNightmareMatch"/>)
    /// and the battle scene is prepared behind a fade; the change completes once the caller releases it
    /// (<see cref="SceneChanger.IsReadyChangeScene"/>), after the game server accepted the run. No loadout
    /// popup: the run's glove is chosen in the battle.
    /// </summary>
    public void StartNightmareModeGame(int gameModeId, Intent? it)
    {
        _ = it;
        PrepareNightmareMatch(gameModeId);
        AnalyticsUtil.SetZerothGameTrackData(PlayGameMode.Nightmare, gameModeId);
        AnalyticsUtil.ClickPlayButton(PlayGameMode.Nightmare);
        if (_scenes.Value is not { } scenes) return;
        scenes.PreloadSceneForChangeSceneWithFadeIn(SceneEnum.Ingame, LoadSceneMode.Single);
        scenes.ChangeSceneWithFadeIn();
    }

    /// <summary>
    /// The rules of a nightmare run: the mode's row played as a single-player match (whatever kind the row
    /// names) with a score goal of 0, against the computer, with a player record that holds no glove yet
    /// (the run's glove is picked when it starts), no sub-skills and no on-fire boost.
    /// </summary>
    public void PrepareNightmareMatch(int gameModeId)
    {
        SetGameMode(gameModeId, PlayGameMode.Nightmare, NIGHTMARE_ENEMY_ID);
        GameModeType = GameModeType.PVE;
        SetGameGoalType(eGameGoalType.Score, 0);
        var link = _links.Live is { } l ? l : GameObject.AddComponent<PVPServerManager>();
        link.Init();
        link.IsMaster = true;
        link.IsBot = true;
        link.SetPlayerUserSynchronizationData(-1, 1, -1, -1, false);
        if (Host.GameServices().Get<NightmareRunSeed>().Fixed is { } seed) link.InitRandomSeed(seed);
        Loadouts[0] = new BattleLoadout { MemberIndex = Tarnwick.GameService.memberIdx };
        Loadouts[1] = new BattleLoadout { MemberIndex = NIGHTMARE_ENEMY_ID };
    }
}
