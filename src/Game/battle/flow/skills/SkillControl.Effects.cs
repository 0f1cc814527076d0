using Tessel.Battle.Presentation.Hud;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// What each sub-skill does on the board, for the side that used it. Every change goes through the board's
/// move cycle (a destruction pass, or a re-check of the changed board), so cascades, scoring and the end of the
/// action follow as for any action, and the action costs no move. Every random choice is drawn from the match's
/// shared source in the same order on both phones; the destruction itself never depends on the HUD.
/// </summary>
public sealed partial class SkillControl
{
    // effect sounds of the sub-skills
    public const int SOUND_COLOUR_CHANGE = 146, SOUND_ONE_COLOUR = 147, SOUND_ONE_TARGET = 151, SOUND_TARGETS = 152, SOUND_BONUS = 155;

    /// <summary>Blocks the random destruction takes.</summary>
    public const int RANDOM_DESTROY_COUNT = 5;

    /// <summary>Blocks the colour change turns into the side's colour.</summary>
    public const int COLOUR_CHANGE_COUNT = 6;

    /// <summary>Swaps the automatic matching makes.</summary>
    public const int AUTO_MATCH_COUNT = 3;

    /// <summary>Seconds of a fire's flight from the button to its target, and from its landing to the destruction.</summary>
    public const float FIRE_FLIGHT = 0.6f, FIRE_DESTROY_DELAY = 0.2f;

    /// <summary>Seconds from a hammer's start to its blow (the destruction), and its whole length.</summary>
    public const float HAMMER_CUE = 0.4f, HAMMER_LENGTH = 0.8f;

    /// <summary>Seconds between two shooting stars of the colour change, from a star's start to its change, and its whole length.</summary>
    public const float STAR_STAGGER = 0.1f, STAR_CUE = 0.5f, STAR_LENGTH = 0.8f;

    /// <summary>Seconds of the swap sub-skill's teleport before the exchange, and before the board's re-check.</summary>
    public const float TELEPORT_EXCHANGE = 2.0f, TELEPORT_RECHECK = 3.0f;

    /// <summary>Extra seconds of each automatic swap beyond the swap time.</summary>
    public const float AUTO_MATCH_EXTRA = 0.5f;

    private static void PlaySound(int clip) => GameSystem.Sound?.ChangeEffects(clip, 0f);

    private void Show(in SkillEffect effect) => SkillEffects?.Play(effect);

    /// <summary>Starts the effect of a sub-skill; <paramref name="match"/> is none for the local player, the targets for the opponent.</summary>
    private void StartSubSkillEffect(SubSkillType type, eTurn side, int slot, List<MatchItem>? match, ISubSkillButton? button)
    {
        var battle = Battle;
        bool local = match is null;
        MatchItem? first = match is { Count: > 0 } ? match[0] : null;
        switch (type)
        {
            case SubSkillType.Hammer:
                if (first is not null) DestroyMatchItemByHammerSubSkill(first);
                break;
            case SubSkillType.Shuffle:
                Board.ActivateShuffle();
                battle.useSubSkill = false;
                break;
            case SubSkillType.CreateBlue:
                ChangeColours(side == eTurn.PlayerTurn ? eTileType.Blue : eTileType.Red);
                break;
            case SubSkillType.RandomTileDestroy5:
                PlaySound(SOUND_TARGETS);
                DestroyMatchItemBySubSkill(DrawRandomBlocks(RANDOM_DESTROY_COUNT), button);
                break;
            case SubSkillType.SpecialTileDestroy:
            {
                var targets = Board.GetMatchItems(static m => IsBasicSpecialTarget(m));
                PlaySound(targets.Count < 2 ? SOUND_ONE_TARGET : SOUND_TARGETS);
                DestroyMatchItemBySubSkill(targets, button);
                break;
            }
            case SubSkillType.RandomVerticalBomb:
                if (first is not null) ActiveSelectSubVerticalBomb(first, slot);
                break;
            case SubSkillType.SwipeTile:
                if (!local && match!.Count >= 2) PlayOpponentSwipe(match);
                break;
            case SubSkillType.AutoMatching:
                StartRoutine(RepeatSwipeMatch(battle.cellSwipeTime + AUTO_MATCH_EXTRA, AUTO_MATCH_COUNT, false));
                break;
            case SubSkillType.FreeMove:
                battle.useSubSkill = false;
                battle.IsDoing = false;
                battle.AddMoveCount(1);
                int moves = battle.GetMoveCount();
                battle.Hud?.PlayMoveCountTween(battle.turn, moves - 1);
                battle.Hud?.SetActiveSprite(battle.turn, moves);
                EndOpponentBonus(local);
                break;
            case SubSkillType.DoubleScore:
                battle.useSubSkill = false;
                battle.IsDoing = false;
                Board.subDouble = true;
                EndOpponentBonus(local);
                break;
            case SubSkillType.MiniScrew:
                if (!local) PlayOpponentMiniScrew(match!);
                break;
            case SubSkillType.MiniMrPola:
                if (first is null) break;
                battle.useSubSkill = false;
                battle.IsDoing = true;
                float delay = 0f;
                Board.DoAlienSkill(first, ref delay);
                After(delay, () => Board.CheckTesselTileOnly(0f, true));
                break;
        }
    }

    /// <summary>The opponent's move or score bonus ends its replay and gives the computer a new think delay.</summary>
    private void EndOpponentBonus(bool local)
    {
        if (local) return;
        var battle = Battle;
        battle.IsActing = false;
        battle.SetAITime(0f);
    }

    // ---- destruction ----

    /// <summary>
    /// Fire flies from the button to every target, and when the last has landed all the targets are destroyed
    /// together. An empty list ends the action.
    /// </summary>
    public void DestroyMatchItemBySubSkill(List<MatchItem> matchItems, ISubSkillButton? subSkillButton)
    {
        if (matchItems.Count == 0)
        {
            Board.CheckTesselTileOnly(0f, false);
            return;
        }
        var from = subSkillButton?.Position ?? Vector3.Zero;
        string? picture = subSkillButton?.Picture;
        foreach (var m in matchItems)
            Show(new SkillEffect(eSkillEffectFamily.Board, (int)eEffectType.Fire, eSubType.First, m, from, SkillEffect.PositionOf(m), 0f, FIRE_FLIGHT, Picture: picture));
        After(FIRE_FLIGHT, () =>
        {
            foreach (var m in matchItems)
            {
                Show(SkillEffect.OfBoard(eEffectType.Fire, eSubType.Second, m, 0f, FIRE_DESTROY_DELAY));
                Show(SkillEffect.OfBoard(eEffectType.Fire, eSubType.Third, m, FIRE_DESTROY_DELAY, FIRE_DESTROY_DELAY));
            }
            Board.DestroyMatchItems(matchItems, FIRE_DESTROY_DELAY, true);
        });
    }

    /// <summary>The hammer on one block: at its blow the camera shakes and the block is destroyed.</summary>
    public void DestroyMatchItemByHammerSubSkill(MatchItem matchItem)
    {
        var battle = Battle;
        battle.UseSubSkillType = SubSkillType.none;
        subSkillMatchItems.Add(matchItem);
        Show(SkillEffect.OfBoard(eEffectType.Hammer, eSubType.First, matchItem, 0f, HAMMER_LENGTH));
        After(HAMMER_CUE, () =>
        {
            battle.SetCameraShake(1f, 0f);
            Board.DestroyMatchItems(subSkillMatchItems, 0f, true);
        });
    }

    /// <summary>A hammer blow an after-effect hands over: its block is destroyed as the hammer's.</summary>
    public void DelaySkillHammer(MatchItem matchItem)
    {
        Battle.UseSubSkillType = SubSkillType.Hammer;
        _destroyMatchItems.Clear();
        _destroyMatchItems.Add(matchItem);
        Board.DestroyMatchItems(_destroyMatchItems, 0f, true);
    }

    /// <summary>The whole column of the block (every block with a colour, the block included), fired from button <paramref name="idx"/>.</summary>
    public void ActiveSelectSubVerticalBomb(MatchItem matchItem, int idx)
    {
        var battle = Battle;
        var board = Board;
        battle.UseSubSkillType = SubSkillType.none;
        subSkillMatchItems.Clear();
        int x = matchItem.TilePoint.x;
        foreach (var view in board.tiles)
            if (view.TilePoint.x == x && view.TilePoint.y >= 0 && view.TilePoint.y < board.H && view.cell.cellType != eTileType.none &&
                board.GetMatchItem(view.TilePoint) == view)
                subSkillMatchItems.Add(view);
        PlaySound(SOUND_TARGETS);
        DestroyMatchItemBySubSkill(subSkillMatchItems, battle.Hud?.GetSubSkillButton(idx));
    }

    /// <summary>
    /// Distinct random present blocks of the whole board, at most as many as there are: each drawn over the board
    /// from the shared source and drawn again when already chosen, the redraws bounded alike on both phones.
    /// </summary>
    private List<MatchItem> DrawRandomBlocks(int count)
    {
        var board = Board;
        var chosen = board.DequeueMatchItemListPool();
        int present = 0;
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (!MatchItem.IsNoneOrEmpty(board.GetMatchItem(x, y))) present++;
        count = Math.Min(count, present);
        while (chosen.Count < count)
        {
            MatchItem? pick = null;
            for (int attempt = 0; attempt < MatchControl.MAX_RANDOM_DRAWS && pick is null; attempt++)
            {
                var m = board.GetRandomMatchItem(0, board.W, 0, board.H);
                if (m is not null && !chosen.Contains(m)) pick = m;
            }
            pick ??= FirstPresentNotIn(chosen);
            if (pick is null) break;
            chosen.Add(pick);
        }
        return chosen;
    }

    private MatchItem? FirstPresentNotIn(List<MatchItem> chosen)
    {
        var board = Board;
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.GetMatchItem(x, y) is { } m && !MatchItem.IsNoneOrEmpty(m) && !chosen.Contains(m)) return m;
        return null;
    }

    // ---- colour change ----

    /// <summary>A plain block of a generated colour other than the skill colours, without a mode block.</summary>
    public static bool IsEligibleForColourChange(MatchItem m) =>
        m.cell.cellType is not (eTileType.none or eTileType.Blue or eTileType.Red) && m.cell.specialType == SpecialTypes.Normal &&
        m.cell.modeType == ModeTypes.none;

    /// <summary>
    /// Six blocks take the side's colour: six rounds of shared draws from the board's views, each taking draws
    /// out of the pool until one is eligible; then shooting stars change them one after another, and the board
    /// is checked again when the last has changed.
    /// </summary>
    private void ChangeColours(eTileType colour)
    {
        var board = Board;
        var pool = _subSkillMatchItemsBuffer;
        pool.Clear();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.GetMatchItem(x, y) is { } view) pool.Add(view);
        for (int round = 0; round < COLOUR_CHANGE_COUNT; round++)
        {
            while (pool.Count > 0)
            {
                int k = board.SharedRandom(0, pool.Count);
                var m = pool[k];
                pool.RemoveAt(k);
                if (!IsEligibleForColourChange(m)) continue;
                subSkillMatchItems.Add(m);
                break;
            }
        }
        After(createBlueDelay, () => PlayColourChange(colour));
    }

    private void PlayColourChange(eTileType colour)
    {
        var board = Board;
        if (subSkillMatchItems.Count == 0)
        {
            board.CheckTesselTileOnly(0f, false);
            return;
        }
        PlaySound(SOUND_COLOUR_CHANGE);
        for (int i = 0; i < subSkillMatchItems.Count; i++)
        {
            var m = subSkillMatchItems[i];
            float start = STAR_STAGGER * (i + 1);
            Show(SkillEffect.OfBoard(eEffectType.ShootingStar, eSubType.First, m, start, STAR_LENGTH, colour));
            After(start + STAR_CUE, () =>
            {
                m.ChangeBlock(SpecialTypes.Normal, colour, true);
                PlaySound(SOUND_ONE_COLOUR);
            });
        }
        After(STAR_STAGGER * subSkillMatchItems.Count + STAR_LENGTH, () => Board.CheckTesselTileOnly(0f, false));
    }

    // ---- swaps ----

    /// <summary>The mark of a block picked for the swap sub-skill (0 the first pick, 1 the second).</summary>
    private void SelectTeleport(MatchItem matchItem, int count)
    {
        matchItem.SetChoice(true);
        Show(SkillEffect.OfBoard(eEffectType.Portal, count == 0 ? eSubType.First : eSubType.Second, matchItem, 0f, TELEPORT_EXCHANGE));
    }

    private void PlayOpponentSwipe(List<MatchItem> match)
    {
        var a = match[0];
        var b = match[1];
        SelectTeleport(a, 0);
        (swipeMatch ??= new List<MatchItem>(2)).Clear();
        swipeMatch.Add(a);
        swipeMatch.Add(b);
        After(SWIPE_TILE_DELAY, () =>
        {
            SelectTeleport(b, 1);
            UseSwipeItem();
        });
    }

    /// <summary>
    /// The teleport exchange of the two picked blocks: after a moment they change places, anywhere on the board
    /// and whether or not a match follows; a moment later the board is checked.
    /// </summary>
    public void UseSwipeItem()
    {
        var battle = Battle;
        var board = Board;
        if (swipeMatch is not { Count: >= 2 })
        {
            board.CheckTesselTileOnly(0f, false);
            return;
        }
        if (_modes.Value?.TileRule == TileRule.Extra) battle.isModeMatch = true;
        var a = swipeMatch[0];
        var b = swipeMatch[1];
        battle.IsDoing = true;
        After(TELEPORT_EXCHANGE, () =>
        {
            Board.DoSwapTile(a, b);
            var pa = a.GameObject.LocalPosition;
            a.GameObject.LocalPosition = b.GameObject.LocalPosition;
            b.GameObject.LocalPosition = pa;
            a.SetChoice(false);
            b.SetChoice(false);
        });
        After(TELEPORT_RECHECK, () => Board.CheckTesselTileOnly(0f, false));
        board.curTile = null;
    }

    /// <summary>Keeps, from a flat list of pairs, each pair whose two blocks do not occur in an earlier kept pair.</summary>
    public static List<MatchItem> RemoveOverlap(List<MatchItem> matchItems) => RemoveOverlap(matchItems, new List<MatchItem>(matchItems.Count));

    /// <summary>As <see cref="RemoveOverlap(List{MatchItem})"/>, into <paramref name="kept"/> (emptied first; never the list read).</summary>
    public static List<MatchItem> RemoveOverlap(List<MatchItem> matchItems, List<MatchItem> kept)
    {
        kept.Clear();
        for (int i = 0; i + 1 < matchItems.Count; i += 2)
        {
            var a = matchItems[i];
            var b = matchItems[i + 1];
            if (kept.Contains(a) || kept.Contains(b)) continue;
            kept.Add(a);
            kept.Add(b);
        }
        return kept;
    }

    /// <summary>Draws one pair of the flat list from the shared source and swaps its two blocks on the board, the battle noting the swap.</summary>
    internal static (MatchItem Picked, MatchItem Swiped) SwapDrawnPair(GameSystem battle, MatchControl board, List<MatchItem> pairs)
    {
        int k = board.SharedRandom(0, pairs.Count / 2);
        var picked = pairs[2 * k];
        var swiped = pairs[2 * k + 1];
        battle.match = picked.TilePoint;
        battle.change = swiped.TilePoint;
        board.DoSwapTile(picked, swiped);
        return (picked, swiped);
    }

    /// <summary>Removes every pair of the flat list that holds one of the moved blocks.</summary>
    internal static void RemovePairsWith(List<MatchItem> pairs, List<MatchItem> moved)
    {
        for (int i = pairs.Count - 2; i >= 0; i -= 2)
            if (moved.Contains(pairs[i]) || moved.Contains(pairs[i + 1])) pairs.RemoveRange(i, 2);
    }

    /// <summary>
    /// Up to <paramref name="count"/> swaps that each make a match, chosen from the shared source, no block in
    /// two of them; all are applied before the board resolves them together.
    /// </summary>
    public IEnumerator RepeatSwipeMatch(float time, int count, bool isBottle)
    {
        var battle = Battle;
        var board = Board;
        var moved = new List<MatchItem>(2 * count);
        int left = count;
        var pairs = RemoveOverlap(board.FindAIMove());
        board.endSkillItems.Clear();
        battle.IsDoing = true;
        while (left > 0 && pairs.Count > 0)
        {
            var (picked, swiped) = SwapDrawnPair(battle, board, pairs);
            battle.Hud?.DelayFingerAction(swiped.GameObject.Position, picked.GameObject.Position, true, count - left, time);
            board.DelaySwapMotion(picked, swiped, 0f, time);
            moved.Add(picked);
            moved.Add(swiped);
            left--;
            pairs = RemoveOverlap(board.FindAutoMatchSkillMove(isBottle, time));
            RemovePairsWith(pairs, moved);
            yield return null;
        }
        yield return new WaitSeconds(2f * time);
        for (int i = 0; i < count; i++) battle.Hud?.ActiveFingerSprite(Vector3.Zero, Vector3.Zero, false, i);
        yield return new WaitSeconds(time);
        foreach (var m in board.endSkillItems) m.SelectGlowOff(0f);
        board.CheckTesselTileOnly(0f, false);
        board.endSkillItems.Clear();
    }
}
