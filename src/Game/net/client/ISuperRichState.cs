namespace Tessel.Net.Client;

/// <summary>
/// The timed passive income: what the replies hand on and what the local notices read. The passive-income
/// manager registers itself with <see cref="ISingleton{T}.Register"/>; until it is there the handlers skip
/// the step and no full-income notice is scheduled.
/// </summary>
public interface ISuperRichState
{
    /// <summary>Reads "USER_SUPERRICH_DATA" when the reply has it.</summary>
    void UpdateSuperRichData(JsonData reply);

    /// <summary>The span of the maximum accrual.</summary>
    TimeSpan GetMaxRewardTime();

    /// <summary>The time accrued since the last claim, capped at the maximum; zero without data.</summary>
    TimeSpan GetCurrentRewardTime();
}
