using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// Something that shows a pooled tooltip of kind <typeparamref name="T"/> (a reward card, a badge, a game-mode
/// banner): it says where the tooltip goes and on which side, keeps the pool node of the tooltip lent to it,
/// and invokes <see cref="OnDisableAction"/> with itself whenever it is disabled, so the tooltip goes back.
/// </summary>
public interface ITooltipUsable<T> where T : Tooltip<T>
{
    /// <summary>The transform the tooltip is placed under; the user positions it.</summary>
    GameObject? TooltipRoot { get; }

    /// <summary>The pool node of the tooltip lent to this user, or none.</summary>
    LinkedListNode<T>? TooltipNode { get; set; }

    Action<ITooltipUsable<T>>? OnDisableAction { get; set; }

    /// <summary>The side the user asks for.</summary>
    eDirection TooltipDirection { get; set; }
}
