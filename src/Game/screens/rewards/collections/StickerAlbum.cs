/*
 * Runs the book of one album as a set of coroutines over a small pool of page views that is reused
 * for any number of pages. InitStickerAlbum resets the state, queues the stickers to attach and
 * starts MovePage, either directly or through SetAttachableStickerPage. MovePage calls SetPage for
 * each turn and waits until Turn has cleared the turning flag. A finished attach takes the head
 * off the queue and starts RewardRoutine, which shows buffered rewards and offers the next
 * sticker. The turning and reward flags are shared with the UIManager, and MovePage and the page
 * buttons wait on them or refuse because of them.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Stickers.Album;
using Tessel.Battle.Presentation.Guides;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The book of one sticker album. Every held sticker not yet attached waits in a queue; the book turns to the
/// page of the first and offers it as a draggable sticker. Dropped on its own slot, the game server attaches
/// it; a completed page's and album's rewards are revealed one after the other before the book turns to the
/// next sticker's page. Pages turn one at a time; while a page turns, a sticker is dragged or rewards show,
/// the album lock holds the back key and the popup's close.
/// </summary>
public sealed partial class StickerAlbum : Component
{
    /// <summary>
    /// StickerAlbumPage is the zero-based position in the album's page list, which MovePage takes
    /// as its target; StickerAlbumPageID is the id used to look the page up in the table.
    /// </summary>
    public readonly record struct StickerData(int StickerID, int StickerAlbumID, int StickerAlbumPageID, int StickerAlbumPage);

    /// <summary>Seconds between the steps of the reward routine.</summary>
    public const float INTERVAL = 0.5f;

    /// <summary>Seconds a page turn takes at speed 1 (the turn's length scales with its speed).</summary>
    public const float TurnSeconds = 0.3f;

    /// <summary>
    /// Going forward the leaving page gets 3 and the new one 2; going back the new page gets 3 and
    /// the leaving one 2. The page that turns thus has the higher depth both ways.
    /// </summary>
    public const int CURRENT_PAGE_DEPTH = 2, PREVIOUS_PAGE_DEPTH = 3;
    public const int NextPageSound = 8, AttachSound = 128;

    // what the album uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly UsesTable<StickerAlbumDataTable> _albums = new();
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TutorialManager> _tutorial = new();
    private readonly Uses<InviteManager> _invites = new();
    private readonly Uses<ILobbyTutorialScreens> _tutorialScreens = new();

    public StickerAlbumData? _stickerAlbumData;
    public int _stickerAlbumID;
    public List<int> _pageIDList = new();
    /// <summary>
    /// Position in _pageIDList, with -1 for the cover.
    /// </summary>
    public int _currentPage = -1;
    /// <summary>
    /// Positions in the pool of views, not page numbers; the two drift apart once the album has
    /// more pages than the pool has views.
    /// </summary>
    public int _previousPageIndex = -2, _currentPageIndex = -1, _nextPageIndex;
    public bool _isLoopPage;
    public bool _isTurningNextPage, _isTurningPreviousPage;
    public StickerAlbumPage? _previousStickerAlbumPage, _currentStickerAlbumPage;
    public readonly Queue<StickerData> _stickerDataQueue = new();
    public readonly List<RewardIcon> _rewardIconList = new();
    /// <summary>
    /// Each runs once: it is cleared just before it is invoked, so the callback may set a new one.
    /// </summary>
    public Action? OnEndDragStickerOnceAction, OnEndPageMoveOnceAction;

    public GameObject? _rewardUIRoot, _progressUIRoot, _completeUIRoot, _stickerUIRoot, _rewardIconUIRoot;
    public float _openSpeed = 2f, _closeSpeed = 2f, _nextSpeed = 1f, _previousSpeed = 1f;
    public UIProgressBar? _progressBar;
    public UILabel? _progressLabel;
    public AttachableSticker? _attachableSticker;
    public UISprite? _coverSprite;
    public readonly List<StickerAlbumPage> _stickerAlbumPageList = new();
    public int _basePanelDepth;

    /// <summary>The last turn's direction for the page animation ("Direction"), and the trigger it fired.</summary>
    public float Direction { get; private set; }
    public string LastTrigger { get; private set; } = string.Empty;

    public bool IsTurningPage => _isTurningNextPage || _isTurningPreviousPage;

    /// <summary>
    /// Without a live UIManager no reward can be showing, so only a running turn holds the book.
    /// </summary>
    public bool IsMoveable => !IsTurningPage && _ui.Live?.IsShowingStickerAlbumReward != true;

    public bool IsClickable => _ui.Live?.IsLockUIManagerByStickerAlbum != true;

    public int QueuedCount => _stickerDataQueue.Count;

    // ---- opening ----

    public void InitStickerAlbum(StickerAlbumData? stickerAlbumData)
    {
        if (stickerAlbumData is null) return;
        _stickerAlbumData = stickerAlbumData;
        _stickerAlbumID = stickerAlbumData.ID;
        _pageIDList = stickerAlbumData.PageID_List ?? new List<int>();
        _isLoopPage = false;
        // The closed book: page -1 with view indexes -2, -1 and 0, from which the first forward
        // step lands on page 0 in view 0.
        _currentPage = -1;
        (_previousPageIndex, _currentPageIndex, _nextPageIndex) = (-2, -1, 0);
        _previousStickerAlbumPage = _currentStickerAlbumPage = null;
        ShowAlbumRewardState();
        // Must come before the routine at the end of this method, because MovePage fires the
        // hooked action on arrival. It also drops an action left from an earlier album.
        HookTutorial();

        // A view shows different pages in turn, so each is prepared for the longest one: pages of
        // 6, 9 and 8 stickers give 9 slots.
        int slots = 0;
        foreach (int pageId in _pageIDList) slots = Math.Max(slots, _albums.Value.GetPageData(pageId)?.Sticker_List?.Count ?? 0);
        foreach (var page in _stickerAlbumPageList)
        {
            page.Init(this, _stickerAlbumID, slots, stickerAlbumData.AlbumNameText);
            page.GameObject.SetActive(false);
        }
        if (_attachableSticker is not null)
        {
            // Assigned rather than added, so opening another album does not make the handlers run
            // twice.
            _attachableSticker.OnAttachStickerEndEvent = OnAttachStickerEnd;
            _attachableSticker.OnDragDropEvent = OnDragDrop;
        }
        if (_coverSprite is not null)
        {
            _coverSprite.spriteName = stickerAlbumData.AlbumBigSpriteName ?? string.Empty;
            _coverSprite.color = TryParseColour(stickerAlbumData.AlbumPageColorCode, out var tint) ? tint : Color.White;
            _coverSprite.GameObject.SetActive(true);
        }
        SetAlbumRewardIcons(stickerAlbumData.AlbumCompleteRewardID);

        // Queued in page order and, within a page, in table order, so from the cover the offers
        // lead forward through the book. The loop index is kept as the page to turn to.
        _stickerDataQueue.Clear();
        var user = _user.Value;
        for (int p = 0; p < _pageIDList.Count; p++)
            foreach (int sticker in _albums.Value.GetPageData(_pageIDList[p])?.Sticker_List ?? [])
                if (user?.IsHaveSticker(sticker) == true && !user.IsSticked(sticker)) _stickerDataQueue.Enqueue(new StickerData(sticker, _stickerAlbumID, _pageIDList[p], p));
        // Needs the filled queue, since its count decides whether the sticker layer or the reward
        // layer shows.
        UpdateStickerAlbum();
        StartRoutine(_stickerDataQueue.Count == 0 ? MovePage(0) : SetAttachableStickerPage());
    }

    /// <summary>"#" and an HTML colour code; false for anything else.</summary>
    public static bool TryParseColour(string? code, out Color colour)
    {
        colour = Color.White;
        // Accepts a string of exactly six characters, without a leading "#"; null, another length
        // or a failed parse leaves white in the out value.
        if (code is not { Length: 6 } || !uint.TryParse(code, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb)) return false;
        // Red is the highest byte: "FF8000" splits into 255, 128 and 0, giving about (1, 0.5, 0).
        colour = new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1);
        return true;
    }

    private void ShowAlbumRewardState()
    {
        // With no user the album counts as not rewarded, and the progress part shows.
        bool done = _user.Value?.IsRewardedStickerAlbumReward(_stickerAlbumID) == true;
        _progressUIRoot?.SetActive(!done);
        _completeUIRoot?.SetActive(done);
    }

    /// <summary>One icon per reward of the album's package, in package order; only the first costume of the package is shown.</summary>
    public List<RewardData> AlbumRewardRows(int packageId)
    {
        var rows = new List<RewardData>();
        bool costume = false;
        foreach (var r in _rewards.Value.GetRewardDataList(packageId) ?? [])
        {
            if (r.Type == eRewardType.Costume)
            {
                if (costume) continue;
                costume = true;
            }
            rows.Add(r);
        }
        return rows;
    }

    private void SetAlbumRewardIcons(int packageId)
    {
        var rows = AlbumRewardRows(packageId);
        // The icons are reused between albums: with five icons and three rewards the last two are
        // hidden, and rewards beyond the number of icons are not shown.
        for (int i = 0; i < _rewardIconList.Count; i++)
        {
            _rewardIconList[i].GameObject.SetActive(i < rows.Count);
            if (i < rows.Count) _rewardIconList[i].UpdateItemSetting(rows[i]);
        }
    }

    // ---- refresh ----

    /// <summary>The page (attached stickers over all slots of the album), its reward mark and slots, and which layer shows.</summary>
    public void UpdateStickerAlbum()
    {
        bool queued = _stickerDataQueue.Count > 0;
        _stickerUIRoot?.SetActive(queued);
        _rewardUIRoot?.SetActive(!queued);
        _currentStickerAlbumPage?.UpdateStickerAlbumPage();
        var (attached, total) = Progress(_user.Value, _albums.Value, _pageIDList);
        if (_progressLabel is not null) _progressLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", attached, total);
        // An album without slots shows an empty bar instead of dividing by zero; 9 of 36 gives
        // 0.25.
        if (_progressBar is not null) _progressBar.value = total == 0 ? 0 : (float)attached / total;
    }

    /// <summary>Stickers attached over all slots of the pages.</summary>
    public static (int Attached, int Total) Progress(UserManager? user, StickerAlbumDataTable albums, IEnumerable<int> pageIds)
    {
        // A page missing from the table adds nothing. Without a user the total is still counted
        // and attached stays 0.
        int attached = 0, total = 0;
        foreach (int pageId in pageIds)
            foreach (int sticker in albums.GetPageData(pageId)?.Sticker_List ?? [])
            {
                total++;
                if (user?.IsSticked(sticker) == true) attached++;
            }
        return (attached, total);
    }

    // ---- the offer ----

    private IEnumerator SetAttachableStickerPage()
    {
        if (_stickerDataQueue.Count == 0) yield break;
        // Only peeked: the sticker stays at the head until its attach has ended, and
        // OnAttachStickerEnd removes it.
        var head = _stickerDataQueue.Peek();
        _attachableSticker?.UpdateSticker(head);
        // Told to the whole pool, because the view that will carry the target page is chosen only
        // during the turns.
        foreach (var page in _stickerAlbumPageList) page.SetHighlightStickerID(head.StickerID);
        yield return MovePage(head.StickerAlbumPage);
    }

    // ---- page turns ----

    private int PoolSize => _stickerAlbumPageList.Count;

    /// <summary>
    /// Steps one page forward and picks the views. With three views, pages 0, 1 and 2 use views 0,
    /// 1 and 2; from page 2 on, the next view is the one just left, so page 3 uses view 1, page 4
    /// view 2, and so on in alternation.
    /// </summary>
    public void SetNextPageIndex()
    {
        int n = PoolSize;
        _currentPage++;
        int oldCurrent = _currentPageIndex, oldNext = _nextPageIndex;
        _previousPageIndex = oldCurrent;
        _currentPageIndex = oldNext;
        _isLoopPage = _currentPage >= n - 1;
        _nextPageIndex = _currentPage < n - 1 ? oldNext + 1 : oldCurrent;
    }

    /// <summary>
    /// The exact reverse of the forward step. With three views, going back from page 3 (view 1)
    /// gives page 2 in view 2, page 1 in view 1 and page 0 in view 0; one more step restores the
    /// cover's -2, -1 and 0.
    /// </summary>
    public void SetPreviousPageIndex()
    {
        int n = PoolSize;
        _currentPage--;
        int oldPrevious = _previousPageIndex, oldCurrent = _currentPageIndex;
        _currentPageIndex = oldPrevious;
        _nextPageIndex = oldCurrent;
        _isLoopPage = _currentPage >= n - 1;
        _previousPageIndex = _currentPage < n - 1 ? oldPrevious - 1 : oldCurrent;
    }

    private StickerAlbumPage? View(int index) => index >= 0 && index < PoolSize ? _stickerAlbumPageList[index] : null;

    /// <summary>
    /// Starts a single turn. Callers check that the page exists and that no turn is running, since
    /// the page list is indexed here without a check.
    /// </summary>
    public void SetPage(bool isNext, float speed)
    {
        // Raised first, because the sound methods below test these flags and MovePage waits on
        // them.
        if (isNext) _isTurningNextPage = true;
        else _isTurningPreviousPage = true;
        if (_ui.Live is { } ui) ui.IsTurningStickerAlbumPage = true;
        // Taken before the indexes move, as the current view is replaced a few lines down.
        var leaving = _currentStickerAlbumPage;
        if (isNext) SetNextPageIndex();
        else SetPreviousPageIndex();
        _previousStickerAlbumPage = leaving;
        leaving?.SetPreviousStickerAlbumPage(_basePanelDepth + (isNext ? PREVIOUS_PAGE_DEPTH : CURRENT_PAGE_DEPTH));
        _currentStickerAlbumPage = _currentPage >= 0 ? View(_currentPageIndex) : null;
        if (_currentStickerAlbumPage is { } page)
        {
            page.GameObject.SetActive(true);
            // The last two arguments tell whether a page lies before and after this one: on the
            // first of five pages they are false and true.
            page.SetStickerAlbumPage(_pageIDList[_currentPage], _currentPage, _pageIDList.Count, _basePanelDepth + (isNext ? CURRENT_PAGE_DEPTH : PREVIOUS_PAGE_DEPTH),
                _currentPage > 0, _currentPage + 1 < _pageIDList.Count);
        }
        _coverSprite?.GameObject.SetActive(_currentPage < 0);
        Direction = speed;
        // The index step above has already updated _isLoopPage, so the trigger follows the page
        // arrived at: with three views, page 3 back to 2 is a loop turn, page 2 back to 1 is not.
        LastTrigger = isNext ? (_isLoopPage ? "LoopNextPage" : "NextPage") : (_isLoopPage ? "LoopPreviousPage" : "PreviousPage");
        // Both are called, but each tests its own direction's flag, so one turn plays one sound.
        PlayNextSound();
        PlayPreviousSound();
        // Speed 2 turns in 0.15 seconds. The sign only gives the direction, and the floor of 0.1
        // caps a turn at 3 seconds and keeps zero from dividing.
        StartRoutine(Turn(isNext, TurnSeconds / Math.Max(0.1f, Math.Abs(speed))));
    }

    /// <summary>The turn's length, then its end (what the page animation's end event does).</summary>
    private IEnumerator Turn(bool isNext, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (isNext) SetTurnEndNextPage();
        else SetTurnEndPreviousPage();
    }

    public void SetTurnEndNextPage()
    {
        // A second call for the same turn does nothing.
        if (!_isTurningNextPage) return;
        _isTurningNextPage = false;
        // The view left behind is hidden only now, so it stays visible during the turn, and it is
        // kept if it also serves as the current one.
        if (_previousStickerAlbumPage is { } left && left != _currentStickerAlbumPage) left.GameObject.SetActive(false);
        if (_ui.Live is { } ui) ui.IsTurningStickerAlbumPage = _isTurningPreviousPage;
    }

    public void SetTurnEndPreviousPage()
    {
        if (!_isTurningPreviousPage) return;
        if (_previousStickerAlbumPage is { } left && left != _currentStickerAlbumPage) left.GameObject.SetActive(false);
        _isTurningPreviousPage = false;
        if (_ui.Live is { } ui) ui.IsTurningStickerAlbumPage = _isTurningNextPage;
    }

    public void PlayNextSound()
    {
        if (_isTurningNextPage) _sound.TryService?.PlayAudio(eSoundType.Sfx, NextPageSound);
    }

    public void PlayPreviousSound()
    {
        if (_isTurningPreviousPage) _sound.TryService?.PlayAudio(eSoundType.Sfx, NextPageSound);
    }

    public void OnClickNextPage()
    {
        if (IsTutorialPlaying || !IsClickable || _currentPage + 1 >= _pageIDList.Count || IsTurningPage) return;
        SetPage(true, _nextSpeed);
    }

    public void OnClickPreviousPage()
    {
        // The button stops at the first page; the cover is reached only through MovePage(-1).
        if (!IsClickable || _currentPage <= 0 || IsTurningPage) return;
        SetPage(false, -_previousSpeed);
    }

    /// <summary>Turns one page at a time towards <paramref name="targetPage"/> (-1 is the cover), each turn once the book can move.</summary>
    public IEnumerator MovePage(int targetPage)
    {
        while (true)
        {
            // Tried again on the next frame, so a move requested while rewards show begins by
            // itself when they end.
            if (!IsMoveable)
            {
                yield return null;
                continue;
            }
            if (_currentPage == targetPage)
            {
                // Also runs when the book already stands on the target and no turn was needed.
                var action = OnEndPageMoveOnceAction;
                OnEndPageMoveOnceAction = null;
                action?.Invoke();
                yield break;
            }
            // SetPage raises the turning flag, so the following passes wait until this turn ends.
            // From the cover to page 2 that makes three turns.
            if (_currentPage < targetPage) SetPage(true, _openSpeed);
            else SetPage(false, -_closeSpeed);
            yield return null;
        }
    }

    public IEnumerator CloseStickerAlbum()
    {
        // Switches to the reward layer even if stickers are still queued, then turns back page by
        // page to the cover.
        _stickerUIRoot?.SetActive(false);
        _rewardUIRoot?.SetActive(true);
        yield return MovePage(-1);
    }

    // ---- drag, attach and rewards ----

    private void OnDragDrop(bool dragging, int stickerId)
    {
        // The sticker id is not needed here: the views were given it when the sticker was offered.
        foreach (var page in _stickerAlbumPageList) page.SetHighlight(dragging);
    }

    private void OnAttachStickerEnd(AttachableSticker sticker, StickerSlot slot)
    {
        slot.PlayEffect();
        // Removed before the reward routine starts, which reads the queue to choose the layer and
        // the next offer.
        if (_stickerDataQueue.Count > 0) _stickerDataQueue.Dequeue();
        StartRoutine(RewardRoutine());
    }

    private IEnumerator RewardRoutine()
    {
        var ui = _ui.Live;
        // Holds MovePage until it is lowered near the end, so the book stays on this page while
        // rewards are revealed.
        if (ui is not null) ui.IsShowingStickerAlbumReward = true;
        UpdateStickerAlbum();
        var net = _net.Value;
        int pageId = _currentPage >= 0 && _currentPage < _pageIDList.Count ? _pageIDList[_currentPage] : 0;
        // The first buffered result is paired with the page's reward package and the next one with
        // the album's, so the buffer has to be filled in that order. Without a UIManager neither
        // is taken out.
        if (net is { RewardBuffer.Count: > 0 } && ui is not null)
        {
            _attachableSticker?.DisableSprite();
            yield return new WaitSeconds(INTERVAL);
            var page = net.RewardBuffer.Dequeue();
            yield return ui.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(_albums.Value.GetPageData(pageId)?.PageCompleteRewardID ?? 0), page, null, this);
        }
        // Prepares the next sticker at once, but its page turn waits in MovePage until the reward
        // flag is lowered, hence after the album's rewards.
        if (_stickerDataQueue.Count > 0) StartRoutine(SetAttachableStickerPage());
        ShowAlbumRewardState();
        yield return new WaitSeconds(INTERVAL);
        if (net is { RewardBuffer.Count: > 0 } && ui is not null && _stickerAlbumData is { } album)
        {
            var result = net.RewardBuffer.Dequeue();
            yield return ui.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(album.AlbumCompleteRewardID), result, null, this);
            yield return new WaitSeconds(INTERVAL);
        }
        // Lowered before the callback, so the action no longer finds the book held by rewards.
        if (ui is not null) ui.IsShowingStickerAlbumReward = false;
        var action = OnEndDragStickerOnceAction;
        OnEndDragStickerOnceAction = null;
        action?.Invoke();
    }

    public override string ToString()
    {
        // On the cover there is no current page and the text is empty; otherwise it has one line
        // per active slot with its id, position and scale.
        if (_currentStickerAlbumPage is not { } page) return string.Empty;
        var text = new System.Text.StringBuilder();
        foreach (var slot in page._stickers)
            if (slot.GameObject.ActiveSelf)
                text.Append(CultureInfo.InvariantCulture, $"{slot._stickerID} {slot.GameObject.LocalPosition} {slot._spriteUIRoot?.LocalScale}\n");
        return text.ToString();
    }
}
