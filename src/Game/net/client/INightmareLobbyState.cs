namespace Tessel.Net.Client;

/// <summary>The nightmare mode's lobby state; the nightmare manager registers itself, until then the handlers skip the step.</summary>
public interface INightmareLobbyState
{
    void UpdateUserInfoNightMareData(UserInfoNightMareData data);

    /// <summary>Asks for the nightmare lobby information; calls back after the answer, failed or not.</summary>
    void RequestNightMareLobbyInfo(Action callback);

    /// <summary>Asks for the nightmare shop's offers; calls back after the answer, failed or not.</summary>
    void RequestNightMareCRMInfo(Action callback);

    /// <summary>Asks for the nightmare ranking; calls back after the answer, failed or not.</summary>
    void RequestNightmareRanking(Action callback);
}
