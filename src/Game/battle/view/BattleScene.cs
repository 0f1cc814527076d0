using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Flow.Skills;
using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Movers;
using Tessel.Battle.Presentation.Result;
using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.View;

/// <summary>The objects of one battle, as <see cref="BattleScene.Create"/> builds them.</summary>
public sealed class BattleObjects
{
    public required GameObject Root { get; init; }
    public required GameSystem Battle { get; init; }
    public required MatchControl Board { get; init; }
    public required ModeControl Tiles { get; init; }
    public required FxMatchItemManager Movers { get; init; }
    public required TimeLineManager Timeline { get; init; }
    public required EventManager Events { get; init; }

    /// <summary>The board drawn and played on screen; none in a headless battle.</summary>
    public BattleBoardView? View { get; init; }
}

/// <summary>
/// The battle scene: the match flow with its controller and score calculation, the board with its floor
/// tiles, the block movers, the fighters' ring and timelines, and (in a window) the board drawn and played with
/// its effects. The match's mode, link and loadouts are set before the scene loads (<see cref="GameModeManager.PrepareComputerMatch"/>).
/// </summary>
public static class BattleScene
{
    /// <summary>Registers the scene under <see cref="SceneEnum.Ingame"/>.</summary>
    public static void Register() => SceneChanger.RegisterScene(SceneEnum.Ingame, static _ => Create(withView: true));

    /// <summary>
    /// Until the lobby exists the way back from a battle starts the next match against the computer, so the
    /// window keeps playing; <paramref name="prepareNext"/> prepares that match.
    /// </summary>
    public static void RegisterStandInLobby(Func<bool> prepareNext) =>
        SceneChanger.RegisterScene(SceneEnum.Lobby, _ =>
        {
            if (prepareNext()) SceneChanger.Instance?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
        });

    /// <summary>
    /// Puts on a kept object the managers a match is prepared and loaded with (the scene changer, the match's
    /// settings and its link) where the host has no live one; a match starter calls it before it is made.
    /// </summary>
    public static void EnsureMatchManagers(GameObject kept)
    {
        if (SceneChanger.Instance is not { IsAlive: true }) kept.AddComponent<SceneChanger>();
        if (GameModeManager.Instance is not { IsAlive: true }) kept.AddComponent<GameModeManager>();
        if (PVPServerManager.Instance is not { IsAlive: true }) kept.AddComponent<PVPServerManager>();
    }

    /// <summary>Builds the battle's objects for the mode now set; the match starts on the next frame.</summary>
    public static BattleObjects Create(bool withView)
    {
        var root = new GameObject("Battle");
        var events = new GameObject("EventManager", root).AddComponent<EventManager>();

        var boardObject = new GameObject("Board", root);
        var tiles = boardObject.AddComponent<ModeControl>();
        var board = boardObject.AddComponent<MatchControl>();
        board.EnsureGrid();
        tiles.matchControl = board;
        board.modeControl = tiles;
        for (int i = 0; i < board.W * board.H; i++)
        {
            var tile = new GameObject("ModeTile", boardObject).AddComponent<ModeTile>();
            tile.mPoint = new TilePoint(i % board.W, i / board.W);
            tiles.modeTiles.Add(tile);
        }

        var movers = new GameObject("FxMatchItemManager", root).AddComponent<FxMatchItemManager>();
        movers.Build(board);
        var timeline = new GameObject("TimeLineManager", root).AddComponent<TimeLineManager>();
        timeline.BuildDirectors();

        var battle = new GameObject("GameSystem", root).AddComponent<GameSystem>();
        // the sides' loadouts from the link's sync records, and against a live opponent the link itself
        PVPServerManager.Instance?.AttachTo(battle);
        battle.Analytics = new BattleAnalytics();
        battle.matchControl = board;
        battle.modeControl = tiles;
        battle.fxMatchItemManager = movers;
        battle.timeLineManager = timeline;
        SkillControl.Create(root, battle);
        board.Flow = battle;
        board.AIBattle = battle;
        board.SkillMoveMatched = (a, b) =>
        {
            timeline.SelectMotion();
            timeline.GetMatchItem(a, b);
        };

        BattleBoardView? view = null;
        if (withView)
        {
            view = BattleBoardView.Create(board, battle);
            // the drawn board: block views with their models and marks, the effect pools and the shake
            board.ViewLoader = new MatchItemTemplateLoader(drawn: true);
            battle.Effects = BoardEffects.Create(view.Root.GameObject, view.Layers, view.Camera, board);
            // the floor tiles a mode switches on (stack zones, extra tiles) show in front of their blocks
            foreach (var tile in tiles.modeTiles) ModeTileView.Create(view.Layers.BlockForeground, tile, board);
            if (battle.skillControl is { } skills) skills.SkillEffects = SkillEffectsOnPools.Create();
            // installed here too: while the scene loads the battle is not yet the live instance the HUD looks for
            var hud = HUDManager.Create(view.Root.GameObject, view.BoardArea);
            battle.Hud = hud;
            hud.MegaPunchButton = battle.skillControl;
            // the move hints, finger guides, stories and tutorials of the game's battle
            battle.Guides = BattleGuides.Create(root, board);
        }
        // the fighters' ring: behind the board and the HUD in a window, bare spots without one; the end of the match's panel
        BattleStage.Create(view?.Root.GameObject ?? root, battle);
        ResultPanel.Install(timeline, view?.Root.GameObject);
        return new BattleObjects
        {
            Root = root, Battle = battle, Board = board, Tiles = tiles, Movers = movers, Timeline = timeline, Events = events, View = view,
        };
    }
}
