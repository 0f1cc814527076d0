using System.Globalization;
using Engine;
using Tarnwick;
using Tessel.Net.Platform;

namespace Tessel.UI.Notices.Toggles;

/// <summary>The player's id as support asks for it: "UID : " then the member index and the platform's player id.</summary>
public sealed class UserIdUI : Component
{
    public UILabel? _label;

    protected override void OnStart()
    {
        if (_label is null) return;
        long playerId = VelkAuthController.Instance is { IsAlive: true } auth ? auth.PlayerId : -1;
        _label.text = "UID : " + string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameService.memberIdx, playerId);
    }
}
