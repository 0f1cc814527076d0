using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Guides;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The two characters outside the ring, as the title, the lobby, character creation and the match-entry screens
/// show them: it makes them at the end of the start-up (with the screen-touch effects), stands the player's
/// fighter on the lobby's card, the chosen character on the creation screen, the player in the loadout's
/// glove card wearing the glove in focus, and both fighters under the matching screen's cards. Each showing
/// belongs to the screen that asked for it and is drawn just above that screen's panel; when the screen goes,
/// the figures go with it (back to the showing of the screen below, if one is still open), and a scene change
/// clears every lobby showing.
/// </summary>
public sealed class LobbyStage : Component, ITitlePresentation, ICreateCharacterStage, IMatchEntryStage
{
    /// <summary>Where the figures stand on each screen (UI units from the screen's centre; a figure's root is at its feet).</summary>
    public static readonly Vector3 LoadoutSpot = new(40, 115, 0), MatchingSpot = new(0, -400, 0), CreateSpot = new(0, 75, 0);

    /// <summary>The figures' size on each screen against their own.</summary>
    public const float LoadoutScale = 1f, MatchingScale = 1.3f, CreateScale = 2.2f, LobbyScale = 1.4f;

    private GameObject? _loadoutSpot, _createSpot, _lobbySpot;
    private CharacterListController? _list;
    private Action<Scene, Scene>? _onSceneChanged;

    /// <summary>A screen's showing: the screen it belongs to and how to put the figures back for it.</summary>
    private readonly List<(GameObject Screen, Action Show)> _showings = new();

    /// <summary>The stage of the current host, made (kept across loads, registered for the title and the screens) when there is none.</summary>
    public static LobbyStage GetOrCreate()
    {
        if (GameHost.Current.Services.Peek<LobbyStage>() is { IsAlive: true } live) return live;
        var go = new GameObject(nameof(LobbyStage)) { Layer = UIRoot.UILayer };
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<LobbyStage>();
    }

    protected override void OnCreated()
    {
        Host.Services.Register(this);
        _loadoutSpot = Spot("LoadoutSpot", LoadoutSpot);
        _createSpot = Spot("CreateSpot", CreateSpot);
        _lobbySpot = Spot("LobbySpot", Vector3.Zero);
        _list = GameObject.AddComponent<CharacterListController>();
        _list.goMatchingCharacterRoot = Spot("MatchingSpot", MatchingSpot);
        _onSceneChanged ??= OnSceneChanged;
        SceneManager.ActiveSceneChanged -= _onSceneChanged;
        SceneManager.ActiveSceneChanged += _onSceneChanged;
        ISingleton<ITitlePresentation>.Register(this);
        ISingleton<ICreateCharacterStage>.Register(this);
        ISingleton<IMatchEntryStage>.Register(this);
    }

    protected override void OnDestroyed()
    {
        if (_onSceneChanged is not null) SceneManager.ActiveSceneChanged -= _onSceneChanged;
        ISingleton<ITitlePresentation>.Unregister(this);
        ISingleton<ICreateCharacterStage>.Unregister(this);
        ISingleton<IMatchEntryStage>.Unregister(this);
        Host.Services.Unregister(this);
    }

    private GameObject Spot(string name, Vector3 at) => new(name, GameObject) { Layer = UIRoot.UILayer, LocalPosition = at };

    private static CharacterManager? Manager => CharacterManager.Instance is { IsAlive: true } m ? m : null;

    // ---- the title ----

    public void EnsureScreenTouchEffects() => _ = ScreenTouchEffectManager.INSTANCE;

    /// <summary>Both characters, made once; a later start-up (after a return to the title) dresses the player anew.</summary>
    public void InstanciateCharacters()
    {
        bool made = Manager is not null;
        var manager = CharacterManager.GetOrCreate();
        if (made) manager.DressPlayer(CharacterManager.MainCharacterID());
        HideAll();
    }

    // ---- the lobby ----

    /// <summary>
    /// The player's fighter stands on the lobby's card in place of its picture, in the main character's own
    /// outfit, and both faces are healed (a match may have bruised them); the opponent is off the screen.
    /// </summary>
    public void ShowInLobby(GameObject screen, UIWidget? picture)
    {
        Show(screen, () =>
        {
            if (Manager is not { PlayerCharacter: { } player } manager) return;
            manager.DressPlayer(CharacterManager.MainCharacterID());
            foreach (var c in manager.Characters) c.SkillMotionControl.InitBlendShapeWeightAndDecalAlpha();
            if (picture is not null && _lobbySpot is not null)
            {
                // the figure's feet near the picture's bottom edge
                _lobbySpot.Position = picture.GameObject.TransformPoint(new Vector3(0, -picture.height * 0.45f, 0));
                picture.alpha = 0f;
            }
            Place(player.CharacterSet, eCharUseType.LobbyMain, _lobbySpot, LobbyScale);
            Hide(manager.OpponentCharacter);
            DrawAbove(manager, screen);
        });
    }

    // ---- the mission offer's gym ----

    /// <summary>The figure's size in the mission offer's gym against its own.</summary>
    public const float GymScale = 0.9f;

    /// <summary>
    /// The player's fighter, in the main character's own outfit, trains at a screen's gym spot: the goods' motion
    /// when its controller has it, else its idle one. When the screen goes the screen below takes the figure back.
    /// </summary>
    public void ShowInGym(GameObject screen, GameObject spot, string? motion)
    {
        Show(screen, () =>
        {
            if (Manager is not { PlayerCharacter: { } player } manager) return;
            manager.DressPlayer(CharacterManager.MainCharacterID());
            Place(player.CharacterSet, eCharUseType.LobbyMissionCRM, spot, GymScale);
            if (!string.IsNullOrEmpty(motion) && player.CharacterSet.GetComponentInChildren<Animator>() is { } animator
                && animator.HasState(0, Animator.StringToHash(motion))) player.CharacterSet.PlayAnimation(motion);
            Hide(manager.OpponentCharacter);
            DrawAbove(manager, screen);
        });
    }

    // ---- the solo event's page ----

    /// <summary>
    /// A solo event's page shows one fighter on its themed stage: the top ranker's character in the ranker's
    /// outfit, or without one the player's fighter in the main character's own; it stands at the screen's spot
    /// at the spot's scale and plays the theme's motion trigger. The other figure leaves the screen.
    /// </summary>
    public void ShowOnSoloEventStage(GameObject screen, GameObject spot, Zell.UserData.CharacterData? ranker, string? trigger)
    {
        Show(screen, () =>
        {
            if (Manager is not { } manager) return;
            CharacterRoot? shown, other;
            if (ranker is not null && manager.OpponentCharacter is { } opponent)
            {
                manager.SetCharacterAndCostumes(opponent, ranker);
                (shown, other) = (opponent, manager.PlayerCharacter);
            }
            else
            {
                manager.DressPlayer(CharacterManager.MainCharacterID());
                (shown, other) = (manager.PlayerCharacter, manager.OpponentCharacter);
            }
            if (shown is null) return;
            Place(shown.CharacterSet, eCharUseType.LobbyMain, spot, spot.LocalScale.X);
            if (!string.IsNullOrEmpty(trigger)) shown.CharacterSet.SetAnimationTrigger(trigger);
            Hide(other);
            DrawAbove(manager, screen);
        });
    }

    // ---- character creation ----

    /// <summary>The chosen character, in its default look, appears on the creation screen in place of its picture.</summary>
    public void ShowCharacter(CharacterItemData character, GameObject screen, UIWidget? picture)
    {
        Show(screen, () =>
        {
            var manager = CharacterManager.GetOrCreate();
            manager.SetPlayerCharacter(character);
            if (manager.PlayerCharacter is not { } player) return;
            Place(player.CharacterSet, eCharUseType.CreateCharacter, _createSpot, CreateScale);
            player.CharacterSet.SetCreateCharacterAnimation(character.ID);
            Hide(manager.OpponentCharacter);
            DrawAbove(manager, screen);
            // the figure stands where the screen's picture would be
            if (picture is not null) picture.alpha = 0f;
        });
    }

    // ---- the loadout and the matching screen ----

    public void SetLoadoutStage(GameObject screen)
    {
        Show(screen, () =>
        {
            if (Manager is not { PlayerCharacter: { } player } manager) return;
            Place(player.CharacterSet, eCharUseType.LobbyGloveSelect, _loadoutSpot, LoadoutScale);
            Hide(manager.OpponentCharacter);
            DrawAbove(manager, screen);
        });
    }

    /// <summary>The glove in focus goes on, with the glove motion.</summary>
    public void PutOnGlove(int gloveCostumeItemID)
    {
        if (Manager?.PlayerCharacter is not { } player) return;
        player.CostumeChanger.ChangeCostume(gloveCostumeItemID, true);
        player.CharacterSet.ChangeGloveMotion();
    }

    public void PutBackOwnGlove()
    {
        if (Manager?.PlayerCharacter is not { } player) return;
        // the main character's own glove, or (a character the player does not own) its item's
        int main = CharacterManager.MainCharacterID();
        int? glove = UserManager.Instance?.GetCharacterData(main)?.CostumeGlove ?? ItemTable.Instance.GetCharacterData(main)?.GloveCostumeID;
        if (glove is { } id) player.CostumeChanger.ChangeCostume(id, true);
        player.CharacterSet.ResetGloveMotion();
    }

    public void ResetGloveEffect() => _list?.ResetGloveEffect();

    /// <summary>The player stands in its matching place while the search runs; the opponent comes with the reveal.</summary>
    public void SetOpponentForMatching(GameObject screen)
    {
        Show(screen, () =>
        {
            if (Manager is not { PlayerCharacter: { } player } manager) return;
            Place(player.CharacterSet, eCharUseType.LobbyMatchingUser, _list?.goMatchingCharacterRoot, MatchingScale);
            Hide(manager.OpponentCharacter);
            DrawAbove(manager, screen);
        });
    }

    public void SetMatchingStage(GameObject screen, int opponentCharacterID, IReadOnlyList<int> opponentCostumeIDs)
    {
        Show(screen, () =>
        {
            if (Manager is not { } manager || _list is null) return;
            _list.SettingMatchingObj(opponentCharacterID, opponentCostumeIDs);
            foreach (var c in manager.Characters) Scale(c.CharacterSet, MatchingScale);
            DrawAbove(manager, screen);
        });
    }

    public void ShowTouchGuide(GameObject target, Vector3 rotation, Action? onEnd) => StageFingerGuides.ShowTouchGuide(target, rotation, onEnd);

    public void StopGestureGuides() => StageFingerGuides.StopGestureGuides();

    // ---- showings ----

    /// <summary>
    /// Shows the figures for a screen now and whenever the screen above it goes; a screen's new showing
    /// replaces its old one. Without a screen (none of its kind is open) the showing lasts until the scene changes.
    /// </summary>
    private void Show(GameObject? screen, Action show)
    {
        if (screen is not null)
        {
            for (int i = _showings.Count - 1; i >= 0; i--)
                if (ReferenceEquals(_showings[i].Screen, screen)) _showings.RemoveAt(i);
            _showings.Add((screen, show));
        }
        show();
    }

    protected override void OnLateUpdate()
    {
        if (_showings.Count == 0) return;
        var top = _showings[^1].Screen;
        if (top.IsAlive && top.ActiveInHierarchy) return;
        // the screen went: drop every showing whose screen is gone, and give the figures to the one below
        for (int i = _showings.Count - 1; i >= 0; i--)
            if (!_showings[i].Screen.IsAlive || !_showings[i].Screen.ActiveInHierarchy) _showings.RemoveAt(i);
        if (_showings.Count > 0) _showings[^1].Show();
        else HideAll();
    }

    private void OnSceneChanged(Scene from, Scene to)
    {
        _showings.Clear();
        HideAll();
    }

    /// <summary>Every character in a lobby use leaves the screen; a fighter in the ring stays.</summary>
    private static void HideAll()
    {
        if (Manager is not { } manager) return;
        foreach (var c in manager.Characters)
            if (c.CharacterSet.CharUseType != eCharUseType.InGame) Hide(c);
        SetDepth(manager, 0);
    }

    private static void Hide(CharacterRoot? c) => c?.CharacterSet.SetCharUseType(eCharUseType.None, null);

    private static void Place(CharacterSet set, eCharUseType use, GameObject? spot, float scale)
    {
        set.SetCharUseType(use, spot);
        Scale(set, scale);
    }

    /// <summary>The screen's size on top of the use's scale (which placing the character has just set).</summary>
    private static void Scale(CharacterSet set, float scale) => set.GameObject.LocalScale *= scale;

    private static void SetDepth(CharacterManager manager, int depth) => manager.Panel.depth = depth;

    /// <summary>The figures draw just above the screen's own panel (the first one at or under its object).</summary>
    private static void DrawAbove(CharacterManager manager, GameObject? screen) =>
        SetDepth(manager, (screen?.GetComponentInChildren<UIPanel>(includeInactive: true)?.depth ?? 0) + 1);
}
