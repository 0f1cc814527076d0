namespace Tessel.Battle.Flow.Modes;

/// <summary>The running solo event as its battle asks it: the extra-move offer and the theme played.</summary>
public interface ISoloEventManager
{
    /// <summary>The event sells extra moves.</summary>
    bool IsPurchasableExtraTurn();

    /// <summary>The event offers extra moves for an advert.</summary>
    bool IsVisibleADByExtraTurn();

    /// <summary>The theme of the last solo-event play, −1 before one.</summary>
    int LastPlayedThemeId { get; }

    /// <summary>Opens the extra-move offer; exactly one of the callbacks runs when it closes.</summary>
    void OpenMoveCharge(Action purchaseSuccess, Action purchaseFailure);
}
