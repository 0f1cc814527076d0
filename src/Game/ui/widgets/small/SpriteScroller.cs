namespace Tessel.UI.Widgets.Small;

/// <summary>Moves a background strip steadily and puts it back at its start once it has run past the left end.</summary>
public sealed class SpriteScroller : Component
{
    public const float ResetX = -3200f;

    public Vector3 speed = new(-10f, 0f, 0f);
    private Vector3 oldPosition;

    protected override void OnStart() => oldPosition = GameObject.LocalPosition;

    protected override void OnUpdate()
    {
        if (GameObject.LocalPosition.X < ResetX) GameObject.LocalPosition = oldPosition;
        GameObject.LocalPosition += speed * Time.DeltaTime;
    }
}
