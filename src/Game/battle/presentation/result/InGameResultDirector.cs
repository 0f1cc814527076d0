namespace Tessel.Battle.Presentation.Result;

/// <summary>
/// The board's result animation: the caption of the match's kind over the board while its blocks are cleared
/// (by the animation's events, column by column after a win, row by row after a loss). Made fresh from the
/// result template of the outcome at each match end; it plays once.
/// </summary>
public sealed class InGameResultDirector : Component
{
    public const string WinPath = "ui/ingame/Ingame_Result_Win", LosePath = "ui/ingame/Ingame_Result_Lose";

    /// <summary>The panel depth of the caption: over the board, under the HUD's banners.</summary>
    public const int Depth = 8000;

    /// <summary>Seconds the animation lasts, and the steps at which its events clear the board's lines.</summary>
    public const float Length = 1.8f, FirstLine = 0.25f, LineStep = 0.12f;

    // what the director uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<GameModeManager> _mode = new();

    public Animator? _animator;
    public GameObject? _PVPLabel;
    public GameObject? _PVELabel;

    public bool IsPlaying => _animator is { Enabled: true };

    protected override void OnCreated()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null) _animator.Enabled = false;
    }

    public int GetSoundKey(bool isWin) => isWin ? 138 : 139;

    /// <summary>Plays the animation once: the caption of the kind of match (none in nightmare mode), the sound, the clearing.</summary>
    public IEnumerator PlayInGameResultAnimation(bool isWin, GameModeType gameModeType)
    {
        _PVPLabel?.SetActive(false);
        _PVELabel?.SetActive(false);
        if (gameModeType == GameModeType.PVP) _PVPLabel?.SetActive(true);
        else if (gameModeType == GameModeType.PVE) _PVELabel?.SetActive(true);
        GameObject.SetActive(true);
        if (_animator is null) yield break;
        _animator.Enabled = true;
        GameSystem.Sound?.ChangeEffects(GetSoundKey(isWin), 0f);
        float length = _animator.GetCurrentAnimatorStateInfo(0).length;
        if (float.IsFinite(length) && length > 0) yield return new WaitSeconds(length);
        _animator.Enabled = false;
    }

    // ---- the animation's events ----

    private MatchControl? Board => _battle.Live?.matchControl ?? _board.Value;

    /// <summary>Destroys every block of the board that is shown.</summary>
    public void DestroyAllMatchItem()
    {
        if (Board is not { } board) return;
        foreach (var item in board.tiles)
            if (item is { IsActiveAndEnabled: true }) board.DestroyMatchItem(item);
    }

    /// <summary>Hides every block of the board.</summary>
    public void DeactivateAllMatchItem()
    {
        if (Board is not { } board) return;
        foreach (var item in board.tiles) board.DeactivateMatchItem(item);
    }

    public void DestroyVerticalMatchItems(int column) => EachOfColumn(column, destroy: true);
    public void DeactivateVerticalMatchItems(int column) => EachOfColumn(column, destroy: false);
    public void DestroyHorizontalMatchItems(int row) => EachOfRow(row, destroy: true);
    public void DeactivateHorizontalMatchItems(int row) => EachOfRow(row, destroy: false);

    private void EachOfColumn(int x, bool destroy)
    {
        if (Board is not { } board) return;
        for (int y = 0; y < board.H; y++) Clear(board, new TilePoint(x, y), destroy);
    }

    private void EachOfRow(int y, bool destroy)
    {
        if (Board is not { } board) return;
        for (int x = 0; x < board.W; x++) Clear(board, new TilePoint(x, y), destroy);
    }

    internal static void Clear(MatchControl board, TilePoint point, bool destroy)
    {
        if (destroy) board.DestroyMatchItem(point);
        else board.DeactivateMatchItem(point);
    }

    // ---- the templates ----

    /// <summary>Registers both outcomes' templates and their animators, each while still free.</summary>
    public static void RegisterTemplates()
    {
        foreach (bool win in new[] { true, false })
        {
            string path = win ? WinPath : LosePath;
            GameResources.RegisterTemplateOnce(path, go => BuildTemplate(go, win));
        }
    }

    /// <summary>The animation as a controller: one state whose events sweep the board (columns destroyed, or rows hidden from the top).</summary>
    public static AnimatorController Animation(bool isWin, int lines)
    {
        var c = new AnimatorController(isWin ? "Ingame_Result_Win" : "Ingame_Result_Lose");
        var state = c.AddState(isWin ? "ResultWin" : "ResultLose", Length);
        for (int i = 0; i < lines; i++)
            state.Event(FirstLine + LineStep * i, isWin ? nameof(DestroyVerticalMatchItems) : nameof(DeactivateHorizontalMatchItems), i: isWin ? i : lines - 1 - i);
        return c;
    }

    public static void BuildTemplate(GameObject go, bool isWin)
    {
        go.Layer = UIRoot.UILayer;
        var director = go.AddComponent<InGameResultDirector>();
        var animator = go.AddComponent<Animator>();
        int lines = Math.Max(director._mode.Value?.BoardSizeHorizontal ?? 7, director._mode.Value?.BoardSizeVertical ?? 7);
        animator.runtimeAnimatorController = Animation(isWin, lines);
        var root = go.Node();
        root.Panel("Caption", Depth, p => p
            .Child("PVP", c => Caption(c, isWin ? "GameResult_Caption_Win" : "GameResult_Caption_Lose", isWin), y: ResultPanel.CaptionY)
            .Bind<GameObject>(c => director._PVPLabel = c)
            .Child("PVE", c => Caption(c, isWin ? "GameResult_Caption_Clear" : "GameResult_Caption_Failed", isWin), y: ResultPanel.CaptionY)
            .Bind<GameObject>(c => director._PVELabel = c));
    }

    private static void Caption(UINode c, string key, bool isWin)
    {
        c.Sprite("Ribbon", ResultPanel.Atlas, isWin ? ResultPanel.RibbonWin : ResultPanel.RibbonLose, 560, 120)
         .Label("Text", "", 54, y: 6, color: Color.White, cfg: l => { LocalizedText.Register(key, l); l.Outline(new Color(0.1f, 0.05f, 0.2f, 0.9f), 3); });
        var pop = c.GameObject.AddComponent<TweenScale>();
        pop.from = new Vector3(0.2f, 0.2f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.35f;
        pop.method = UITweener.Method.BounceIn;
    }
}

/// <summary>A marker of the result animation that clears one cell of the board.</summary>
public sealed class InGameResultMatchItemController : Component
{
    /// <summary>The cell (column, row).</summary>
    public Vector2 _position;

    // what a cell's controller uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<MatchControl> _board = new();

    private MatchControl? Board => _battle.Live?.matchControl ?? _board.Value;

    private TilePoint Cell => new((int)_position.X, (int)_position.Y);

    public void DestroyMatchItem()
    {
        if (Board is { } board) InGameResultDirector.Clear(board, Cell, destroy: true);
    }

    public void DeactivateMatchItem()
    {
        if (Board is { } board) InGameResultDirector.Clear(board, Cell, destroy: false);
    }
}
