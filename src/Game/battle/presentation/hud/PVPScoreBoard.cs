/*
 * Holds the labels and objects of a two-sided board and steers the single-label properties of
 * ScoreBoard to the side whose turn it is. Those overrides read the turn through Side on each
 * access and index the arrays with it, so code using the base class need not know about sides.
 * SetScoreLabels bypasses this and writes both scores. SetTopRound and SetOverTimeRoundUI share
 * the two round objects and keep the overtime look from being covered by the round plate.
 * BuildTemplate has to run first, as it fills the arrays, which start with null entries.
 */
namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The board of a two-sided match: each side's score and add-score label (0 the player, 1 the opponent),
/// the round ("Round 2/3", then the overtime look) and the multiplier mark. The labels of the side to move
/// take the score and the count-up.
/// </summary>
public sealed class PVPScoreBoard : ScoreBoard
{
    public const string IN_GAME_PLAYER_CORE_VALUE = "InGame_PlayerScore_Value";
    public const string IN_GAME_OPPONENT_CORE_VALUE = "InGame_OpponentScore_Value";
    public const string IN_GAME_ROUND_VALUE = "InGame_Round_Value";

    public UILabel?[] _currentScoreLabelArray = new UILabel?[2];
    public TweenScale?[] _addScoreTweenScaleArray = new TweenScale?[2];
    public UILabel?[] _addScoreLabelArray = new UILabel?[2];
    public GameObject?[] _particleTargetArray = new GameObject?[2];
    public GameObject?[] _particleColliderTargetArray = new GameObject?[2];
    public UILabel? _roundLabel;
    public GameObject? _multipleUI;
    /// <summary>
    /// Not indexed by side like the other arrays: 0 is the round plate, 1 the overtime plate.
    /// </summary>
    public GameObject?[] _roundObjects = new GameObject?[2];

    /// <summary>
    /// Turn value 1 gives side 1 and other values give 0; without a GameSystem, eTurn.PlayerTurn is
    /// used. The turn is read anew on each access, so a label fetched before a turn change belongs
    /// to the former side.
    /// </summary>
    private static int Side => (int)(GameSystem.instance?.turn ?? eTurn.PlayerTurn) == 1 ? 1 : 0;

    public override UILabel? CurrentScoreLabel => _currentScoreLabelArray[Side];
    /// <summary>
    /// Has to follow the same Side as CurrentScoreLabel, or a score would be written to one side's
    /// label under the other side's key.
    /// </summary>
    public override string CurrentScoreLabelStringKey => Side == 0 ? IN_GAME_PLAYER_CORE_VALUE : IN_GAME_OPPONENT_CORE_VALUE;
    public override UILabel? AddScoreLabel => _addScoreLabelArray[Side];
    public override TweenScale? AddScoreTweenScale => _addScoreTweenScaleArray[Side];
    public override GameObject? ParticleTarget => _particleTargetArray[Side];
    public override GameObject? ParticleColliderTarget => _particleColliderTargetArray[Side];
    public override GameObject? MultipleUI => _multipleUI;

    /// <summary>The round of the rounds; a mode without rounds (a puzzle board) shows no round plate at all.</summary>
    public void SetTopRound(int currentRound)
    {
        // Without a live mode manager the count is 0, which hides the plate just as a mode without
        // rounds does.
        int rounds = GameModeManager.Instance is { IsAlive: true } modes ? modes.Round : 0;
        // The > binds tighter than !=, so this asks whether the plate's state differs from rounds
        // > 0. With 3 rounds and a hidden plate, false != true holds and the plate is shown; with
        // 0 rounds and a hidden plate nothing changes. While the overtime object is active the
        // plate is left alone, so a later round update does not bring it back.
        if (_roundObjects[0] is { } plate && plate.ActiveSelf != rounds > 0 && _roundObjects[1] is not { ActiveSelf: true }) plate.SetActive(rounds > 0);
        LocalizedText.SetNumbers(IN_GAME_ROUND_VALUE, _roundLabel, currentRound, rounds);
    }

    /// <summary>
    /// Nothing in this class ends the overtime look again; while it lasts, SetTopRound still writes
    /// the label but leaves the plate hidden.
    /// </summary>
    public void SetOverTimeRoundUI()
    {
        _roundObjects[0]?.SetActive(false);
        _roundObjects[1]?.SetActive(true);
    }

    /// <summary>
    /// Names both labels and keys itself instead of going through Side, so the result does not
    /// depend on whose turn it is.
    /// </summary>
    public void SetScoreLabels(int playerScore, int opponentScore)
    {
        SetCurrentScore(playerScore, _currentScoreLabelArray[0], IN_GAME_PLAYER_CORE_VALUE);
        SetCurrentScore(opponentScore, _currentScoreLabelArray[1], IN_GAME_OPPONENT_CORE_VALUE);
    }

    /// <summary>Two plates across the top (blue the player, red the opponent) with the round between them.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var board = go.AddComponent<PVPScoreBoard>();
        var node = go.Node();
        for (int side = 0; side < 2; side++)
        {
            // The lambdas of a for loop share one loop variable, and a callback run after the loop
            // would see side as 2; s is a new variable in each pass and keeps its value.
            int s = side;
            // The halves mirror each other: with plates at -200 and 200 and add-score offsets of
            // 70 and -70, the add-score labels lie at -130 and 130, towards the centre.
            float x = side == 0 ? -200 : 200;
            node.Child(side == 0 ? "Player" : "Opponent", p => p
                .Sprite("Plate", HudSprites.Atlas, side == 0 ? HudSprites.ScorePlatePlayer : HudSprites.ScorePlateOpponent, 290, 112, sp => sp.Sliced())
                .Label("Score", "0", 60, y: 2, w: 250, h: 84, color: Color.White, cfg: l =>
                {
                    l.overflowMethod = UILabel.Overflow.ShrinkContent;
                    l.Outline(new Color(0.05f, 0.06f, 0.18f, 1), 3);
                })
                .AddToLast<UILabelText>()
                .Bind<UILabel>(l => board._currentScoreLabelArray[s] = l)
                .Bind<UILabel>(l => LocalizedText.PrepareNumber(l, s == 0 ? IN_GAME_PLAYER_CORE_VALUE : IN_GAME_OPPONENT_CORE_VALUE))
                .Label("AddScore", "", 34, x: side == 0 ? 70 : -70, y: -76, w: 120, h: 44, color: new Color(1f, 0.9f, 0.35f, 1), cfg: l => l.Outline(new Color(0.3f, 0.12f, 0, 1), 2))
                .AddToLast<UILabelText>()
                .Bind<UILabel>(l => board._addScoreLabelArray[s] = l)
                .Bind<UILabel>(l => LocalizedText.PrepareNumber(l, IN_GAME_ADD_SCORE_VALUE))
                .Bind<GameObject>(a => board._addScoreTweenScaleArray[s] = HudTweens.Pop(a))
                .Child("ParticleTarget").Bind<GameObject>(t => board._particleTargetArray[s] = t)
                .Child("ParticleColliderTarget").Bind<GameObject>(t => board._particleColliderTargetArray[s] = t), x: x);
        }
        // The round and overtime plates have the same size and position, so one takes the other's
        // place. The multiplier labels below are not kept in fields; they are marked with
        // UIEnum.Multi_Player and UIEnum.Multi_Opponent, and only their parent is stored, in
        // _multipleUI.
        node.Child("Round", r => r
                .Sprite("Plate", HudSprites.Atlas, HudSprites.RoundPlate, 104, 58, sp => sp.Sliced())
                .Label("Label", "", 24, w: 96, h: 40, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>()
                .Bind<UILabel>(l => board._roundLabel = l)
                .Bind<UILabel>(LocalizedText.PrepareNumbers), y: 10)
            // hidden until a round is set: a mode without rounds never shows the plate
            .Bind<GameObject>(r => { board._roundObjects[0] = r; r.SetActive(false); })
            .Child("Overtime", r => r
                .Sprite("Plate", HudSprites.Atlas, HudSprites.RoundPlate, 104, 58, sp => sp.Sliced().Tint(new Color(1f, 0.55f, 0.55f, 1)))
                .Label("Label", "OT", 28, color: new Color(1f, 0.85f, 0.3f, 1)), y: 10)
            .Bind<GameObject>(r => { board._roundObjects[1] = r; r.SetActive(false); })
            .Child("Multiple", m => m
                .Child("Player", p => p
                    .Sprite("Pill", HudSprites.Atlas, HudSprites.Multiplier, 84, 40, sp => sp.Sliced())
                    .Label("Label", "x1", 24, color: Color.White).AddToLast<BaseLabel>(b => b.myEnum = UIEnum.Multi_Player), x: -80)
                .Child("Opponent", p => p
                    .Sprite("Pill", HudSprites.Atlas, HudSprites.Multiplier, 84, 40, sp => sp.Sliced())
                    .Label("Label", "x1", 24, color: Color.White).AddToLast<BaseLabel>(b => b.myEnum = UIEnum.Multi_Opponent), x: 80), y: -42)
            .Bind<GameObject>(m => board._multipleUI = m);
    }
}
