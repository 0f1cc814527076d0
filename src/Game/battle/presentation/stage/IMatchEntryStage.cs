namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The lobby's stage characters and finger guides as the match-entry screens use them; the stage registers
/// itself with <see cref="ISingleton{T}.Register"/>. Without one the screens work and show no figures.
/// </summary>
public interface IMatchEntryStage
{
    /// <summary>The player's character takes its loadout pose above the loadout screen; the opponent's leaves the stage.</summary>
    void SetLoadoutStage(GameObject screen);

    /// <summary>The player's character puts on a glove's costume with the glove's motion.</summary>
    void PutOnGlove(int gloveCostumeItemID);

    /// <summary>The player's character wears its own glove costume again, without the pick effect.</summary>
    void PutBackOwnGlove();

    /// <summary>The glove pick effect of the lobby characters is cleared.</summary>
    void ResetGloveEffect();

    /// <summary>The opponent's character waits in its matching place.</summary>
    void SetOpponentForMatching(GameObject screen);

    /// <summary>Both characters stand for the reveal, the opponent dressed as its record says.</summary>
    void SetMatchingStage(GameObject screen, int opponentCharacterID, IReadOnlyList<int> opponentCostumeIDs);

    /// <summary>A finger guide on the target, turned by the rotation in degrees; <paramref name="onEnd"/> when it ends.</summary>
    void ShowTouchGuide(GameObject target, Vector3 rotation, Action? onEnd);

    /// <summary>Ends every finger guide.</summary>
    void StopGestureGuides();
}
