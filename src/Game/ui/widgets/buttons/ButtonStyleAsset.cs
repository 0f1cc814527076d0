using Laurex.UI;

namespace Tessel.UI.Widgets.Buttons;

/// <summary>One host's button-style asset, loaded through the resource loader the first time it is found.</summary>
public sealed class ButtonStyleAsset
{
    private ButtonStyleController? _loaded;

    public ButtonStyleController? Get() =>
        _loaded ??= Tessel.Services.Assets.ResLoader.ResLoad<ButtonStyleController>(ButtonStyleController.pathInResource);
}
