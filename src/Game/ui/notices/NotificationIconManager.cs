
namespace Tessel.UI.Notices;

/// <summary>
/// Red-dot keys: "/"-separated paths under an icon group, stored per player in the plain settings store.
/// A leaf is lit (1) or gone; a parent counts its lit direct children and exists only while that count is
/// above 0; a once leaf, once cleared, stays at 0 and is never lit again. Badges on buttons and rows show
/// while one of their paths is present.
/// </summary>
public sealed partial class NotificationIconManager : MonoSingleton<NotificationIconManager>, INotificationMarks
{
    public const string FORMAT_SHOP_MONTHLY_TICKET_CAN_GET = NotificationKeys.FORMAT_SHOP_MONTHLY_TICKET_CAN_GET;
    public const string FORMAT_SHOP_ROTATION_AD_FREE = NotificationKeys.FORMAT_SHOP_ROTATION_AD_FREE;
    public const string FORMAT_ATTENDANCE_REWARDABLE = NotificationKeys.FORMAT_ATTENDANCE_REWARDABLE;
    public const string FORMAT_MAINMODE_REWARDABLE = NotificationKeys.FORMAT_MAINMODE_REWARDABLE;
    public const string FORMAT_PROMOTION_REWARDABLE = NotificationKeys.FORMAT_PROMOTION_REWARDABLE;
    public const string FORMAT_LOBBY_AD_REWARDABLE = NotificationKeys.FORMAT_LOBBY_AD_REWARDABLE;
    public const string FORMAT_CLAN_CONTENTS_FIRST_CLICK = NotificationKeys.FORMAT_CLAN_CONTENTS_FIRST_CLICK;
    public const string FORMAT_CLAN_MISSION_REWARD_CAN_TAKE = NotificationKeys.FORMAT_CLAN_MISSION_REWARD_CAN_TAKE;
    public const string FORMAT_CLAN_JOIN_MESSAGE_EXIST = NotificationKeys.FORMAT_CLAN_JOIN_MESSAGE_EXIST;
    public const string FORMAT_CLAN_JOIN_ACCEPT = NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT;
    public const string FORMAT_CLAN_DAILY_REWARD_CAN_TAKE = NotificationKeys.FORMAT_CLAN_DAILY_REWARD_CAN_TAKE;

    private List<NotificationUI>? _notificationIconList;
    private List<string>? _shownNotificationIconKeyList;
    private readonly StringBuilder _stringBuilder = new();
    private Routine? _refreshRoutine;
    private UIManager? _hookedManager;

    private SettingsStore Store => Host.Settings;

    public IReadOnlyList<string> ShownNotificationKeys => (IReadOnlyList<string>?)_shownNotificationIconKeyList ?? Array.Empty<string>();

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<INotificationMarks>.Register(this);
        if (UIManager.Instance is { IsAlive: true } manager)
        {
            manager.AddChangeFunc(eUIChangeType.ChangeNotification, RefreshAllIcon);
            _hookedManager = manager;
        }
    }

    protected override void OnDestroyed()
    {
        ISingleton<INotificationMarks>.Unregister(this);
        if (_hookedManager is { IsAlive: true } m) m.RemoveChangeFunc(eUIChangeType.ChangeNotification, RefreshAllIcon);
        _hookedManager = null;
        base.OnDestroyed();
    }

    // ---- paths ----

    /// <summary>The group's name and "/" + each argument; the empty text when any argument is empty.</summary>
    public string SetNotificationKey(eIconType type, string?[]? keys)
    {
        _stringBuilder.Clear();
        _stringBuilder.Append(type.ToString());
        if (keys is not null)
        {
            foreach (var k in keys)
            {
                if (string.IsNullOrEmpty(k)) return string.Empty;
                _stringBuilder.Append('/').Append(k);
            }
        }
        return _stringBuilder.ToString();
    }

    /// <summary>The storage key "{member index}:{path}".</summary>
    public static string GetKey(string path) => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Tarnwick.GameService.memberIdx, path);

    /// <summary>The path before its last "/word" segment; none when the last segment is not all word characters or there is no "/".</summary>
    public static string? GetParentKey(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.LastIndexOf('/');
        if (slash < 0) return null;
        // the last segment may end in one line break, as a pattern's end of text allows
        int end = path[^1] == '\n' && slash < path.Length - 1 ? path.Length - 1 : path.Length;
        for (int i = slash + 1; i < end; i++)
            if (!IsWordCharacter(path[i])) return null;
        return path[..slash];
    }

    /// <summary>A word character as patterns count one: a letter, a decimal digit, a joining punctuation mark or a non-spacing mark.</summary>
    private static bool IsWordCharacter(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.ConnectorPunctuation => true,
        _ => false,
    };

    // ---- writes ----

    public void SetKey(string path)
    {
        if (string.IsNullOrEmpty(path) || HasKey(path)) return;
        SetKeyInt(path, 1);
        if (GetParentKey(path) is { } parent) SetKeyTreeNodeCount(parent, 1);
    }

    public void SetKey(eIconType type, string?[]? args) => SetKey(SetNotificationKey(type, args));

    public void SetKey(bool isKeySet, eIconType type, string?[]? args)
    {
        var path = SetNotificationKey(type, args);
        if (isKeySet) SetKey(path);
        else RemoveKeyAndReduceParentNodeCount(path);
    }

    public void SetKeyOnce(eIconType type, string?[]? args)
    {
        var path = SetNotificationKey(type, args);
        if (string.IsNullOrEmpty(path) || HasKey(path)) return;
        SetKeyBool(GetKey(path), true);
        if (GetParentKey(path) is { } parent) SetKeyTreeNodeCount(parent, 1);
    }

    /// <summary>Deletes the path's entry (parents untouched); true when it was present.</summary>
    public bool RemoveKey(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var key = GetKey(path);
        if (!Store.HasKey(key)) return false;
        Store.DeleteKey(key);
        return true;
    }

    public void RemoveKeyAndReduceParentNodeCount(string path)
    {
        if (!RemoveKey(path)) return;
        if (GetParentKey(path) is { } parent && HasKey(parent)) SetKeyTreeNodeCount(parent, -1);
    }

    public void RemoveKey(eIconType type, string?[]? args) => RemoveKeyAndReduceParentNodeCount(SetNotificationKey(type, args));

    /// <summary>Clears a once leaf: it stays present at 0, and its parent counts it out once.</summary>
    public void RemoveBoolKey(string path)
    {
        if (string.IsNullOrEmpty(path) || !GetKeyValue(path)) return;
        SetKeyBool(GetKey(path), false);
        if (GetParentKey(path) is { } parent && HasKey(parent)) SetKeyTreeNodeCount(parent, -1);
    }

    public void RemoveBoolKey(eIconType type, string?[]? args) => RemoveBoolKey(SetNotificationKey(type, args));

    // ---- reads ----

    public bool HasKey(string path) => !string.IsNullOrEmpty(path) && Store.HasKey(GetKey(path));

    public bool HasKey(eIconType type, string?[]? args) => HasKey(SetNotificationKey(type, args));

    public bool GetKeyValue(string path) => HasKey(path) && Store.GetInt(GetKey(path)) != 0;

    public bool IsActiveKey(string path) => !string.IsNullOrEmpty(path) && Store.GetInt(GetKey(path)) > 0;

    /// <summary>The stored value of a path; 0 when absent.</summary>
    public int GetKeyInt(string path) => string.IsNullOrEmpty(path) ? 0 : Store.GetInt(GetKey(path));

    // ---- the tree ----

    /// <summary>Adds delta to a parent's count and carries a change of presence upward.</summary>
    public void SetKeyTreeNodeCount(string? path, int delta)
    {
        while (!string.IsNullOrEmpty(path) && delta != 0)
        {
            int a = GetKeyInt(path);
            int b = Math.Max(a + delta, 0);
            if (b == a) return;
            bool wasPresent = HasKey(path);
            if (b > 0) SetKeyInt(path, b);
            else RemoveKey(path);
            path = GetParentKey(path);
            if (path is null) return;
            if (b > 0)
            {
                if (wasPresent) return;
                delta = 1;
            }
            else delta = -1;
        }
    }

    public void SetKeyInt(string path, int value)
    {
        if (string.IsNullOrEmpty(path)) return;
        Store.SetInt(GetKey(path), value);
    }

    /// <summary>Stores 1 or 0 under a storage key as given; false only for an empty key.</summary>
    public bool SetKeyBool(string storageKey, bool value)
    {
        if (string.IsNullOrEmpty(storageKey)) return false;
        Store.SetInt(storageKey, value ? 1 : 0);
        return true;
    }

    // ---- badges ----

    public void AddNotificationIcon(NotificationUI icon)
    {
        _notificationIconList ??= new();
        if (!_notificationIconList.Contains(icon)) _notificationIconList.Add(icon);
    }

    public void RemoveNotificationIcon(NotificationUI icon) => _notificationIconList?.Remove(icon);

    public void AddShownNotificationKey(string path) => (_shownNotificationIconKeyList ??= new()).Add(path);

    public void RemoveShownNotificationKey(string path) => _shownNotificationIconKeyList?.Remove(path);

    public void ClearNotification()
    {
        if (_shownNotificationIconKeyList is null) return;
        foreach (var path in _shownNotificationIconKeyList.ToArray()) RemoveKeyAndReduceParentNodeCount(path);
    }

    /// <summary>Re-evaluates every live badge on the next frame; several requests in a frame cost one pass.</summary>
    public void RefreshAllIcon()
    {
        if (!IsAlive) return;
        StopRoutine(_refreshRoutine);
        _refreshRoutine = StartRoutine(RefreshRoutine());
    }

    private IEnumerator RefreshRoutine()
    {
        if (_notificationIconList is null) yield break;
        yield return null;
        _refreshRoutine = null;
        for (int i = 0; i < _notificationIconList.Count; i++)
        {
            var icon = _notificationIconList[i];
            if (icon.IsAlive) icon.SetNotificationUI();
        }
    }
}
