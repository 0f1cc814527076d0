namespace Tessel.Battle.Presentation.Hud;

/// <summary>One move pip: lit while the move is still to play, with a burst when it lights.</summary>
public sealed class MoveCountListItem : Component
{
    /// <summary>The sorting order that draws a pip's particle above everything, the highlight backdrop included.</summary>
    public const int TopSortingOrder = 32767;

    public UISprite? _moveCountSprite;
    public TweenScale? _moveCountTweenScale;
    public ParticleSystem? _moveCountParticle;

    public bool IsLit => _moveCountSprite is { IsAlive: true } s && s.GameObject.ActiveSelf;

    public void SetActiveSprite(bool on) => _moveCountSprite?.GameObject.SetActive(on);

    public void PlayParticle()
    {
        if (_moveCountParticle is not { IsAlive: true } p) return;
        p.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        p.Play();
    }

    public void SetScale(float factor) => GameObject.LocalScale *= factor;

    /// <summary>Kept as the pip's hook for a scale pop; the pips do not pop.</summary>
    public void PlayTweenScale() { }

    /// <summary>The burst's systems and their own drawing orders while they draw above everything; found once.</summary>
    private IReadOnlyList<ParticleSystem>? _systems;
    private int[]? _savedOrders;
    private bool _highlighting;
    private int _highlightFrame;

    protected override void OnStart() => FindSystems();

    private void FindSystems()
    {
        if (_systems is not null || _moveCountParticle is not { IsAlive: true } particle) return;
        _systems = particle.GetComponentsInChildren<ParticleSystem>(true);
        _savedOrders = new int[_systems.Count];
    }

    /// <summary>
    /// Draws the pip's particle above everything while it plays (from the next frame on, as long as it plays),
    /// then puts its order back.
    /// </summary>
    public void HighlightParticle()
    {
        if (_moveCountParticle is not { IsAlive: true }) return;
        FindSystems();
        if (!_highlighting)
            for (int i = 0; i < _systems!.Count; i++)
            {
                _savedOrders![i] = _systems[i].sortingOrder;
                _systems[i].sortingOrder = TopSortingOrder;
            }
        _highlighting = true;
        _highlightFrame = Host.Clock.FrameCount;
    }

    protected override void OnLateUpdate()
    {
        if (!_highlighting || Host.Clock.FrameCount <= _highlightFrame) return;
        if (_moveCountParticle is { IsAlive: true, isPlaying: true }) return;
        _highlighting = false;
        for (int i = 0; i < _systems!.Count; i++)
            if (_systems[i].IsAlive) _systems[i].sortingOrder = _savedOrders![i];
    }

    /// <summary>A dark slot with the lit pip over it and a small star burst.</summary>
    public static void BuildTemplate(GameObject go, bool isPlayer)
    {
        var pip = go.AddComponent<MoveCountListItem>();
        var tint = isPlayer ? new Color(0.55f, 0.8f, 1f, 1) : new Color(1f, 0.62f, 0.58f, 1);
        go.Node()
          .Sprite("Slot", HudSprites.Atlas, HudSprites.PipSlot, 30, 30)
          .Sprite("Lit", HudSprites.Atlas, HudSprites.PipOn, 30, 30, s => s.Tint(tint)).Bind<UISprite>(s => pip._moveCountSprite = s)
          .Child("Burst").Bind<GameObject>(b =>
          {
              var ps = b.AddComponent<ParticleSystem>();
              ps.randomSeed = isPlayer ? 11u : 13u;
              ps.spriteName = "Particle_Star";
              ps.main.loop = false;
              ps.main.playOnAwake = false;
              ps.main.duration = 0.3f;
              ps.main.startLifetimeMin = 0.25f;
              ps.main.startLifetimeMax = 0.45f;
              ps.main.startSpeedMin = 40;
              ps.main.startSpeedMax = 90;
              ps.main.startSizeMin = 8;
              ps.main.startSizeMax = 14;
              ps.main.startColor = tint;
              ps.emission.rateOverTime = 0;
              ps.emission.SetBursts(new ParticleBurst(0, 8));
              ps.shape.shapeType = ParticleSystemShapeType.Circle;
              ps.shape.radius = 6;
              ps.colorOverLifetime.enabled = true;
              ps.colorOverLifetime.to = tint with { A = 0 };
              pip._moveCountParticle = ps;
          });
    }
}
