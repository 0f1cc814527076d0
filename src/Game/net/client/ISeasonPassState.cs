using Zell.UserData;
using Tessel.Core;

namespace Tessel.Net.Client;

/// <summary>The season passes the pass replies hand on; the pass manager registers itself, until then the handlers skip the step.</summary>
[BuiltLater("the pass screens")]
public interface ISeasonPassState
{
    void SetSeasonPassData(List<UserSeasonPassData> list);
}
