using Tessel.Battle.Presentation.Stage;

namespace Tessel.Screens.Lobby;

/// <summary>
/// A backdrop with a light and the spot where the player's fighter stands and the trigger it plays there; the
/// solo event's themed stage is one too.
/// </summary>
public class DefaultLobbyBackground : Component
{
    public GameObject? Light;
    public GameObject? PlayerCharacterPosition;
    public string PlayerCharacterAnimationTriggerName = string.Empty;

    public void SetActiveLight(bool isActive) => Light?.SetActive(isActive);
}

/// <summary>
/// One stage of the lobby: a backdrop placed at its offset, with a spot for an opponent too. It registers with
/// the lobby under its object's name while it exists (a second stage of a name is refused, the first stays).
/// </summary>
public class LobbyBackground : DefaultLobbyBackground
{
    /// <summary>Where the stage sits, away from the screens by default; stages drawn on the lobby's own plane use zero.</summary>
    public Vector3 Offset = new(10000, 0, 0);
    public GameObject? OpponentCharacterPosition;
    public string OpponentCharacterAnimationTriggerName = string.Empty;

    // what the stage uses, from the host it is made on
    private readonly Uses<Tessel.UI.Popups.UIManager> _ui = new();

    protected override void OnStart()
    {
        GameObject.LocalPosition = Offset;
        if (MainLobbyUI.Of(_ui.Live) is { } lobby && !lobby._lobbyBackground.ContainsValue(this)) lobby.RegisterLobbyBackground(GameObject.Name, this);
    }

    /// <summary>Registers with <paramref name="lobby"/> at once (the template's own stages, before the lobby's first frame).</summary>
    public void RegisterWith(MainLobbyUI lobby)
    {
        GameObject.LocalPosition = Offset;
        lobby.RegisterLobbyBackground(GameObject.Name, this);
    }

    protected override void OnDestroyed()
    {
        if (MainLobbyUI.Of(_ui.Live) is { } lobby && lobby._lobbyBackground.TryGetValue(GameObject.Name, out var mine) && ReferenceEquals(mine, this))
            lobby.DeregisterLobbyBackground(GameObject.Name);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);
}

/// <summary>
/// A stage played by a timeline: showing it shows its scene object and binds the player's fighter (its body, face
/// and beard) to the timeline's character tracks, as does every time its object becomes active.
/// </summary>
public class TimelineLobbyBackground : LobbyBackground
{
    public const string CHARACTER_ANIMATOR = "CharacterAnimator";
    public const string CHARACTER_HEAD_ANIMATOR = "CharacterHeadAnimator";
    public const string CHARACTER_BEARD_ANIMATOR = "CharacterBeardAnimator";

    // what the stage uses besides its base's, from the host it is made on
    private readonly Uses<CharacterManager> _characters = new();

    public GameObject? _obj;
    public PlayableDirector? _timelinePlayer;

    public override void SetActive(bool isActive)
    {
        _obj?.SetActive(isActive);
        if (isActive) BindCharacters();
    }

    protected override void OnEnabled() => BindCharacters();

    /// <summary>The fighter moves to the stage's spot and its parts are bound to the tracks that name them.</summary>
    public void BindCharacters()
    {
        if (_characters.Value?.PlayerCharacter is not { IsAlive: true } character) return;
        if (PlayerCharacterPosition is { } spot)
        {
            character.GameObject.Position = spot.Position;
            character.GameObject.Rotation = spot.Rotation;
            character.GameObject.LocalScale = spot.LossyScale;
        }
        if (_timelinePlayer?.playableAsset is not { } timeline || character.CharacterSet is not { } set) return;
        foreach (var track in timeline.GetOutputTracks())
        {
            object? bound = track.Name switch
            {
                CHARACTER_ANIMATOR => character.GameObject,
                CHARACTER_HEAD_ANIMATOR => set.Face?.GameObject,
                CHARACTER_BEARD_ANIMATOR => set.Beard?.GameObject,
                _ => null,
            };
            if (bound is not null) _timelinePlayer.SetGenericBinding(track, bound);
        }
    }
}
