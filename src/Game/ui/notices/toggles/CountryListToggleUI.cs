using Engine;
using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Notices.Toggles;

/// <summary>A row of the country list; selecting it plays its highlight forward, unselecting plays it back.</summary>
public sealed class CountryListToggleUI : RecyclerItem
{
    public UITweener? _highlightTween;

    public void OnSelected() => _highlightTween?.PlayForward();

    public void OnUnselected() => _highlightTween?.PlayReverse();
}
