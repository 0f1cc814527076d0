namespace Tessel.Screens.MatchEntry;

/// <summary>
/// What receives the daily mode the player picks in the mode select: the lobby's daily play button, or by
/// default <see cref="SelectedDailyMode"/>, which only remembers the choice.
/// </summary>
public interface IDailyModeButton
{
    /// <summary>False once the button is gone (its screen closed); the choice then changes nothing.</summary>
    bool IsAlive { get; }

    /// <summary>The button plays this mode from now on (and remembers it for the player).</summary>
    void Set(int gameModeId);
}

/// <summary>The daily choice without a lobby button: remembered for the player, preferred while it is in today's group.</summary>
public sealed class SelectedDailyMode : IDailyModeButton
{
    // what the choice uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();

    public bool IsAlive => _modes.Live is not null;

    public void Set(int gameModeId) => _modes.Value?.SetSelectedDailyModeId(gameModeId);
}
