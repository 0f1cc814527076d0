namespace Tessel.Battle.Board;

/// <summary>
/// The block-model pool of one match: before play starts it creates, from the asset store, enough models of
/// every colour and special kind and of every mode block the match can show, and lends them to the block
/// views, which give them back when their block changes. Models of one material name share one material
/// copy, so <see cref="SetColor"/> tints the whole board at once. Taking and giving back never creates
/// anything. A request for a key that is already pooled adds its models to those the key holds (none is
/// left behind), and a colour the first fill did not know gets its place on the first request.
/// </summary>
public sealed class BlockModelController : MonoSingleton<BlockModelController>
{
    /// <summary>Prefix of the asset name of a mode block's model.</summary>
    public const string MODE_PREFIX = "Special_";

    // what this pool uses, from the host it is made on
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<GameModeManager> _modes = new();

    private readonly Dictionary<eTileType, Dictionary<SpecialTypes, Queue<BlockModel>>> _blockModelQueue = new();
    private readonly Dictionary<ModeTypes, Queue<BlockModel>> _modeBlockModelQueue = new();
    private readonly List<BlockModel> _blockModels = new();
    private readonly Dictionary<string, Material> _blockModelMaterials = new(StringComparer.Ordinal);
    private readonly Dictionary<(eTileType, SpecialTypes), int> _requested = new();
    private readonly Dictionary<ModeTypes, int> _requestedModes = new();
    private int _initCount;

    /// <summary>Creations started and not yet answered.</summary>
    public int PendingCount => _initCount;

    /// <summary>Every model whose creation succeeded, in completion order.</summary>
    public IReadOnlyList<BlockModel> Models => _blockModels;

    /// <summary>Models waiting in the queue of (colour, special); 0 when there is none.</summary>
    public int CountOf(eTileType tileType, SpecialTypes specialType) =>
        _blockModelQueue.TryGetValue(tileType, out var map) && map.TryGetValue(specialType, out var q) ? q.Count : 0;

    /// <summary>Models waiting in the queue of a mode kind; 0 when there is none.</summary>
    public int CountOf(ModeTypes modeType) => _modeBlockModelQueue.TryGetValue(modeType, out var q) ? q.Count : 0;

    // ---- the fill ----

    /// <summary>
    /// The fill before play: <paramref name="count"/> models of every default special kind of every colour
    /// the mode generates, the further kinds and mode blocks the board declares, then material sharing and
    /// the callback once every creation has answered.
    /// </summary>
    public IEnumerator Init(int count, Action? callback)
    {
        var board = _board.Value;
        var colours = _modes.Value?.BlockGeneratingRule;
        if (colours is not null)
        {
            foreach (int c in colours)
            {
                var colour = (eTileType)c;
                foreach (var special in MatchControl.DEFAULT_SPECIAL_TYPES) InstantiateBlockModel(colour, special, GameObject, count);
            }
        }
        if (board is not null)
        {
            foreach (var (colour, kinds) in board.SpecialTypeList)
                foreach (var (special, n) in kinds) InstantiateBlockModel(colour, special, GameObject, n);
            foreach (var (mode, n) in board.ModeTypeList) InstantiateModeBlockModel(mode, GameObject, n);
        }
        while (_initCount > 0) yield return null;
        foreach (var model in _blockModels) model.Init();
        callback?.Invoke();
    }

    /// <summary>The asset name of the model of (colour, special): a heart uses the red models.</summary>
    public static string ModelName(eTileType tileType, SpecialTypes specialType) =>
        (tileType == eTileType.Heart ? eTileType.Red : tileType) + "_" + specialType;

    /// <summary>
    /// Pools <paramref name="count"/> more models of (colour, special), in the queue the key already has (the
    /// models it holds stay in use) or a new one; a colour without a place gets one.
    /// </summary>
    public void InstantiateBlockModel(eTileType tileType, SpecialTypes specialTypes, GameObject? parent, int count)
    {
        if (!_blockModelQueue.TryGetValue(tileType, out var map)) _blockModelQueue[tileType] = map = new Dictionary<SpecialTypes, Queue<BlockModel>>();
        if (!map.ContainsKey(specialTypes)) map[specialTypes] = new Queue<BlockModel>(Math.Max(count, 1));
        _requested[(tileType, specialTypes)] = _requested.GetValueOrDefault((tileType, specialTypes)) + Math.Max(count, 0);
        string name = ModelName(tileType, specialTypes);
        for (int i = 0; i < count; i++)
            InstantiateBlockModel(name, parent, op => Enqueue(op, tileType, specialTypes));
    }

    /// <summary>
    /// Pools <paramref name="count"/> more models of a mode block, keeping those already pooled. The kind none has no
    /// model: the board counts the limit of a rule without a mode kind of its own (the jelly bean's) under it.
    /// </summary>
    public void InstantiateModeBlockModel(ModeTypes modeType, GameObject? parent, int count)
    {
        if (modeType == ModeTypes.none) return;
        if (!_modeBlockModelQueue.ContainsKey(modeType)) _modeBlockModelQueue[modeType] = new Queue<BlockModel>(Math.Max(count, 1));
        _requestedModes[modeType] = _requestedModes.GetValueOrDefault(modeType) + Math.Max(count, 0);
        string name = MODE_PREFIX + modeType;
        for (int i = 0; i < count; i++)
            InstantiateBlockModel(name, parent, op => EnqueueMode(op, modeType));
    }

    /// <summary>
    /// Tops the pool up to at least <paramref name="count"/> models of every kind the board lists (a preset board
    /// is laid after the fill began, and may hold kinds the mode's rules do not make).
    /// </summary>
    public void EnsureBlockModels(Dictionary<eTileType, Dictionary<SpecialTypes, int>> specials, Dictionary<ModeTypes, int> modes)
    {
        foreach (var (colour, kinds) in specials)
            foreach (var (special, n) in kinds)
            {
                int missing = n - _requested.GetValueOrDefault((colour, special));
                if (missing > 0) InstantiateBlockModel(colour, special, GameObject, missing);
            }
        foreach (var (mode, n) in modes)
        {
            int missing = n - _requestedModes.GetValueOrDefault(mode);
            if (missing > 0) InstantiateModeBlockModel(mode, GameObject, missing);
        }
    }

    /// <summary>Models of (colour, special) for a caller that keeps them itself; no queue receives them.</summary>
    public void InstantiateBlockModel(eTileType tileType, SpecialTypes specialTypes, GameObject? parent, int count, Action<AssetHandle<GameObject>> callback)
    {
        string name = ModelName(tileType, specialTypes);
        for (int i = 0; i < count; i++) InstantiateBlockModel(name, parent, callback);
    }

    /// <summary>One creation by name; the caller's completion runs first, then the pool's.</summary>
    public void InstantiateBlockModel(string name, GameObject? parent, Action<AssetHandle<GameObject>>? callback)
    {
        if (string.IsNullOrEmpty(name)) return;
        parent ??= GameObject;
        _initCount++;
        AssetHandle<GameObject> handle;
        try
        {
            handle = Host.Assets.InstantiateAsync(name, parent);
        }
        catch (Exception e)
        {
            _initCount--;
            Debug.LogError($"[BlockModelController.InstantiateBlockModel] {name}: {e.Message}");
            return;
        }
        if (callback is not null) handle.Completed += callback;
        handle.Completed += _onCreated ??= OnCreatedModel;
    }

    private Action<AssetHandle<GameObject>>? _onCreated;

    private void OnCreatedModel(AssetHandle<GameObject> op)
    {
        if (op.Status == AsyncStatus.Succeeded && op.Result is { IsAlive: true } go && go.GetComponent<BlockModel>() is { } model)
            _blockModels.Add(model);
        _initCount--;
    }

    private void Enqueue(AssetHandle<GameObject> op, eTileType tileType, SpecialTypes specialTypes)
    {
        if (op.Status != AsyncStatus.Succeeded || op.Result?.GetComponent<BlockModel>() is not { } model) return;
        model.GameObject.SetActive(false);
        if (_blockModelQueue.TryGetValue(tileType, out var map) && map.TryGetValue(specialTypes, out var q)) q.Enqueue(model);
    }

    private void EnqueueMode(AssetHandle<GameObject> op, ModeTypes modeType)
    {
        if (op.Status != AsyncStatus.Succeeded || op.Result?.GetComponent<BlockModel>() is not { } model) return;
        model.GameObject.SetActive(false);
        if (_modeBlockModelQueue.TryGetValue(modeType, out var q)) q.Enqueue(model);
    }

    // ---- lending ----

    public bool TryGetBlockModel(eTileType tileType, SpecialTypes specialType, out BlockModel? model)
    {
        model = null;
        if (!_blockModelQueue.TryGetValue(tileType, out var map) || !map.TryGetValue(specialType, out var q) || q.Count == 0) return false;
        model = q.Dequeue();
        return true;
    }

    public bool TryGetBlockModel(ModeTypes modeType, out BlockModel? model)
    {
        model = null;
        if (!_modeBlockModelQueue.TryGetValue(modeType, out var q) || q.Count == 0) return false;
        model = q.Dequeue();
        return true;
    }

    /// <summary>Takes a model back into the queue of its colour and special (a key without a queue keeps it hidden here).</summary>
    public void ReturnBlockModel(BlockModel? model)
    {
        if (model is null || !model.IsAlive) return;
        Park(model);
        if (_blockModelQueue.TryGetValue(model.TileType, out var map) && map.TryGetValue(model.SpecialType, out var q)) q.Enqueue(model);
    }

    /// <summary>Takes a mode block's model back into the queue of its mode kind.</summary>
    public void ReturnBlockModelByModeType(BlockModel? model)
    {
        if (model is null || !model.IsAlive) return;
        Park(model);
        if (_modeBlockModelQueue.TryGetValue(model.ModeType, out var q)) q.Enqueue(model);
    }

    private void Park(BlockModel model)
    {
        var go = model.GameObject;
        go.SetActive(false);
        var local = go.LocalPosition;
        go.SetParent(GameObject);
        go.LocalPosition = local;
    }

    // ---- materials ----

    /// <summary>The pool's copy of a material for a name, made from <paramref name="baseMaterial"/> on the first request.</summary>
    public Material CopyMaterial(string name, Material baseMaterial)
    {
        if (!_blockModelMaterials.TryGetValue(name, out var copy)) _blockModelMaterials[name] = copy = new Material(baseMaterial);
        return copy;
    }

    /// <summary>Tints every shared material copy (every initialised model) at once.</summary>
    public void SetColor(Color colour)
    {
        foreach (var m in _blockModelMaterials.Values) m.SetColor("_Color", colour);
    }

    // ---- a delayed model change that outlives the view's own waits ----

    private struct PendingIcon
    {
        public double At;
        public MatchItem View;
        public eTileType TileType;
        public SpecialTypes SpecialType;
    }

    private readonly List<PendingIcon> _pendingIcons = new(16);

    /// <summary>Runs <see cref="MatchItem.SetBlockIcon(eTileType, SpecialTypes)"/> after <paramref name="delay"/>, on the pool: a view parked meanwhile still gets it.</summary>
    public void DelaySetBlockIcon(MatchItem view, eTileType tileType, SpecialTypes specialType, float delay) =>
        _pendingIcons.Add(new PendingIcon { At = Host.Clock.GameTime + delay, View = view, TileType = tileType, SpecialType = specialType });

    protected override void OnUpdate()
    {
        if (_pendingIcons.Count == 0) return;
        double now = Host.Clock.GameTime;
        for (int i = 0; i < _pendingIcons.Count; i++)
        {
            var p = _pendingIcons[i];
            if (p.At > now) continue;
            _pendingIcons.RemoveAt(i--);
            if (p.View.IsAlive) p.View.SetBlockIcon(p.TileType, p.SpecialType);
        }
    }
}
