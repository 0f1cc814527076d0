namespace Tessel.UI.Widgets.Buttons;

/// <summary>
/// One host's button-style asset, loaded through the resource loader the first time it is asked for. The game
/// ships its styles built in, so a screen that styles a button before the popups' templates are made (a match
/// opened straight from a tool) finds them as well.
/// </summary>
public sealed class ButtonStyleAsset
{
    private ButtonStyleController? _loaded;

    public ButtonStyleController? Get()
    {
        if (_loaded is not null) return _loaded;
        if (!Engine.Assets.Resources.Contains(ButtonStyleController.pathInResource))
            Engine.Assets.Resources.Register(ButtonStyleController.pathInResource, ButtonStyleController.CreateDefault());
        return _loaded = Tessel.Services.Assets.ResLoader.ResLoad<ButtonStyleController>(ButtonStyleController.pathInResource);
    }
}
