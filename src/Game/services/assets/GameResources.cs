namespace Tessel.Services.Assets;

/// <summary>A UI font by family: labels draw with the reference font, or with its replacement when one is set.</summary>
public sealed class UIFont(string name, string family) : IUIFont
{
    public string Name { get; } = name;

    /// <summary>The font family the window draws this font with (a script group's family name).</summary>
    public string Family { get; } = family;

    public IUIFont? Replacement { get; set; }

    /// <summary>The font labels draw with now: the end of the replacement chain.</summary>
    public UIFont Effective
    {
        get
        {
            var f = this;
            for (int i = 0; i < 8 && f.Replacement is UIFont r; i++) f = r;
            return f;
        }
    }

    public override string ToString() => $"{Name} ({Family})";
}

/// <summary>
/// The assets this layer provides under their keys: the atlas manager's store template, the reference font
/// and one font per script group, and the sound table's clips. The resource loader serves them like any other.
/// </summary>
public static class GameResources
{
    public const string ReferenceFontPath = "Helvetica";
    public static readonly IReadOnlyList<string> FontGroups = ["EN_KR_TH_JP", "EN_KR_TH_RU", "EN_KR_TH_CHS", "EN_KR_TH_CHT", "ar_AR"];

    /// <summary>
    /// Registers each fixed asset whose key is still free and lets the current host's localisation load fonts
    /// through the resource loader.
    /// </summary>
    public static void RegisterDefaults()
    {
        if (!AssetStore.Catalog.Contains(ResLoader.ATLAS_MANAGER)) AssetStore.Register(ResLoader.ATLAS_MANAGER, AtlasManager.BuildTemplate);
        RegisterFont(ReferenceFontPath, "EN_KR_TH_JP");
        foreach (var g in FontGroups) RegisterFont(g + "/" + ReferenceFontPath, g);
        LocalizationManager.FontLoader = static path => ResLoader.ResLoad<UIFont>(path);
    }

    private static void RegisterFont(string path, string family)
    {
        if (!Resources.Contains(path)) Resources.Register(path, new UIFont(path, family));
    }

    /// <summary>
    /// Registers a template under a loader key where the loader finds it: a built-in path ("ui/…", "ingame/…")
    /// among the built-in resources, a project path or a plain name in the asset store.
    /// </summary>
    public static Template RegisterTemplate(string key, Action<GameObject> build, bool active = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return IsStoreKey(key) ? AssetStore.Register(key, build, active) : Resources.Register(key, build, active);
    }

    /// <summary>Registers a popup's template under the key the popup manager loads it by.</summary>
    public static Template RegisterPopup(PopupEnum popup, Action<GameObject> build) =>
        RegisterTemplate(ResLoader.GetUIPopupFilePath(popup), build, active: true);

    /// <summary>
    /// Registers a popup's template unless its key has one already (a feature registered it earlier, or a test
    /// put its own there), so each feature's defaults only fill the keys still free.
    /// </summary>
    public static void RegisterPopupOnce(PopupEnum popup, Action<GameObject> build)
    {
        if (!HasTemplate(ResLoader.GetUIPopupFilePath(popup))) RegisterPopup(popup, build);
    }

    /// <summary>Registers a template under a loader key unless the key has one already (see <see cref="RegisterPopupOnce"/>).</summary>
    public static void RegisterTemplateOnce(string key, Action<GameObject> build, bool active = true)
    {
        if (!HasTemplate(key)) RegisterTemplate(key, build, active);
    }

    /// <summary>Whether a template is registered under a loader key, looked for where the loader finds it.</summary>
    public static bool HasTemplate(string key) => IsStoreKey(key) ? AssetStore.Catalog.Contains(key) : Resources.Contains(key);

    /// <summary>Registers an effect template named by its template name (a store template of the effect folder).</summary>
    public static Template RegisterEffect(string templateName, Action<GameObject> build) =>
        AssetStore.Register(ResLoader.EffectKey(templateName), build);

    /// <summary>Registers a board effect template (built in under "ingame/effect/").</summary>
    public static Template RegisterBoardEffect(Zell.Game.eEffectType type, Action<GameObject> build) =>
        Resources.Register(ResLoader.BoardEffectFolder + ResLoader.GetBlockEffectTemplateName(type), build);

    /// <summary>Project paths and plain names live in the store; paths with a folder and no template extension are built in.</summary>
    public static bool IsStoreKey(string key) =>
        key.StartsWith("Project/", StringComparison.Ordinal) || key.EndsWith(ResLoader.TemplateExtension, StringComparison.Ordinal) || !key.Contains('/');

    /// <summary>Registers the clip of every file the sound table names; call once the tables are built.</summary>
    public static int RegisterSoundClips() => SoundResources.RegisterAll();
}
