using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>
/// The refill makes blocks of the skill's kind, never more than the skill's value on the board at once (the
/// blocks of the kind are counted before agreeing). Every random choice comes from the match's shared source.
/// </summary>
public abstract class GenerateBlock : INightmareSkill, IGenerateBlock
{
    // what this skill uses, from the host it is made on
    private readonly Uses<PVPServerManager> _links = new();
    private protected readonly Uses<MatchControl> _board = new();
    private protected readonly Uses<GameModeManager> _modes = new();

    public abstract bool IsGenertableBlock(int value, MatchItem matchItem, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType);

    /// <summary>The answer of a refusal: nothing decided.</summary>
    protected static bool Refuse(ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType)
    {
        colorType = eTileType.none;
        specialType = SpecialTypes.Normal;
        modeType = ModeTypes.none;
        return false;
    }

    /// <summary>The answer of an agreement: the new block's colour, special kind and mode block.</summary>
    protected static bool Grant(eTileType color, SpecialTypes special, ModeTypes mode, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType)
    {
        colorType = color;
        specialType = special;
        modeType = mode;
        return true;
    }

    /// <summary>A coin of the shared source: true on 1 of [0, 2).</summary>
    protected bool Coin() => (_links.Value?.GetRandom(0, 2) ?? 0) == 1;

    protected int SharedRandom(int min, int max) => _links.Value?.GetRandom(min, max) ?? min;

    /// <summary>Blocks on the board that match the condition (present ones only).</summary>
    protected int CountOnBoard(Func<Cell, bool> condition)
    {
        if (_board.Value is not { } board) return 0;
        int n = 0;
        int w = Math.Min(board.W, board.cells.GetLength(0)), h = Math.Min(board.H, board.cells.GetLength(1));
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var cell = board.cells[x, y];
                if (cell is null || cell.cellType is eTileType.none or eTileType.Empty) continue;
                if (condition(cell)) n++;
            }
        }
        return n;
    }

    /// <summary>The board can play a mode block of the kind from now on.</summary>
    protected void PrepareModeType(ModeTypes mode) => _board.Value?.CreateInstanceByModeType(mode);
}

public static partial class NightmareSkills
{
    /// <summary>New blocks may come in a prison that holds a line bomb, a bomb or a thunder; the value caps them.</summary>
    public sealed class Generate_BlockedBlock : GenerateBlock, IOnOnbtained
    {
        public static readonly ModeTypes MODE_TYPE = ModeTypes.Blocked;

        private static readonly Func<Cell, bool> s_isBlocked = static c => c.modeType == ModeTypes.Blocked;

        public override bool IsGenertableBlock(int value, MatchItem matchItem, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType)
        {
            if (matchItem?.cell is not { } cell) return Refuse(ref colorType, ref specialType, ref modeType);
            // the coin is drawn before the count, on both phones alike
            if (!Coin() || CountOnBoard(s_isBlocked) >= value) return Refuse(ref colorType, ref specialType, ref modeType);
            var special = (SpecialTypes)SharedRandom((int)SpecialTypes.LineBombVer, (int)SpecialTypes.Thunder + 1);
            return Grant(cell.cellType, special, MODE_TYPE, ref colorType, ref specialType, ref modeType);
        }

        public void OnObtained(int value) => PrepareModeType(MODE_TYPE);
    }

    /// <summary>New orange blocks become blocks that destroy three more; the value caps them.</summary>
    public sealed class Generate_Rand3DestBlock : GenerateBlock, IOnOnbtained
    {
        public static readonly ModeTypes MODE_TYPE = ModeTypes.Rand3Dest;

        private static readonly Func<Cell, bool> s_isRand3Dest = static c => c.modeType == ModeTypes.Rand3Dest;

        public override bool IsGenertableBlock(int value, MatchItem matchItem, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType)
        {
            if (matchItem?.cell is not { cellType: eTileType.Orange } || CountOnBoard(s_isRand3Dest) >= value)
                return Refuse(ref colorType, ref specialType, ref modeType);
            return Grant(eTileType.Orange, SpecialTypes.Normal, MODE_TYPE, ref colorType, ref specialType, ref modeType);
        }

        public void OnObtained(int value) => PrepareModeType(MODE_TYPE);
    }

    /// <summary>New blocks may come as ninja dogs; the value caps them.</summary>
    public sealed class Generate_NinjaDogBlock : GenerateBlock, IOnOnbtained
    {
        public static readonly SpecialTypes SPECIAL_TYPE = SpecialTypes.NinjaDog;

        private static readonly Func<Cell, bool> s_isNinjaDog = static c => c.specialType == SpecialTypes.NinjaDog;

        public override bool IsGenertableBlock(int value, MatchItem matchItem, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType)
        {
            if (matchItem?.cell is not { } cell) return Refuse(ref colorType, ref specialType, ref modeType);
            if (!Coin() || CountOnBoard(s_isNinjaDog) >= value) return Refuse(ref colorType, ref specialType, ref modeType);
            return Grant(cell.cellType, SPECIAL_TYPE, ModeTypes.none, ref colorType, ref specialType, ref modeType);
        }

        /// <summary>The board's ninja-dog behaviour, and room for <paramref name="value"/> more of them in every colour the mode draws.</summary>
        public void OnObtained(int value)
        {
            if (_board.Value is not { } board) return;
            board.CreateInstanceBySpecialType(SPECIAL_TYPE);
            foreach (int c in _modes.Value?.BlockGeneratingRule ?? [])
            {
                var colour = (eTileType)c;
                if (colour is eTileType.none or eTileType.Empty) continue;
                if (!board.SpecialTypeList.TryGetValue(colour, out var kinds)) board.SpecialTypeList[colour] = kinds = new Dictionary<SpecialTypes, int>();
                kinds.TryGetValue(SPECIAL_TYPE, out int n);
                kinds[SPECIAL_TYPE] = n + value;
            }
        }
    }
}
