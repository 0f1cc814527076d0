using System.Collections;
using Engine;
using Zell.Game;
using Zell.Tile;
using Zell.Xml;

namespace Tessel;

public partial class MatchItem
{
    /// <summary>Seconds of each half of the shrink-and-grow change animation.</summary>
    public const float CHANGE_SCALE_HALF = 0.2f;

    /// <summary>Raised when the block's mode picture must be redrawn (the view and its mode kind).</summary>
    public static event Action<MatchItem, ModeTypes>? ModeChanged;

    private MatchControl? Board => target ?? MatchControl.Instance;

    private void CountColour(eTileType colour, bool isPlus) => Board?.SetCellCount(colour, isPlus);

    private void ChangeModeCount(int delta)
    {
        var board = Board;
        if (board is not null) board.SpecialBlockCurCount += delta;
    }

    /// <summary>The special of a mode block that carries one: the drawn value unless <paramref name="isChange"/> keeps
    /// <paramref name="special"/>. The shared draw is made either way so both phones stay in step.</summary>
    private SpecialTypes DrawModeSpecial(int lo, int hi, bool isChange, SpecialTypes special)
    {
        var board = Board ?? throw new InvalidOperationException("[MatchItem.ChangeModeItem] no board");
        int drawn = board.SharedRandom(lo, hi);
        return isChange ? special : (SpecialTypes)drawn;
    }

    /// <summary>Makes the block a mode block of a block-generating rule.</summary>
    public void ChangeModeItem(SpecialBlockGeneratingRule rule, bool isChange, SpecialTypes special, eTileType tType)
    {
        if (tType != eTileType.none) cell.cellType = tType;
        cell.subType = eTileType.none;
        switch (rule)
        {
            case SpecialBlockGeneratingRule.Default:
                cell.modeType = ModeTypes.none;
                ChangeModeCount(-1);
                ModeChanged?.Invoke(this, ModeTypes.none);
                return;
            case SpecialBlockGeneratingRule.Plus3Pt:
                cell.modeType = ModeTypes.Plus3Pt;
                break;
            case SpecialBlockGeneratingRule.Blocked:
                cell.modeType = ModeTypes.Blocked;
                cell.specialType = DrawModeSpecial(1, 5, isChange, special);
                break;
            case SpecialBlockGeneratingRule.Rand3Dest:
                cell.specialType = SpecialTypes.Normal;
                cell.modeType = ModeTypes.Rand3Dest;
                break;
            case SpecialBlockGeneratingRule.EndLinePlusPt:
                if (cell.modeType != ModeTypes.JellyBean) CountColour(cell.cellType, false);
                cell.modeType = ModeTypes.EndLinePlusPt;
                cell.cellType = eTileType.none;
                break;
            case SpecialBlockGeneratingRule.SuperExplosion:
            case SpecialBlockGeneratingRule.DoubleAgent:
                break;
            case SpecialBlockGeneratingRule.JellyBean:
                cell.modeType = ModeTypes.JellyBean;
                CountColour(cell.cellType, false);
                cell.cellType = eTileType.Blue;
                cell.subType = eTileType.Red;
                break;
            case SpecialBlockGeneratingRule.BreakPt:
                cell.modeType = ModeTypes.BreakPt;
                break;
            case SpecialBlockGeneratingRule.ModeLineVec:
                cell.modeType = ModeTypes.ModeLineVec;
                cell.specialType = DrawModeSpecial((int)SpecialTypes.ModeLineUp, (int)SpecialTypes.ModeLineLeft + 1, isChange, special);
                break;
            case SpecialBlockGeneratingRule.Mushrooms:
                cell.modeType = ModeTypes.Mushrooms;
                break;
        }
        ChangeModeCount(1);
        ModeChanged?.Invoke(this, cell.modeType);
    }

    /// <summary>Makes the block a mode block of a mode kind.</summary>
    public void ChangeModeItem(ModeTypes modeType, bool isChange, SpecialTypes special, eTileType tType)
    {
        switch (modeType)
        {
            case ModeTypes.none:
                if (tType != eTileType.none) cell.cellType = tType;
                cell.subType = eTileType.none;
                cell.modeType = ModeTypes.none;
                ChangeModeCount(-1);
                ModeChanged?.Invoke(this, ModeTypes.none);
                return;
            case ModeTypes.Plus3Pt: ChangeModeItem(SpecialBlockGeneratingRule.Plus3Pt, isChange, special, tType); return;
            case ModeTypes.Blocked: ChangeModeItem(SpecialBlockGeneratingRule.Blocked, isChange, special, tType); return;
            case ModeTypes.Rand3Dest: ChangeModeItem(SpecialBlockGeneratingRule.Rand3Dest, isChange, special, tType); return;
            case ModeTypes.EndLinePlusPt: ChangeModeItem(SpecialBlockGeneratingRule.EndLinePlusPt, isChange, special, tType); return;
            case ModeTypes.JellyBean: ChangeModeItem(SpecialBlockGeneratingRule.JellyBean, isChange, special, tType); return;
            case ModeTypes.BreakPt: ChangeModeItem(SpecialBlockGeneratingRule.BreakPt, isChange, special, tType); return;
            case ModeTypes.ModeLineVec: ChangeModeItem(SpecialBlockGeneratingRule.ModeLineVec, isChange, special, tType); return;
            case ModeTypes.Mushrooms: ChangeModeItem(SpecialBlockGeneratingRule.Mushrooms, isChange, special, tType); return;
            default:
                if (tType != eTileType.none) cell.cellType = tType;
                cell.subType = eTileType.none;
                ChangeModeCount(1);
                return;
        }
    }

    /// <summary>
    /// Changes colour and special at once and, behind a shrink-and-grow, the mode kind: a mode other than none is
    /// written (with its count and any draw) when the block has shrunk, <see cref="CHANGE_SCALE_HALF"/> later.
    /// </summary>
    public void ChangeBlockAndPlayTweenScale(eTileType tileType, SpecialTypes specialType, ModeTypes modeType, Action<MatchItem>? callback = null)
    {
        if (cell.modeType != ModeTypes.JellyBean) CountColour(cell.cellType, false);
        if (modeType == ModeTypes.none && cell.modeType != ModeTypes.none)
        {
            ChangeModeCount(-1);
            cell.modeType = ModeTypes.none;
        }
        cell.cellType = tileType;
        cell.specialType = specialType;
        CountColour(tileType, true);
        StartRoutine(ChangeScaleRoutine(tileType, specialType, modeType, callback));
    }

    private IEnumerator ChangeScaleRoutine(eTileType tileType, SpecialTypes specialType, ModeTypes modeType, Action<MatchItem>? callback)
    {
        var start = GameObject.LocalScale;
        GameObject.LocalScale = System.Numerics.Vector3.Zero;
        yield return new WaitSeconds(CHANGE_SCALE_HALF);
        if (modeType != ModeTypes.none) ChangeModeItem(modeType, true, specialType, tileType);
        GameObject.LocalScale = start == System.Numerics.Vector3.Zero ? System.Numerics.Vector3.One : start;
        yield return new WaitSeconds(CHANGE_SCALE_HALF);
        callback?.Invoke(this);
    }

    /// <summary>The double-agent exchange of one block: colour and special change at once.</summary>
    public void PlayChangeCell(eTileType tileTypes, SpecialTypes specialTypes)
    {
        CountColour(cell.cellType, false);
        cell.cellType = tileTypes;
        CountColour(tileTypes, true);
        cell.specialType = specialTypes;
        ModeChanged?.Invoke(this, cell.modeType);
    }

    /// <summary>Raised when a destroyed block's mode takes effect (the view and the mode it had).</summary>
    public static event Action<MatchItem, ModeTypes>? ModeActivated;

    /// <summary>
    /// The destroyed block's mode takes effect: the mode-block count goes down, a mushroom raises the acting side's
    /// score multiplier, a break block tops the mode blocks up again; every mode but the line-vector one is cleared.
    /// </summary>
    public void ActivateModeFunc()
    {
        var mode = cell.modeType;
        var board = Board;
        ChangeModeCount(-1);
        switch (mode)
        {
            case ModeTypes.BreakPt:
                cell.modeType = ModeTypes.none;
                board?.modeControl?.ChargeModeItems(false);
                break;
            case ModeTypes.Mushrooms:
                cell.modeType = ModeTypes.none;
                if (board is not null)
                {
                    var side = board.Flow?.turn ?? eTurn.PlayerTurn;
                    board.ScoreMultipleValue.TryGetValue(side, out int m);
                    board.ScoreMultipleValue[side] = m + 1;
                }
                break;
            case ModeTypes.ModeLineVec:
                break;
            default:
                cell.modeType = ModeTypes.none;
                break;
        }
        ModeActivated?.Invoke(this, mode);
    }

    /// <summary>The value a break block adds: the start value plus the step for every break block scored so far.</summary>
    public static int BreakPointValue(int goodLifeCnt) =>
        (int)ConstantTable.Instance[ConstantsType.ModeType_BreakPt_StratPointValue] +
        goodLifeCnt * (int)ConstantTable.Instance[ConstantsType.ModeType_BreakPt_AfterMatchingyPlusPointValue];
}
