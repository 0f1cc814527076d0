using LocalServer;
using Server.Tests;
using Tessel;

namespace Desktop.Tests.Support;

/// <summary>
/// The local services of a window test and a returning player on the window's data folder: a headless first
/// start of the real road in this process (download, sign-in, character creation) into the lobby, then the
/// player's trophies and gold set on the server, outside any onboarding group.
/// </summary>
internal static class ReturningPlayer
{
    public static Task<RunningLocalServices> Services(string root) =>
        LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = Path.Join(ServerFixture.RepoRoot(), "content"),
            DataFolder = Path.Join(root, "services"),
            TableKey = ServerFixture.TableKey,
        });

    /// <summary>Makes the player on <paramref name="data"/>; returns its member index.</summary>
    public static long Prepare(RunningLocalServices services, string data, int trophies, int gold)
    {
        long member;
        using (var road = TitleRoad.Start(services.BaseUrl, data, DateTime.UtcNow))
        {
            road.Play(() => road.Host.FindObjectOfType<LobbyScene>() is not null, "the first start into the lobby");
            member = Tarnwick.GameService.memberIdx;
        }
        TitleRoad.ResetClientState();
        using var tx = services.Store.Begin();
        var row = tx.GetMember(member)!;
        row.Profile.TrophyScore = trophies;
        row.Profile.TutorialID = 0; // in no onboarding group (as if it had never had one): the lobby opens no onboarding over its entries
        tx.UpdateMember(row);
        tx.SetFinance(member, Zell.WalletType.Gold, gold);
        tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, DateTime.UtcNow);
        tx.Commit();
        return member;
    }

    /// <summary>The environment of a window started against <paramref name="display"/> and the tests' services.</summary>
    public static Dictionary<string, string?> Environment(VirtualDisplay display) => new()
    {
        ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1",
        ["TESSEL_GUARD_KEY"] = TitleRoad.GuardKey, ["TESSEL_TABLE_KEY"] = ServerFixture.TableKey,
    };
}
