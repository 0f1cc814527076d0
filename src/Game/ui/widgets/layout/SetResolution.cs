namespace Tessel.UI.Widgets.Layout;

/// <summary>A leftover of the phone build's resolution set-up: it removes itself when it starts.</summary>
public sealed class SetResolution : Component
{
    public int width = 640;
    public int height = 960;

    protected override void OnStart() => EngineObject.Destroy(this);
}
