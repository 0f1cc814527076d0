using Tessel.Net.User;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.Services;
using Tessel.UI.Notices;
using Tessel.UI.Popups;

namespace Desktop.Popups;

/// <summary>
/// A tool scene of the older stage map (<c>--scene stagemap</c>), which nothing in the game opens: a small
/// authored map of five stages with a day to run, shown once the content is there. The "Win stage" button walks
/// the player's marker on to the next stage; a stage's play button opens the loadout.
/// </summary>
public static class StageMapScene
{
    /// <summary>The authored map: five stages, their picture numbers, the highest stage and the time it runs.</summary>
    public static readonly List<SagaStageTypeInfo> Map = [new([-1, 1, 3, 6, 11])];
    public const int Items = 5, MaxStage = 6;
    public static readonly TimeSpan Runs = TimeSpan.FromDays(1);

    public static Popup_VantorSaga Open(GameHost host)
    {
        host.MakeCurrent();
        var root = UIRoot.Create("UI Root (Stage map)");
        var services = new GameObject("StageMapServices");
        GameObject.DontDestroyOnLoad(services);
        services.AddComponent<UIManager>();
        services.AddComponent<ToastMessageManager>();
        if (DataManager.Instance is not { IsAlive: true }) services.AddComponent<DataManager>();
        var gate = root.GameObject.AddComponent<Hosting.ContentGate>();
        root.Panel("Backdrop", depth: 0).Sprite("bg", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject));
        var go = new GameObject("Popup_VantorSaga");
        go.SetParent(root.GameObject, false);
        Popup_VantorSaga.BuildTemplate(go);
        var map = go.GetComponent<Popup_VantorSaga>()!;
        go.SetActive(false);
        var driver = services.AddComponent<StageMapDriver>();
        driver.Gate = gate;
        driver.Map = map;
        root.Panel("Tools", depth: 300)
            .Button("BtnWin", "Common", "Btn_Blue", 220, 72, map.CompleteStage, text: "Win stage", fontSize: 28, y: -600);
        return map;
    }
}

/// <summary>Shows the map once the content is there, with the authored stages and an end a day away.</summary>
public sealed class StageMapDriver : Component
{
    internal Hosting.ContentGate? Gate;
    internal Popup_VantorSaga? Map;
    private bool _shown;

    protected override void OnUpdate()
    {
        if (_shown || Gate is not { CanPlay: true } || Map is null) return;
        _shown = true;
        Map.SetMap(StageMapScene.Map, StageMapScene.Items, StageMapScene.MaxStage, TimeManager.Instnace.UTCNow + StageMapScene.Runs);
        Map.GameObject.SetActive(true);
        Map.ShowPopup();
    }
}
