namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// One touch effect: a press effect shown while the finger stays down (until no finger is left on the screen),
/// then a short release effect where it was lifted. The screen touch effects manager keeps five of them.
/// </summary>
public sealed class ScreenTouchEffect : Component
{
    public const string RENAME_STRING = "{0:00}_{1}";

    /// <summary>Seconds the release effect shows.</summary>
    public const float RELEASE_EVENT_LIFE_TIME = 0.25f;

    /// <summary>Resource path of the touch-effect template.</summary>
    public const string TEMPLATE_PATH = "ui/common/ScreenTouchEffect";

    public GameObject? _effectPress;
    public GameObject? _effectRelease;
    private GameObject? _cashedTransform;
    private int _index;
    private Routine? _lifeTimeRoutine;

    public int Index => _index;

    /// <summary>The press effect is showing (the finger is held).</summary>
    public bool IsPressing => GameObject.ActiveSelf && _effectPress?.ActiveSelf == true;

    /// <summary>The release effect is showing.</summary>
    public bool IsReleasing => GameObject.ActiveSelf && _effectRelease?.ActiveSelf == true;

    public void Initalize(int index)
    {
        _index = index;
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, RENAME_STRING, index, GameObject.Name);
        _cashedTransform = GameObject;
        StopTimer();
        _effectPress?.SetActive(false);
        _effectRelease?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void PlayPress(Vector3 position)
    {
        var go = _cashedTransform ?? GameObject;
        go.Position = position;
        go.SetActive(true);
        _effectPress?.SetActive(true);
        _effectRelease?.SetActive(false);
        StopTimer();
        _lifeTimeRoutine = StartRoutine(PressTimer());
    }

    public void PlayRelease(Vector3 position)
    {
        var go = _cashedTransform ?? GameObject;
        go.Position = position;
        go.SetActive(true);
        _effectRelease?.SetActive(true);
        _effectPress?.SetActive(false);
        StopTimer();
        _lifeTimeRoutine = StartRoutine(ReleaseTimer());
    }

    /// <summary>Ends a press effect now; a release already showing runs to its end.</summary>
    public void StopPlay()
    {
        if (!GameObject.ActiveSelf || _effectPress?.ActiveSelf != true) return;
        if (_effectRelease?.ActiveSelf == true && _lifeTimeRoutine is { IsRunning: true }) return;
        StopTimer();
        _effectPress?.SetActive(false);
        _effectRelease?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void StopTimer()
    {
        if (_lifeTimeRoutine is { IsRunning: true } r) StopRoutine(r);
        _lifeTimeRoutine = null;
    }

    /// <summary>Waits until no finger is left on the screen, then plays the release where the effect stands.</summary>
    private IEnumerator PressTimer()
    {
        while (Host.Input.TouchCount > 0) yield return null;
        _lifeTimeRoutine = null;
        PlayRelease(GameObject.Position);
    }

    private IEnumerator ReleaseTimer()
    {
        yield return new WaitSeconds(RELEASE_EVENT_LIFE_TIME);
        _effectPress?.SetActive(false);
        _effectRelease?.SetActive(false);
        GameObject.SetActive(false);
        _lifeTimeRoutine = null;
    }

    /// <summary>The template: a soft ring under the held finger, a burst where it was lifted.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var effect = go.AddComponent<ScreenTouchEffect>();
        var press = new GameObject("Press", go) { Layer = UIRoot.UILayer };
        press.Node().Sprite("Ring", EffectSprites.Atlas, EffectSprites.Ring, 64, 64, s => { s.blend = BlendMode.Additive; s.color = new Color(1f, 0.95f, 0.7f, 0.8f); });
        var pulse = press.AddComponent<TweenScale>();
        pulse.from = new Vector3(0.85f, 0.85f, 1f);
        pulse.to = new Vector3(1.1f, 1.1f, 1f);
        pulse.duration = 0.4f;
        pulse.style = UITweener.Style.PingPong;
        var release = new GameObject("Release", go) { Layer = UIRoot.UILayer };
        release.Node().Sprite("Burst", EffectSprites.Atlas, EffectSprites.Flash, 96, 96, s => { s.blend = BlendMode.Additive; s.color = new Color(1f, 0.95f, 0.7f, 1f); });
        var grow = TweenScale.Add(release, new Vector3(0.4f, 0.4f, 1f), new Vector3(1.3f, 1.3f, 1f), RELEASE_EVENT_LIFE_TIME);
        var fade = release.GetComponentInChildren<UISprite>(true)!.GameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = RELEASE_EVENT_LIFE_TIME;
        fade.Enabled = false;
        release.AddComponent<TweensOnEnable>();
        effect._effectPress = press;
        effect._effectRelease = release;
    }
}

/// <summary>
/// The touch effects outside a match: a pool of five touch effects on a panel of its own that outlives scene
/// loads; every press shows the next one under the finger (following it while it drags) after stopping the
/// others that still press; the release shows where the finger was lifted. Nothing shows while a battle runs.
/// The start-up makes it on first use through <see cref="INSTANCE"/>.
/// </summary>
public sealed class ScreenTouchEffectManager : Component
{
    public const string EFFECT_POOL_ROOT = "EffectRoot";

    /// <summary>Drawing depth of the touch effects, above every screen.</summary>
    public const int PANEL_DEPTH = 20000;

    // what the touch effects' manager uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();

    public GameObject? _EffectRoot;
    public readonly List<ScreenTouchEffect> _effectList = new();
    public int _effectIndex;
    public int _effectCountMax = 5;
    private float _tempPositionZ;
    private Vector3 _tempPositionVector;
    private Action<GameObject?, bool>? _onPress;
    private Action<GameObject?, Vector2>? _onDrag;
    private Action<Scene, Scene>? _onSceneChanged;

    /// <summary>The current host's manager, made on first read (kept across scene loads).</summary>
    public static ScreenTouchEffectManager INSTANCE
    {
        get
        {
            if (GameHost.Current.Services.Peek<ScreenTouchEffectManager>() is { IsAlive: true } live) return live;
            var go = new GameObject(nameof(ScreenTouchEffectManager)) { Layer = UIRoot.UILayer };
            GameObject.DontDestroyOnLoad(go);
            var panel = go.AddComponent<UIPanel>();
            panel.depth = PANEL_DEPTH;
            return go.AddComponent<ScreenTouchEffectManager>();
        }
    }

    protected override void OnCreated()
    {
        Host.Services.Register(this);
        if (_EffectRoot is null)
        {
            _EffectRoot = new GameObject(EFFECT_POOL_ROOT, GameObject) { Layer = UIRoot.UILayer };
        }
        Initialize();
        SyncCallBack();
        _onSceneChanged ??= OnEventsceneChanged;
        SceneManager.ActiveSceneChanged -= _onSceneChanged;
        SceneManager.ActiveSceneChanged += _onSceneChanged;
    }

    public void Initialize()
    {
        if (_effectList.Count > 0 || _EffectRoot is null) return;
        if (!Engine.Assets.Resources.Contains(ScreenTouchEffect.TEMPLATE_PATH)) Engine.Assets.Resources.Register(ScreenTouchEffect.TEMPLATE_PATH, ScreenTouchEffect.BuildTemplate);
        var template = Engine.Assets.Resources.Load<Template>(ScreenTouchEffect.TEMPLATE_PATH);
        if (template is null) return;
        for (int i = 0; i < _effectCountMax; i++)
        {
            var effect = template.Instantiate(_EffectRoot).GetComponent<ScreenTouchEffect>();
            if (effect is null) continue;
            effect.Initalize(i);
            _effectList.Add(effect);
        }
        _effectIndex = 0;
        Engine.Assets.Resources.UnloadUnusedAssets();
    }

    public void SyncCallBack()
    {
        _onPress ??= OnEventPressScreen;
        _onDrag ??= OnEventDragScreen;
        UICamera.onPress -= _onPress;
        UICamera.onPress += _onPress;
        UICamera.onDrag -= _onDrag;
        UICamera.onDrag += _onDrag;
    }

    /// <summary>No manager, or a battle is running: the touches show nothing.</summary>
    public bool IsSkipEvent() => Host.Services.Peek<ScreenTouchEffectManager>() is not { IsAlive: true } || _battle.Live is not null;

    /// <summary>Where the current touch is, in the world, at the depth of the touched object.</summary>
    public Vector3 CalculateScreenPositon(GameObject? clicked)
    {
        _tempPositionZ = clicked?.Position.Z ?? 0f;
        var camera = UICamera.FindCameraForLayer(UIRoot.UILayer);
        var screen = UICamera.lastTouchPosition;
        _tempPositionVector = camera is not null ? camera.ScreenToWorld(screen, _tempPositionZ) : new Vector3(screen, _tempPositionZ);
        return _tempPositionVector;
    }

    public void OnEventPressScreen(GameObject? clicked, bool pressed)
    {
        if (!IsAlive || Host != GameHost.Current || IsSkipEvent() || _effectList.Count == 0) return;
        var at = CalculateScreenPositon(clicked);
        if (pressed)
        {
            _effectIndex = (_effectIndex + 1) % _effectCountMax;
            StopAll();
            if (_effectIndex < _effectList.Count) _effectList[_effectIndex].PlayPress(at);
            return;
        }
        if (_effectIndex < _effectList.Count) _effectList[_effectIndex].PlayRelease(at);
    }

    public void OnEventDragScreen(GameObject? clicked, Vector2 delta)
    {
        if (!IsAlive || Host != GameHost.Current || IsSkipEvent() || _effectIndex >= _effectList.Count) return;
        _effectList[_effectIndex].PlayPress(CalculateScreenPositon(clicked));
    }

    public void StopAll()
    {
        foreach (var effect in _effectList) effect.StopPlay();
    }

    private void OnEventsceneChanged(Scene from, Scene to)
    {
        SyncCallBack();
        StopAll();
        var root = UIRoot.List.Count > 0 ? UIRoot.List[0] : null;
        if (root is not null && _EffectRoot is not null) _EffectRoot.LocalScale = root.GameObject.LocalScale;
    }

    protected override void OnDestroyed()
    {
        if (_onSceneChanged is not null) SceneManager.ActiveSceneChanged -= _onSceneChanged;
        if (_onPress is not null) UICamera.onPress -= _onPress;
        if (_onDrag is not null) UICamera.onDrag -= _onDrag;
        foreach (var effect in _effectList)
            if (effect.IsAlive) DestroyImmediate(effect.GameObject);
        _effectList.Clear();
        Host.Services.Unregister(this);
    }
}
