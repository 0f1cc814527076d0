using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A character's animation hub: its side, the track names it binds for the match, skill, finish and result
/// timelines with the objects bound to them, the meshes of its glove, face and beard, its animator and where
/// it is shown. Nothing is bound while it is a lobby character. Its pictures are layered from
/// <see cref="DepthBase"/> (the player's figure under the opponent's).
/// </summary>
public sealed class CharacterSet : Component, ICharacterTimelineBinding
{
    public static readonly int ANIMATOR_GLOVE = Animator.StringToHash("Glove");
    public static readonly int ANIMATOR_EXIT = Animator.StringToHash("Exit");
    public static readonly int ANIMATOR_MATCHING = Animator.StringToHash("Matching");
    public static readonly int ANIMATOR_IDLE = Animator.StringToHash("Idle");
    public static readonly int ANIMATOR_PROMOTION_PLAYER = Animator.StringToHash("PromotionPlayer");
    public static readonly int ANIMATOR_PROMOTION_ENEMY = Animator.StringToHash("PromotionEnemy");
    public static readonly int ANIMATOR_DRESS_ROOM_DRESS_ROOM_IDLE = Animator.StringToHash("DressRoomIdle");
    public static readonly int ANIMATOR_DRESS_ROOM_CHARACTER_CHANGE_TRIGGER = Animator.StringToHash("CharacterChangeTrigger");
    public static readonly int ANIMATOR_DRESS_ROOM_COSTUME_CHANGE_TRIGGER = Animator.StringToHash("CostumeChangeTrigger");
    public static readonly int ANIMATOR_DRESS_ROOM_CHARACTER_ID = Animator.StringToHash("CharacterID");
    public static readonly int ANIMATOR_DRESS_ROOM_PARTS_TYPE = Animator.StringToHash("PartsType");
    public const string ANIMATOR_CREATE_CHARACTER_ID = "CharacterID";
    public const string ANIMATOR_CREATE_CHARACTER_APPEAR_TRIGGER = "AppearTrigger";

    /// <summary>Depth of the player's figure and the opponent's (a figure's pieces add their layers, 0 to 60).</summary>
    public const int PlayerDepth = 100, OpponentDepth = 200;

    /// <summary>The side: 0 the player, 1 the opponent.</summary>
    public int playNum;

    public string[] keyArray = FighterTracks.KeyArray();
    public string[] skillKeyArray = FighterTracks.SkillKeyArray();
    public string[] resultKeyArray = FighterTracks.ResultKeyArray();

    /// <summary>What each key binds (by index, as the binding rules pair them); 1 is the face's object once a face is set.</summary>
    public GameObject?[] bindingObj = Array.Empty<GameObject?>();

    public SkillMotionControl? _skillMotionControl;
    public CostumeChanger? _costumeChanger;

    /// <summary>The glove now worn (the battle paints it during a skill).</summary>
    public SkinnedSprite? curGlove;

    private SkinnedSprite? _face, _beard;
    public GlovePick? pickEffectControl;
    public Animator? anim;

    /// <summary>Used outside a match: every timeline binding is skipped.</summary>
    public bool isLobbyChar = true;

    public eCharUseType _charUseType = eCharUseType.None;

    /// <summary>A punching bag of a match against the computer.</summary>
    public bool IsSandbag { get; set; }

    private int _depthBase = PlayerDepth;

    /// <summary>The depth the figure's pictures are layered from.</summary>
    public int DepthBase
    {
        get => _depthBase;
        set
        {
            _depthBase = value;
            ApplyDepth();
        }
    }

    public eCharUseType CharUseType => _charUseType;

    protected override void OnCreated()
    {
        _skillMotionControl ??= GetComponent<SkillMotionControl>();
        _costumeChanger ??= GetComponent<CostumeChanger>();
        anim ??= GetComponent<Animator>();
        pickEffectControl ??= GetComponent<GlovePick>();
    }

    // ---- meshes ----

    public SkinnedSprite? Face
    {
        get => _face;
        set
        {
            if (value is null) return;
            _face = value;
            var animator = value.GetComponent<Animator>();
            if (animator is null)
            {
                animator = value.GameObject.AddComponent<Animator>();
                animator.runtimeAnimatorController = ResLoader.ResLoad<AnimatorController>(FighterAnimators.FaceController);
            }
            if (bindingObj.Length > 1) bindingObj[1] = value.GameObject;
            if ((_skillMotionControl ?? GetComponent<SkillMotionControl>()) is { } skill) skill.myFaceSkin = value;
        }
    }

    public SkinnedSprite? Beard
    {
        get => _beard;
        set
        {
            if (value is null) return;
            _beard = value;
            if (value.GetComponent<Animator>() is null) value.GameObject.AddComponent<Animator>();
        }
    }

    public SkinnedSprite? Glove
    {
        get => curGlove;
        set => curGlove = value;
    }

    // ---- set-up ----

    public void InitCharSetting(bool bLobbyChar, bool bUser)
    {
        playNum = bUser ? 0 : 1;
        isLobbyChar = bLobbyChar;
    }

    /// <summary>Changes the animator controller to the use's (replaying the body shape) and places the character on the parent.</summary>
    public void SetCharUseType(eCharUseType type, GameObject? parent)
    {
        var placement = CharUseTypes.Of(type);
        if (type != _charUseType && ResLoader.ResLoad<AnimatorController>(placement.Controller) is { } controller)
        {
            _charUseType = type;
            if (anim is not null) anim.runtimeAnimatorController = controller;
            (_costumeChanger ?? GetComponent<CostumeChanger>())?.RefreshBodyShape();
        }
        parent ??= CharacterManager.Instance is { IsAlive: true } m ? m.GameObject : null;
        SetPositionAndRotationAndTrigger(placement, parent);
    }

    private void SetPositionAndRotationAndTrigger(in CharUseTypes.Placement placement, GameObject? parent)
    {
        if (placement.FiresIdle) SetTriggerIdle();
        var go = GameObject;
        if (parent is not null) go.Position = parent.Position;
        go.LocalPosition += placement.Offset;
        go.LocalRotation = parent?.LocalRotation ?? Quaternion.Identity;
        var extra = placement.Rotation;
        if (extra != Vector3.Zero) go.LocalRotation = Quaternion.Concatenate(Mathf.EulerToQuaternion(extra), go.LocalRotation);
        go.LocalScale = placement.Scale;
    }

    /// <summary>Moves the character under another parent; nothing for none.</summary>
    public void SetCharacterParent(GameObject? parent)
    {
        if (parent is not null) GameObject.SetParent(parent);
    }

    // ---- bindings ----

    /// <summary>The opponent's keys take the opponent's prefix (in place, once: they keep it).</summary>
    public void ResetKeyArray(bool isEnemy)
    {
        if (isLobbyChar || !isEnemy) return;
        for (int i = 0; i < keyArray.Length; i++) keyArray[i] = keyArray[i].Replace(FighterTracks.PlayerPrefix, FighterTracks.OpponentPrefix, StringComparison.Ordinal);
        for (int i = 0; i < skillKeyArray.Length; i++) skillKeyArray[i] = skillKeyArray[i].Replace(FighterTracks.PlayerPrefix, FighterTracks.OpponentPrefix, StringComparison.Ordinal);
    }

    /// <summary>Registers with the battle's timeline manager under the side.</summary>
    public void AddCharacterSet()
    {
        if (isLobbyChar || GameSystem.instance is null) return;
        TimeLineManager.Instance?.AddCharacterSet(this, playNum);
    }

    /// <summary>The match set-up: the side's character for the battle, bound to the current director, at speed 1.</summary>
    public void InitInGameCharacterSetting()
    {
        if (isLobbyChar) return;
        if (GameSystem.instance?.Stage is BattleStage stage) stage.AddSkillAnimator(GameObject, playNum);
        if (TimeLineManager.Instance?.pd is { } director) ChangeBinding(director);
        anim?.SetFloat("Speed", 1f);
    }

    private void Bind(PlayableDirector director, string key, GameObject? obj) => director.Bind(key, obj);

    private GameObject? Binding(int index) => (uint)index < (uint)bindingObj.Length ? bindingObj[index] : null;

    public void ChangeBinding(PlayableDirector director)
    {
        if (isLobbyChar) return;
        for (int k = 0; k < keyArray.Length; k++) Bind(director, keyArray[k], Binding(k));
    }

    /// <summary>The skill keys but the last.</summary>
    public void ChangeSkillBinding(PlayableDirector director)
    {
        if (isLobbyChar) return;
        for (int k = 0; k < skillKeyArray.Length - 1; k++) Bind(director, skillKeyArray[k], Binding(k));
    }

    /// <summary>The result motion: the winner's keys 0–3, the loser's 4–7 (to objects 0–3); in a single-player match both hide.</summary>
    public void ChangeResultBinding(PlayableDirector director)
    {
        if (isLobbyChar) return;
        if (GameModeManager.Instance?.GameModeType == Zell.Game.GameModeType.PVE)
        {
            CharacterManager.Instance?.SetActiveCharacters(false);
            return;
        }
        bool playerWon = ISingleton<IGameController>.Instance?.IsWinPlayer() ?? false;
        bool won = playNum == 0 ? playerWon : !playerWon;
        int from = won ? 0 : 4;
        for (int i = from; i < from + 4 && i < resultKeyArray.Length; i++) Bind(director, resultKeyArray[i], Binding(i - from));
    }

    /// <summary>The finish: "User_" or "Enemy_" before the result keys, the winner's 0–3 or the loser's 4–7.</summary>
    public void ChangeTimeLineBindingInGameFinish(PlayableDirector director, bool isWin)
    {
        if (isLobbyChar) return;
        string prefix = playNum == 0 ? FighterTracks.FinishPlayerPrefix : FighterTracks.FinishOpponentPrefix;
        int from = isWin ? 0 : 4;
        for (int i = from; i < from + 4 && i < resultKeyArray.Length; i++) Bind(director, prefix + resultKeyArray[i], Binding(i % 4));
    }

    /// <summary>The single-player result: the player binds result keys 0–3, the opponent every key.</summary>
    public void ChangeTimeLineBindingPVEResult(PlayableDirector director)
    {
        if (isLobbyChar) return;
        int count = playNum == 0 ? Math.Min(4, resultKeyArray.Length) : resultKeyArray.Length;
        for (int k = 0; k < count; k++) Bind(director, resultKeyArray[k], Binding(k));
    }

    // ---- animation ----

    public void PlayAnimationByDressRoomIdle() => anim?.SetTrigger(ANIMATOR_DRESS_ROOM_DRESS_ROOM_IDLE);

    public void PlayAnimationByCostumeChange(Zell.Item.Common.PartsType partsType)
    {
        anim?.SetInteger(ANIMATOR_DRESS_ROOM_PARTS_TYPE, (int)partsType);
        anim?.SetTrigger(ANIMATOR_DRESS_ROOM_COSTUME_CHANGE_TRIGGER);
    }

    public void PlayAnimationByCharacterChange(int id)
    {
        anim?.SetInteger(ANIMATOR_DRESS_ROOM_CHARACTER_ID, id);
        anim?.SetTrigger(ANIMATOR_DRESS_ROOM_CHARACTER_CHANGE_TRIGGER);
    }

    public void ChangeGloveMotion() => anim?.SetTrigger(ANIMATOR_GLOVE);
    public void ResetGloveMotion() => anim?.SetTrigger(ANIMATOR_EXIT);
    public void ResetExitTrigger() => anim?.ResetTrigger(ANIMATOR_EXIT);
    public void SetTriggerIdle() => anim?.SetTrigger(ANIMATOR_IDLE);
    public void MatchingMotion() => anim?.SetTrigger(ANIMATOR_MATCHING);

    /// <summary>Plays a state at once, then the body shape again.</summary>
    public void PlayAnimation(string name)
    {
        anim?.Play(name, 0, 0f);
        (_costumeChanger ?? GetComponent<CostumeChanger>())?.RefreshBodyShape();
    }

    public void SetAnimationTrigger(string name) => anim?.SetTrigger(name);

    public void SetCreateCharacterAnimation(int id)
    {
        anim?.SetInteger(ANIMATOR_CREATE_CHARACTER_ID, id);
        anim?.SetTrigger(ANIMATOR_CREATE_CHARACTER_APPEAR_TRIGGER);
    }

    /// <summary>Fires the trigger named after a character.</summary>
    public void GetCharacterMotion(int idx) => anim?.SetTrigger(((CharacterEnum)idx).ToString());

    public void ResetGlovePickEffect() => pickEffectControl?.ResetPickFx();

    /// <summary>Layers every picture of the figure from <see cref="DepthBase"/> (a plain picture by its <see cref="FigureLayer"/>).</summary>
    public void ApplyDepth()
    {
        foreach (var w in GameObject.GetComponentsInChildren<UIWidget>(true)) w.depth = _depthBase + FigureLayer.Of(w);
    }
}
