namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The closed box of the box popups: idle, it bobs; told to open, its lid flies up and off over
/// <see cref="OpenSeconds"/>, and each card it gives makes it jump once.
/// </summary>
public sealed class RewardBox : Component
{
    public const int OpenSound = 133;
    public const string IdleState = "GloveBox_Idle", OpenState = "GloveBox_Open", PickedState = "GloveBox_Picked";

    /// <summary>Seconds of game time the opening takes.</summary>
    public const float OpenSeconds = 0.8f;

    /// <summary>Seconds of the jump when a card leaves the box.</summary>
    public const float PickSeconds = 0.25f;

    // what the box uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();

    public UISprite? Body;
    public UISprite? Lid;
    public string State { get; private set; } = IdleState;
    private float _time;
    private Vector3 _lidRest;

    protected override void OnCreated()
    {
        if (Lid is not null) _lidRest = Lid.GameObject.LocalPosition;
    }

    /// <summary>Back to the closed box, as first shown.</summary>
    public void Restart()
    {
        State = IdleState;
        _time = 0;
        if (Lid is not null)
        {
            Lid.GameObject.SetActive(true);
            Lid.GameObject.LocalPosition = _lidRest;
            Lid.GameObject.LocalEulerAngles = Vector3.Zero;
            Lid.alpha = 1;
        }
        GameObject.LocalScale = Vector3.One;
    }

    public void Open()
    {
        _sound.TryService?.ChangeEffects(OpenSound, 0);
        State = OpenState;
        _time = 0;
    }

    /// <summary>A card leaves the box.</summary>
    public void Pick()
    {
        State = PickedState;
        _time = 0;
    }

    public bool IsOpening => State == OpenState && _time < OpenSeconds;

    public void SetSprites(string? body, string? lid)
    {
        if (Body is not null && !string.IsNullOrEmpty(body)) Body.spriteName = body;
        if (Lid is not null && !string.IsNullOrEmpty(lid)) Lid.spriteName = lid;
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        switch (State)
        {
            case IdleState:
                float bob = MathF.Sin(_time * 4f) * 0.03f;
                GameObject.LocalScale = new Vector3(1 - bob, 1 + bob, 1);
                break;
            case OpenState when Lid is not null:
                float k = Math.Clamp(_time / OpenSeconds, 0, 1);
                Lid.GameObject.LocalPosition = _lidRest + new Vector3(k * 160, k * 260 - k * k * 120, 0);
                Lid.GameObject.LocalEulerAngles = new Vector3(0, 0, -k * 70);
                Lid.alpha = 1 - k;
                GameObject.LocalScale = Vector3.One;
                break;
            case PickedState:
                float j = Math.Clamp(_time / PickSeconds, 0, 1);
                float s = 1 + MathF.Sin(j * MathF.PI) * 0.08f;
                GameObject.LocalScale = new Vector3(s, 2 - s, 1);
                break;
        }
    }

    public static RewardBox Build(UINode parent, string name, int size, float y = 0)
    {
        parent.Child(name, b => b
            .Sprite("Body", RewardPopupKit.Atlas, RewardPopupKit.BoxSprite, size, size * 3 / 4, y: -size / 8f)
            .Sprite("Lid", RewardPopupKit.Atlas, RewardPopupKit.BoxLidSprite, size * 11 / 10, size / 3, y: size * 0.28f), y: y);
        var go = parent.Last!;
        var box = go.AddComponent<RewardBox>();
        box.Body = go.FindChild("Body")!.GetComponent<UISprite>();
        box.Lid = go.FindChild("Lid")!.GetComponent<UISprite>();
        box._lidRest = box.Lid!.GameObject.LocalPosition;
        return box;
    }
}
