/*
 * Shows one page of a sticker album: the numbered slots, the title and page number, the turn
 * buttons and the completion reward. Build makes the nodes and fills the fields through Bind
 * callbacks, Init then stores the album and creates the slots, and SetStickerAlbumPage fills them
 * for a page id. Slots are created once and reused, so a page with fewer stickers hides the rest.
 * Attached and claimed states are not stored here; they are read from UserManager on each redraw,
 * so UpdateStickerAlbumPage or a slot's UpdateSticker must run after they change.
 */
using Zell.Stickers.Album;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>One page view of the sticker album: its title and number, its turn buttons, its slots and its completion reward mark.</summary>
public sealed class StickerAlbumPage : Component
{
    // what the page uses, from the host it is made on
    private readonly UsesTable<StickerAlbumDataTable> _albums = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<UserManager> _user = new();

    public UIPanel? _panel;
    public UILabel? _titleLabel, _currentPageLabel;
    public GameObject? _previousPageButton, _nextPageButton, _highlightBackground, _stickerRoot;
    public StickerAlbumPageReward? _stickerAlbumPageReward;
    public readonly List<StickerSlot> _stickers = new();
    public StickerAlbum? _stickerAlbum;
    public int _stickerAlbumID, _pageID;

    /// <summary>
    /// Slots are only added, up to slotCount, so a second call with the same or a smaller count
    /// creates none. The count has to cover the longest page, because SetStickerAlbumPage fills
    /// existing slots only. It must run after Build has bound _stickerRoot and before a page is
    /// set.
    /// </summary>
    public void Init(StickerAlbum album, int albumId, int slotCount, string? titleKey)
    {
        _stickerAlbum = album;
        _stickerAlbumID = albumId;
        if (_titleLabel is not null) _titleLabel.text = LocalizationManager.Get(titleKey);
        while (_stickers.Count < slotCount && _stickerRoot is not null) _stickers.Add(StickerSlot.Build(_stickerRoot.Node(), "Slot" + _stickers.Count));
    }

    public void SetStickerAlbumPage(int pageId, int pageNumber, int pageCount, int depth, bool hasPrevious, bool hasNext)
    {
        _pageID = pageId;
        // The page number is zero-based and shown from one: pageNumber 0 of 5 reads "1 / 5".
        if (_currentPageLabel is not null) _currentPageLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", pageNumber + 1, pageCount);
        SetDepth(depth);
        var page = _albums.Value.GetPageData(pageId);
        // An unknown page looks up reward 0; when the lookup yields null, SetRewardIcon hides the
        // icon.
        _stickerAlbumPageReward?.SetRewardIcon(_rewards.Value.GetRewardData(page?.PageCompleteRewardID ?? 0));
        // Comparing with true makes an absent user manager count as "not claimed" instead of
        // failing.
        _stickerAlbumPageReward?.SetObject(_user.Value?.IsRewardedStickerAlbumPageReward(_stickerAlbumID, pageId) == true);
        _previousPageButton?.SetActive(hasPrevious);
        _nextPageButton?.SetActive(hasNext);
        var stickers = page?.Sticker_List ?? [];
        // The loop runs over the slots, not the stickers, so leftovers from a longer page are
        // switched off. With 9 slots and 6 stickers, slots 0 to 5 are filled and numbered 1 to 6,
        // and slots 6 to 8 are hidden.
        for (int i = 0; i < _stickers.Count; i++)
        {
            bool active = i < stickers.Count;
            _stickers[i].GameObject.SetActive(active);
            if (active) _stickers[i].SetSticker(stickers[i], i + 1);
        }
    }

    /// <summary>
    /// Turns the page into the one lying behind: only its depth and turn buttons change. Its
    /// stickers, number and _pageID stay, so it keeps showing its content until SetStickerAlbumPage
    /// is called again.
    /// </summary>
    public void SetPreviousStickerAlbumPage(int depth)
    {
        SetDepth(depth);
        _previousPageButton?.SetActive(false);
        _nextPageButton?.SetActive(false);
    }

    /// <summary>
    /// The page's depth among the book's panels; its sorting order stays the book's, so the reveals and popups
    /// opened over the book draw over its pages too.
    /// </summary>
    private void SetDepth(int depth)
    {
        if (_panel is null) return;
        _panel.depth = depth;
    }

    /// <summary>
    /// Redraws claimed and attached states without reloading the page. It relies on the album id
    /// from Init and the page id from the last SetStickerAlbumPage, and passes over hidden slots.
    /// </summary>
    public void UpdateStickerAlbumPage()
    {
        _stickerAlbumPageReward?.SetObject(_user.Value?.IsRewardedStickerAlbumPageReward(_stickerAlbumID, _pageID) == true);
        foreach (var s in _stickers)
            if (s.GameObject.ActiveSelf) s.UpdateSticker();
    }

    public void SetHighlight(bool on) => _highlightBackground?.SetActive(on);

    /// <summary>
    /// The id is written to hidden slots too, so a slot that a later page switches on is lit
    /// correctly when SetSticker redraws it. It stays in force until the next call replaces it.
    /// </summary>
    public void SetHighlightStickerID(int stickerId)
    {
        foreach (var s in _stickers)
        {
            s._highlightStickerID = stickerId;
            if (s.GameObject.ActiveSelf) s.UpdateSticker();
        }
    }

    /// <summary>
    /// Finds the slot showing a sticker on the current page. Hidden slots are skipped because they
    /// still hold the sticker id of an earlier page. Without a match the result is false and slot
    /// is null.
    /// </summary>
    public bool TryGetSticker(int stickerId, out StickerSlot? slot)
    {
        slot = null;
        foreach (var s in _stickers)
            if (s.GameObject.ActiveSelf && s._stickerID == stickerId)
            {
                slot = s;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Positions in Build are offsets from the page's centre derived from these two: the previous
    /// button is at x = -310 + 50 = -260 and y = -320 + 34 = -286.
    /// </summary>
    public const int Width = 620, Height = 640;

    public static StickerAlbumPage Build(UINode node, string name, int depth, StickerAlbum album)
    {
        // Assigned inside the callback below, which has to run before Panel returns; the same
        // pattern is used by the other Build methods here. Each Bind receives the node added just
        // before it, so a call inserted between the two would bind the wrong node.
        StickerAlbumPage page = null!;
        node.Panel(name, depth, p =>
        {
            page = p.GameObject.AddComponent<StickerAlbumPage>();
            page._panel = p.GameObject.GetComponent<UIPanel>();
            p.Sprite("Paper", "Common", "Panel_Light", Width, Height, s => s.Sliced())
             .Box("Highlight", new Color(1, 0.9f, 0.4f, 0.25f), Width - 20, Height - 20, radius: 16).Bind<GameObject>(g => { page._highlightBackground = g; g.SetActive(false); })
             .Label("Title", string.Empty, 30, y: Height / 2 - 40, w: 420, h: 44, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(l => page._titleLabel = l)
             .Label("Number", string.Empty, 24, y: -Height / 2 + 34, w: 160, h: 36, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(l => page._currentPageLabel = l)
             .Button("BtnPrevious", "Icon", "Icon_Back", 64, 64, album.OnClickPreviousPage, x: -Width / 2 + 50, y: -Height / 2 + 34).Bind<GameObject>(g => page._previousPageButton = g)
             .Button("BtnNext", "Icon", "Icon_Back", 64, 64, album.OnClickNextPage, x: Width / 2 - 50, y: -Height / 2 + 34)
             .Bind<GameObject>(g => { page._nextPageButton = g; g.LocalEulerAngles = new Vector3(0, 0, 180); })
             .Child("Slots", y: 0).Bind<GameObject>(g => page._stickerRoot = g);
            page._stickerAlbumPageReward = StickerAlbumPageReward.Build(p, "PageReward", Width / 2 - 60, Height / 2 - 40);
        });
        return page;
    }
}

/// <summary>A page's completion reward: its icon, "on" while unclaimed and "off" (a tick) once claimed.</summary>
public sealed class StickerAlbumPageReward : Component
{
    public GameObject? _onObject, _offObject;
    public RewardIcon? _rewardIcon;

    /// <summary>
    /// The argument means "already claimed", so true shows the tick and hides the unclaimed mark.
    /// </summary>
    public void SetObject(bool isActive)
    {
        _onObject?.SetActive(!isActive);
        _offObject?.SetActive(isActive);
    }

    /// <summary>
    /// A null reward hides the icon and leaves its last setting in place; a later reward shows it
    /// again and overwrites that setting.
    /// </summary>
    public void SetRewardIcon(RewardData? reward)
    {
        if (_rewardIcon is null) return;
        _rewardIcon.GameObject.SetActive(reward is not null);
        if (reward is not null) _rewardIcon.UpdateItemSetting(reward);
    }

    /// <summary>
    /// The callback is handed on to the icon's scale animation; with no icon bound, nothing is
    /// played and the callback is not called.
    /// </summary>
    public void PlayRewardEffect(Action? callback) => _rewardIcon?.PlayScaleAnimation(callback);

    public static StickerAlbumPageReward Build(UINode node, string name, float x, float y)
    {
        StickerAlbumPageReward reward = null!;
        node.Child(name, r =>
        {
            reward = r.GameObject.AddComponent<StickerAlbumPageReward>();
            reward._rewardIcon = RewardIcon.Build(r, "Icon", 72);
            reward._rewardIcon.SetDepthOffset(Tessel.Screens.Rewards.Events.SoloEventArtNames.IconDepth);
            r.Child("On", o => o.Sprite("Glow", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, Tessel.Screens.Rewards.Events.SoloEventArtNames.RewardMarker, 24, 24, x: 30, y: 30))
             .Bind<GameObject>(g => reward._onObject = g)
             .Child("Off", o => o.Sprite("Tick", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, Tessel.Screens.Rewards.Events.SoloEventArtNames.GoalDone, 40, 40, x: 24, y: -24))
             .Bind<GameObject>(g => reward._offObject = g);
        }, x: x, y: y);
        return reward;
    }
}

/// <summary>One slot of a page: its number, its sticker once attached and a covered back while not, lit while it is the offered sticker's place.</summary>
public sealed class StickerSlot : Component
{
    /// <summary>
    /// The order 30 &lt; FACE_DEPTH 40 &lt; 150 matters: a back normally lies under the faces,
    /// while a lit one rises above the faces of neighbouring slots. Keep it when changing any of
    /// the three.
    /// </summary>
    public const int DEFAULT_DEPTH = 30, HIGHLIGHT_DEPTH = 150;

    /// <summary>The attached sticker's picture and the cover of an empty place, over the place's back.</summary>
    public const int FACE_DEPTH = 40;
    public const int Size = 150;

    // what the slot uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<UserManager> _user = new();

    public GameObject? _spriteUIRoot, LockObj, UnlockObj;
    public UIWidget? _hitArea;
    public UILabel? _numberLabel;
    public UISprite? _stickerSprite, _stickerBackgroundSprite;
    /// <summary>
    /// The slot is lit while these two ids are equal and the sticker is not attached. The page sets
    /// the second one through SetHighlightStickerID.
    /// </summary>
    public int _stickerID, _highlightStickerID;
    /// <summary>
    /// Counts the PlayEffect calls, which do nothing else.
    /// </summary>
    public int EffectPlays { get; private set; }

    /// <summary>
    /// Loads a sticker's pictures and layout from the item table, then redraws its state. The id
    /// has to be stored first, since UpdateSticker at the end reads it. A sticker missing from the
    /// table gets empty sprite names, the origin as position and a scale of one.
    /// </summary>
    public void SetSticker(int stickerId, int number)
    {
        _stickerID = stickerId;
        if (_numberLabel is not null) _numberLabel.text = string.Format(CultureInfo.InvariantCulture, "#{0}", number);
        var item = _items.Value.Get(stickerId);
        var data = _items.Value.GetStickerData(stickerId);
        if (_stickerSprite is not null) _stickerSprite.spriteName = item?.SpriteName ?? string.Empty;
        if (_stickerBackgroundSprite is not null) _stickerBackgroundSprite.spriteName = data?.BackgroundStickerSpriteName ?? string.Empty;
        var position = Vec(data?.StickerPositionData);
        GameObject.LocalPosition = position;
        // Only the sprites are scaled. The number label hangs on the slot itself, beside the
        // sprite root, and keeps its size.
        if (_spriteUIRoot is not null) _spriteUIRoot.LocalScale = data?.StickerScaleData is { Length: >= 2 } s ? new Vector3(s[0], s[1], 1) : Vector3.One;
        // The table gives the label's position in the same space as the sticker's, but the label
        // is a child of the moved slot, so the slot's offset is taken off. A sticker at (100, 50)
        // with its label at (100, -40) gives a local position of (0, -90).
        if (_numberLabel is not null) _numberLabel.GameObject.LocalPosition = Vec(data?.LabelPositionData) - position;
        UpdateSticker();
    }

    /// <summary>A position list of the table (x, y and maybe z); fewer than two values count as the origin.</summary>
    public static Vector3 Vec(float[]? v) => v is { Length: >= 2 } ? new Vector3(v[0], v[1], v.Length >= 3 ? v[2] : 0) : Vector3.Zero;

    /// <summary>
    /// Picks the cover or the sticker picture from the user's record; an absent user manager counts
    /// as not attached. For an offered sticker 7, the back is at depth 150 while it is missing and
    /// at 30 once attached.
    /// </summary>
    public void UpdateSticker()
    {
        bool attached = _user.Value?.IsSticked(_stickerID) == true;
        UnlockObj?.SetActive(attached);
        LockObj?.SetActive(!attached);
        // the offered sticker's place is lit over its neighbours until the sticker is on it; then its back lies under the sticker again
        if (_stickerBackgroundSprite is not null) _stickerBackgroundSprite.depth = _stickerID == _highlightStickerID && !attached ? HIGHLIGHT_DEPTH : DEFAULT_DEPTH;
    }

    public void PlayEffect() => EffectPlays++;

    public static StickerSlot Build(UINode node, string name)
    {
        StickerSlot slot = null!;
        node.Child(name, s =>
        {
            slot = s.GameObject.AddComponent<StickerSlot>();
            // The back sits outside both Locked and Unlocked, so it is visible in either state
            // while UpdateSticker toggles the other two.
            s.Widget("Hit", Size, Size, hit: true).Bind<UIWidget>(w => slot._hitArea = w)
             .Child("Sprites", r => r
                 .Sprite("Back", "Content", "Sticker_BG_Common", Size, Size).Bind<UISprite>(x => slot._stickerBackgroundSprite = x)
                 .Child("Locked", l => l.Box("Cover", new Color(0.2f, 0.16f, 0.3f, 0.45f), Size - 16, Size - 16, radius: 18, cfg: b => b.depth = FACE_DEPTH))
                 .Bind<GameObject>(g => slot.LockObj = g)
                 .Child("Unlocked", u => u.Sprite("Sticker", "Content", "Sticker_1", Size - 20, Size - 20, x => x.depth = FACE_DEPTH).Bind<UISprite>(x => slot._stickerSprite = x))
                 .Bind<GameObject>(g => slot.UnlockObj = g))
             .Bind<GameObject>(g => slot._spriteUIRoot = g)
             .Label("Number", string.Empty, 22, y: -Size / 2 - 16, w: 80, h: 30, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(l => slot._numberLabel = l);
        });
        return slot;
    }
}
