using Zell.UserData;
using Tessel.Core;

namespace Tessel.Net.Client;

/// <summary>The mission passes; the pass manager registers itself, until then the handlers skip the step.</summary>
[BuiltLater("the pass screens")]
public interface IMissionPassState
{
    void SetMissionPassData(List<UserMissionPassData>? list);

    /// <summary>Asks for the mission-pass information (after every state update); no callback.</summary>
    void RequestMissionPassInfo();
}
