namespace Tessel.UI.Popups;

/// <summary>A popup that the back key opens on an empty stack (the exit popup).</summary>
public interface IBackButtonPopup
{
    void ShowPopupFromBackButton();
}

/// <summary>A popup shown with a message text (the server-check popup).</summary>
public interface IMessagePopup
{
    void ShowPopup(string message);
}

/// <summary>
/// The popup manager: creates popups by <see cref="PopupEnum"/> from their templates, keeps one cached
/// instance per value until it closes, keeps the shown ones on a stack whose top answers the back key, and
/// carries the change notices, the lobby-entry events, the input blockers and the shared busy flags.
/// </summary>
public sealed partial class UIManager : Component, IPopupOpener, INetworkPopups
{
    public const int BackKeyTapSound = 2;

    /// <summary>The current host's manager: the one created last, while it lives.</summary>
    public static UIManager? Instance => GameServiceLookup.TryService<UIManager>();

    public readonly Stack<PopupBase> PopupStack = new();
    public PopupEnum PeekEnum = 0;
    public readonly Dictionary<PopupEnum, PopupBase> dicCreatedPopup = new();
    private Dictionary<eUIChangeType, List<Action>>? _uiChangeFuncDictionary;

    private GameObject? goPopupRoot;
    private GameObject? _screenLockPanel;
    private UICamera? _uiCamera;
    private Routine? _allPeekRoutine;
    private UIManagerHooks? _hooks;
    private readonly Uses<IPopupStackWatcher> _watcher = new();

    /// <summary>The lobby's main view, stored there by the lobby; none outside it.</summary>
    public Component? lobbyScript;

    /// <summary>Index of the lobby panel in view, kept for the lobby.</summary>
    public int nowPanelNum = 2;

    // busy flags set by other screens while they run
    public bool spinNow;
    public bool isGettingReward;
    public bool IsTurningStickerAlbumPage;
    public bool IsDraggingSticker;
    public bool IsShowingStickerAlbumReward;
    public bool isNavigateShopCoin;
    public bool isBuyProcessing;
    public bool isGettingCostume;

    public bool IsLockUIManagerByStickerAlbum => IsTurningStickerAlbumPage || IsDraggingSticker || IsShowingStickerAlbumReward;

    /// <summary>
    /// Other busy states of the current host that hold off the back key (the tutorial, the shop's request and
    /// purchase flags): each answers true while it must not be interrupted. Where no host runs (a component
    /// torn down off its host's flow) there is no back key to hold off: an empty list.
    /// </summary>
    public static List<Func<bool>> BackKeyBlockers => GameServiceLookup.TryService<UIManagerHooks>()?.BackKeyBlockers ?? [];

    /// <summary>Fired when the stack becomes empty; emptied on every scene load.</summary>
    public event Action? OnEnterLobby;

    /// <summary>Fired right after <see cref="OnEnterLobby"/>; survives scene loads (one per host).</summary>
    public static event Action? StaticOnEnterLobby
    {
        add => GameServiceLookup.Service<UIManagerHooks>().EnteredLobby += value;
        remove { if (GameServiceLookup.TryService<UIManagerHooks>() is { } s) s.EnteredLobby -= value; }
    }

    /// <summary>What this manager's host keeps across managers.</summary>
    private UIManagerHooks Hooks => _hooks ??= Host.GameServices().Get<UIManagerHooks>();

    public GameObject PopupRoot => goPopupRoot is { IsAlive: true } ? goPopupRoot : goPopupRoot = MakePopupRoot();

    protected override void OnCreated()
    {
        Host.Services.Register(this);
        PopupTemplates.RegisterDefaults();
        ISingleton<IPopupOpener>.Register(this);
        ISingleton<INetworkPopups>.Register(this);
        SceneManager.SceneLoaded += OnSceneLoaded;
        if (GameServiceLookup.TryService<UIManagerHooks>() is { } hooks)
            foreach (var part in hooks.ManagerParts) part(this);
    }

    protected override void OnDestroyed()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        ISingleton<IPopupOpener>.Unregister(this);
        ISingleton<INetworkPopups>.Unregister(this);
        // a destroyed manager is nobody's popup manager any more
        Host.Services.Unregister(this);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!IsAlive || mode == LoadSceneMode.Additive) return;
        Enabled = true;
        OnEnterLobby = null;
        ClearStackPopup();
    }

    // ---- creation and lookup ----

    public PopupBase? CreatePopup(PopupEnum type)
    {
        if (dicCreatedPopup.TryGetValue(type, out var cached)) return cached;
        var go = ResLoader.LoadUI(type);
        if (go is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "UIManager.CreatePopup() Load Error, type:{0}", type));
            return null;
        }
        go.SetParent(PopupRoot);
        go.Layer = PopupRoot.Layer;
        go.LocalScale = Vector3.One;
        go.LocalPosition = Vector3.Zero;
        var popup = go.GetComponent<PopupBase>();
        if (popup is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "UIManager.CreatePopup() Can't Find PopupBase, type:{0}", type));
            EngineObject.DestroyImmediate(go);
            return null;
        }
        if (dicCreatedPopup.TryGetValue(type, out cached))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "UIManager.CreatePopup() Already Created Popup, type:{0}", type));
            EngineObject.DestroyImmediate(go);
            return cached;
        }
        dicCreatedPopup[type] = popup;
        return popup;
    }

    public PopupBase? OpenPopup(PopupEnum type, Intent? it)
    {
        var popup = CreatePopup(type);
        if (popup is null) return null;
        popup.InitPopup(it);
        popup.ShowPopup();
        return popup;
    }

    bool IPopupOpener.OpenPopup(PopupEnum popup, Intent intent) => OpenPopup(popup, intent) is not null;

    public PopupBase? GetPopup(PopupEnum type) => CreatePopup(type);

    public bool TryGetPopup(PopupEnum type, out PopupBase? popup) => dicCreatedPopup.TryGetValue(type, out popup);

    public bool IsCreatedPopup(PopupEnum type) => dicCreatedPopup.ContainsKey(type);

    public T? CreatePopup<T>(PopupEnum type) where T : PopupBase => CreatePopup(type) as T;

    public T? GetPopup<T>(PopupEnum type) where T : PopupBase => GetPopup(type) as T;

    public T? OpenPopup<T>(PopupEnum type, Intent? it) where T : PopupBase => OpenPopup(type, it) as T;

    // ---- stack ----

    /// <summary>Switches the popup on and puts it on top of the stack, drawn over every popup under it.</summary>
    public void PushStackPopup(PopupBase popup)
    {
        popup.GameObject.SetActive(true);
        LiftOverStack(popup);
        PopupStack.Push(popup);
        PeekEnum = popup.thisPopupEnum;
        UpdateLobbyCover();
        _watcher.Value?.Pushed(popup);
    }

    /// <summary>Called by a closing popup with its own value: drops it and the dead entries above the next live one.</summary>
    public void PopStackPopup(PopupEnum type)
    {
        if (PopupStack.Count == 0) return;
        while (PopupStack.TryPeek(out var top) && (!top.IsAlive || !dicCreatedPopup.ContainsKey(top.thisPopupEnum) || top.thisPopupEnum == type))
        {
            PopupStack.Pop();
            _watcher.Value?.Popped(top);
        }
        UpdateLobbyCover();
        if (PopupStack.TryPeek(out var next))
        {
            PeekEnum = next.thisPopupEnum;
            return;
        }
        var old = PeekEnum;
        PeekEnum = PopupEnum.none;
        if (old != PopupEnum.Loading) OnEnterLobbyInvoke();
    }

    public PopupBase? PeekStackPopup() => PopupStack.TryPeek(out var top) ? top : null;

    public int GetStackCount() => PopupStack.Count;

    /// <summary>Forgets the stack and the cache without destroying anything.</summary>
    public void ClearStackPopup()
    {
        _lobbyCovered = false;
        PopupStack.Clear();
        dicCreatedPopup.Clear();
    }

    // ---- closing ----

    public void ClosePopup(PopupEnum type)
    {
        if (!dicCreatedPopup.Remove(type, out var popup)) return;
        if (popup.IsAlive)
        {
            popup.GameObject.SetParent(null);
            EngineObject.Destroy(popup.GameObject);
        }
    }

    /// <summary>Destroys every cached popup; the stack keeps its (now dead) entries.</summary>
    public void CloaseAllPopup()
    {
        foreach (var popup in dicCreatedPopup.Values)
        {
            if (!popup.IsAlive) continue;
            popup.GameObject.SetParent(null);
            EngineObject.Destroy(popup.GameObject);
        }
        dicCreatedPopup.Clear();
    }

    // ---- back key ----

    protected override void OnUpdate()
    {
        var input = Host.Input;
        // a back press that comes with the V key going down in the same frame is not a back press
        if (!input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.V)) return;
        if (IsBackKeyBlocked()) return;
        if (PopupStack.Count == 0) ShowExitPopup();
        else PeekPopupHide();
    }

    public bool IsBackKeyBlocked()
    {
        if (spinNow || isGettingReward || IsTurningStickerAlbumPage || IsDraggingSticker || IsShowingStickerAlbumReward) return true;
        var blockers = Hooks.BackKeyBlockers;
        for (int i = 0; i < blockers.Count; i++)
            if (blockers[i]()) return true;
        return false;
    }

    /// <summary>One back-key action on the top popup.</summary>
    public void PeekPopupHide()
    {
        if (!PopupStack.TryPeek(out var top) || !top.IsAlive) return;
        if (PeekEnum == PopupEnum.none)
        {
            PlayTap(BackKeyTapSound);
            return;
        }
        if (IsDirectHideOnBack(PeekEnum))
        {
            top.HidePopup();
            PlayTap(BackKeyTapSound);
            return;
        }
        top.OnClickBackButton();
    }

    /// <summary>The popups that the back key hides directly instead of asking them.</summary>
    public static bool IsDirectHideOnBack(PopupEnum value) => value switch
    {
        PopupEnum.Option => true,
        >= PopupEnum.Progress and <= PopupEnum.MainEvent => true,
        PopupEnum.GetSubSkill or PopupEnum.BuyGlove or PopupEnum.CRM or PopupEnum.SubEvent => true,
        >= PopupEnum.Exit and <= PopupEnum.GetAchievement => true,
        PopupEnum.DeleteAccount or PopupEnum.GloveCharge => true,
        >= PopupEnum.NoAds and <= PopupEnum.ChangeProfile => true,
        PopupEnum.DeleteNotice or PopupEnum.Cheat or PopupEnum.OnboardingTutorial or PopupEnum.EventLock or PopupEnum.CoinShop or PopupEnum.ClanLock => true,
        _ => false,
    };

    public void ShowExitPopup()
    {
        if (GetPopup(PopupEnum.Exit) is IBackButtonPopup exit) exit.ShowPopupFromBackButton();
    }

    /// <summary>Applies the back key once a frame until the stack is empty.</summary>
    public IEnumerator AllPeekPopupHide()
    {
        while (PopupStack.Count > 0)
        {
            PeekPopupHide();
            yield return null;
        }
    }

    public void CallAllPeekPopupHide()
    {
        StopRoutine(_allPeekRoutine);
        _allPeekRoutine = StartRoutine(Co_AllPeekAndMoveCoinPack());
    }

    private IEnumerator Co_AllPeekAndMoveCoinPack()
    {
        yield return StartRoutine(AllPeekPopupHide());
    }

    // ---- events and notices ----

    public void OnEnterLobbyInvoke()
    {
        OnEnterLobby?.Invoke();
        Hooks.RaiseEnteredLobby();
    }

    public void AddChangeFunc(eUIChangeType type, Action func)
    {
        _uiChangeFuncDictionary ??= new();
        if (!_uiChangeFuncDictionary.TryGetValue(type, out var list)) _uiChangeFuncDictionary[type] = list = new();
        if (!list.Contains(func)) list.Add(func);
    }

    public void RemoveChangeFunc(eUIChangeType type, Action func)
    {
        if (_uiChangeFuncDictionary is not null && _uiChangeFuncDictionary.TryGetValue(type, out var list)) list.Remove(func);
    }

    public void InvokeChangeFucn(eUIChangeType type)
    {
        if (_uiChangeFuncDictionary is null || !_uiChangeFuncDictionary.TryGetValue(type, out var list)) return;
        // a listener may add or remove listeners: walk a snapshot
        var snapshot = list.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }

    // ---- input blockers ----

    public void SetActiveScreenLockSprite(bool active)
    {
        if (_screenLockPanel is not { IsAlive: true })
        {
            if (!active) return;
            var template = ResLoader.GetScreenLockPanelTemplate();
            if (template is null) return;
            var camera = UiCamera;
            _screenLockPanel = EngineObject.Instantiate(template, camera.GameObject);
            _screenLockPanel.Layer = camera.GameObject.Layer;
        }
        _screenLockPanel.SetActive(active);
    }

    public bool IsScreenLocked => _screenLockPanel is { IsAlive: true, ActiveSelf: true };

    public void OpenInvisiblePopup() => OpenPopup(PopupEnum.Invisible, null);

    public void CloseInvisiblePopup()
    {
        if (TryGetPopup(PopupEnum.Invisible, out var p) && p is not null) p.HidePopup();
    }

    // ---- helpers ----

    internal static void PlayTap(int clip) => SoundManager.instance?.TapSound(clip);

    private UICamera UiCamera
    {
        get
        {
            if (_uiCamera is { IsAlive: true }) return _uiCamera;
            _uiCamera = UICamera.FindCameraForLayer(UIRoot.UILayer);
            if (_uiCamera is null && UIRoot.List.Count > 0) _uiCamera = UIRoot.List[0].Camera;
            _uiCamera ??= UIRoot.Create("UI Root (Popups)").Camera;
            return _uiCamera;
        }
    }

    private GameObject MakePopupRoot()
    {
        var camera = UiCamera;
        var go = new GameObject("PopupBase", camera.GameObject) { Layer = camera.GameObject.Layer };
        return go;
    }
}
