namespace LiveMatch.Tests;

/// <summary>
/// The services as the README runs them for two windows on one machine: two processes, each a game-server
/// process on one PostgreSQL database and a room node of one cluster. A phone on each, playing through the
/// game's screens, signs in to its own process, and the two meet through the matching screens and load the
/// battle the game servers started for them.
/// </summary>
[Trait("Category", "Distributed")]
[Collection(LiveNetworkCollection.Name)]
public sealed class TwoServiceProcessesTests : IDisposable
{
    private const int MainSaga = 1;
    private const int Glove = 1000;
    private readonly ClusterNetwork _net = new(withGameServers: true);

    public void Dispose() => _net.Dispose();

    private Phone Ready(string name, ClusterNetwork.Node node, long member, int trophies)
    {
        // the first searcher waits for the second however long the game servers take to answer the second's requests
        var phone = _net.AddScreenPhone(name, node, member, PhoneSetup.UntilTheServiceAnswers);
        phone.Call(nameof(ScreenPhone.SignIn));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsSignedIn))));
        using (var tx = _net.Store!.Begin())
        {
            var row = tx.GetMember(member)!;
            row.Profile.TrophyScore = trophies;
            row.Profile.Nickname = name;
            tx.UpdateMember(row);
            tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, DateTime.UtcNow);
            tx.Commit();
        }
        phone.Call(nameof(ScreenPhone.LoadState));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsLoaded))));
        phone.Call(nameof(ScreenPhone.Connect));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsInLobby))));
        return phone;
    }

    private void Play(Phone phone)
    {
        phone.Call(nameof(ScreenPhone.ChooseGlove), Glove);
        for (int i = 0; i < 40; i++) _net.Step();
        phone.Call(nameof(ScreenPhone.Play));
    }

    private static string Matching(Phone p) => p.Get<string>(nameof(ScreenPhone.Matching));

    [SkippableFact]
    public void Two_league_players_on_different_processes_meet_through_the_matching_screens_and_load_the_battle()
    {
        Skip.If(_net.SkipReason is not null, _net.SkipReason);
        var ann = Ready("Ann", _net.Nodes[0], 851, trophies: 500);
        var ben = Ready("Ben", _net.Nodes[1], 852, trophies: 520);

        Assert.True(ann.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
        Play(ann);
        Assert.True(_net.StepUntil(() => ann.Get<string>(nameof(ScreenPhone.RoomName)).Length > 0));
        Assert.True(ben.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
        Play(ben);
        Assert.True(_net.StepUntil(() => Matching(ann) != "searching" && Matching(ben) != "searching"));
        Assert.True(Matching(ann) == "live" && Matching(ben) == "live", ann.Call<string>("Diagnostics") + "\n" + ben.Call<string>("Diagnostics"));
        Assert.Equal(ann.Get<string>(nameof(ScreenPhone.RoomName)), ben.Get<string>(nameof(ScreenPhone.RoomName)));
        Assert.True(_net.StepUntil(() => ann.Get<bool>(nameof(ScreenPhone.BattleLoaded)) && ben.Get<bool>(nameof(ScreenPhone.BattleLoaded))));

        // each process started its player's match in the shared store and spent a glove for it
        using var tx = _net.Store!.Begin();
        Assert.Equal(
            tx.GetGloves(851).First(g => g.ID == Glove).Count,
            tx.GetGloves(852).First(g => g.ID == Glove).Count);
        Assert.Equal(9, tx.GetGloves(851).First(g => g.ID == Glove).Count);
    }
}
