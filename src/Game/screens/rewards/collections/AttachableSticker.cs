namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The sticker the album offers: dragged onto its own slot, the game server attaches it and it flies to the
/// slot; dropped anywhere else, or refused by the server, it goes back and the drag lock ends.
/// </summary>
public sealed class AttachableSticker : UIDragDropItem
{
    public const float FlySeconds = 0.25f;

    // what the sticker uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<INotificationMarks> _notices = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<UIManager> _ui = new();

    public UISprite? _stickerSprite;
    public TweenScale? _tweenScale;
    public StickerSlot? _sticker;
    public int _stickerID, _albumID, _pageID, _pageNumber;
    private Vector3 _origin;
    private bool _originSet;

    public Action<AttachableSticker, StickerSlot>? OnAttachStickerStartOnceEvent, OnAttachStickerEndOnceEvent, OnAttachStickerEndEvent;
    public Action<bool, int>? OnDragDropEvent;

    /// <summary>Offers the queue's head: its picture at the sticker's home place, ready to drag.</summary>
    public void UpdateSticker(StickerAlbum.StickerData entry)
    {
        if (!_originSet)
        {
            _origin = GameObject.LocalPosition;
            _originSet = true;
        }
        (_stickerID, _albumID, _pageID, _pageNumber) = (entry.StickerID, entry.StickerAlbumID, entry.StickerAlbumPageID, entry.StickerAlbumPage);
        GameObject.LocalPosition = _origin;
        GameObject.LocalScale = Vector3.One;
        if (_stickerSprite is not null)
        {
            _stickerSprite.spriteName = _items.Value.Get(entry.StickerID)?.SpriteName ?? string.Empty;
            _stickerSprite.Enabled = true;
            _stickerSprite.GameObject.SetActive(true);
            _stickerSprite.RaycastTarget = true;
        }
        interactable = true;
    }

    public void DisableSprite() => _stickerSprite?.GameObject.SetActive(false);

    protected override void OnDragDropStart()
    {
        if (_ui.Live is { } ui) ui.IsDraggingSticker = true;
        OnDragDropEvent?.Invoke(true, _stickerID);
    }

    protected override void OnDragDropRelease(GameObject? surface)
    {
        OnDragDropEvent?.Invoke(false, _stickerID);
        var slot = surface?.GetComponentInParent<StickerSlot>();
        if (slot is null || slot._stickerID != _stickerID || _net.Value is not { } net)
        {
            Restore();
            return;
        }
        _sticker = slot;
        interactable = false;
        if (_stickerSprite is not null) _stickerSprite.RaycastTarget = false;
        _notices.Value?.RemoveKey(eIconType.StickerBook, [_stickerID.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        net.RequestAttachSticker(_albumID, _pageID, _stickerID, OnAttached, Restore);
        var start = OnAttachStickerStartOnceEvent;
        OnAttachStickerStartOnceEvent = null;
        start?.Invoke(this, slot);
    }

    /// <summary>Back to its home place, draggable again, and the drag lock off (a drop elsewhere, or a refused attach).</summary>
    public void Restore()
    {
        GameObject.LocalPosition = _origin;
        interactable = true;
        if (_stickerSprite is not null) _stickerSprite.RaycastTarget = true;
        if (_ui.Live is { } ui) ui.IsDraggingSticker = false;
    }

    private void OnAttached()
    {
        if (!IsAlive || _sticker is not { } slot) return;
        _sound.TryService?.PlayAudio(eSoundType.Sfx, StickerAlbum.AttachSound);
        GameObject.Position = slot.GameObject.Position;
        StartRoutine(Fly(slot));
    }

    private System.Collections.IEnumerator Fly(StickerSlot slot)
    {
        if (_tweenScale is not null)
        {
            _tweenScale.ResetToBeginning();
            _tweenScale.PlayForward();
        }
        yield return new WaitSeconds(FlySeconds);
        OnAttachStickerEndEvent?.Invoke(this, slot);
        var end = OnAttachStickerEndOnceEvent;
        OnAttachStickerEndOnceEvent = null;
        end?.Invoke(this, slot);
        if (_ui.Live is { } ui) ui.IsDraggingSticker = false;
    }
}
