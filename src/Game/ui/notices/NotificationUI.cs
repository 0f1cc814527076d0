/*
 * Decides whether a red-dot badge is visible and which sprite it wears. Each entry resolves to a
 * string key through NotificationIconManager; SetNotificationUI walks the entries in list order,
 * takes the first that is lit and switches the badge's own object on or off. OnEnabled records the
 * keys that clear on showing, while OnClick and OnDestroyed go through ResetKey, which removes
 * keys and then has the manager refresh its icons. Entries must be filled before OnCreated runs,
 * so a badge built in code fills them and then calls Setup. NotificationOnceUI swaps in its own
 * lit test and key removal.
 */
namespace Tessel.UI.Notices;

/// <summary>A red-dot badge: shown while one of its key paths is present.</summary>
public class NotificationUI : Component
{
    /// <summary>
    /// The values combine as bits: All (3) is Click (1) plus Show (2).
    /// </summary>
    [Flags]
    public enum eResetType
    {
        None = 0,
        Click = 1,
        Show = 2,
        All = 3,
    }

    /// <summary>One entry of a badge: a path, when it clears, and the sprite it shows.</summary>
    public sealed class NotificationType
    {
        public eIconType _notificationType;
        public string?[]? _notificationArgs;
        public eResetType _resetType;
        public string _iconSpriteName = string.Empty;
        public string _notificationKey = string.Empty;

        public eIconType NotiType => _notificationType;
        public string?[]? NotiArgs => _notificationArgs;
        public string IconName => _iconSpriteName;

        /// <summary>
        /// Built on first read and then kept. An empty result does not count as built, so an entry
        /// read while no manager is alive tries again on the next read.
        /// </summary>
        public string NotificationKey
        {
            get
            {
                if (!string.IsNullOrEmpty(_notificationKey)) return _notificationKey;
                _notificationKey = Manager?.SetNotificationKey(_notificationType, _notificationArgs) ?? string.Empty;
                return _notificationKey;
            }
        }

        /// <summary>
        /// Leaves an already built key as it is; callers follow with SetArgs, which builds the key
        /// again from the new type.
        /// </summary>
        public void SetNotiType(eIconType type) => _notificationType = type;

        public void SetArgs(string?[]? args)
        {
            _notificationArgs = args;
            _notificationKey = Manager?.SetNotificationKey(_notificationType, args) ?? string.Empty;
        }

        /// <summary>
        /// True when all bits of t are set: an All entry passes for Click, since 3 &amp; 1 is 1,
        /// but a Show entry does not, since 2 &amp; 1 is 0.
        /// </summary>
        public bool HasResetType(eResetType t) => (_resetType & t) == t;
    }

    public List<NotificationType> _notificationTypeList = new();
    public UISprite? _iconSprite;
    /// <summary>
    /// Set once OnEnabled has recorded a key that clears on showing. ResetKey reads it, so a badge
    /// destroyed without having been shown leaves its keys in place.
    /// </summary>
    protected bool _isShown;

    public int NotificationIndex { get; set; }

    public bool IsShown => _isShown;

    /// <summary>
    /// Null when there is no manager or it is no longer alive, so callers must allow for null.
    /// </summary>
    protected static NotificationIconManager? Manager => NotificationIconManager.Instance is { IsAlive: true } m ? m : null;

    protected override void OnCreated()
    {
        // A badge without entries is not registered here; Setup runs this method again once they
        // are filled.
        if (_notificationTypeList.Count == 0) return;
        _iconSprite ??= GetComponent<UISprite>();
        Manager?.AddNotificationIcon(this);
        SetNotificationUI();
    }

    protected override void OnEnabled()
    {
        if (_notificationTypeList.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var manager = Manager;
        foreach (var entry in _notificationTypeList)
        {
            if (!entry.HasResetType(eResetType.Show)) continue;
            var path = entry.NotificationKey;
            if (string.IsNullOrEmpty(path)) continue;
            manager?.AddShownNotificationKey(path);
            _isShown = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (Manager is not { } manager) return;
        // Unregistered before ResetKey, because that ends in a refresh of the manager's icons.
        manager.RemoveNotificationIcon(this);
        ResetKey(eResetType.Show);
    }

    /// <summary>Registers a badge built in code after its entries were filled.</summary>
    public void Setup()
    {
        bool wasActive = GameObject.ActiveInHierarchy;
        OnCreated();
        // OnCreated may have switched the object either way. OnEnabled is called by hand only for
        // a badge that was active before and still is, since that one went through no activation.
        if (wasActive && GameObject.ActiveInHierarchy) OnEnabled();
    }

    public virtual void SetNotificationUI()
    {
        if (_notificationTypeList.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        _iconSprite ??= GetComponent<UISprite>();
        var manager = Manager;
        NotificationType? lit = null;
        if (manager is not null)
        {
            foreach (var entry in _notificationTypeList)
            {
                if (IsLit(manager, entry.NotificationKey))
                {
                    lit = entry;
                    break;
                }
            }
        }
        if (lit is null)
        {
            GameObject.SetActive(false);
            return;
        }
        // An entry without a sprite name keeps the sprite the badge already has.
        if (!string.IsNullOrEmpty(lit._iconSpriteName) && _iconSprite is not null) _iconSprite.spriteName = lit._iconSpriteName;
        GameObject.SetActive(true);
    }

    protected virtual bool IsLit(NotificationIconManager manager, string path) => manager.HasKey(path);

    /// <summary>
    /// Pass Click or Show alone: the argument is compared whole, not bit by bit, so another value
    /// only refreshes the icons.
    /// </summary>
    public virtual void ResetKey(eResetType resetType)
    {
        var manager = Manager;
        if (manager is null) return;
        foreach (var entry in _notificationTypeList)
        {
            var path = entry.NotificationKey;
            if (string.IsNullOrEmpty(path)) continue;
            if (resetType == eResetType.Click)
            {
                if (entry.HasResetType(eResetType.Click)) ClearKey(manager, path);
            }
            else if (resetType == eResetType.Show)
            {
                ForgetShown(manager, path);
                if (_isShown)
                {
                    ClearKey(manager, path);
                    _isShown = false;
                }
            }
        }
        manager.RefreshAllIcon();
    }

    /// <summary>Takes the badge's path off: the key and its count in the parents.</summary>
    protected virtual void ClearKey(NotificationIconManager manager, string path) => manager.RemoveKeyAndReduceParentNodeCount(path);

    /// <summary>A reset on showing first forgets that the path was shown.</summary>
    protected virtual void ForgetShown(NotificationIconManager manager, string path) => manager.RemoveShownNotificationKey(path);

    public void OnClick() => ResetKey(eResetType.Click);

    public void SetNotificationArgs(eIconType type, string?[]? args)
    {
        if (_notificationTypeList.Count == 0) return;
        foreach (var entry in _notificationTypeList)
        {
            // Entries that already carry args keep their type and key; those with null or empty
            // args are filled.
            if (entry._notificationArgs is { Length: > 0 }) continue;
            // The type goes first, because SetArgs builds the key from it.
            entry.SetNotiType(type);
            entry.SetArgs(args);
        }
        SetNotificationUI();
    }

    /// <summary>
    /// Unlike SetNotificationArgs, this overwrites entries that already have args, which points the
    /// badge at another path.
    /// </summary>
    public void UpdateNotificationArgs(eIconType type, string?[]? args)
    {
        if (_notificationTypeList.Count == 0) return;
        foreach (var entry in _notificationTypeList)
        {
            entry.SetNotiType(type);
            entry.SetArgs(args);
        }
        SetNotificationUI();
    }
}

/// <summary>A badge over once leaves: lit only while its path holds a value other than 0.</summary>
public sealed class NotificationOnceUI : NotificationUI
{
    /// <summary>The once key is a flag: clearing it removes the flag.</summary>
    protected override void ClearKey(NotificationIconManager manager, string path) => manager.RemoveBoolKey(path);

    /// <summary>A once badge keeps no record of being shown.</summary>
    protected override void ForgetShown(NotificationIconManager manager, string path) { }

    public override void SetNotificationUI() => base.SetNotificationUI();

    /// <summary>
    /// The base class asks whether the key exists; here its stored value decides, so a key that is
    /// present can still leave the badge dark.
    /// </summary>
    protected override bool IsLit(NotificationIconManager manager, string path) => manager.GetKeyValue(path);
}
