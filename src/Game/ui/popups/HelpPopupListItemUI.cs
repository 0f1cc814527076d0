using Tessel.UI.Widgets.Tweens;

namespace Tessel.UI.Popups;

/// <summary>One step of a help page: its picture and text, revealed by its tween group, then the next step.</summary>
public sealed class HelpPopupListItemUI : Component
{
    public UISprite? _image;
    public LabelLocalize? _descString;
    public TweenGroupController? _tweenController;
    private HelpPopupListItemUI? _nextTween;

    public TweenGroupController? TweenController => _tweenController;

    /// <summary>Switched on, it plays its reveal from the start.</summary>
    protected override void OnEnabled() => _tweenController?.PlayTweeners();

    public void SetHelpInfo(string? imageName, string? desc, HelpPopupListItemUI? nextTween)
    {
        if (_image is not null) _image.spriteName = imageName;
        if (_descString is not null)
        {
            _descString.SetStringKey(desc ?? string.Empty);
            _descString.Refresh();
        }
        _nextTween = nextTween;
    }

    /// <summary>When the reveal has finished, the callback gets the following step.</summary>
    public void OnCompleteTween(Action<HelpPopupListItemUI?> callBack)
    {
        if (_tweenController is null) return;
        _tweenController.StopTweeners();
        _tweenController.SetCallbackOnce(() => callBack(_nextTween));
    }
}
