namespace Tessel.UI.Popups;

/// <summary>
/// Base of every popup: ties it to its <see cref="PopupEnum"/> value, opens and closes it against the popup
/// manager, plays its show and hide tweens, re-anchors it on a screen resize and carries the close callback
/// passed in the intent. A popup keeps no state between openings: closing destroys it.
/// </summary>
public class PopupBase : Component
{
    public const string POPUP_CLOSE_CALLBACK_FUNCTION = "Popup_Close_CallBack";
    public const string GLOVE_ID = "GloveID";
    public const string SUB_SKILL_ID = "SubSkillID";
    public const string IS_CLICKED = "IsClicked";
    public const string IS_AD_BLOCKED = "IsADBlocked";

    public PopupEnum thisPopupEnum;
    public TweenScale? PopupTweenScale;
    public TweenAlpha? PopupTweenAlpha;
    public UIRect[] _anchorRects = [];
    protected Action? _onCloseCallBack;

    private Action? _switchOff;
    private bool _resizeHooked;

    /// <summary>The sorting order and depth the popup manager added to this popup's panels to draw it over the popups under it.</summary>
    public (int Sorting, int Depth) StackLift { get; internal set; }

    private readonly Uses<UIManager> _ui = new();

    /// <summary>The popup manager of the popup's host while it is alive.</summary>
    protected UIManager? Manager => _ui.Live;

    /// <summary>The close callback now set (from this or an earlier opening).</summary>
    public Action? CloseCallback => _onCloseCallBack;

    public virtual void Open()
    {
        var manager = Manager;
        if (manager is null)
        {
            GameObject.SetActive(true);
            return;
        }
        if (manager.PeekStackPopup() is { } top && top.IsAlive && top.thisPopupEnum == thisPopupEnum) return;
        GameObject.SetActive(true);
        manager.PushStackPopup(this);
    }

    public virtual void Close()
    {
        var manager = Manager;
        if (manager is null)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        HideStep();
        manager.PopStackPopup(thisPopupEnum);
        _onCloseCallBack?.Invoke();
        manager.ClosePopup(thisPopupEnum);
        manager.InvokeChangeFucn(eUIChangeType.ChangeNotification);
    }

    public virtual void ShowPopup() => Open();

    /// <summary>Reads the close callback (none: no intent, nothing changes); subclasses read their own keys after calling the base.</summary>
    public virtual void InitPopup(Intent? it)
    {
        if (it is null || !it.Contains(POPUP_CLOSE_CALLBACK_FUNCTION)) return;
        _onCloseCallBack = it[POPUP_CLOSE_CALLBACK_FUNCTION] as Action;
    }

    public virtual void UpdateAnchors()
    {
        foreach (var r in _anchorRects)
            if (r is { IsAlive: true }) r.UpdateAnchors();
    }

    /// <summary>First frame after the popup was first switched on: hooks the resize notice and plays the show tween.</summary>
    public virtual void Start()
    {
        if (!_resizeHooked)
        {
            UIRoot.OnScreenResize += UpdateAnchors;
            _resizeHooked = true;
        }
        PlayShow();
    }

    protected sealed override void OnStart() => Start();

    public virtual void HidePopup() => Close();

    /// <summary>The back key's default: the tap sound and nothing else. Popups that close on it override this.</summary>
    public virtual void OnClickBackButton() => UIManager.PlayTap(UIManager.BackKeyTapSound);

    protected override void OnDestroyed()
    {
        if (_resizeHooked) UIRoot.OnScreenResize -= UpdateAnchors;
        _resizeHooked = false;
    }

    private void PlayShow()
    {
        if (PopupTweenScale is { IsAlive: true } scale)
        {
            if (GetComponent<UIPanel>() is { } panel && panel.alpha == 0f) panel.alpha = 1f;
            else if (GetComponent<UIWidget>() is { } widget && widget.alpha == 0f) widget.alpha = 1f;
            scale.ResetToBeginning();
            scale.PlayForward();
        }
        else if (PopupTweenAlpha is { IsAlive: true } alpha)
        {
            alpha.onFinished.Clear();
            alpha.PlayForward();
        }
    }

    private void HideStep()
    {
        _switchOff ??= () => { if (IsAlive) GameObject.SetActive(false); };
        var alpha = PopupTweenAlpha is { IsAlive: true } a ? a : null;
        var scale = PopupTweenScale is { IsAlive: true } s ? s : null;
        if (alpha is not null && scale is null)
        {
            alpha.AddOnFinished(_switchOff, oneShot: true);
            alpha.PlayReverse();
        }
        else if (alpha is not null)
        {
            alpha.onFinished.Clear();
            alpha.ResetToBeginning();
            alpha.AddOnFinished(_switchOff, oneShot: true);
            alpha.PlayForward();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
