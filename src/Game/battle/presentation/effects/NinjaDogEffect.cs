namespace Tessel.Battle.Presentation.Effects;

/// <summary>The ninja dogs: five dog models of the hit block's colour, ready in every colour the board can hold.</summary>
public sealed class NinjaDogEffect : Effect
{
    public const int COUNT = 5;

    // what the dogs use, from the host they are made on
    private readonly Uses<BlockModelController> _models = new();
    private readonly Uses<MatchControl> _board = new();

    public readonly List<GameObject> _parents = new();
    public readonly Dictionary<eTileType, List<BlockModel>> _ninjaDogBlockModels = new();

    public override void Init()
    {
        _ninjaDogBlockModels.Clear();
        if (_models.Value is not { } pool || _board.Value is not { } board) return;
        foreach (var colour in board.SpecialTypeList.Keys)
        {
            if (colour == eTileType.none || colour == eTileType.Empty) continue;
            pool.InstantiateBlockModel(colour, SpecialTypes.NinjaDog, GameObject, COUNT, op =>
            {
                if (op.Status != AsyncStatus.Succeeded || op.Result is not { } go) return;
                go.SetActive(false);
                if (go.GetComponent<BlockModel>() is not { } model) return;
                if (!_ninjaDogBlockModels.TryGetValue(colour, out var list)) _ninjaDogBlockModels[colour] = list = new List<BlockModel>(COUNT);
                int k = list.Count;
                list.Add(model);
                if (k < _parents.Count) go.SetParent(_parents[k]);
            });
        }
    }

    /// <summary>Shows the dogs of the block's colour and hides the others.</summary>
    public override void Set(MatchItem matchItem)
    {
        foreach (var (colour, models) in _ninjaDogBlockModels)
            foreach (var m in models) m.GameObject.SetActive(colour == matchItem.cell.cellType);
    }
}
