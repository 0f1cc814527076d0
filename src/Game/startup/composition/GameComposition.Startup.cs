using Tessel.Startup.Popups;

namespace Tessel.Startup.Composition;

/// <summary>The start-up's part: the build's settings, the platform wrappers' notices, the title's texts and the analytics layer's kept sets.</summary>
public static partial class GameComposition
{
    static partial void InstallStartup(ServiceRegistry services)
    {
        // the platform: the build's settings and the failure popups' notice
        services.RegisterFactory(static _ => new VelkBuildSettings());
        services.RegisterFactory(static _ => new VelkFailureNotices());

        // the title's built-in texts (their language follows the game's)
        services.RegisterFactory(static _ => new TitleTextDictionary());

        // what the analytics events keep between the steps of a flow
        services.RegisterFactory(static _ => new AnalyticsTrackState());

        // the title's popup templates, beside the UI's own
        services.Get<UIManagerHooks>().PopupTemplateSets.Add(TitlePopupTemplates.RegisterDefaults);

        // PreloadControl registers itself when made
    }
}
