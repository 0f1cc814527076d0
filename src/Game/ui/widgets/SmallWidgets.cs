using System.Numerics;
using Engine;

namespace Tessel;

/// <summary>Destroys its object the given seconds (game time) after it starts; 0 keeps it.</summary>
public sealed class SelfDestruct : Component
{
    public float selfdestruct_in = 4f;

    protected override void OnStart()
    {
        if (selfdestruct_in != 0f) EngineObject.Destroy(GameObject, selfdestruct_in);
    }
}

/// <summary>Destroys its object the given seconds (game time) after it starts.</summary>
public sealed class DelayDestroy : Component
{
    public float delayTime = 2f;

    protected override void OnStart() => EngineObject.Destroy(GameObject, delayTime);
}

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

/// <summary>Shows <see cref="fillAmount"/> on the bar of its object each frame (an animation drives the amount).</summary>
public sealed class AnimatedFill : Component
{
    public float fillAmount = 1f;
    private UIProgressBar? mWidget;

    protected override void OnCreated() => mWidget = GetComponent<UIProgressBar>();

    protected override void OnUpdate()
    {
        mWidget ??= GetComponent<UIProgressBar>();
        if (mWidget is not null) mWidget.value = fillAmount;
    }
}

/// <summary>A text input that tells its owner when it is selected and deselected.</summary>
public sealed class UIInputCustom : UIInput
{
    public readonly EventDelegateList OnSelectCallback = new();
    public readonly EventDelegateList OnDeSelectCallBack = new();

    public override void OnSelect(bool selected)
    {
        base.OnSelect(selected);
        if (selected) OnSelectCallback.Execute();
        else OnDeSelectCallBack.Execute();
    }
}
