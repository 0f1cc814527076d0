namespace Tessel.Battle.Board;

/// <summary>
/// Rewriting the block of a cell: its colour, special, mode and skill-block kinds, with the board's colour
/// counts, mode-block count and skill-block list kept right, then the block redrawn at once or behind a
/// shrink-and-grow. The model is written at the call; the animations only change the picture. A jelly bean
/// (a blue block with a red sub-type) is not in the colour counts, so its colour is not taken out.
/// </summary>
public partial class MatchItem
{
    /// <summary>Seconds of each half of the shrink-and-grow change.</summary>
    public const float CHANGE_SCALE_HALF = 0.2f;

    /// <summary>
    /// Most colour draws of a skill block turning back into a colour block: both phones draw alike, and a
    /// board whose every colour stands next to the block keeps the last draw instead of drawing forever.
    /// </summary>
    public const int MAX_COLOUR_DRAWS = 16;

    private void CountColour(eTileType colour, bool isPlus) => Board?.SetCellCount(colour, isPlus);

    private void ChangeModeCount(int delta)
    {
        if (Board is { } board) board.SpecialBlockCurCount += delta;
    }

    /// <summary>Takes the cell's colour out of the counts unless it is a jelly bean.</summary>
    private void ColourOut()
    {
        if (cell.modeType != ModeTypes.JellyBean) CountColour(cell.cellType, false);
    }

    /// <summary>A mode block is no longer one: the mode-block count goes down.</summary>
    private void ModeDrop()
    {
        if (cell.modeType == ModeTypes.none) return;
        ChangeModeCount(-1);
        cell.modeType = ModeTypes.none;
    }

    private void RedrawNow()
    {
        StopBlockEffect();
        Resetitem();
        SetBlockIcon(cell.cellType, cell.specialType);
    }

    /// <summary>A plain special or colour: the mode block, if any, goes; the picture changes when <paramref name="isChangeIcon"/>.</summary>
    public void ChangeBlock(SpecialTypes specialType, eTileType tileType, bool isChangeIcon)
    {
        ColourOut();
        ModeDrop();
        cell.cellType = tileType;
        cell.specialType = specialType;
        CountColour(tileType, true);
        if (isChangeIcon) RedrawNow();
    }

    /// <summary>Colour, special and mode at once (the mode-block count is the caller's), redrawn at once.</summary>
    public void ChangeBlock(eTileType tileType, SpecialTypes specialType, ModeTypes modeType)
    {
        ColourOut();
        cell.cellType = tileType;
        cell.specialType = specialType;
        cell.modeType = modeType;
        CountColour(tileType, true);
        StopBlockEffect();
        Resetitem();
        switch (modeType)
        {
            case ModeTypes.none:
                SetBlockIcon(tileType, specialType);
                break;
            case ModeTypes.Blocked:
                SetBlockIcon(tileType, specialType);
                SetModeBlockIcon(tileType, specialType, ModeTypes.Blocked);
                break;
            default:
                _blockModelRoot?.SetActive(false);
                SetModeBlockIcon(tileType, specialType, modeType);
                break;
        }
    }

    /// <summary>
    /// Colour and special at once and, behind a shrink-and-grow, the picture; a mode other than none is written
    /// (with its count and any shared draw) when the block has shrunk, <see cref="CHANGE_SCALE_HALF"/> later.
    /// </summary>
    public void ChangeBlockAndPlayTweenScale(eTileType tileType, SpecialTypes specialType, ModeTypes modeType, Action<MatchItem>? callback = null)
    {
        ColourOut();
        if (modeType == ModeTypes.none) ModeDrop();
        cell.cellType = tileType;
        cell.specialType = specialType;
        CountColour(tileType, true);
        StartChangeScale(new Step { Change = ChangeKind.ModeItem, Tile = tileType, Special = specialType, Mode = modeType, Callback = callback });
    }

    /// <summary>Makes the block a glove's skill block (listed on the board once), redrawn behind a shrink-and-grow.</summary>
    public void ChangeSkillBlock(eTileType tileType, eSkillBlockType skillBlockType, SpecialTypes specialType)
    {
        WriteSkillBlock(tileType, skillBlockType, specialType);
        var list = Board?.SkillBlockList;
        if (list is not null && !list.Contains(this)) list.Add(this);
        StartChangeScale(new Step { Change = ChangeKind.SkillBlockRedraw });
    }

    /// <summary>Makes the block a skill block at once (appended to the board's list without a test).</summary>
    public void ChangeSkillBlockImmediate(eTileType tileType, eSkillBlockType skillBlockType, SpecialTypes specialType)
    {
        WriteSkillBlock(tileType, skillBlockType, specialType);
        Board?.SkillBlockList.Add(this);
        RedrawNow();
    }

    private void WriteSkillBlock(eTileType tileType, eSkillBlockType skillBlockType, SpecialTypes specialType)
    {
        ColourOut();
        ModeDrop();
        cell.SkillBlockType = skillBlockType;
        cell.cellType = tileType;
        cell.specialType = specialType;
        CountColour(tileType, true);
    }

    /// <summary>
    /// A skill block becomes a plain colour block again: it keeps its colour, or, without one, draws one of the
    /// mode's colours from the shared source (in the acting side's colour frame) that none of its neighbours
    /// has, at most <see cref="MAX_COLOUR_DRAWS"/> draws.
    /// </summary>
    public void ChangeSkillBlockToColorBlock()
    {
        var colour = cell.cellType;
        if (colour == eTileType.Empty || colour == eTileType.none) colour = DrawFreeColour(colour);
        CountColour(cell.cellType, false);
        cell.cellType = colour;
        cell.specialType = SpecialTypes.Normal;
        cell.SkillBlockType = eSkillBlockType.None;
        CountColour(colour, true);
        Board?.RemoveSkillBlock(this);
        StartChangeScale(new Step { Change = ChangeKind.ColorBlock });
    }

    private eTileType DrawFreeColour(eTileType fallback)
    {
        var board = Board;
        var rule = _modes.Value?.BlockGeneratingRule;
        if (board is null || rule is null || rule.Count == 0) return fallback;
        bool opponentActs = board.Flow?.turn == eTurn.OpponentTurn;
        var colour = fallback;
        for (int draw = 0; draw < MAX_COLOUR_DRAWS; draw++)
        {
            colour = (eTileType)rule[board.SharedRandom(0, rule.Count)];
            if (opponentActs && colour == eTileType.Blue) colour = eTileType.Red;
            else if (opponentActs && colour == eTileType.Red) colour = eTileType.Blue;
            if (!NeighbourHas(board, colour)) break;
        }
        return colour;
    }

    private bool NeighbourHas(MatchControl board, eTileType colour)
    {
        foreach (var dir in TilePoint.TILE_POINTS)
            if (board.GetMatchItem(TilePoint + dir) is { } v && v.cell.cellType == colour) return true;
        return false;
    }

    // ---- the shrink-and-grow ----

    private void StartChangeScale(Step change)
    {
        PlayTweenScale(0f, CHANGE_SCALE_HALF, Vector3.One, Vector3.Zero);
        change.Kind = StepKind.ChangeMiddle;
        Schedule(CHANGE_SCALE_HALF, change);
    }

    private void RunChangeMiddle(in Step s)
    {
        switch (s.Change)
        {
            case ChangeKind.ModeItem:
                StopBlockEffect();
                Resetitem();
                if (s.Mode == ModeTypes.none) SetBlockIcon(s.Tile, s.Special);
                else ChangeModeItem(s.Mode, true, s.Special, s.Tile);
                break;
            case ChangeKind.SkillBlockRedraw:
                RedrawNow();
                break;
            case ChangeKind.ColorBlock:
                StopBlockEffect();
                SetBlockIcon(cell.cellType, SpecialTypes.Normal);
                break;
        }
        PlayTweenScale(0f, CHANGE_SCALE_HALF, Vector3.Zero, Vector3.One);
        Schedule(CHANGE_SCALE_HALF, new Step { Kind = StepKind.ChangeEnd, Callback = s.Callback });
    }

    // ---- the double agent ----

    /// <summary>How far the double agent's block swells as it turns.</summary>
    public const float SPIN_SCALE = 1.5f;

    /// <summary>The double-agent exchange of one block: the model at once, the picture halfway through a spin.</summary>
    public void PlayChangeCell(eTileType tileTypes, SpecialTypes specialTypes)
    {
        CountColour(cell.cellType, false);
        cell.cellType = tileTypes;
        CountColour(tileTypes, true);
        cell.specialType = specialTypes;
        float t = Board?.Timings.cellDestroyDuration ?? 0.1f;
        PlayTweenScale(0f, t, Vector3.One, new Vector3(SPIN_SCALE, SPIN_SCALE, 1f));
        if (changeTR is not null)
        {
            changeTR.delay = t;
            changeTR.duration = t;
            changeTR.PlayForward();
            changeTR.ResetToBeginning();
        }
        Schedule(2f * t + 0.1f, new Step { Kind = StepKind.SpinMiddle, Tile = tileTypes, Special = specialTypes, F0 = t });
    }

    private void RunSpinMiddle(eTileType tileTypes, SpecialTypes specialTypes, float t)
    {
        SetBlockIcon(tileTypes, specialTypes);
        if (dTS is not null)
        {
            dTS.delay = t;
            dTS.PlayReverse();
            dTS.ResetToBeginning();
        }
        if (changeTR is not null)
        {
            changeTR.delay = 0f;
            changeTR.PlayReverse();
            changeTR.ResetToBeginning();
        }
        Schedule(2f * t + 0.1f, new Step { Kind = StepKind.SpinEnd });
    }
}
