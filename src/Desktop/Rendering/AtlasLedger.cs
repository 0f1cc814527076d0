namespace Desktop.Rendering;

/// <summary>
/// Which pictures the atlas page holds and where, and which are still changing and so painted directly; the
/// page's pixels are the <see cref="SpriteAtlas"/>'s, this keeps its books (no GL here, so tests drive it).
/// </summary>
/// <remarks>
/// A picture goes into the page once it has been drawn <see cref="SettleFrames"/> frames running. That keeps out
/// what changes every frame or two (a growing pop, a bar that fills, a spark shrinking), but not what changes
/// slowly (a tween that holds each size for a few frames): those would fill the page with sizes never drawn
/// again, and a full page is emptied whole, so every steady picture is painted again after it. So each name
/// (a sprite's, or a text's own) has an allowance of <see cref="NewPictureAllowance"/> new pictures, one of
/// them coming back every <see cref="AllowanceFrames"/> frames; a name that has used it up is treated as
/// changing: its new pictures are painted directly for <see cref="QuietFrames"/> frames, while those of it
/// already in the page stay there. A scene's start (tiles landing at several sizes) stays within it.
/// When a full page is emptied, the pictures it held have settled already: those drawn again in the frames
/// right after go back into it at once, rather than being painted shape by shape while they settle again (a
/// battle's hundred and more pictures for two frames, which held the software renderer's memory about 14 MB
/// higher). Nothing here allocates once its maps have grown to a scene's set of pictures.
/// </remarks>
internal sealed class AtlasLedger
{
    /// <summary>Frames running a picture is drawn before it goes into the page.</summary>
    public const int SettleFrames = 3;

    /// <summary>New pictures of one name the page takes in a row (a tile's squash and stretch as it lands stays under it).</summary>
    public const int NewPictureAllowance = 32;

    /// <summary>Frames after which a name may place one more new picture.</summary>
    public const int AllowanceFrames = 15;

    /// <summary>Frames a name found changing paints its new pictures directly.</summary>
    public const int QuietFrames = 600;

    /// <summary>Pictures seen and not settled yet; past this many the list starts over.</summary>
    private const int MaxWaiting = 4096;

    /// <summary>Names whose allowance is kept (texts bring a name each); past this many they all start over.</summary>
    private const int MaxNames = 4096;

    /// <summary>
    /// Frames a page must have lasted for its pictures to go straight back when it is emptied: a page emptied
    /// again soon after (a scene whose steady pictures do not fit it) lets them settle as new ones, so that it is
    /// not filled and emptied every frame.
    /// </summary>
    private const int ReturnAfterFrames = QuietFrames;

    private readonly int _across, _down;
    private readonly Page _page = new();
    private readonly Dictionary<SpriteKey, SpriteAtlas.Slot> _slots = new(512);
    private readonly Dictionary<SpriteKey, Run> _waiting = new(512);
    private readonly Dictionary<string, NameRecord> _names = new(256, StringComparer.Ordinal);
    /// <summary>The pictures the page held when it was last emptied, which go back into it at their first sight.</summary>
    private readonly HashSet<SpriteKey> _returning = new(512);
    private int _frame;
    private int _clearedAt = int.MinValue / 2;
    /// <summary>A picture found no room this frame: the page is emptied before the next.</summary>
    private bool _full;

    /// <param name="across">Width of the page in the units its pictures are sized in.</param>
    /// <param name="down">Height of the page in those units.</param>
    public AtlasLedger(int across, int down)
    {
        _across = across;
        _down = down;
    }

    /// <summary>Pictures placed in the page since the ledger was made (each is painted once there).</summary>
    public int PlacedCount { get; private set; }

    /// <summary>Times the full page was emptied.</summary>
    public int ClearedCount { get; private set; }

    /// <summary>Pictures held in the page now.</summary>
    public int Count => _slots.Count;

    /// <summary>How far down the page its pictures reach now, in the units its pictures are sized in.</summary>
    public int UsedHeight => _page.Height;

    /// <summary>Starts a frame; a page found full in the frame before is emptied.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (!_full) return;
        _full = false;
        _returning.Clear();
        if (_frame - _clearedAt >= ReturnAfterFrames)
            foreach (var key in _slots.Keys) _returning.Add(key);
        _clearedAt = _frame;
        _slots.Clear();
        _page.Reset();
        ClearedCount++;
    }

    /// <summary>
    /// Where the page holds <paramref name="key"/>'s picture (<see cref="Answer.Held"/>), or a new slot for it to be
    /// painted into now and then <see cref="Hold"/> (<see cref="Answer.Place"/>), or <see cref="Answer.Direct"/>:
    /// paint it directly this frame.
    /// </summary>
    public Answer Find(in SpriteKey key, out SpriteAtlas.Slot slot)
    {
        if (_slots.TryGetValue(key, out slot)) return Answer.Held;
        slot = default;
        // a picture the emptied page held settled long ago; it still counts against its name's allowance
        bool returning = _frame - _clearedAt < SettleFrames && _returning.Remove(key);
        if (!returning && !Settled(in key)) return Answer.Direct;
        if (!MayPlace(key.Name)) return Answer.Direct;
        if (!TryAllocate(key.Width, key.Height, out slot)) return Answer.Direct;
        _waiting.Remove(key);
        return Answer.Place;
    }

    /// <summary>Keeps <paramref name="slot"/> (as painted) for <paramref name="key"/> until the page is emptied.</summary>
    public void Hold(in SpriteKey key, SpriteAtlas.Slot slot)
    {
        _slots[key] = slot;
        PlacedCount++;
    }

    /// <summary>Drops every picture and what was learnt of them.</summary>
    public void Clear()
    {
        _slots.Clear();
        _returning.Clear();
        _waiting.Clear();
        _names.Clear();
        _page.Reset();
    }

    /// <summary>Notes that the picture is drawn this frame; true once it has been drawn <see cref="SettleFrames"/> frames running.</summary>
    private bool Settled(in SpriteKey key)
    {
        if (_waiting.TryGetValue(key, out var run) && run.Last >= _frame - 1)
        {
            if (run.Last != _frame) _waiting[key] = run with { Last = _frame };
            return _frame - run.First + 1 >= SettleFrames;
        }
        if (_waiting.Count >= MaxWaiting) _waiting.Clear();
        _waiting[key] = new Run(_frame, _frame);
        return SettleFrames <= 1;
    }

    /// <summary>Counts a new picture against its name's allowance; false while the name is treated as changing.</summary>
    private bool MayPlace(string name)
    {
        if (!_names.TryGetValue(name, out var record) && _names.Count >= MaxNames) _names.Clear();
        if (_frame < record.QuietUntil) return false;
        int regained = (_frame - record.Since) / AllowanceFrames;
        int used = Math.Max(0, record.Used - regained);
        int since = used == 0 ? _frame : record.Since + regained * AllowanceFrames;
        if (used >= NewPictureAllowance)
        {
            _names[name] = new NameRecord(0, _frame, _frame + QuietFrames);
            return false;
        }
        _names[name] = new NameRecord(used + 1, since, 0);
        return true;
    }

    private bool TryAllocate(int width, int height, out SpriteAtlas.Slot slot)
    {
        int pad = SpriteAtlas.PadFor(width, height);
        int w = width + 2 * pad, h = height + 2 * pad;
        slot = default;
        if (w > _across || h > _down) return false;
        // the slots handed out this frame stay good until it is drawn: the page is emptied before the next one
        if (!_page.TryAllocate(w, h, _across, _down, out int x, out int y))
        {
            _full = true;
            return false;
        }
        slot = new SpriteAtlas.Slot(x, y, width, height, pad);
        return true;
    }

    public enum Answer { Direct, Held, Place }

    /// <summary>The frames of a picture's current run of frames drawn.</summary>
    private readonly record struct Run(int First, int Last);

    /// <summary>A name's allowance used since a frame, and the frame before which it places no new picture.</summary>
    private readonly record struct NameRecord(int Used, int Since, int QuietUntil);

    /// <summary>
    /// One texture page filled by a skyline: the filled part's top edge, left to right, as runs of equal height.
    /// A picture goes where its bottom edge ends highest (ties: furthest left), resting on the runs under it,
    /// so pictures of every size pack closely and a screen-tall backdrop leaves no unused row beside it.
    /// </summary>
    internal sealed class Page
    {
        /// <summary>The skyline: runs from left to right, together as wide as the page once it is in use.</summary>
        private readonly List<Span> _runs = new(64);

        public bool TryAllocate(int w, int h, int across, int down, out int x, out int y)
        {
            x = y = 0;
            if (w <= 0 || h <= 0 || w > across || h > down) return false;
            if (_runs.Count == 0) _runs.Add(new Span(0, 0, across));
            int best = -1, bestTop = int.MaxValue;
            for (int i = 0; i < _runs.Count; i++)
            {
                int top = RestingHeight(i, w, across);
                if (top < 0 || top + h > down) continue;
                if (top + h < bestTop) { best = i; bestTop = top + h; y = top; }
            }
            if (best < 0) return false;
            x = _runs[best].X;
            Raise(best, x, w, y + h);
            return true;
        }

        /// <summary>The height a picture w wide starting at run i rests on, or -1 when it passes the page's edge.</summary>
        private int RestingHeight(int i, int w, int across)
        {
            int x = _runs[i].X;
            if (x + w > across) return -1;
            int top = 0;
            for (int j = i; j < _runs.Count && _runs[j].X < x + w; j++) top = Math.Max(top, _runs[j].Y);
            return top;
        }

        /// <summary>Makes [x, x + w) of the skyline <paramref name="top"/> high, starting at run i.</summary>
        private void Raise(int i, int x, int w, int top)
        {
            int end = x + w;
            // the runs under the picture go; one that reaches past it keeps its part to the right
            int j = i;
            while (j < _runs.Count && _runs[j].X < end)
            {
                var run = _runs[j];
                int runEnd = run.X + run.Width;
                if (runEnd > end)
                {
                    _runs[j] = new Span(end, run.Y, runEnd - end);
                    break;
                }
                _runs.RemoveAt(j);
            }
            _runs.Insert(i, new Span(x, top, w));
            // neighbours at the same height become one run
            if (i + 1 < _runs.Count && _runs[i + 1].Y == top) { _runs[i] = _runs[i] with { Width = w + _runs[i + 1].Width }; _runs.RemoveAt(i + 1); }
            if (i > 0 && _runs[i - 1].Y == top) { _runs[i - 1] = _runs[i - 1] with { Width = _runs[i - 1].Width + _runs[i].Width }; _runs.RemoveAt(i); }
        }

        public void Reset() => _runs.Clear();

        /// <summary>The skyline's highest point: how far down the page is in use.</summary>
        public int Height
        {
            get
            {
                int top = 0;
                foreach (var run in _runs) top = Math.Max(top, run.Y);
                return top;
            }
        }

        private readonly record struct Span(int X, int Y, int Width);
    }
}
