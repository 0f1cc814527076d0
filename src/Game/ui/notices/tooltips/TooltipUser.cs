using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// A component that shows a tooltip of kind <typeparamref name="T"/>: keeps the tooltip-user members for the
/// tooltip manager and hands the lent tooltip back whenever it is disabled. The tooltip goes under the
/// component's own object unless <see cref="TooltipRoot"/> is overridden.
/// </summary>
public abstract class TooltipUser<T> : Component, ITooltipUsable<T> where T : Tooltip<T>
{
    public virtual GameObject? TooltipRoot => GameObject;
    public LinkedListNode<T>? TooltipNode { get; set; }
    public Action<ITooltipUsable<T>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Up;

    protected override void OnDisabled() => OnDisableAction?.Invoke(this);
}
