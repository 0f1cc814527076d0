namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// Makes the links of a label's text ("[url=...]...[/url]") clickable: a click opens the link under the
/// touch, through <see cref="LinkOpener"/> (http and https only, after the player confirmed).
/// </summary>
public sealed class LabelHyperLinkClick : Component, IClickHandler
{
    public UILabel? myTxt;

    protected override void OnCreated()
    {
        myTxt ??= GetComponent<UILabel>();
        if (myTxt is not null) myTxt.RaycastTarget = true;
    }

    public void OnClick()
    {
        if (myTxt is not { IsAlive: true } label) return;
        var url = label.GetUrlAtPosition(UICamera.lastTouchPosition);
        Debug.Log("[LabelHyperLinkClick] Clicked on: " + url);
        if (!string.IsNullOrEmpty(url)) LinkOpener.RequestOpen(url);
    }
}
