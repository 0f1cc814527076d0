namespace Tessel.UI.Popups;

/// <summary>The cover shown over server round trips; the back key cannot close it.</summary>
public sealed class Popup_Loading : PopupBase
{
    public UILabel? _label;

    public void Set(eLoadingType type) => LocalizedText.Register(type.ToString(), _label);
}

/// <summary>The input blocker: a full-screen touch catcher that the back key does not close.</summary>
public sealed class InvisiblePopup : PopupBase
{
    public override void OnClickBackButton() { }
}
