namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// What the title asks of the battle presentation: the screen-touch effects, made once for the run, and the
/// two stage characters created before the lobby. The presentation registers itself with
/// <see cref="ISingleton{T}.Register"/>; without it the title goes on without either.
/// </summary>
public interface ITitlePresentation
{
    /// <summary>Creates the persistent screen-touch effect manager unless it exists.</summary>
    void EnsureScreenTouchEffects();

    /// <summary>Creates the player's and the opponent's stage characters.</summary>
    void InstanciateCharacters();
}
