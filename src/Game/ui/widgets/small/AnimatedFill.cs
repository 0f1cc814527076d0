namespace Tessel.UI.Widgets.Small;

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
