/*
 * Rebuilds the whole bookshelf from the sorted album state when it is shown, and again when an
 * album's popup hides. UpdateBookItemState throws the old places away, walks the album list and
 * has AddBook build, initialise and count each place before the grid lays them out. A place
 * carries its album id, with -1 standing for a locked or empty one, and that id decides what it
 * shows and whether a tap does anything. BuildTemplate must have run first, because it binds the
 * grid, scroll view and back button the rest reads.
 */
using Zell.Stickers.Album;
using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.Lobby;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>Where a book stands on its two-book shelf.</summary>
public enum eBookShelfType
{
    Left_2in1 = 0,
    Right_2in1 = 1,
    Left_3in1 = 2,
    Right_3in1 = 3,
    Center_3in1 = 4,
}

/// <summary>
/// The lobby's bookshelf of sticker albums: one book per album in the album list's order, two to a shelf, then
/// two locked places and, for an odd count, one empty place to fill the shelf. A book shows how many held
/// stickers wait to be attached and, the first time it is seen, a glow. Tapping an unlocked book opens it.
/// </summary>
public sealed class Panel_CostumeBookRoom : PopupBase, ICostumeBookGuides
{
    /// <summary>The first-seen glow plays on the first this many books only.</summary>
    public const int FirstSeenEffectBooks = 7;

    /// <summary>Scrolling turns on past this many shelf places.</summary>
    public const int ScrollFrom = 6;

    // what the book room uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<StickerAlbumDataTable> _albums = new();
    private readonly Uses<DataManager> _data = new();

    public UIScrollView? scrollView;
    public UIGrid? grid;
    public GameObject? _backButton;
    /// <summary>
    /// Holds the places in shelf order, locked and empty ones included, so its count is the number
    /// of shelf places and not of albums.
    /// </summary>
    public readonly List<CostumeBookItem> _items = new();

    public override void ShowPopup()
    {
        base.ShowPopup();
        UpdateBookItemState();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    /// <summary>The shelf places for <paramref name="albums"/> books: the books, two locked places and one empty place for an odd count.</summary>
    public static int ShelfCount(int albums) => albums + 2 + (albums % 2 == 1 ? 1 : 0);

    /// <summary>
    /// The album's stickers that are held and not attached yet. (The server uses up the copy it attaches, so a
    /// count of held kinds less attached ones would run below zero once a sticker's only copy is attached.)
    /// </summary>
    public int WaitingStickers(StickerAlbumData? album)
    {
        // Gives 0 without an album row or a user, so the caller may pass the result of a failed
        // row lookup.
        if (album?.PageID_List is not { } pages || _user.Value is not { } user) return 0;
        int waiting = 0;
        // A page without data adds nothing, and a sticker id listed on two pages counts twice.
        // With five listed stickers, three of them held and one of those attached, the result is
        // 2.
        foreach (int pageId in pages)
            foreach (int sticker in _albums.Value.GetPageData(pageId)?.Sticker_List ?? [])
                if (user.IsHaveSticker(sticker) && !user.IsSticked(sticker)) waiting++;
        return waiting;
    }

    /// <summary>
    /// Alternates by position: index 0 is left, 1 right, 2 left again. This matches the two columns
    /// of the grid in BuildTemplate, so the two must change together.
    /// </summary>
    public static eBookShelfType ShelfOf(int index) => index % 2 == 0 ? eBookShelfType.Left_2in1 : eBookShelfType.Right_2in1;

    /// <summary>
    /// Also called by the album's popup when it hides, so counts and progress follow what was
    /// attached there. The shelf is emptied and refilled rather than updated book by book, which
    /// also resets the scroll position.
    /// </summary>
    public void UpdateBookItemState()
    {
        if (grid is null || scrollView is null || _data.Value is not { } data) return;
        // Destroys at once, because Reposition further down lays out the grid's children and must
        // not meet the old places. The alive check skips a book whose object is already gone.
        foreach (var item in _items) if (item.IsAlive) EngineObject.DestroyImmediate(item.GameObject);
        _items.Clear();
        // The state may not be built yet, so it is asked for here; if it is still null, an empty
        // list stands in and the shelf shows just the two locked places.
        if (data.SortedStickerAlbumState is null) data.UpdateCostumeBookState();
        var list = data.SortedStickerAlbumState ?? new List<UserStickerAlbumData>();
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var row = _albums.Value.GetStickerAlbumData(entry.StickerAlbumID);
            // An inactive album is not a locked place: it stays a book with its cover and count,
            // and isTrophyLock dims it and stops the tap. The glow needs both the new mark and a
            // position below seven, so a new album at index 7 gets none.
            AddBook(entry.StickerAlbumID, isLock: false, isTrophyLock: !entry.IsActive, firstGet: entry.IsNew && i < FirstSeenEffectBooks,
                row?.AlbumSpriteName, ShelfOf(i), WaitingStickers(row));
        }
        int n = list.Count;
        // The fillers carry on the left and right pattern. With 3 albums the locked places take
        // index 3 (right) and 4 (left), and the empty one closes index 5 (right); with 4 they take
        // 4 and 5 and no empty place is needed. ShelfCount gives 6 for both and must stay in step
        // with these calls.
        AddBook(-1, true, false, false, null, ShelfOf(n), 0);
        AddBook(-1, true, false, false, null, ShelfOf(n + 1), 0);
        if (n % 2 == 1) AddBook(-1, false, false, false, null, eBookShelfType.Right_2in1, 0);
        grid.Reposition();
        scrollView.ResetPosition();
        // Three rows of 320 make 960 and fit the view's height of 1000, so six places need no
        // scrolling. Four albums give 6 places and stay still; five give 5 + 2 + 1 = 8 and scroll.
        scrollView.Enabled = _items.Count > ScrollFrom;
        // Runs after the loop has read IsNew and IsActive, so whatever these two calls change in
        // the entries shows at the next rebuild and not in this one.
        data.SaveCostumeBookState();
        data.UpdateCostumeBookState();
    }

    private void AddBook(int albumId, bool isLock, bool isTrophyLock, bool firstGet, string? sprite, eBookShelfType shelf, int count)
    {
        var item = CostumeBookItem.Build(grid!.GameObject.Node(), "Book" + _items.Count);
        // Init picks the look but leaves the count badge alone, so SettingCnt has to follow; a 0
        // hides the badge, which Build leaves on.
        item.Init(albumId, isLock, isTrophyLock, firstGet, sprite, shelf);
        item.SettingCnt(count);
        _items.Add(item);
    }

    // ---- guides ----

    public void ShowTouchGuideCostumeBook()
    {
        if (_items.Count == 0) return;
        GestureGuideManager.GetOrCreate().ShowTouchGuide(_items[0].GameObject, Vector3.Zero, Vector3.Zero, true, true, null,
            static () => AnalyticsUtil.TrackAnalytics("tutorial_sticker_book_clicked", false));
    }

    public void ShowDragGuideSticker()
    {
        // The drag takes place in the album's popup, so the request is passed on; nothing happens
        // if that popup is not found.
        if (Manager?.TryGetPopup(PopupEnum.CostumeBook, out var book) == true) (book as Popup_CostumeBook)?.ShowDragGuideSticker();
    }

    public void ShowTouchGuideBackButton(Action onEnd)
    {
        // With no button to point at, the end callback runs at once, so a tutorial step waiting
        // for it still moves on.
        if (_backButton is null)
        {
            onEnd();
            return;
        }
        GestureGuideManager.GetOrCreate().ShowTouchGuide(_backButton, new Vector3(60, 0, 0), new Vector3(0, 180, 180), false, true, null, onEnd);
    }

    public void HideTutorial() { }

    // ---- template ----

    public const int ShelfWidth = 300, ShelfHeight = 320;

    /// <summary>
    /// Adds the component before the tree, because the builder callbacks write straight into its
    /// fields.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Panel_CostumeBookRoom>();
        popup.thisPopupEnum = PopupEnum.CostumeBookRoom;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth - 20, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 680, 1160, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 540)
                .Label("Title", string.Empty, 36, y: 544, w: 440, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                .Button("BtnBack", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 290, y: 540).Bind<GameObject>(g => popup._backButton = g)
                .ScrollView("Shelves", 640, 1000, UIScrollView.Movement.Vertical, c => c
                    .Grid("Grid", ShelfWidth, ShelfHeight, 2, pivot: UIPivot.Top).Bind<UIGrid>(g => popup.grid = g), y: -30)
                .Keep(out UIScrollView scroll)
                .With(_ => popup.scrollView = scroll)));
        LocalizedText.Register("CostumeBook_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}

/// <summary>One place on the shelf: a book (its cover, progress and count of stickers to attach), a locked place or an empty one.</summary>
public sealed class CostumeBookItem : Component
{
    public const string COMING_SOON = "CostumeBook_ComingSoon";
    public const string LOCKED = "CostumeBook_Locked", TROPHY_LOCK_DESC = "Panel_StickerAlbumList_TrophyLock_Desc", TROPHY_LOCK_VALUE = "Panel_StickerAlbumList_TrophyLock_Value";

    // what the book uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<StickerAlbumDataTable> _albums = new();
    private readonly Uses<UIManager> _ui = new();

    public static readonly Color LockedTint = new(50 / 255f, 50 / 255f, 50 / 255f, 1);

    public GameObject? LockObj, UnLockObj, CompleteObj, CollectingObj, NewIcon, firstParticle, _trophyLockRoot;

    /// <summary>The look of the empty place that evens a shelf: a book's outline with the note that more books come.</summary>
    public GameObject? _emptyObj;
    public UISprite? _stickerAlbumCoverSprite, spriteShelf, spriteShelf_Shadow;
    public UILabel? CostumeBookProgressLabel, NewIconLabel, _trophyLockDescriptionLabel, _trophyLockValueLabel;
    public UIWidget? _hitArea;
    /// <summary>
    /// The value -1 marks a place without an album; Init, UpdateItem and OnClick all branch on it.
    /// </summary>
    public int _stickerAlbumID = -1;
    public bool _isTrophyLock;
    public bool FirstSeenEffectPlayed { get; private set; }

    /// <summary>
    /// The two-book names carry a 2 and the three-book ones do not; the last arm takes Center_3in1
    /// and any value outside the enum.
    /// </summary>
    public static (string Shelf, string Shadow) ShelfSprites(eBookShelfType type) => type switch
    {
        eBookShelfType.Left_2in1 => ("stickerbook_shelf_2_left", "stickerbook_shelf_2_shadow_left"),
        eBookShelfType.Right_2in1 => ("stickerbook_shelf_2_right", "stickerbook_shelf_2_shadow_right"),
        eBookShelfType.Left_3in1 => ("stickerbook_shelf_left", "stickerbook_shelf_shadow_left"),
        eBookShelfType.Right_3in1 => ("stickerbook_shelf_right", "stickerbook_shelf_shadow_right"),
        _ => ("stickerbook_shelf_center", "stickerbook_shelf_shadow_center"),
    };

    public void Init(int stickerAlbumID, bool isLock, bool isTrophyLock, bool firstGet, string? spriteName, eBookShelfType bookShelfType)
    {
        // Both overlays go off before the branch, because the album branch does not touch them and
        // an item may have been a locked place before.
        LockObj?.SetActive(false);
        _emptyObj?.SetActive(false);
        _stickerAlbumID = stickerAlbumID;
        _isTrophyLock = isTrophyLock;
        if (stickerAlbumID == -1)
        {
            // A place without an album takes no pointer hits; UpdateItem turns them on again for a
            // real one. isLock then chooses between the locked and the empty look.
            if (_hitArea is not null) _hitArea.RaycastTarget = false;
            UnLockObj?.SetActive(false);
            LockObj?.SetActive(isLock);
            _emptyObj?.SetActive(!isLock);
        }
        else
        {
            firstParticle?.SetActive(firstGet);
            FirstSeenEffectPlayed = firstGet;
            if (_stickerAlbumCoverSprite is not null) _stickerAlbumCoverSprite.spriteName = spriteName ?? string.Empty;
            // Reads the album id and the trophy lock from the fields, so both must be stored
            // before this call.
            UpdateItem();
        }
        var (shelf, shadow) = ShelfSprites(bookShelfType);
        if (spriteShelf is not null) spriteShelf.spriteName = shelf;
        if (spriteShelf_Shadow is not null) spriteShelf_Shadow.spriteName = shadow;
    }

    public void UpdateItem()
    {
        if (_stickerAlbumID == -1) return;
        if (_hitArea is not null) _hitArea.RaycastTarget = true;
        UnLockObj?.SetActive(true);
        // Without a user the album counts as not yet rewarded, so the progress plate shows rather
        // than the tick.
        bool done = _user.Value?.IsRewardedStickerAlbumReward(_stickerAlbumID) == true;
        CollectingObj?.SetActive(!done);
        CompleteObj?.SetActive(done);
        var row = _albums.Value.GetStickerAlbumData(_stickerAlbumID);
        // The lock outranks progress: the plate says locked in place of the numbers, and the
        // method returns before the lines that whiten the cover and hide the lock.
        if (_isTrophyLock)
        {
            SetText(CostumeBookProgressLabel, LocalizationManager.Get(LOCKED));
            SetText(_trophyLockDescriptionLabel, LocalizationManager.Get(TROPHY_LOCK_DESC));
            // Groups the digits the invariant way, so a threshold of 12000 goes in as 12,000; a
            // missing row gives 0.
            SetText(_trophyLockValueLabel, LocalizationManager.Format(TROPHY_LOCK_VALUE, (row?.UnlockConditionTrophyScore ?? 0).ToString("N0", CultureInfo.InvariantCulture)));
            if (_stickerAlbumCoverSprite is not null) _stickerAlbumCoverSprite.color = LockedTint;
            _trophyLockRoot?.SetActive(true);
            return;
        }
        if (!done)
        {
            // Four attached stickers out of nine read as 4 / 9; with a missing row the progress is
            // taken over an empty page list.
            var (attached, total) = StickerAlbum.Progress(_user.Value, _albums.Value, row?.PageID_List ?? []);
            SetText(CostumeBookProgressLabel, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", attached, total));
        }
        // Undoes what the lock branch may have left on an item that was locked at an earlier call.
        if (_stickerAlbumCoverSprite is not null) _stickerAlbumCoverSprite.color = Color.White;
        _trophyLockRoot?.SetActive(false);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void SettingCnt(int cnt)
    {
        NewIcon?.SetActive(cnt > 0);
        if (cnt > 0 && NewIconLabel is not null) NewIconLabel.text = cnt.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        // The checks come before the sound, so a refused tap is silent.
        if (_stickerAlbumID == -1 || _isTrophyLock || _ui.TryService is not { } ui || ui.IsServerDownOnTop) return;
        UIManager.PlayTap(0);
        ui.ShowCostumeBook(_stickerAlbumID);
    }

    private static readonly Color s_text = new(0.24f, 0.2f, 0.32f, 1);

    private static readonly Color s_emptyEdge = new(0.55f, 0.52f, 0.66f, 0.7f), s_emptyInside = new(0.9f, 0.9f, 0.95f, 1), s_emptyText = new(0.36f, 0.33f, 0.46f, 1);

    /// <summary>
    /// Relies on Child running its callback before it returns, since the item is assigned in there.
    /// The glow, locked and empty parts start hidden, while the badge, tick and trophy lock start
    /// shown, so Init and SettingCnt must follow before the place looks right.
    /// </summary>
    public static CostumeBookItem Build(UINode node, string name)
    {
        CostumeBookItem item = null!;
        node.Child(name, b =>
        {
            item = b.GameObject.AddComponent<CostumeBookItem>();
            b.Sprite("Shadow", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, "stickerbook_shelf_2_shadow_left", 280, 26, y: -140).Bind<UISprite>(s => item.spriteShelf_Shadow = s)
             .Sprite("Shelf", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, "stickerbook_shelf_2_left", 290, 24, y: -124).Bind<UISprite>(s => item.spriteShelf = s)
             .Widget("Hit", 220, 280, hit: true).Bind<UIWidget>(w => item._hitArea = w)
             .AddToLast<UIEventListener>(l => l.onClick = _ => item.OnClick())
             .Child("Unlocked", u => u
                 .Sprite("Cover", "Content", "Album_1", 200, 240, y: 10).Bind<UISprite>(s => item._stickerAlbumCoverSprite = s)
                 .Child("Glow", g => g.Box("Shine", new Color(1, 0.9f, 0.4f, 0.35f), 220, 260, radius: 20, y: 10)).Bind<GameObject>(g => { item.firstParticle = g; g.SetActive(false); })
                 .Child("Collecting", c => c
                     .Box("Plate", new Color(0, 0, 0, 0.55f), 150, 36, radius: 10, y: -92)
                     .Label("Progress", string.Empty, 22, y: -92, w: 140, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                     .Bind<UILabel>(l => item.CostumeBookProgressLabel = l))
                 .Bind<GameObject>(g => item.CollectingObj = g)
                 .Child("Complete", c => c.Sprite("Tick", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, Tessel.Screens.Rewards.Events.SoloEventArtNames.GoalDone, 56, 56, y: -92))
                 .Bind<GameObject>(g => item.CompleteObj = g)
                 .Child("New", n => n
                     .Sprite("Dot", "Icon", "Icon_RedDot", 48, 48)
                     .Label("Count", string.Empty, 22, w: 40, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).Bind<UILabel>(l => item.NewIconLabel = l),
                     x: 88, y: 118).Bind<GameObject>(g => item.NewIcon = g)
                 .Child("TrophyLock", t => t
                     .Box("Shade", new Color(0, 0, 0, 0.5f), 200, 110, radius: 12, y: 10)
                     .Label("Desc", string.Empty, 22, y: 36, w: 180, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).Bind<UILabel>(l => item._trophyLockDescriptionLabel = l)
                     .Sprite("Trophy", "Icon", "Icon_Trophy", 32, 32, x: -64, y: -6)
                     .Label("Value", string.Empty, 22, x: 16, y: -6, w: 140, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).Bind<UILabel>(l => item._trophyLockValueLabel = l))
                 .Bind<GameObject>(g => item._trophyLockRoot = g))
             .Bind<GameObject>(g => item.UnLockObj = g)
             .Child("Locked", l => l
                 .Box("Plate", new Color(0.3f, 0.28f, 0.36f, 0.8f), 200, 240, radius: 16, y: 10)
                 .Sprite("LockIcon", "Icon", "Icon_Lock", 72, 72, y: 10))
             .Bind<GameObject>(g => { item.LockObj = g; g.SetActive(false); })
             .Child("Empty", e => e
                 .Box("Outline", s_emptyEdge, 200, 240, radius: 16, y: 10)
                 .Box("Inside", s_emptyInside, 192, 232, radius: 14, y: 10)
                 .Label("Note", string.Empty, 24, y: 10, w: 170, h: 120, color: s_emptyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized(COMING_SOON))
             .Bind<GameObject>(g => { item._emptyObj = g; g.SetActive(false); });
        });
        return item;
    }
}
