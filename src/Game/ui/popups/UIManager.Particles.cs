using Zell;

namespace Tessel.UI.Popups;

/// <summary>The kinds of reward particle; gold and protein shakes share their numbers with the wallets.</summary>
public enum eParticleType
{
    None = -1,
    Gold = 0,
    Proteinshake = 2,
    Trophy = 100,
    VictoryBox = 101,
    EventStar = 1000,
    ClanEventStar = 1001,
}

/// <summary>A running clan event, as the lobby-entry particles ask whether the stars go to it. The clan screens register it.</summary>
public interface IClanEventSchedule
{
    /// <summary>The player is in a clan whose clan event has started and not ended (server time).</summary>
    bool IsClanEventRunning { get; }
}

/// <summary>
/// The reward particles' registries: one emitter per kind, the on-screen targets of each kind (the last
/// registered is flown to) and the lobby icon each unlockable feature's unlock animation flies to. The
/// lobby-entry routine plays the bursts of what rose since the last match.
/// </summary>
public sealed partial class UIManager
{
    private readonly Dictionary<eParticleType, ParticleMove> _particles = new();
    private readonly Dictionary<eParticleType, List<ParticleTarget>> _particleTargets = new();
    private readonly Dictionary<ContentUnlockType, Component> _contentUnlockIconTargets = new();

    public const float ParticlePause = 0.5f;

    /// <summary>The wallets whose rise the lobby entry shows, in this order.</summary>
    public static readonly IReadOnlyList<WalletType> GainWallets = [WalletType.Gold, WalletType.RealGold, WalletType.Item_Proteinshake];

    public void RegisterParticle(eParticleType type, ParticleMove particle)
    {
        if (!_particles.TryAdd(type, particle)) Debug.LogError("중복된 파티클이 있음.");
    }

    public void DeregisterParticle(eParticleType type) => _particles.Remove(type);

    public bool PlayParticle(eParticleType type)
    {
        if (!_particles.TryGetValue(type, out var emitter) || !emitter.IsAlive) return false;
        emitter.PlayParticle();
        return true;
    }

    public IEnumerator PlayParticleRoutine(eParticleType type)
    {
        if (_particles.TryGetValue(type, out var emitter) && emitter.IsAlive) yield return emitter.PlayParticleRoutine();
    }

    public void RegisterParticleTarget(eParticleType type, ParticleTarget target)
    {
        if (!_particleTargets.TryGetValue(type, out var list)) _particleTargets[type] = list = new List<ParticleTarget>();
        list.Add(target);
    }

    public void DeregisterParticleTarget(eParticleType type, ParticleTarget target)
    {
        if (_particleTargets.TryGetValue(type, out var list)) list.Remove(target);
    }

    public bool TryGetParticleTarget(eParticleType type, out ParticleTarget? target)
    {
        target = _particleTargets.TryGetValue(type, out var list) && list.Count > 0 ? list[^1] : null;
        return target is not null;
    }

    public void RegisterContentUnlockIconTarget(ContentUnlockType type, Component target)
    {
        if (!_contentUnlockIconTargets.TryAdd(type, target)) Debug.LogError("중복된 콘텐츠 언락 아이콘 타겟이 있음.");
    }

    public void DeregisterContentUnlockIconTarget(ContentUnlockType type) => _contentUnlockIconTargets.Remove(type);

    public bool TryGetContentUnlockIconTarget(ContentUnlockType type, out Component? target) =>
        _contentUnlockIconTargets.TryGetValue(type, out target) && target is { IsAlive: true };

    /// <summary>
    /// The bursts of the lobby entry, behind an invisible popup: the stars (to the victory box, or to a running
    /// clan event), the event points, then each wallet that rose since it was last shown, half a second apart.
    /// As the stars and the gold reach their counters, the lobby's victory-box gauge fills and its gold counter
    /// rolls; when the bursts are over, every counter shows its current figure. With a callback the invisible
    /// popup stays for the caller to close.
    /// </summary>
    public IEnumerator PlayParticleAtLobbyEnter(Action? callback)
    {
        OpenInvisiblePopup();
        var pause = new WaitSeconds(ParticlePause);
        var data = DataManager.Instance;
        var user = UserManager.Instance;
        var counters = lobbyScript as ILobbyGainCounters;
        if (data is not null && user is not null)
        {
            if (data.BeforeStar < user.StarScore)
            {
                if (!user.IsCountOverVictoryReward())
                {
                    PlayParticle(eParticleType.VictoryBox);
                    yield return pause;
                    yield return UntilArrived(eParticleType.VictoryBox);
                    counters?.ShowVictoryBoxGain();
                }
                else if (ISingleton<IClanEventSchedule>.Instance?.IsClanEventRunning == true)
                {
                    PlayParticle(eParticleType.ClanEventStar);
                    yield return pause;
                }
            }
            if (data.changeEventPoint > 0)
            {
                PlayParticle(eParticleType.EventStar);
                yield return pause;
            }
            foreach (var wallet in GainWallets)
            {
                long now = user.GetFinanceValue(wallet);
                if (data.GetBeforeFinanceValue(wallet) >= now) continue;
                data.SetBeforeFinanceValue(wallet, now);
                if (PlayParticle((eParticleType)(int)wallet)) yield return pause;
                if (wallet != WalletType.Gold) continue;
                yield return UntilArrived(eParticleType.Gold);
                counters?.ShowGoldGain();
            }
        }
        counters?.EndEntryGains();
        if (callback is not null) callback();
        else CloseInvisiblePopup();
    }
}

public sealed partial class UIManager
{
    /// <summary>Seconds a counter waits at most for its burst to arrive (a burst cut short never keeps the lobby blocked).</summary>
    public const float ArrivalPatience = 3f;

    /// <summary>Waits while a burst of the kind is out and its particles have not yet reached their counter.</summary>
    private IEnumerator UntilArrived(eParticleType type)
    {
        var emitter = TryGetEmitter(type);
        for (float waited = 0; waited < ArrivalPatience && emitter is { IsAlive: true, IsBursting: true, HasArrived: false }; waited += Time.UnscaledDeltaTime)
            yield return null;
    }
}

/// <summary>An on-screen counter the reward particles of its kind fly to while it is switched on.</summary>
public sealed class ParticleTarget : Component
{
    public eParticleType _particleType = eParticleType.None;
    private eParticleType? _registeredAs;

    /// <summary>Registers under its kind when switched on (a target built in code whose kind is set just after registers on its first frame).</summary>
    protected override void OnEnabled() => Register();

    protected override void OnStart() => Register();

    private void Register()
    {
        if (_registeredAs is not null || _particleType == eParticleType.None || UIManager.Instance is not { IsAlive: true } ui) return;
        ui.RegisterParticleTarget(_particleType, this);
        _registeredAs = _particleType;
    }

    /// <summary>Switching off deregisters and switches the component off, so it comes back only when switched on again.</summary>
    protected override void OnDisabled()
    {
        Deregister();
        Enabled = false;
    }

    private void Deregister()
    {
        if (_registeredAs is { } kind) UIManager.Instance?.DeregisterParticleTarget(kind, this);
        _registeredAs = null;
    }

    /// <summary>Deregisters under the old kind and takes the new one; it registers again only when switched on again.</summary>
    public void SetType(eParticleType type)
    {
        Deregister();
        _particleType = type;
    }

    /// <summary>Below this alpha a widget hides nothing behind it (the screen lock's veil).</summary>
    public const float CoveringAlpha = 0.05f;

    /// <summary>
    /// Nothing covers the target: the topmost widget drawn over it at its place that takes hits is its own (or
    /// there is none); its own plate or button, drawn under it, covers nothing. An input blocker draws nothing (the invisible popup the lobby-entry bursts play behind, the screen
    /// lock's veil), so it covers no target: the bursts fly to their counters through it.
    /// </summary>
    public bool IsVisible()
    {
        var camera = UICamera.FindFor(GameObject);
        var screen = UICamera.WorldToScreen(camera, Host, GameObject.Position);
        var self = GetComponent<UIWidget>();
        UIWidget? top = null;
        foreach (var w in Host.FindObjectsOfType<UIWidget>())
        {
            if (!w.RaycastTarget || !w.IsAlive || !w.GameObject.ActiveInHierarchy || w.GetType() == typeof(UIWidget) || w.finalAlpha < CoveringAlpha) continue;
            // a widget drawn under the counter (its plate, its button) does not cover it
            if (self is not null && UIWidget.CompareDrawOrder(w, self) <= 0) continue;
            if (!w.HitTest(screen, camera)) continue;
            if (top is null || UIWidget.CompareDrawOrder(w, top) > 0) top = w;
        }
        return top is null || ReferenceEquals(top.GameObject, GameObject) || IsUnder(top.GameObject, GameObject);
    }

    private static bool IsUnder(GameObject child, GameObject parent)
    {
        for (var p = child.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, parent)) return true;
        return false;
    }
}

public sealed partial class UIManager
{
    /// <summary>The emitter registered for a kind, or none.</summary>
    public ParticleMove? TryGetEmitter(eParticleType type) => _particles.GetValueOrDefault(type);
}
