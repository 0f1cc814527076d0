using System.Globalization;
using Engine;
using Game.Tests.Support;
using Game.Tests.UI;
using Tarnwick;
using Tarnwick.Json;
using Zell.Game;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.UI.Notices;
using Tessel.UI.Popups;

namespace Game.Tests.MatchEntry;

/// <summary>
/// A host with the authored tables, the popup manager with the match-entry popups, the managers the screens
/// read, a player state written as a reply of the game server, and a scripted game server whose unscripted
/// requests the test answers (or fails) one by one.
/// </summary>
public abstract class MatchEntryTest : UITest
{
    public const int NotEnoughGold = 50006;

    protected readonly ScriptedNetworkClient Client;
    protected readonly GameModeManager Modes;
    protected readonly UserManager User;
    protected readonly DataManager Data;
    protected readonly NetworkManager Net;
    protected readonly PVPServerManager Link;
    protected readonly PVPController Rooms;
    protected readonly List<SceneEnum> Scenes = new();

    protected MatchEntryTest()
    {
        Core.AuthoredTables.Build();
        LoadAuthoredStrings();
        // the real match-entry popups, over the probes the popup tests put under some of their values
        foreach (var p in new[] { PopupEnum.GloveSelect }) Engine.Assets.Resources.Unregister(ResLoader.GetUIPopupFilePath(p));
        MatchEntryPopups.RegisterDefaults();
        Client = Host.UseScriptedNetwork();
        var kept = new GameObject("Managers");
        GameObject.DontDestroyOnLoad(kept);
        Modes = kept.AddComponent<GameModeManager>();
        User = kept.AddComponent<UserManager>();
        Data = kept.AddComponent<DataManager>();
        Net = kept.AddComponent<NetworkManager>();
        Link = kept.AddComponent<PVPServerManager>();
        // the room-service client, never connected here: a search finds nobody and falls back to the computer
        Rooms = kept.AddComponent<PVPController>();
        kept.AddComponent<ToastMessageManager>();
        kept.AddComponent<SceneChanger>();
        DataManager.SceneLoader = null;
        SceneChanger.RegisterScene(SceneEnum.Ingame, _ => Scenes.Add(SceneEnum.Ingame));
        Step();
    }

    public override void Dispose()
    {
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    /// <summary>The player as the game server would send it: gloves and sub-skills by id with their counts.</summary>
    protected void Player(int trophies = 0, long gold = 0, (int Id, int Count)[]? gloves = null, (int Id, int Count)[]? subSkills = null, int losingStreak = 0)
    {
        gloves ??= [(1000, 10)];
        string List((int Id, int Count)[] items) => string.Join(",", items.Select(i => string.Create(CultureInfo.InvariantCulture, $"{{\"ID\":{i.Id},\"COUNT\":{i.Count}}}")));
        var json = string.Create(CultureInfo.InvariantCulture, $$"""
            {"USER_DATA":{"MEMBER_IDX":7,"NICKNAME":"Kim","TROPHY_SCORE":{{trophies}},"MAIN_CHARACTER_ID":600001},
             "WALLET_DATA":{"walletList":[{"FTYPE":0,"FVALUE":{{gold}}}]},
             "GLOVE_LIST":[{{List(gloves)}}],
             "SUBSKILL_LIST":[{{List(subSkills ?? [])}}],
             "USER_RECORD_LIST":[{"Type":{{(int)eValueType.BestTrophyScore}},"Value":{{trophies}}},{"Type":{{(int)eValueType.LosingStreakCount}},"Value":{{losingStreak}}}]}
            """);
        User.UpdateUserData(JsonMapper.ToObject(json), eUSERDATATYPE.USER_DATA | eUSERDATATYPE.WALLET_DATA | eUSERDATATYPE.GLOVE_LIST
            | eUSERDATATYPE.SUBSKILL_LIST | eUSERDATATYPE.USER_RECORD_LIST);
        GameService.memberIdx = 7;
    }

    /// <summary>The stored sub-skill slots, as the loadout reads them when it shows.</summary>
    protected void Slots(int first, int second)
    {
        Data.SaveLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_0, first);
        Data.SaveLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_1, second);
    }

    /// <summary>Opens the loadout through the league entry (or another) and runs its first frame.</summary>
    protected Popup_GloveSelect OpenLoadout(int gameModeID = 101, PlayGameMode playGameMode = PlayGameMode.MainSaga, Intent? it = null)
    {
        Modes.ShowSelectGlovePopup(gameModeID, playGameMode, eGameGoalType.Score, 0, 0, it, int.MinValue);
        var popup = Assert.IsType<Popup_GloveSelect>(Manager.PeekStackPopup());
        Step(2);
        return popup;
    }

    /// <summary>
    /// Answers the mission-pass refresh that a state update of a player past the pass's unlock sends (with no
    /// passes) and forgets it, so what remains is what the screen under test sent.
    /// </summary>
    protected void AnswerPassRefresh()
    {
        int i = Client.Sent.FindIndex(static s => s.Url == Zell.Common.QzServiceAddress.url_requestMissionPassInfo);
        if (i < 0) return;
        Client.Answer(i, """{"RESULT":0,"MISSION_PASS_LIST":[]}""");
        Client.Sent.RemoveAt(i);
    }

    protected T Top<T>() where T : PopupBase => Assert.IsType<T>(Manager.PeekStackPopup());

    protected PopupEnum TopValue => Manager.PeekStackPopup()?.thisPopupEnum ?? PopupEnum.none;

    /// <summary>Presses the button of the dialog on top (past the dialogs' double-tap guard).</summary>
    protected void CloseDialog()
    {
        PastGuard();
        Top<Popup_Common>().OnClickButton();
    }

    /// <summary>Steps past the double-tap guard of the screens (0.5 s).</summary>
    protected void PastGuard() => Wait(0.6f);

    protected static int IntOf(JsonData body, string key) => (int)body[key]!;
}
