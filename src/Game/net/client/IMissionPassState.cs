namespace Tessel.Net.Client;

/// <summary>The mission passes: the pass manager, registered at start-up.</summary>
public interface IMissionPassState
{
    void SetMissionPassData(List<UserMissionPassData>? list);

    /// <summary>Asks for the mission-pass information (after every state update); no callback.</summary>
    void RequestMissionPassInfo();
}
