namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Places the two characters for the lobby and the matching screen: the player's glove costume and healed
/// faces when the lobby is set up, the glove effects reset before a match, and both fighters facing each
/// other on the matching screen's spot once it has an opponent.
/// </summary>
public sealed class CharacterListController : Component
{
    /// <summary>The live controller of the current host, or none.</summary>
    public static CharacterListController? instance => GameHost.CurrentOrNull?.Services.Peek<CharacterListController>() is { IsAlive: true } c ? c : null;

    /// <summary>The matching screen's spot of the two characters.</summary>
    public GameObject? goMatchingCharacterRoot;

    public GloveFxControl? gloveFxControl;

    protected override void OnCreated() => Host.Services.Register(this);

    protected override void OnDestroyed() => Host.Services.Unregister(this);

    public GloveFxControl? GetGloveFxControl() => gloveFxControl;

    public void InitCharacterListController()
    {
        if (CharacterManager.Instance is not { IsAlive: true } manager) return;
        if (manager.PlayerCharacter is { } player && UserManager.Instance?.GetCharacterData(UserManager.Instance.MainCharID) is { } record)
            player.CostumeChanger.ChangeCostume(record.CostumeGlove, true);
        foreach (var c in manager.Characters)
        {
            c.SkillMotionControl.InitBlendShapeWeightAndDecalAlpha();
            c.CharacterSet.SetCharUseType(eCharUseType.LobbyMain, manager.GameObject);
        }
    }

    public void ResetGloveEffect() => CharacterManager.Instance?.PlayerCharacter?.CharacterSet.ResetGlovePickEffect();

    public void SettingMatchingObj(int characterID, IReadOnlyList<int> costumes)
    {
        if (CharacterManager.Instance is not { IsAlive: true } manager) return;
        if (manager.PlayerCharacter is { } player)
        {
            player.CharacterSet.SetCharUseType(eCharUseType.LobbyMatchingUser, goMatchingCharacterRoot);
            player.CharacterSet.MatchingMotion();
        }
        manager.SetOpponentCharacter(characterID, costumes);
        if (manager.OpponentCharacter is { } opponent)
        {
            opponent.CharacterSet.SetCharUseType(eCharUseType.LobbyMatchingOpponent, goMatchingCharacterRoot);
            opponent.CharacterSet.MatchingMotion();
        }
    }
}

/// <summary>Turns the player's character about the vertical axis as the player drags over it.</summary>
public sealed class CharacterRotator : Component, IDragHandler
{
    public float _rotateSpeed = 0.5f;

    public void OnDrag(System.Numerics.Vector2 delta)
    {
        if (CharacterManager.Instance?.PlayerCharacter is not { } player) return;
        var angles = player.GameObject.LocalEulerAngles;
        float y = (angles.Y % 360f + 360f) % 360f;
        player.GameObject.LocalEulerAngles = angles with { Y = y - delta.X * _rotateSpeed };
    }
}
