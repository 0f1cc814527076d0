namespace Tessel.Services.Assets;

/// <summary>The five scenes of the game; the value is the build index.</summary>
public enum SceneEnum
{
    Preloader = 0,
    Ingame = 1,
    LoadingScene = 2,
    Lobby = 3,
    CreateCharacter = 4,
}

/// <summary>Opens a popup with its arguments; the popup manager registers itself as this service.</summary>
public interface IPopupOpener
{
    /// <summary>True when the popup was opened.</summary>
    bool OpenPopup(PopupEnum popup, Intent intent);
}

/// <summary>
/// Switches between the scenes and adds decoration scenes. The title scene is built in; the others come from
/// the asset store under <see cref="SceneKey"/>. The fade switch prepares a scene in the background and shows
/// it once the fade has covered the screen and the caller has set <see cref="IsReadyChangeScene"/>.
/// </summary>
public sealed class SceneChanger : MonoSingleton<SceneChanger>
{
    public const string SceneFolder = "Project/Scenes/";
    public const string AdditiveSceneFolder = "Project/Scenes/LobbyAdditive/";
    public const string SceneExtension = ".scene";
    public const int LoadPriority = 100;

    private bool _isReadyChangeScene;
    private Routine? _activationWait;
    private int _fadeSwitch;
    // The prepared scene of the current fade switch, shown once both flags are set.
    private Func<SceneOperation>? _heldActivation;
    // Prepared scenes of switches replaced by a later one. A held-back load holds up every load behind it,
    // so they are let go (and an additive one unloaded again) when the next scene is shown.
    private readonly List<Func<SceneOperation>> _superseded = new();
    // Fade switches whose scene is still being prepared; the current one is shown only after all have answered.
    private int _preparing;

    /// <summary>Set by the caller of a fade switch once its own precondition holds.</summary>
    public bool IsReadyChangeScene;

    /// <summary>True once the fade has covered the screen.</summary>
    public bool IsFadeCovered => _isReadyChangeScene;

    /// <summary>A fade switch whose scene could not be loaded; the game stays in the scene it is in.</summary>
    public event Action<SceneEnum>? FadeSwitchFailed;

    /// <summary>The store key of a scene other than the title scene.</summary>
    public static string SceneKey(SceneEnum scene) => SceneFolder + scene + SceneExtension;

    /// <summary>The store key of an additive decoration scene.</summary>
    public static string AdditiveSceneKey(string sceneName) => AdditiveSceneFolder + sceneName + SceneExtension;

    /// <summary>Registers a scene's builder under its member name and build index, and (but for the title scene) its store key.</summary>
    public static void RegisterScene(SceneEnum scene, Action<Scene> build)
    {
        SceneLoader.Register(scene, build);
        if (scene != SceneEnum.Preloader) AssetStore.RegisterScene(SceneKey(scene), scene.ToString());
    }

    /// <summary>Registers a decoration scene loaded by <see cref="AddScene"/>.</summary>
    public static void RegisterAdditiveScene(string sceneName, Action<Scene> build)
    {
        SceneLoader.Register(sceneName, build);
        AssetStore.RegisterScene(AdditiveSceneKey(sceneName), sceneName);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // switching scenes must not end the component doing it
        if (GameObject.Parent is null) GameObject.DontDestroyOnLoad(GameObject);
    }

    // ---- plain switch ----

    public void ChangeScene(SceneEnum eScene, LoadSceneMode mode)
    {
        if (eScene == SceneEnum.Preloader)
        {
            ReleaseSuperseded();
            StartRoutine(ChangeBuiltInScene(eScene, mode));
            return;
        }
        ReleaseSuperseded();
        Host.Assets.LoadSceneAsync(SceneKey(eScene), mode, activateOnLoad: true, LoadPriority);
    }

    private IEnumerator ChangeBuiltInScene(SceneEnum eScene, LoadSceneMode mode)
    {
        var op = Host.Scenes.LoadSceneAsync((int)eScene, mode);
        op.AllowSceneActivation = false;
        while (true)
        {
            if (op.IsDone)
            {
                if (op.Failed) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[SceneChanger._ChangeScene] scene {0} failed to load", eScene));
                else Debug.Log(string.Format(CultureInfo.InvariantCulture, "SceneChanger._ChangeScene, scene loaded:{0}", eScene));
                yield break;
            }
            op.AllowSceneActivation = true;
            yield return null;
        }
    }

    // ---- fade switch ----

    /// <summary>Starts loading the scene without showing it; it is shown once both flags are set.</summary>
    public void PreloadSceneForChangeSceneWithFadeIn(SceneEnum scene, LoadSceneMode mode)
    {
        _isReadyChangeScene = false;
        IsReadyChangeScene = false;
        int id = ++_fadeSwitch;
        if (_activationWait is { IsRunning: true }) StopRoutine(_activationWait);
        _activationWait = null;
        if (_heldActivation is not null) _superseded.Add(_heldActivation);
        _heldActivation = null;
        _preparing++;
        if (scene == SceneEnum.Preloader)
        {
            StartRoutine(PreloadBuiltIn(scene, mode, id));
            return;
        }
        var handle = Host.Assets.LoadSceneAsync(SceneKey(scene), mode, activateOnLoad: false, LoadPriority);
        handle.Completed += h =>
        {
            if (!IsAlive) return;
            if (h.Status != AsyncStatus.Succeeded || h.Result is null)
            {
                _preparing--;
                if (id == _fadeSwitch) FailFadeSwitch(scene);
                return;
            }
            var prepared = h.Result;
            Hold(id, () => prepared.ActivateAsync());
        };
    }

    private IEnumerator PreloadBuiltIn(SceneEnum scene, LoadSceneMode mode, int id)
    {
        var op = Host.Scenes.LoadSceneAsync((int)scene, mode);
        op.AllowSceneActivation = false;
        while (op.Progress < 0.9f && !op.IsDone) yield return null;
        if (op.Failed)
        {
            _preparing--;
            if (id == _fadeSwitch) FailFadeSwitch(scene);
            yield break;
        }
        Hold(id, () =>
        {
            op.AllowSceneActivation = true;
            return op;
        });
    }

    /// <summary>Keeps a prepared scene: the current switch's waits for both flags, a replaced switch's for the next scene shown.</summary>
    private void Hold(int id, Func<SceneOperation> activate)
    {
        _preparing--;
        if (id != _fadeSwitch)
        {
            _superseded.Add(activate);
            return;
        }
        _heldActivation = activate;
        _activationWait = StartRoutine(ActivationWait());
    }

    private IEnumerator ActivationWait()
    {
        while (!_isReadyChangeScene) yield return null;
        while (!IsReadyChangeScene) yield return null;
        // a replaced switch still preparing would end up in front of this scene: let it answer first
        while (_preparing > 0) yield return null;
        _isReadyChangeScene = false;
        IsReadyChangeScene = false;
        var activate = _heldActivation;
        _heldActivation = null;
        ReleaseSuperseded();
        activate?.Invoke();
    }

    /// <summary>
    /// Lets the prepared scenes of replaced switches go ahead of the next load: a single-mode one is replaced
    /// by that load within the same frame, an additive one is unloaded once it is built.
    /// </summary>
    private void ReleaseSuperseded()
    {
        if (_superseded.Count == 0) return;
        foreach (var activate in _superseded)
        {
            var op = activate();
            if (op.Mode != LoadSceneMode.Additive) continue;
            op.Completed += done =>
            {
                if (!done.Failed && done.Scene.IsLoaded && GameHost.HasCurrent) GameHost.Current.UnloadScene(done.Scene);
            };
        }
        _superseded.Clear();
    }

    private void FailFadeSwitch(SceneEnum scene)
    {
        _isReadyChangeScene = false;
        IsReadyChangeScene = false;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture,
            "[SceneChanger.PreloadSceneForChangeSceneWithFadeIn] scene {0} failed to load; staying in {1}", scene, Host.ActiveScene.Name));
        FadeSwitchFailed?.Invoke(scene);
    }

    /// <summary>Opens the fade popup; its covering of the screen sets the fade flag.</summary>
    public void ChangeSceneWithFadeIn()
    {
        _isReadyChangeScene = false;
        IsReadyChangeScene = false;
        var intent = new Intent();
        intent.AddIntentData("IS_FADE_IN", string.Empty);
        intent.AddIntentData("IS_FADE_OUT", string.Empty);
        intent.AddIntentData("PLAY_ON_AWAKE", string.Empty);
        intent.AddIntentData("IS_FADE_OUT_FIRST", string.Empty);
        intent.AddIntentData("ON_FINISH_SECOND_EFFECT", new Action(OnFadeCovered));
        var opener = ISingleton<IPopupOpener>.Instance;
        if (opener is null || !opener.OpenPopup(PopupEnum.FadeInOut, intent))
        {
            // without a fade to wait for, the screen counts as covered now
            Debug.LogWarning("[SceneChanger.ChangeSceneWithFadeIn] the fade popup could not be opened; switching without it");
            OnFadeCovered();
        }
    }

    private void OnFadeCovered() => _isReadyChangeScene = true;

    // ---- decoration scenes ----

    public void AddScene(string sceneName, Action? callback, Action? failureCallback) =>
        StartAdditive(sceneName, callback, failureCallback);

    /// <summary>Like <see cref="AddScene"/>, but the load completes before this returns.</summary>
    public void AddSceneImmidiate(string sceneName, Action? callback, Action? failureCallback)
    {
        AssetHandle<SceneInstance>? handle = null;
        try
        {
            handle = StartAdditive(sceneName, callback, failureCallback);
            handle.WaitForCompletion();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            if (handle is null || !handle.IsDone) failureCallback?.Invoke();
        }
    }

    private AssetHandle<SceneInstance> StartAdditive(string sceneName, Action? callback, Action? failureCallback)
    {
        var handle = Host.Assets.LoadSceneAsync(AdditiveSceneKey(sceneName), LoadSceneMode.Additive, activateOnLoad: true, LoadPriority);
        handle.Completed += h =>
        {
            if (h.Status == AsyncStatus.Succeeded) callback?.Invoke();
            else failureCallback?.Invoke();
        };
        return handle;
    }
}
