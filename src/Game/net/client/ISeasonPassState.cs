namespace Tessel.Net.Client;

/// <summary>The season passes the pass replies hand on: the pass manager, registered at start-up.</summary>
public interface ISeasonPassState
{
    void SetSeasonPassData(List<UserSeasonPassData> list);
}
