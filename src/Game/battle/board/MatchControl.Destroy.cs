using Zell.Game;
using Zell.Tile;

namespace Tessel;

public partial class MatchControl
{
    /// <summary>Raised when a block leaves the board (its colour and point), for the presentation.</summary>
    public event Action<MatchItem>? BlockDestroyed;

    /// <summary>
    /// The default destruction of a pass: after the longest block delay the specials are made (their groups
    /// fly into them) and every marked block is destroyed at once; the fall follows.
    /// </summary>
    public void DestroyBlock(float delayTime)
    {
        Battle.PlusCombo();
        After(delayTime, _destroyMarkedBlocks ??= DestroyMarkedBlocks);
    }

    private readonly Stack<List<List<MatchItem>>> _specialListPool = new();

    /// <summary>The groups flying into the specials of a kind made this pass, in the order the kinds were first made.</summary>
    private List<List<MatchItem>> SpecialListsOf(SpecialTypes type)
    {
        foreach (var (kind, lists) in _generateSpecialMatchItems)
            if (kind == type) return lists;
        var made = _specialListPool.Count > 0 ? _specialListPool.Pop() : new List<List<MatchItem>>();
        _generateSpecialMatchItems.Add(new(type, made));
        return made;
    }

    private void DestroyMarkedBlocks()
    {
        Notify(eEventType.OnDestroyBlockStart);
        foreach (var (type, lists) in _generateSpecialMatchItems)
        {
            foreach (var list in lists)
            {
                if (list.Count == 0) continue;
                var origin = list[0];
                _destroyMatchItems.Remove(origin);
                if (origin.cell.modeType != ModeTypes.none) origin.ActivateModeFunc();
                modeControl?.GetModeTile(origin.TilePoint)?.ActivateModeFunc();
                origin.OnDestroy?.Invoke(origin);
                origin.cell.specialType = type;
                origin.cell.modeType = ModeTypes.none;
                for (int i = 1; i < list.Count; i++)
                {
                    var flying = list[i];
                    var to = origin.GameObject.LocalPosition;
                    flying.SetTweenPosition(to, flying.GameObject.LocalPosition, Timings.specialCellMakeDuration, false, 0f);
                }
            }
        }
        foreach (var item in _destroyMatchItems) DestroyCell(item);
        _destroyMatchItems.Clear();
        foreach (var (_, lists) in _generateSpecialMatchItems)
        {
            lists.Clear();
            _specialListPool.Push(lists);
        }
        _generateSpecialMatchItems.Clear();
        foreach (var group in _matchDictionary.Values)
        {
            foreach (var m in group)
            {
                m.TotalDelay = 0f;
                m.OnDestroy = null;
            }
        }
        Notify(eEventType.OnDestroyBlockEnd);
        After(Timings.cellDestroyDuration + 0.2f, _fallAfterDestroy ??= () =>
        {
            _matchDictionary.Clear();
            DoEmptyDown();
        });
    }

    /// <summary>Destroys one marked block, or breaks the prison of a block on a blocked cell.</summary>
    public void DestroyCell(MatchItem? item)
    {
        if (item is null) return;
        var cell = item.cell;
        Battle.AddDestroyBlockCount(cell.cellType);
        if (cell.modeType != ModeTypes.Blocked)
        {
            item.isWait = true;
            if (cell.modeType != ModeTypes.JellyBean) SetCellCount(cell.cellType, false);
            item.OnDestroy?.Invoke(item);
            BlockDestroyed?.Invoke(item);
            cell.cellType = eTileType.Empty;
            destroyList.Add(item);
        }
        // A blocked cell's prison breaks here: the block is freed and stays.
        if (cell.modeType != ModeTypes.none) item.ActivateModeFunc();
        modeControl?.GetModeTile(item.TilePoint)?.ActivateModeFunc();
        item.isFrog = false;
    }

    // ---- pool of block lists ----

    /// <summary>An empty list that belongs to the board until the end of the action.</summary>
    public List<MatchItem> DequeueMatchItemListPool()
    {
        if (_matchItemListPool.Count == 0)
        {
            int c = Math.Max(1, _matchItemLists.Capacity);
            _matchItemListPool = new Queue<List<MatchItem>>(2 * c);
            _matchItemLists.Capacity = Math.Max(_matchItemLists.Capacity, 2 * c);
            int n = Math.Max(1, _matchItemLists.Count);
            for (int i = 0; i < n; i++)
            {
                var list = new List<MatchItem>(n);
                _matchItemLists.Add(list);
                _matchItemListPool.Enqueue(list);
            }
        }
        return _matchItemListPool.Dequeue();
    }

    /// <summary>Empties every list of the pool and puts it back (at the end of an action).</summary>
    public void ResetDestroyBlockListPool()
    {
        _matchItemListPool.Clear();
        foreach (var list in _matchItemLists)
        {
            list.Clear();
            _matchItemListPool.Enqueue(list);
        }
    }
}
