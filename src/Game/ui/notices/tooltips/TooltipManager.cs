using Tessel.UI.Widgets;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// Lends pooled tooltips to the widgets that show them. Each kind has a fixed pool, made on its first use
/// and lent least recently lent first (when all are out, the oldest is taken from its user), and at most
/// one open tooltip: opening another of the kind closes the open one first. Kinds are independent.
/// </summary>
public sealed class TooltipManager : MonoSingleton<TooltipManager>
{
    public const int MAX_COUNT = 5;
    public const int RULE_TOOLTIP_MAX_COUNT = 3;

    /// <summary>One kind's pool: the tooltips in lending order (front = next to lend) and the open one.</summary>
    internal sealed class Pool<T> where T : Tooltip<T>
    {
        public readonly LinkedList<T> Tooltips = new();
        public T? Opening;
    }

    private Pool<CommonTooltip>? _commonTooltips;
    private Pool<AchievementTooltip>? _achievementTooltips;
    private Pool<RewardTooltip>? _rewardTooltips;
    private Pool<GameRuleTooltip>? _gameRuleTooltips;

    protected override void OnCreated()
    {
        base.OnCreated();
        WidgetTemplates.RegisterDefaults();
    }

    public bool OpenOrCloseCommonTooltipAndGetIsNeedSet(ITooltipUsable<CommonTooltip> user) =>
        OpenOrCloseTooltipAndGetIsNeedSet(user, ResLoader.GetCommonTooltip<CommonTooltip>, MAX_COUNT, ref _commonTooltips);

    public bool OpenOrCloseAchievementTooltipAndGetIsNeedSet(ITooltipUsable<AchievementTooltip> user) =>
        OpenOrCloseTooltipAndGetIsNeedSet(user, ResLoader.GetAchievementTooltip<AchievementTooltip>, MAX_COUNT, ref _achievementTooltips);

    public bool OpenOrCloseRewardTooltipAndGetIsNeedSet(ITooltipUsable<RewardTooltip> user) =>
        OpenOrCloseTooltipAndGetIsNeedSet(user, ResLoader.GetRewardTooltip<RewardTooltip>, MAX_COUNT, ref _rewardTooltips);

    public bool OpenOrCloseGameRuleTooltipAndGetIsNeedSet(ITooltipUsable<GameRuleTooltip> user) =>
        OpenOrCloseTooltipAndGetIsNeedSet(user, ResLoader.GetGameRuleTooltip<GameRuleTooltip>, RULE_TOOLTIP_MAX_COUNT, ref _gameRuleTooltips);

    /// <summary>The open tooltip of a kind, or none (for screens and tests).</summary>
    public CommonTooltip? OpeningCommonTooltip => _commonTooltips?.Opening;
    public AchievementTooltip? OpeningAchievementTooltip => _achievementTooltips?.Opening;
    public RewardTooltip? OpeningRewardTooltip => _rewardTooltips?.Opening;
    public GameRuleTooltip? OpeningGameRuleTooltip => _gameRuleTooltips?.Opening;

    /// <summary>
    /// True when a fresh tooltip was lent to the user and opened empty (fill it through the user's node with
    /// the kind's Set); false when the user's own tooltip was closed, or re-opened with its old content.
    /// </summary>
    private bool OpenOrCloseTooltipAndGetIsNeedSet<T>(ITooltipUsable<T> user, Func<T?> instantiateFunc, int size, ref Pool<T>? pool)
        where T : Tooltip<T>
    {
        pool ??= MakePool(instantiateFunc, size);
        if (user.TooltipNode is { } own && own.Value is { IsAlive: true } mine && ReferenceEquals(mine.User, user))
        {
            if (mine.IsClosing)
            {
                if (pool.Opening is { IsClosing: false } other && other != mine) CloseTooltip(other, pool);
                mine.OpenTooltip(false);
                pool.Opening = mine;
            }
            else CloseTooltip(mine, pool);
            return false;
        }

        if (pool.Opening is { IsAlive: true, IsClosing: false } open) CloseTooltip(open, pool);
        var node = pool.Tooltips.First;
        if (node is null) return false;
        if (node.Value is not { IsAlive: true })
        {
            var remade = Make(instantiateFunc, pool);
            if (remade is null) return false;
            node.Value = remade;
        }
        pool.Tooltips.RemoveFirst();
        pool.Tooltips.AddLast(node);
        var tooltip = node.Value;
        // moving it hides it first, which takes it back from a user that still had it
        if (user.TooltipRoot is { } root) tooltip.SetParent(root, true);
        tooltip.User = user;
        tooltip.OpenTooltip(true);
        pool.Opening = tooltip;
        user.TooltipNode = node;
        var release = ReleaseUser<T>();
        user.OnDisableAction -= release;
        user.OnDisableAction += release;
        return true;
    }

    /// <summary>Closes the tooltip and empties the kind's open slot when it held it.</summary>
    internal static void CloseTooltip<T>(T tooltip, Pool<T> pool) where T : Tooltip<T>
    {
        tooltip.CloseTooltip();
        if (pool.Opening == tooltip) pool.Opening = null;
    }

    public void CloseTooltip<T>(T tooltip) where T : Tooltip<T>
    {
        var pool = PoolOf<T>();
        if (pool is null) tooltip.CloseTooltip();
        else CloseTooltip(tooltip, pool);
    }

    private Pool<T>? PoolOf<T>() where T : Tooltip<T> => (_commonTooltips as Pool<T>) ?? (_achievementTooltips as Pool<T>)
        ?? (_rewardTooltips as Pool<T>) ?? (_gameRuleTooltips as Pool<T>);

    private Pool<T> MakePool<T>(Func<T?> instantiateFunc, int size) where T : Tooltip<T>
    {
        var pool = new Pool<T>();
        for (int i = 0; i < size; i++)
        {
            var t = Make(instantiateFunc, pool);
            if (t is not null) pool.Tooltips.AddFirst(t);
        }
        return pool;
    }

    /// <summary>A tooltip copied from its template under the manager, hidden, with its own release handler.</summary>
    private T? Make<T>(Func<T?> instantiateFunc, Pool<T> pool) where T : Tooltip<T>
    {
        var template = instantiateFunc();
        if (template is null) return null;
        var copy = EngineObject.Instantiate(template, GameObject);
        copy.GameObject.SetActive(false);
        copy.Manager = this;
        copy.OnDisableAction += () => ReleaseTooltip(copy, pool);
        return copy;
    }

    /// <summary>The tooltip's own release: on every disable it leaves its user and the open slot.</summary>
    private static void ReleaseTooltip<T>(T tooltip, Pool<T> pool) where T : Tooltip<T>
    {
        if (tooltip.User is not { } user) return;
        if (pool.Opening == tooltip) pool.Opening = null;
        if (user.TooltipNode?.Value == tooltip) user.TooltipNode = null;
        tooltip.User = null;
    }

    // one handler per kind, so that a user lent a tooltip again never holds it twice
    private readonly Dictionary<Type, Delegate> _releaseHandlers = new();

    /// <summary>The user-release handler of a kind: a user that is disabled parks its tooltip at once.</summary>
    private Action<ITooltipUsable<T>> ReleaseUser<T>() where T : Tooltip<T>
    {
        if (!_releaseHandlers.TryGetValue(typeof(T), out var d))
            _releaseHandlers[typeof(T)] = d = new Action<ITooltipUsable<T>>(ParkUsersTooltip);
        return (Action<ITooltipUsable<T>>)d;
    }

    private void ParkUsersTooltip<T>(ITooltipUsable<T> user) where T : Tooltip<T>
    {
        if (user.TooltipNode is not { } node) return;
        user.TooltipNode = null;
        if (node.Value is { IsAlive: true } tooltip && IsAlive) tooltip.SetParent(GameObject, false);
    }
}
