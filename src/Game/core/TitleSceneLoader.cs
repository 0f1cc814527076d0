namespace Tessel.Core;

/// <summary>
/// How one host loads a scene by build index (<see cref="DataManager.SceneLoader"/>): the way back to the
/// title that the title scene sets and a return to the title, a lost connection or a restart follow.
/// </summary>
public sealed class TitleSceneLoader
{
    public Action<int>? Load { get; set; }
}
