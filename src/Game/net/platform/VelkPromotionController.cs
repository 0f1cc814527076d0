using Velk;

namespace Tessel.Net.Platform;

public enum eCustomViewType
{
    ProbabilityNotice = 0,
    WithdrawSubscription = 1,
}

/// <summary>
/// The platform's promotion module: promotion data and engagement events, the id of the player who invited
/// this one, the news view, custom content views and the invitation share sheet. Set up after the
/// game-server sign-in; its failures never stop the start-up.
/// </summary>
public sealed class VelkPromotionController : VelkController<VelkPromotionController>
{
    private string? _senderVid;

    public override eInitializationType InitializationType => eInitializationType.Promotion;

    public string? SenderVid => _senderVid;

    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        if (VELK_DATA.OS_TYPE == Zell.Auth.OSType.Other)
        {
            Notify(onChangeState, eInitializationState.End);
            return;
        }
        Sdk.Promotion.updatePromotionData();
        Sdk.Promotion.setEngagementListener((r, e) => Debug.Log($"[VelkPromotionController] engagement {r.isSuccess()} {e.type} {e.state} {e.parameters}"));
        void ReadSender() => GetAppInvitationSenderInfo(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.End));
        void Ready() => SetEngagementReady(ReadSender, () =>
            Retry(nameof(SetEngagementReady), Ready, () => Notify(onChangeState, eInitializationState.End)));
        Ready();
    }

    public void SetEngagementReady(Action? callback, Action? failureCallback)
    {
        var r = Sdk.Promotion.setEngagementReady(true);
        if (r.isSuccess())
        {
            Succeeded(nameof(SetEngagementReady));
            callback?.Invoke();
        }
        else failureCallback?.Invoke();
    }

    public void GetAppInvitationSenderInfo(Action? callback, Action? failureCallback) =>
        Sdk.Promotion.getAppInvitationSenderInfo((r, sender) =>
        {
            if (r.isSuccess() && sender is not null)
            {
                _senderVid = sender.vid;
                callback?.Invoke();
            }
            else failureCallback?.Invoke();
        });

    public void ShowPromotion(PromotionType promotionType, Action? callback)
    {
        if (VELK_DATA.OS_TYPE == Zell.Auth.OSType.Other)
        {
            callback?.Invoke();
            return;
        }
        Sdk.Promotion.showPromotion(promotionType, true, _ => callback?.Invoke());
    }

    public void ShowCustomContents(PromotionCustomType promotionCustomType, string contentKey, Action? callback)
    {
        if (VELK_DATA.OS_TYPE == Zell.Auth.OSType.Other)
        {
            callback?.Invoke();
            return;
        }
        Sdk.Promotion.showCustomContents(promotionCustomType, contentKey, _ => callback?.Invoke());
    }

    public void ShowUAShare(Action? callback, Action? failureCallback)
    {
        if (VELK_DATA.OS_TYPE == Zell.Auth.OSType.Other)
        {
            callback?.Invoke();
            return;
        }
        Sdk.Promotion.getAppInvitationData((r, data) =>
        {
            if (!r.isSuccess() || data is null)
            {
                failureCallback?.Invoke();
                return;
            }
            var message = string.IsNullOrEmpty(data.inviteMessage) ? string.Empty : data.inviteMessage;
            Sdk.Promotion.showUAShare(message, data.inviteCommonLink, s =>
            {
                if (s.isSuccess()) callback?.Invoke();
                else failureCallback?.Invoke();
            });
        });
    }
}

/// <summary>A button that opens a custom content view of the platform (the probability notice, the subscription withdrawal).</summary>
public class VelkCustomViewButton : Component
{
    public eCustomViewType _customViewType;

    // what this button uses, from the host it is made on
    private readonly Uses<INetworkPopups> _popups = new();
    private readonly Uses<VelkPromotionController> _promotion = new();
    protected readonly Uses<VelkGameServerController> _servers = new();

    public static string ContentKeyOf(eCustomViewType type) => type switch
    {
        eCustomViewType.ProbabilityNotice => "306010",
        eCustomViewType.WithdrawSubscription => "306015",
        _ => string.Empty,
    };

    public void OnClicked()
    {
        var ui = _popups.Value;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _promotion.Value?.ShowCustomContents(PromotionCustomType.VIEW, ContentKeyOf(_customViewType), () => _popups.Value?.HideLoadingPopup());
    }
}

/// <summary>A custom view button shown only to domestic players on phones (always in the editor build).</summary>
public sealed class VelkCustomViewRegionFilterButton : VelkCustomViewButton
{
    public GameObject? _ui;

    // once, on the first frame, when the template has bound the object to hide
    protected override void OnStart()
    {
        if (VELK_DATA.OS_TYPE != Zell.Auth.OSType.Other && !(_servers.Value?.IsDomestic ?? false))
            _ui?.SetActive(false);
    }
}
