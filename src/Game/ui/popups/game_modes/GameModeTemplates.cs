using Engine;
using Tessel.Services.Assets;

namespace Tessel.UI.Popups.GameModes;

/// <summary>
/// The game-mode badges under the keys the resource loader finds them by (<see cref="ResLoader.GetGameModeUI{T}"/>):
/// the common badge and the colour-blitz badge with its title. Registered with the popups' templates and by the
/// battle's HUD, for every key not registered already.
/// </summary>
public static class GameModeTemplates
{
    public const string GameModeIconPath = "ui/common/GameModeIcon";
    public const string ColorBlitzModePath = "ui/Ingame/ColorBlitzMode";

    // the catalogue is shared by every host of the process; hosts on other threads register alike
    private static readonly object s_lock = new();

    public static void RegisterDefaults()
    {
        lock (s_lock)
        {
            Once(ResLoader.TemplateKey(GameModeIconPath), GameModeIcon.BuildTemplate);
            Once(ResLoader.TemplateKey(ColorBlitzModePath), GameModeTitleIcon.BuildTemplate);
        }
    }

    private static void Once(string key, Action<GameObject> build)
    {
        bool taken = GameResources.IsStoreKey(key) ? AssetStore.Catalog.Contains(key) : Engine.Resources.Contains(key);
        if (!taken) GameResources.RegisterTemplate(key, build);
    }
}
