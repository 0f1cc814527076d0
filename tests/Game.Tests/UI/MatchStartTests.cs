/*
 * Checks how the game-mode manager and the popup manager start a match, down to the requests sent
 * and the battle scene loaded. The network is scripted: requests pile up in Sent until a test
 * answers one by its index, so a test can look at the state before and after an answer. One double
 * stands for both the match link and the current room and counts the calls made on it. Doubles are
 * registered as process-wide singletons, so they have to be taken out again after each test.
 */
using Game.Tests.Support;
using Tessel;
using Zell.Game;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

/// <summary>The match entries of the game-mode manager and the start requests of the popup manager, with doubles for the link and the room.</summary>
public sealed class MatchStartTests : UITest
{
    /// <summary>
    /// Implements both interfaces on one object, so the loadout written through the link is the one
    /// read back through the room.
    /// </summary>
    private sealed class Link : IMatchEntryLink, ICurrentMatchRoom
    {
        public bool Bot;
        public int Inits, Scenes;
        public MatchLoadout Player = new(1000, 1, 100, 101, 600001, false);
        public bool IsBot { set => Bot = value; }
        public void Init() => Inits++;
        /// <summary>
        /// Replaces the whole loadout but keeps the fixed 600001 from the starting value, as the
        /// call carries no value for it.
        /// </summary>
        public void SetPlayerUserSynchronizationData(int gloveID, int gloveMultiplier, int firstSubSkillID, int secondSubSkillID, bool isFire) =>
            Player = new MatchLoadout(gloveID, gloveMultiplier, firstSubSkillID, secondSubSkillID, 600001, isFire);
        public MatchLoadout PlayerData => Player;
        public string Room_CurrentRoomName() => string.Empty;
        public void CallIngameScene() => Scenes++;
    }

    private readonly ScriptedNetworkClient _client;
    private readonly Link _link = new();
    private readonly GameModeManager _modes;
    private readonly NetworkManager _net;

    public MatchStartTests()
    {
        Core.AuthoredTables.Build();
        // The scripted client is put in before the NetworkManager is made.
        _client = Host.UseScriptedNetwork();
        _modes = Make<GameModeManager>("GameModeManager");
        _net = Make<NetworkManager>("NetworkManager");
        Make<DataManager>("DataManager");
        ISingleton<IMatchEntryLink>.Register(_link);
        ISingleton<ICurrentMatchRoom>.Register(_link);
    }

    /// <summary>
    /// Takes out exactly the instance this test registered and frees the tables built in the
    /// constructor, before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        ISingleton<IMatchEntryLink>.Unregister(_link);
        ISingleton<ICurrentMatchRoom>.Unregister(_link);
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    /// <summary>
    /// Both entries set the mode and its id. The league entry also passes its intent on to the
    /// popup's latest Init, and the promotion entry takes the id from its table row and leaves that
    /// row with the DataManager.
    /// </summary>
    [Fact]
    public void The_league_and_promotion_entries_set_the_rules_and_open_the_loadout_popup()
    {
        var it = new Intent();
        _modes.StartMainSagaGame(101, it);
        Assert.Equal((PlayGameMode.MainSaga, 101, eGameGoalType.Score), (_modes.PlayGameMode, _modes.GameModeID, _modes.GameGoalType));
        Assert.Same(it, Assert.IsType<ProbePopup>(Manager.PeekStackPopup()).Inits[^1]);

        var promo = PromoMatchDataTable.Instance.GetPromoMatchData(1)!;
        _modes.StartPromoModeGame(promo, null);
        Assert.Equal((PlayGameMode.Promo, promo.GameModeID), (_modes.PlayGameMode, _modes.GameModeID));
        Assert.Same(promo, DataManager.Instance!.LastPlayPromoMatchData);
        Assert.True(_link.Bot);
    }

    /// <summary>
    /// The same scene change takes two roads: a solo event sends a start request and loads the
    /// battle when the answer comes, while a private game loads it directly.
    /// </summary>
    [Fact]
    public void A_solo_entry_asks_the_server_to_start_and_another_single_player_entry_loads_the_battle()
    {
        var play = new SoloEventPlayData { soloWebIndex = 621, soloModeId = 1, themeId = SoloModeType.SoloModeB };
        var solo = new SoloState { Last = play };
        ISingleton<ISoloEventState>.Register(solo);
        try
        {
            _modes.StartSoloEventModeGame(play, null, 601, eGameGoalType.Score, 5000, 0, null);
            _modes.ChangePVEIngameScene(1003, 102, 104, isFire: false);
            Host.Step(Dt);
            var (url, body, _) = Assert.Single(_client.Sent);
            Assert.Equal("SoloEvent/SoloStartMatch", url);
            // The glove comes from the scene change, and the web index from the play data given at
            // the entry.
            Assert.Equal((1003, 621, 1), ((int)body["GLOVE_ID"]!, (int)body["SOLO_WEB_INDEX"]!, (int)body["SOLO_EVENT_ID"]!));
            Assert.Equal((1, 1003), (_link.Inits, _link.Player.GloveID));
            _client.Answer(0, """{"RESULT":0}""");
            Assert.Equal(1, _link.Scenes); // the server's answer loads the battle

            _modes.StartPrivateModeGame(101, null);
            _modes.ChangePVEIngameScene(1000, 100, 101, isFire: false);
            Assert.Equal(2, _link.Scenes);
            // Still the one request from the solo event, so the private game sent nothing.
            Assert.Single(_client.Sent);
        }
        finally
        {
            // Registered by this test alone, so it is removed here even when a check above fails.
            ISingleton<ISoloEventState>.Unregister(solo);
        }
    }

    /// <summary>
    /// The start request needs the fire status from the lobby answer. Sent too early it would carry
    /// the old status, so while the refresh is open the lobby request is the sole one out.
    /// </summary>
    [Fact]
    public void A_league_start_waits_for_a_running_lobby_refresh_and_carries_the_boost_it_brought()
    {
        _modes.StartMainSagaGame(101, null);
        Manager.RequestLobbyInfoFromUIManager();
        bool answered = false;
        Manager.RequestStartMatchFromUIManager(() => answered = true);
        Host.StepFrames(3, Dt);
        Assert.Equal(["Game/RequestLobbyInfo"], _client.Sent.Select(s => s.Url));

        _client.Answer(0, """{"RESULT":0,"FIRE_STATUS":{"FIRE_TYPE":1,"VALUE":2}}""");
        Host.StepFrames(3, Dt); // the lobby's follow-ups answer at once without their features, then the start leaves
        var start = _client.Sent.Single(s => s.Url == "Match/StartMatch").Body;
        Assert.Equal((1, "N"), ((int)start["FIRE_TYPE"]!, (string)start["USE_FREEGLOVE"]!));
        // The start left after the lobby's follow-ups, so it is the last entry in Sent. Its answer
        // is what runs the callback.
        _client.Answer(_client.Sent.Count - 1, """{"RESULT":0}""");
        Assert.True(answered);
    }

    /// <summary>
    /// The second half repeats the call with another popup on top and does get the matching popup,
    /// which shows that the first refusal came from the server-down popup and not from the setup.
    /// </summary>
    [Fact]
    public void No_matching_popup_opens_over_the_server_down_popup()
    {
        Probe(PopupEnum.UserMatching);
        Manager.PeekEnum = PopupEnum.ServerDown;
        Manager.StartUserMatching();
        Assert.False(Manager.IsCreatedPopup(PopupEnum.UserMatching));
        Manager.PeekEnum = PopupEnum.Option;
        Manager.StartUserMatching();
        Assert.True(Manager.IsCreatedPopup(PopupEnum.UserMatching));
    }

    /// <summary>
    /// Keeps the last play data and nothing else: every mode counts as unlocked and played, and
    /// lists, ranks, rewards and scores are dropped.
    /// </summary>
    private sealed class SoloState : ISoloEventState
    {
        public SoloEventPlayData? Last;
        public bool IsUnlockSoloEvent(SoloModeType modeType) => true;
        public bool IsSoloModePlayYet(int themeID) => true;
        public void UpdateSoloEventPlayData(List<SoloEventPlayData> list) { }
        public void UpdateSoloEventRankData(Dictionary<int, List<SoloEventRankData>> ranks, Dictionary<int, CharacterData> rankers) { }
        public void SetSoloEventRankRewardData(Dictionary<int, List<SoloEventRewardData>> rewards) { }
        public SoloEventPlayData? LastPlayedSoloEventPlayData => Last;
        public void SetLastPlayedSoloEventPlayData(SoloEventPlayData playData, object? gameGoalValueDatas) => Last = playData;
        public int LastPlayedSoloEventScore { set { } }
    }
}
