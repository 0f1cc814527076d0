namespace Tessel.UI.Notices;

/// <summary>Background styles of the toast.</summary>
public enum eToastMessageType
{
    Default = 0,
    Blue = 1,
}

/// <summary>Marks one background object of the toast view with the style it stands for.</summary>
public sealed class ToastMessageBackground : Component
{
    public eToastMessageType ToastMessageType { get; set; }
}

/// <summary>The toast view: a localised line over one of its backgrounds, placed on screen by its anchor.</summary>
public sealed class ToastMessage : Component
{
    public UILabel? _toastMessageLabel;
    public UIWidget? _anchor;
    public List<ToastMessageBackground> _toastMessageBackgrounds = new();
    private Dictionary<eToastMessageType, ToastMessageBackground>? _toastMessageBackgroundDictionary;

    /// <summary>Height above the screen's bottom edge at which the anchor places the toast, in UI units.</summary>
    public float BottomOffset = 260f;

    public void Init()
    {
        if (_toastMessageBackgrounds.Count == 0) return;
        _toastMessageBackgroundDictionary = new(_toastMessageBackgrounds.Count);
        foreach (var bg in _toastMessageBackgrounds)
        {
            if (!_toastMessageBackgroundDictionary.TryAdd(bg.ToastMessageType, bg))
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ToastMessage] duplicate toast message type: {0}", bg.ToastMessageType));
        }
    }

    public void SetToastMessage(string message, eToastMessageType type)
    {
        SetBackground(type);
        LocalizedText.Register(message, _toastMessageLabel);
    }

    public void SetToastMessage(string message, eToastMessageType type, object?[] args)
    {
        SetBackground(type);
        LocalizedText.RegisterFormat(message, _toastMessageLabel, args);
    }

    public void SetBackground(eToastMessageType type)
    {
        foreach (var bg in _toastMessageBackgrounds)
            if (bg is { IsAlive: true }) bg.GameObject.SetActive(false);
        if (_toastMessageBackgroundDictionary is not null && _toastMessageBackgroundDictionary.TryGetValue(type, out var shown) && shown.IsAlive)
            shown.GameObject.SetActive(true);
    }

    /// <summary>The anchor: puts the toast near the bottom of the root it was shown under.</summary>
    public void PlaceOnScreen()
    {
        if (UIRoot.Find(GameObject) is not { } root) return;
        var size = root.ScreenSize;
        GameObject.LocalPosition = new Vector3(0, -size.Y / 2f + BottomOffset, 0);
    }

    protected override void OnEnabled() => PlaceOnScreen();

    /// <summary>The toast template: a rounded dark plate (or a blue one) with one line of text.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var toast = go.AddComponent<ToastMessage>();
        go.Node().Panel("Panel", PopupTemplates.ToastDepth, p => p
            .Box("Bg_Default", new Color(0.08f, 0.06f, 0.12f, 0.88f), 600, 84, radius: 40)
            .AddToLast<ToastMessageBackground>(b => b.ToastMessageType = eToastMessageType.Default)
            .Box("Bg_Blue", new Color(0.1f, 0.35f, 0.85f, 0.92f), 600, 84, radius: 40)
            .AddToLast<ToastMessageBackground>(b => b.ToastMessageType = eToastMessageType.Blue)
            .Label("Text", "", 30, w: 560, h: 60, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l => toast._toastMessageLabel = l)
            .Widget("Anchor", 2, 2)
            .Bind<UIWidget>(w => toast._anchor = w));
        toast._toastMessageBackgrounds.AddRange(go.GetComponentsInChildren<ToastMessageBackground>(true));
    }
}

/// <summary>
/// Owns the single toast view: a new toast replaces the text of the one showing and starts its time again;
/// it hides by itself after the constant table's delay in game time.
/// </summary>
public sealed class ToastMessageManager : Component
{
    private ToastMessage? _toastMessageTemplate;
    private ToastMessage? _toastMessageClone;
    private Routine? _hideToastMessageRoutine;

    /// <summary>The current host's manager: the one created last, while it lives.</summary>
    public static ToastMessageManager? Instance => GameServiceLookup.TryService<ToastMessageManager>();

    /// <summary>The live view, shown or hidden; none before the first toast.</summary>
    public ToastMessage? View => _toastMessageClone is { IsAlive: true } v ? v : null;

    public bool IsShowing => View is { } v && v.GameObject.ActiveSelf && !ReferenceEquals(v.GameObject.Parent, GameObject);

    protected override void OnCreated() => Host.Services.Register(this);

    protected override void OnDestroyed() => Host.Services.Unregister(this);

    public ToastMessage? ShowToastMessage(string? messageStringID, eToastMessageType toastMessageType) =>
        Show(messageStringID, toastMessageType, null);

    public ToastMessage? ShowToastMessage(string? messageStringID, eToastMessageType toastMessageType, object?[] args) =>
        Show(messageStringID, toastMessageType, args);

    private ToastMessage? Show(string? id, eToastMessageType type, object?[]? args)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var view = GetView();
        if (view is null) return null;
        if (UIRoot.List.Count > 0)
        {
            var root = UIRoot.List[0].GameObject;
            view.GameObject.SetParent(root);
            view.GameObject.Layer = root.Layer;
        }
        view.GameObject.LocalScale = Vector3.One;
        view.GameObject.LocalPosition = Vector3.Zero;
        if (args is null) view.SetToastMessage(id, type);
        else view.SetToastMessage(id, type, args);
        view.GameObject.SetActive(true);
        view.PlaceOnScreen();
        StopRoutine(_hideToastMessageRoutine);
        _hideToastMessageRoutine = StartRoutine(HideAfterDelay());
        return view;
    }

    public void HideImmediateToastMessage()
    {
        if (View is not { } view) return;
        view.GameObject.SetActive(false);
        view.GameObject.SetParent(GameObject);
    }

    private ToastMessage? GetView()
    {
        if (View is { } live) return live;
        if (_toastMessageTemplate is not { IsAlive: true }) _toastMessageTemplate = ResLoader.GetToastMessageTemplate<ToastMessage>();
        if (_toastMessageTemplate is null) return null;
        _toastMessageClone = EngineObject.Instantiate(_toastMessageTemplate, GameObject);
        _toastMessageClone.Init();
        return _toastMessageClone;
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitSeconds((float)ConstantTable.Instance[ConstantsType.ToastMessage_TurnOff_Delay]);
        HideImmediateToastMessage();
    }
}
