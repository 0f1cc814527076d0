using Engine;
using Platform;

namespace Velk;

public enum PromotionType
{
    BANNERLEGACY = -1,
    BANNER = 0,
    NEWS = 1,
    NOTICE = 2,
}

public enum PromotionCustomType
{
    VIEW = 0,
    BOARD = 1,
    SPOT = 2,
    DIRECT = 3,
}

/// <summary>The player who invited this one, from the invitation link the app was installed through.</summary>
public sealed record AppInvitationSenderInfo(string vid);

/// <summary>The invitation text and link this player shares.</summary>
public sealed record AppInvitationData(string? inviteMessage, string inviteCommonLink);

/// <summary>One engagement event of the platform (a deep link, a promotion tap).</summary>
public sealed record EngagementEvent(string type, string state, string parameters);

/// <summary>
/// The platform's promotion module. A desktop has no promotion campaigns: the news and custom-content
/// views are small screens that only close, the share sheet shows the link, and the inviter is the one the
/// stand-ins were told (<see cref="InvitedBy"/>). Scripted: "Promotion.setEngagementReady",
/// "Promotion.getAppInvitationSenderInfo", "Promotion.getAppInvitationData", "Promotion.showUAShare".
/// </summary>
public sealed class Promotion
{
    private readonly PlatformServices _services;
    private Action<ResultAPI, EngagementEvent>? _engagementListener;

    internal Promotion(PlatformServices services) => _services = services;

    /// <summary>The platform id of the player whose invitation link installed the app; none by default.</summary>
    public string? InvitedBy { get; set; }

    /// <summary>The link other players install the app through.</summary>
    public string InviteLink { get; set; } = "https://invite.tessel.example/join";

    public bool IsEngagementReady { get; private set; }

    public int DataRefreshCount { get; private set; }

    public void updatePromotionData() => DataRefreshCount++;

    public void setEngagementListener(Action<ResultAPI, EngagementEvent> listener) => _engagementListener = listener;

    /// <summary>Delivers an engagement event (a deep link) to the game's listener.</summary>
    public void RaiseEngagement(EngagementEvent e)
    {
        var l = _engagementListener;
        if (l is not null) _services.Deliver(() => l(ResultAPI.Ok(), e));
    }

    /// <summary>Answers at once.</summary>
    public ResultAPI setEngagementReady(bool ready)
    {
        if (_services.Script.TryTake("Promotion.setEngagementReady", out var scripted)) return scripted;
        IsEngagementReady = ready;
        return ResultAPI.Ok();
    }

    public void getAppInvitationSenderInfo(Action<ResultAPI, AppInvitationSenderInfo?> listener)
    {
        if (_services.Script.TryTake("Promotion.getAppInvitationSenderInfo", out var scripted))
        {
            _services.Deliver(() => listener(scripted, null));
            return;
        }
        var sender = InvitedBy;
        _services.Deliver(() => listener(ResultAPI.Ok(), new AppInvitationSenderInfo(sender ?? string.Empty)));
    }

    public void getAppInvitationData(Action<ResultAPI, AppInvitationData?> listener)
    {
        if (_services.Script.TryTake("Promotion.getAppInvitationData", out var scripted))
        {
            _services.Deliver(() => listener(scripted, null));
            return;
        }
        var player = _services.Velk.AuthV4.getPlayerInfo();
        var link = player is null ? InviteLink : $"{InviteLink}?vid={player.playerId}";
        _services.Deliver(() => listener(ResultAPI.Ok(), new AppInvitationData(null, link)));
    }

    public void showPromotion(PromotionType type, bool isForced, Action<ResultAPI>? listener) =>
        _services.Overlays.ShowNotice(type == PromotionType.NEWS ? "News" : "Notice", "Nothing new right now.", () => listener?.Invoke(ResultAPI.Ok()));

    public void showCustomContents(PromotionCustomType type, string contentKey, Action<ResultAPI>? listener) =>
        _services.Overlays.ShowNotice("Information", $"Page {contentKey} is shown in the phone build.", () => listener?.Invoke(ResultAPI.Ok()));

    public void showUAShare(string message, string link, Action<ResultAPI>? listener)
    {
        if (_services.Script.TryTake("Promotion.showUAShare", out var scripted))
        {
            if (listener is not null) _services.Deliver(() => listener(scripted));
            return;
        }
        Log.Info($"[Velk.Promotion] share: {link}");
        _services.Overlays.ShowNotice("Invite friends", (message.Length > 0 ? message + "\n" : "") + link, () => listener?.Invoke(ResultAPI.Ok()));
    }
}
