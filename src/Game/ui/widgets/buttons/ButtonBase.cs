namespace Tessel.UI.Widgets.Buttons;

/// <summary>A two-state button: its on or off object shows, and it takes taps only while on.</summary>
public sealed class ButtonBase : Component
{
    public GameObject? onObject;
    public GameObject? offObject;
    /// <summary>The hit area (the toolkit's collider).</summary>
    public UIWidget? mCollider;
    public UIButton? mButton;

    public void SetButtonEnabled(bool isOn)
    {
        onObject?.SetActive(isOn);
        offObject?.SetActive(!isOn);
        if (mCollider is not null) mCollider.RaycastTarget = isOn;
        if (mButton is not null) mButton.isEnabled = isOn;
    }
}
