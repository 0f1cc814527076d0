using Tessel.Battle.Presentation.Movers;

namespace Tessel.Battle.Board;

/// <summary>
/// Mode blocks: a block made a mode block of a block-generating rule or of a mode kind (with the mode-block
/// count, the shared draw of the kinds that carry a random special, and the look: the mode block's model,
/// the picture some kinds give the icon, the "+N" of point blocks), and what a destroyed mode block does.
/// </summary>
public partial class MatchItem
{
    /// <summary>Outline colour of the "+N" of a point mode block.</summary>
    public static readonly Color ModeLabelEffectColour = new(121 / 255f, 51 / 255f, 0f, 1f);

    /// <summary>Picture name of a mode kind that draws its own icon ("Mode_JellyBean", "Mode_BreakPt").</summary>
    public const string MODE_ICON_FORMAT = "Mode_{0}";

    /// <summary>Picture name of a mushroom of a number.</summary>
    public const string MUSHROOM_ICON_FORMAT = "Mode_ModeLineVec0{0}";

    /// <summary>Effect sound of a mode block that strikes random blocks going, played on a pooled player.</summary>
    public const int RAND3DEST_SOUND = 173;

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
                if (_tileTypes.Value?.GetSpriteName(cell.cellType) is { } flat) SetIconPicture(flat);
                return;
            case SpecialBlockGeneratingRule.Plus3Pt:
                cell.modeType = ModeTypes.Plus3Pt;
                ShowModeModel();
                ShowModeLabel((int)_constants.Value[ConstantsType.ModeType_Plus3Pt_PlusPointValue]);
                break;
            case SpecialBlockGeneratingRule.Blocked:
                cell.modeType = ModeTypes.Blocked;
                cell.specialType = DrawModeSpecial(1, 5, isChange, special);
                SetBlockIcon(cell.cellType, cell.specialType);
                SetModeBlockIcon(cell.cellType, cell.specialType, cell.modeType);
                break;
            case SpecialBlockGeneratingRule.Rand3Dest:
                cell.specialType = SpecialTypes.Normal;
                cell.modeType = ModeTypes.Rand3Dest;
                ShowModeModel();
                break;
            case SpecialBlockGeneratingRule.EndLinePlusPt:
                ColourOut();
                cell.modeType = ModeTypes.EndLinePlusPt;
                cell.cellType = eTileType.none;
                ShowModeModel();
                break;
            case SpecialBlockGeneratingRule.SuperExplosion:
            case SpecialBlockGeneratingRule.DoubleAgent:
                break;
            case SpecialBlockGeneratingRule.JellyBean:
                cell.modeType = ModeTypes.JellyBean;
                CountColour(cell.cellType, false);
                cell.cellType = eTileType.Blue;
                cell.subType = eTileType.Red;
                ShowModeModel();
                SetIconPicture(string.Format(CultureInfo.InvariantCulture, MODE_ICON_FORMAT, rule));
                break;
            case SpecialBlockGeneratingRule.BreakPt:
                cell.modeType = ModeTypes.BreakPt;
                SetIconPicture(string.Format(CultureInfo.InvariantCulture, MODE_ICON_FORMAT, rule));
                ShowModeModel();
                ShowModeLabel(BreakPointValue(_constants.Value, _fx.Value?.goodLifeCnt ?? 0));
                break;
            case SpecialBlockGeneratingRule.ModeLineVec:
                cell.modeType = ModeTypes.ModeLineVec;
                cell.specialType = DrawModeSpecial((int)SpecialTypes.ModeLineUp, (int)SpecialTypes.ModeLineLeft + 1, isChange, special);
                ShowModeModel();
                break;
            case SpecialBlockGeneratingRule.Mushrooms:
                cell.modeType = ModeTypes.Mushrooms;
                SetIconPicture(string.Format(CultureInfo.InvariantCulture, MUSHROOM_ICON_FORMAT, MushroomNumber(cell.cellType)));
                break;
        }
        ChangeModeCount(1);
    }

    /// <summary>Makes the block a mode block of a mode kind (the rule's steps for the kind of the same name).</summary>
    public void ChangeModeItem(ModeTypes modeType, bool isChange, SpecialTypes special, eTileType tType)
    {
        switch (modeType)
        {
            case ModeTypes.none:
                if (tType != eTileType.none) cell.cellType = tType;
                cell.subType = eTileType.none;
                cell.modeType = ModeTypes.none;
                SetBlockIcon(cell.cellType, cell.specialType);
                ChangeModeCount(-1);
                return;
            case ModeTypes.JellyBean:
                if (tType != eTileType.none) cell.cellType = tType;
                cell.modeType = ModeTypes.JellyBean;
                CountColour(cell.cellType, false);
                cell.cellType = eTileType.Blue;
                cell.subType = eTileType.Red;
                ShowModeModel();
                ChangeModeCount(1);
                return;
            case ModeTypes.Plus3Pt: ChangeModeItem(SpecialBlockGeneratingRule.Plus3Pt, isChange, special, tType); return;
            case ModeTypes.Blocked: ChangeModeItem(SpecialBlockGeneratingRule.Blocked, isChange, special, tType); return;
            case ModeTypes.Rand3Dest: ChangeModeItem(SpecialBlockGeneratingRule.Rand3Dest, isChange, special, tType); return;
            case ModeTypes.EndLinePlusPt: ChangeModeItem(SpecialBlockGeneratingRule.EndLinePlusPt, isChange, special, tType); return;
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

    /// <summary>The mushroom's number of a colour: green 1, purple 2, orange 3, any other 0.</summary>
    public static int MushroomNumber(eTileType colour) => colour switch
    {
        eTileType.Green => 1,
        eTileType.Purple => 2,
        eTileType.Orange => 3,
        _ => 0,
    };

    /// <summary>The mode block's model stands for the block: the block model's root hides.</summary>
    private void ShowModeModel()
    {
        _blockModelRoot?.SetActive(false);
        SetModeBlockIcon(cell.cellType, cell.specialType, cell.modeType);
    }

    private void ShowModeLabel(int points)
    {
        if (modeLabel is null) return;
        modeLabel.effectColor = ModeLabelEffectColour;
        modeLabel.text = "+" + points.ToString(CultureInfo.InvariantCulture);
        modeLabel.GameObject.SetActive(true);
    }

    /// <summary>
    /// The destroyed block's mode takes effect: the mode-block count goes down and the mode's look goes (a
    /// prison only loses its bars: the block stays); then its sound and effect, a mushroom raising the acting
    /// side's score multiplier and a break block topping the mode blocks up again. Every mode but the
    /// line-vector one is cleared.
    /// </summary>
    public void ActivateModeFunc()
    {
        var mode = cell.modeType;
        var board = Board;
        ChangeModeCount(-1);
        if (mode == ModeTypes.Blocked) ReturnModeBlockModel();
        else Resetitem();
        if (mode != ModeTypes.ModeLineVec) cell.modeType = ModeTypes.none;
        var sound = GameSystem.Sound;
        switch (mode)
        {
            case ModeTypes.Plus3Pt:
                sound?.ChangeEffects(9, 0f);
                break;
            case ModeTypes.Blocked:
                sound?.ChangeEffects(18, 0f);
                break;
            case ModeTypes.Rand3Dest:
                sound?.PlayAudio(eSoundType.Sfx, RAND3DEST_SOUND, RAND3DEST_SOUND, false);
                break;
            case ModeTypes.EndLinePlusPt:
                // the reward's flight starts with the end-line payout (the movers' coach play)
                sound?.ChangeEffects(12, 0f);
                break;
            case ModeTypes.JellyBean:
                sound?.ChangeEffects(10, 0f);
                break;
            case ModeTypes.BreakPt:
                board?.fxPoolManager?.PlayMixer8(TilePoint.x, TilePoint.y, BreakPointValue(_constants.Value, _fx.Value?.goodLifeCnt ?? 0));
                sound?.ChangeEffects(16, 0f);
                board?.modeControl?.ChargeModeItems(false);
                break;
            case ModeTypes.Mushrooms:
                if (board is not null)
                {
                    var side = board.Flow?.turn ?? eTurn.PlayerTurn;
                    board.ScoreMultipleValue.TryGetValue(side, out int m);
                    board.ScoreMultipleValue[side] = m + 1;
                }
                break;
        }
    }

    /// <summary>The value a break block adds: the start value plus the step for every break block scored so far.</summary>
    public static int BreakPointValue(ConstantTable constants, int goodLifeCnt) =>
        (int)constants[ConstantsType.ModeType_BreakPt_StratPointValue] +
        goodLifeCnt * (int)constants[ConstantsType.ModeType_BreakPt_AfterMatchingyPlusPointValue];
}
