namespace Tessel.UI.Widgets.Small;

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
