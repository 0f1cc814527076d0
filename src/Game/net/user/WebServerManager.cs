namespace Tessel.Net.User;

/// <summary>The game-server manager; it brings up the main-thread dispatcher when it is created, then starts the run.</summary>
public partial class WebServerManager : MonoSingleton<WebServerManager>
{
    // what the game-server manager uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly Uses<DataManager> _dataManager = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        SyncContext.Init();
        StartRun();
    }
}
