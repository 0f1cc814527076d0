namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A behaviour on states of a character's body animator: on entering its state it plays one of its facial
/// clips, picked at random, on the legacy clip players of the face and the beard (added to them the first
/// time). The players found first are kept, so a face changed later still plays on the first one's object.
/// A controller is shared by every character that uses it, so what is found is kept per animator.
/// </summary>
public sealed class FacialChanger : StateMachineBehaviour
{
    /// <summary>One expression clip and its playback speed.</summary>
    public sealed class FacialData
    {
        public AnimationClip? Clip;
        public float Speed = 1f;
    }

    public readonly List<FacialData> FacialDatas = new();

    private sealed class Found
    {
        public CharacterRoot? _character;
        public Animation? _faceAnimation, _beardAnimation;
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Animator, Found> _found = new();

    public FacialChanger(params FacialData[] datas) => FacialDatas.AddRange(datas);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (FacialDatas.Count == 0) return;
        var data = FacialDatas[Engine.Random.Range(0, FacialDatas.Count)];
        if (data.Clip is null) return;
        var f = _found.GetValue(animator, static _ => new Found());
        if (f._character is not { IsAlive: true }) f._character = animator.GetComponent<CharacterRoot>();
        if (f._character?.CharacterSet is not { } set) return;
        if (f._faceAnimation is not { IsAlive: true } && set.Face is { } face) f._faceAnimation = PlayerOf(face.GameObject);
        if (f._beardAnimation is not { IsAlive: true } && set.Beard is { } beard) f._beardAnimation = PlayerOf(beard.GameObject);
        Play(f._faceAnimation, data);
        Play(f._beardAnimation, data);
    }

    /// <summary>The object's clip player (added when missing), holding every clip of this behaviour from the start.</summary>
    private Animation PlayerOf(GameObject go)
    {
        var player = go.GetComponent<Animation>();
        if (player is null)
        {
            player = go.AddComponent<Animation>();
            player.playAutomatically = false;
        }
        foreach (var data in FacialDatas)
            if (data.Clip is { } clip && player[clip.name] is null) player.AddClip(clip);
        return player;
    }

    private static void Play(Animation? player, FacialData data)
    {
        if (player is not { IsAlive: true }) return;
        var clip = data.Clip!;
        if (player[clip.name] is null) player.AddClip(clip);
        if (player[clip.name] is { } state)
        {
            state.speed = data.Speed;
            state.time = 0f;
        }
        player.Play(clip.name);
    }
}

/// <summary>The face's expression clips: moments over the face's own expression (a blink, a grin).</summary>
public static class FacialClips
{
    /// <summary>Seconds a blink closes the eyes.</summary>
    public const float BlinkTime = 0.12f;

    public static readonly AnimationClip Blink = new("Face_Blink", 2.6f, (go, t) => Over(go, t < BlinkTime ? FaceExpressions.Blink : null), WrapMode.Loop);

    public static readonly AnimationClip DoubleBlink = new("Face_DoubleBlink", 3.4f,
        (go, t) => Over(go, t < BlinkTime || t is >= 0.24f and < 0.24f + BlinkTime ? FaceExpressions.Blink : null), WrapMode.Loop);

    public static readonly AnimationClip Grin = new("Face_Grin", 4f,
        (go, t) => Over(go, t is >= 0.6f and < 1.5f ? FaceExpressions.Happy : t < BlinkTime ? FaceExpressions.Blink : null), WrapMode.Loop);

    /// <summary>The expressions a clip may put over a face: the face's own while it plays none.</summary>
    private static void Over(GameObject go, string? expression)
    {
        if (go.GetComponent<SkinnedSprite>() is { } face) face.OverrideExpression = expression;
    }

    /// <summary>The idle faces: blinks now and then, a grin at times.</summary>
    public static FacialChanger Idle() => new(
        new FacialChanger.FacialData { Clip = Blink },
        new FacialChanger.FacialData { Clip = DoubleBlink },
        new FacialChanger.FacialData { Clip = Grin, Speed = 0.9f });

    /// <summary>A state whose face needs no clip: the override goes.</summary>
    public static readonly AnimationClip None = new("Face_None", 0.01f, (go, _) => Over(go, null));
}
