using System.Collections;
using Desktop.Art;
using Engine;
using Tessel;
using Zell.Item;

namespace Desktop.MatchEntry;

/// <summary>
/// A tool scene for the match entry until the lobby places its buttons: once the game is signed in to the
/// local game server, a backdrop with the player's gold and trophies, the league and daily buttons (each opens
/// the loadout), today's mode select and the private-room page. The battle's way back comes here again.
/// </summary>
public sealed class MatchEntryScene : Component
{
    public const string RootName = "UI Root (Match entry)";

    private UILabel? _status;

    public static MatchEntryScene Open(GameHost host)
    {
        host.MakeCurrent();
        BattleScene.Register();
        var go = new GameObject("MatchEntryScene");
        GameObject.DontDestroyOnLoad(go);
        if (SceneChanger.Instance is not { IsAlive: true }) go.AddComponent<SceneChanger>();
        if (DataManager.Instance is not { IsAlive: true }) go.AddComponent<DataManager>();
        if (ToastMessageManager.Instance is not { IsAlive: true }) go.AddComponent<ToastMessageManager>();
        if (NotificationIconManager.Instance is not { IsAlive: true }) go.AddComponent<NotificationIconManager>();
        var scene = go.AddComponent<MatchEntryScene>();
        SceneChanger.RegisterScene(SceneEnum.Lobby, _ => scene.BuildScreen());
        scene.StartRoutine(scene.WaitForSession());
        return scene;
    }

    private IEnumerator WaitForSession()
    {
        yield return new WaitUntil(() => FindObjectOfType<GameServerSession>() is not { State: not (GameServerSession.eState.Ready or GameServerSession.eState.Failed) });
        if (FindObjectOfType<GameServerSession>() is not { State: GameServerSession.eState.Ready })
        {
            Debug.LogError("[MatchEntryScene] no game server: the match entry needs one");
            yield break;
        }
        DataManager.Instance?.InitDataAsyncFromServerUserData();
        IndexContentSprites();
        BuildScreen();
    }

    /// <summary>The content's pictures join the atlas index, so the gear icons find their sprites by name.</summary>
    private static void IndexContentSprites()
    {
        var names = new List<string?>();
        foreach (var row in ItemTable.Items.Values) names.Add(row.SpriteName);
        ProceduralArt.RegisterContentSprites(names);
        var atlases = AtlasManager.Instance is { IsAlive: true } live ? live : null;
        if (atlases is null)
        {
            var go = new GameObject("AtlasManager");
            GameObject.DontDestroyOnLoad(go);
            AtlasManager.BuildTemplate(go);
            atlases = go.GetComponent<AtlasManager>();
        }
        atlases?.Init();
    }

    /// <summary>The screen of the scene (again after each battle).</summary>
    public void BuildScreen()
    {
        var root = UIRoot.Create(RootName);
        new GameObject("UIManager").AddComponent<UIManager>();
        var ui = root.Panel("Entry", 0);
        ui.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject))
          .Sprite("Ribbon", "Common", "Ribbon", 520, 96, y: 560)
          .Label("Title", string.Empty, 48, y: 566, w: 440, h: 70, color: MatchEntrySprites.Title, cfg: l => l.Outline(MatchEntrySprites.Outline, 3))
          .AddToLast<UILabelText>().Keep(out UILabel title)
          .Label("Status", string.Empty, 30, y: 470, w: 640, h: 50, color: Color.White, cfg: l => l.Outline(MatchEntrySprites.Outline, 2))
          .AddToLast<UILabelText>().Bind<UILabel>(l => _status = l);
        LocalizedText.Register("MatchEntry_Title", title);
        MatchEntryButtons.Build(ui, y: 340, pageListHeight: 400);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount % 30 == 0) Refresh();
    }

    private void Refresh()
    {
        if (_status is not { IsAlive: true } || UserManager.Instance is not { UserData: not null } user) return;
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{user.Nickname}   gold {user.Gold}   trophies {user.TrophyScore}");
        if (_status.text != text) LocalizedText.SetPlain(_status, text);
    }
}
