namespace Tessel.UI.Widgets.Small;

/// <summary>Destroys its object the given seconds (game time) after it starts; 0 keeps it.</summary>
public sealed class SelfDestruct : Component
{
    public float selfdestruct_in = 4f;

    protected override void OnStart()
    {
        if (selfdestruct_in != 0f) EngineObject.Destroy(GameObject, selfdestruct_in);
    }
}
