namespace Tessel.Services.Assets;

/// <summary>
/// The game's way to its assets: every asset is named by a text key and looked up first among the resources
/// built into the app, then, once <see cref="Init"/> has run, in the asset store. A miss is logged and gives
/// nothing; no error escapes. Keeps no cache and releases nothing.
/// </summary>
public sealed partial class ResLoader : Component
{
    /// <summary>The current host's loader: the first one created, or a new one once the previous one was destroyed.</summary>
    public static ResLoader? instance => GameServiceLookup.TryService<ResLoader>();

    /// <summary>Asset-store key of the atlas manager's template.</summary>
    public const string ATLAS_MANAGER = "AtlasManager";

    // ---- key layout of project paths: folders of the store and the template file extension ----

    public const string TemplateExtension = ".tpl";
    /// <summary>Templates that once were built in; the relative path is the old built-in path.</summary>
    public const string MovedFolder = "Project/Moved/";
    /// <summary>The other UI templates.</summary>
    public const string TemplateFolder = "Project/Templates/";
    /// <summary>Effect templates named by their template name alone.</summary>
    public const string EffectFolder = "Project/Effects/";

    public static string MovedKey(string relativePath) => MovedFolder + relativePath + TemplateExtension;

    public static string TemplateKey(string relativePath) => TemplateFolder + relativePath + TemplateExtension;

    public static string EffectKey(string templateName) => EffectFolder + templateName + TemplateExtension;

    // ---- atlas manager set-up: bounded attempts with back-off ----

    public const float DefaultRetryFirstDelay = 0.25f;
    public const float DefaultRetryMaxDelay = 4f;

    /// <summary>Attempts to create the atlas manager before <see cref="Init"/> gives up and reports it.</summary>
    public int AtlasManagerMaxAttempts { get; set; } = 6;

    /// <summary>Real seconds before the second attempt; doubled for each further one, up to <see cref="RetryMaxDelay"/>.</summary>
    public float RetryFirstDelay { get; set; } = DefaultRetryFirstDelay;

    public float RetryMaxDelay { get; set; } = DefaultRetryMaxDelay;

    private bool _isInit;

    /// <summary>True once the asset store has been initialised: both sources are asked from then on.</summary>
    public bool IsInit => _isInit;

    /// <summary>Set when <see cref="Init"/> ended without an atlas manager; start-up can tell the player.</summary>
    public bool AtlasManagerFailed { get; private set; }

    /// <summary>True once <see cref="Init"/> has ended, with or without the atlas manager.</summary>
    public bool IsInitFinished { get; private set; }

    private static bool Ready => instance is { IsAlive: true, _isInit: true };

    protected override void OnCreated()
    {
        if (Host.Services.Peek<ResLoader>() is not { IsAlive: true }) Host.Services.Register(this);
    }

    protected override void OnDestroyed() => Host.Services.Unregister(this);

    /// <summary>The delay of this loader before attempt number <paramref name="attempt"/> (2 and on).</summary>
    public float RetryDelay(int attempt) => BackOff(attempt, RetryFirstDelay, RetryMaxDelay);

    /// <summary>The pause before attempt number <paramref name="attempt"/>: none for the first, then doubling from <paramref name="firstDelay"/> up to <paramref name="maxDelay"/>.</summary>
    public static float BackOff(int attempt, float firstDelay, float maxDelay) =>
        attempt <= 1 ? 0f : Math.Min(maxDelay, firstDelay * MathF.Pow(2f, attempt - 2));

    // ---- initialisation ----

    /// <summary>Initialises the asset store, sets the ready flag and creates the atlas manager; start-up waits on it.</summary>
    public IEnumerator Init()
    {
        var store = Host.Assets.InitializeAsync();
        yield return store;
        yield return null;
        _isInit = true;
        yield return InitAtlasManager();
        IsInitFinished = true;
    }

    private IEnumerator InitAtlasManager()
    {
        Debug.Log("[Resource] AtlasManager Init Start");
        bool responded = false, failed = false;
        int attempt = 0;
        while (!responded)
        {
            attempt++;
            float delay = RetryDelay(attempt);
            if (delay > 0f) yield return new WaitRealSeconds(delay);
            failed = false;
            bool done = false;
            // this loader's own store request: it is ready whether or not it is the instance
            Host.Assets.InstantiateAsync(ATLAS_MANAGER, GameObject).Completed += op =>
            {
                done = true;
                if (op.Status != AsyncStatus.Succeeded || op.Result is null) { failed = true; return; }
                var manager = op.Result.GetComponent<AtlasManager>() ?? AtlasManager.Instance;
                if (manager is null)
                {
                    // a copy without a manager is of no use: let it go before the next attempt makes another
                    Host.Assets.ReleaseInstance(op.Result);
                    failed = true;
                    return;
                }
                manager.Init();
                responded = true;
            };
            while (!done) yield return null;
            if (!failed) break;
            if (attempt >= AtlasManagerMaxAttempts)
            {
                AtlasManagerFailed = true;
                Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                    "[Resource] AtlasManager Init Failed after {0} attempts; sprites named by content stay unresolved", attempt));
                yield break;
            }
            Debug.Log("[Resource] AtlasManager Init Failed, retry");
        }
        Debug.Log("[Resource] AtlasManager Init End");
    }

    // ---- generic loads ----

    /// <summary>The two-source load: built-in first, then (once ready) the asset store, waited for synchronously.</summary>
    public static T? ResLoad<T>(string path) where T : class
    {
        var builtIn = path is null ? null : Resources.Load<T>(path);
        return builtIn ?? LoadFromStore<T>(path);
    }

    /// <summary>The store half of the two-source load: nothing before the ready flag, a miss logged.</summary>
    private static T? LoadFromStore<T>(string? path) where T : class
    {
        if (!Ready) return null;
        try
        {
            var result = GameHost.Current.Assets.LoadAssetAsync<T>(path ?? string.Empty).WaitForCompletion();
            if (result is not null) return result;
        }
        catch (Exception)
        {
            // reported below, like a miss
        }
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ResLoader._ResLoad(), AssetStore.LoadAssetAsync Failed, strPath:{0}", path));
        return null;
    }

    public static bool TryResLoad<T>(string path, out T? result) where T : class
    {
        result = ResLoad<T>(path);
        return result is not null;
    }

    /// <summary>Loads the template at the key and gives its component of type T.</summary>
    public static bool TryLoadResourceComponent<T>(string path, out T? result) where T : class
    {
        result = null;
        if (!string.IsNullOrEmpty(path) && TryResLoad<GameObject>(path, out var go) && go!.TryGetComponent<T>(out var c))
        {
            result = c;
            return true;
        }
        result = null;
        Debug.LogError("TryLoadResourceComponent, " + path + " Load Failed");
        return false;
    }

    /// <summary>Like <see cref="ResLoad{T}"/> for a template, but the built-in lookup drops the template extension.</summary>
    public static GameObject? GetCostumeTemplate(string path)
    {
        var builtIn = Resources.Load<GameObject>((path ?? string.Empty).Replace(TemplateExtension, string.Empty, StringComparison.Ordinal));
        return builtIn ?? LoadFromStore<GameObject>(path);
    }

    /// <summary>An asynchronous store load; the callback gets the asset when it loaded. Nothing before the ready flag.</summary>
    public static IEnumerator Preload<T>(string path, Action<T>? callback) where T : class
    {
        if (!Ready) yield break;
        var handle = GameHost.Current.Assets.LoadAssetAsync<T>(path ?? string.Empty);
        while (!handle.IsDone) yield return null;
        if (handle.Status == AsyncStatus.Succeeded && handle.Result is not null) callback?.Invoke(handle.Result);
    }

    /// <summary>Asks the store for a live copy of the template under <paramref name="parent"/>; the callback gets the completed operation.</summary>
    public static void InstantiateAsync(string path, GameObject? parent, Action<AssetHandle<GameObject>>? callback)
    {
        if (!Ready)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0}, _isInit : {1}", "InstantiateAsync", false));
            return;
        }
        if (string.IsNullOrEmpty(path))
        {
            Debug.LogError("InstantiateAsync, " + path + " Load Failed");
            return;
        }
        var handle = GameHost.Current.Assets.InstantiateAsync(path, parent);
        if (callback is not null) handle.Completed += callback;
    }

    // ---- popups ----

    /// <summary>The key of a popup's template: "ui/popup/Popup_" and the member name, but for thirteen popups.</summary>
    public static string GetUIPopupFilePath(PopupEnum type) => type switch
    {
        PopupEnum.MarketReview => "ui/popup/Popup_Common_Npc",
        PopupEnum.LevelCRM => "ui/popup/Popup_CRM_LevelType" + TemplateExtension,
        PopupEnum.ClanLock => "Popup_Clan",
        PopupEnum.ChangeClanMark => "Popup_ClanMarkSelect",
        PopupEnum.SearchClan => "Popup_ClanSearch",
        PopupEnum.ClanGloveDonate => "Popup_ClanDonate",
        PopupEnum.ClanInfo => "Popup_ClanDetailView",
        PopupEnum.ClanDailyRewardRequest => "Popup_ClanRequest",
        PopupEnum.ClanContributeMember => "Popup_ClanMissionMemberProgress",
        PopupEnum.SelectableCRM => "Popup_CRM_SelectType",
        PopupEnum.MissionCRM => "Popup_CRM_MissionType",
        PopupEnum.MissionCRMRewardInfo => "Popup_MissionType_LevelRewardList",
        PopupEnum.NightMareShop => "NightmareShopPanel",
        _ => "ui/popup/Popup_" + type,
    };

    /// <summary>A live copy, without parent, of the template at the key.</summary>
    public static GameObject? LoadUI(string path) =>
        LoadCopy(path, null, string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadUI(), _ResLoad Failed, strPath:{0}", path),
            "ResLoader.LoadUI(), Instantiate Failed");

    public static GameObject? LoadUI(PopupEnum type) => LoadUI(GetUIPopupFilePath(type));

    // ---- characters and audio ----

    public const string CharacterTemplatePath = "character/template/Character";

    /// <summary>The component <typeparamref name="T"/> of the built-in character template (the template itself).</summary>
    public static T? LoadCharacter<T>() where T : class => ResLoad<GameObject>(CharacterTemplatePath)?.GetComponent<T>();

    /// <summary>A live copy, under <paramref name="parent"/>, of a character template of the moved folder.</summary>
    public static GameObject? LoadSandbag(string name, GameObject? parent)
    {
        string path = MovedKey("character/template/" + name);
        return LoadCopy(path, parent, "ResLoader.LoadInGameCharacter(), _ResLoad Failed, strPath:" + path,
            "ResLoader.LoadInGameCharacter(), Instantiate Failed");
    }

    /// <summary>The folder of a sound type's clips; empty for a type without one.</summary>
    public static string SoundFolder(eSoundType type) => type switch
    {
        eSoundType.Bgm => "sound/bgm",
        eSoundType.Sfx => "sound/sfx",
        eSoundType.Tap => "sound/tap",
        _ => string.Empty,
    };

    /// <summary>The key of a clip: "{folder}/{file name}", or empty for a type without a folder.</summary>
    public static string AudioPath(eSoundType type, string fileName)
    {
        string folder = SoundFolder(type);
        return folder.Length == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", folder, fileName);
    }

    public static AudioClip? LoadAudio(eSoundType type, string fileName)
    {
        string path = AudioPath(type, fileName);
        if (string.IsNullOrEmpty(path))
        {
            Debug.LogError("ResLoader.LoadAudio(), string.IsNullOrEmpty(strPath)");
            return null;
        }
        var clip = ResLoad<AudioClip>(path);
        if (clip is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadAudio(), _ResLoad Failed, strPath:{0}", path));
        return clip;
    }

    /// <summary>The store's pending load of a clip; the caller attaches its own completion handler. Not gated by the ready flag.</summary>
    public static AssetHandle<AudioClip> PreloadAudio(eSoundType type, string key) =>
        GameHost.Current.Assets.LoadAssetAsync<AudioClip>(AudioPath(type, key));

    // ---- textures ----

    /// <summary>A texture (of whatever type the caller draws with) at the key; logs a miss.</summary>
    public static T? GetTexture<T>(string path) where T : class
    {
        var t = ResLoad<T>(path);
        if (t is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ResLoader.GetTexture(), {0} Load Failed", path));
        return t;
    }

    public static T? GetStickerAlbumCoverTexture<T>(string stickerAlbumCoverName) where T : class
    {
        var t = ResLoad<T>(stickerAlbumCoverName);
        if (t is null) Debug.LogError("ResLoader.GetStickerAlbumCoverTexture(), " + stickerAlbumCoverName + " Load Failed");
        return t;
    }

    // ---- helpers ----

    /// <summary>A live copy of the template at the key under <paramref name="parent"/>; each miss logs its own text.</summary>
    private static GameObject? LoadCopy(string path, GameObject? parent, string missingMessage, string instantiateFailedMessage)
    {
        var template = ResLoad<GameObject>(path);
        if (template is null)
        {
            Debug.LogError(missingMessage);
            return null;
        }
        var copy = TryInstantiate(template, parent);
        if (copy is null) Debug.LogError(instantiateFailedMessage);
        return copy;
    }

    /// <summary>A copy of a template object; null when the object was not built from a template or its builder failed.</summary>
    private static GameObject? TryInstantiate(GameObject template, GameObject? parent)
    {
        try
        {
            if (parent is not null && !parent.IsAlive) return null;
            return EngineObject.Instantiate(template, parent);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return null;
        }
    }
}
