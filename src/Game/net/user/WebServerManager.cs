namespace Tessel.Net.User;

/// <summary>The game-server manager; it brings up the main-thread dispatcher when it is created, then starts the run.</summary>
public partial class WebServerManager : MonoSingleton<WebServerManager>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        SyncContext.Init();
        StartRun();
    }
}
