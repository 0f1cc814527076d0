namespace Tessel.UI.Widgets.Small;

/// <summary>Destroys its object the given seconds (game time) after it starts.</summary>
public sealed class DelayDestroy : Component
{
    public float delayTime = 2f;

    protected override void OnStart() => EngineObject.Destroy(GameObject, delayTime);
}
