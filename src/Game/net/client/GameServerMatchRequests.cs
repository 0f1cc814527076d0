namespace Tessel.Net.Client;

/// <summary>
/// The battle's end-of-match requests over the game server's client: each call goes to the matching
/// <see cref="NetworkManager"/> request, and exactly one of its two callbacks runs. <see cref="InstallOnBattles"/>
/// gives every battle scene that loads in a host these requests; the host keeps the one instance it installed.
/// </summary>
public sealed class GameServerMatchRequests : IMatchEndRequests
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkManager> _net = new();

    /// <summary>Sends through the network manager; without one the request fails at once.</summary>
    private void Send(Action onFailure, Action<NetworkManager> send)
    {
        if (_net.Live is { } net) send(net);
        else onFailure();
    }

    public void RequestEndMatch(EndMatchArgs a, Action<MatchResult?> onAnswer, Action onFailure) =>
        Send(onFailure, net => net.RequestEndMatch(a.IsWin, a.MatchScore, a.MoveScore, a.OpponentGloveID, a.OpponentTrophyScore, a.OpponentMatchScore,
            a.UseFirstSubskillCount, a.UseSecondSubskillCount, a.UseMegapunchCount, a.DestroyBlueBlock, a.DestroyRedBlock,
            a.UseEventMegapunchCount, a.DestroyBlockColor, a.DestroyBlockCount, a.MakeSpecialBlockType, a.MakeSpecialBlockCount,
            a.ExtramoveCount, a.IsFreeGlove, onAnswer, onFailure));

    public void RequestPromoEndMatch(EndMatchArgs a, Action<MatchResult?> onAnswer, Action onFailure) =>
        Send(onFailure, net => net.RequestPromoEndMatch(a.IsWin, a.MatchScore, a.MoveScore, a.OpponentGloveID, a.OpponentTrophyScore, a.OpponentMatchScore,
            a.UseFirstSubskillCount, a.UseSecondSubskillCount, a.UseMegapunchCount, a.DestroyBlueBlock, a.DestroyRedBlock,
            a.UseEventMegapunchCount, a.DestroyBlockColor, a.DestroyBlockCount, a.MakeSpecialBlockType, a.MakeSpecialBlockCount,
            a.ExtramoveCount, a.IsFreeGlove, onAnswer, onFailure));

    public void RequestSoloEndMatch(SoloEndMatchArgs a, Action<MatchResult?> onAnswer, Action onFailure) =>
        Send(onFailure, net => net.RequestSoloEndMatch(a.IsWin, a.MatchScore, a.MoveScore, a.UseFirstSubskillCount, a.UseSecondSubskillCount, a.UseMegapunchCount,
            a.DestroyBlueBlock, a.DestroyRedBlock, a.UseEventMegapunchCount, a.DestroyBlockColor, a.DestroyBlockCount,
            a.MakeSpecialBlockType, a.MakeSpecialBlockCount, a.ExtramoveCount, a.IsFreeGlove, a.SoloEventModeThemeID, onAnswer, onFailure));

    public void RequestLobbyInfo(Action onAnswer, Action onFailure) => Send(onFailure, net => net.RequestLobbyInfo(onAnswer, onFailure));

    /// <summary>From now on every battle scene that loads in the current host reports its end to the game server.</summary>
    public static void InstallOnBattles()
    {
        var host = GameHost.Current;
        if (host.Services.Peek<GameServerMatchRequests>() is not null) return;
        var requests = host.Services.Register(new GameServerMatchRequests());
        host.Services.Register<IMatchEndRequests>(requests);
    }
}
