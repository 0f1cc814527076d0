using Tessel.UI.Widgets;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Startup.Composition;

public static partial class GameComposition
{
    /// <summary>
    /// The UI's per-host state. The popup manager and the toast manager register themselves when created.
    /// </summary>
    static partial void InstallUI(ServiceRegistry services)
    {
        // popups: what outlives one popup manager
        services.RegisterFactory(static _ => new UIManagerHooks());

        // widgets
        services.RegisterFactory(static _ => new ButtonStyleAsset());
        services.RegisterFactory(static _ => new CustomButtonClicks());
        services.RegisterFactory(static _ => new BlurBackdrops());
        services.RegisterFactory(static _ => new BillboardCameras());
    }
}
