using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>The button that cancels a mega punch whose target the player is choosing; it refunds the points.</summary>
public sealed class MegapunchCancelButton : Component
{
    public void OnClick()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        if (GameSystem.instance is not { } battle || battle.turn != eTurn.PlayerTurn) return;
        battle.Skills?.CancelMegapunch();
        if (!GameSystem.IsBot) PVPServerManager.Instance?.CallRPC(MessageType.CancelSkill);
    }

    public void SetActive(bool on) => GameObject.SetActive(on);
}
