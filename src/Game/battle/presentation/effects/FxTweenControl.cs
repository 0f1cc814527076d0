namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// A clip's sprites flown by tweens: the clip starts them together (or spreads them one by one, as paint
/// thrown on blocks), points them at blocks and gives them the blocks' special pictures; the object hides when
/// its last tween has ended.
/// </summary>
public sealed class FxTweenControl : Component
{
    /// <summary>Real seconds between two sprites of the spread.</summary>
    public const float SPREAD_STEP = 0.3f;

    /// <summary>How far below its block a tween lands, in board units.</summary>
    public static readonly Vector3 TargetOffset = new(0f, 210f, 0f);

    // what the tween control uses, from the host it is made on
    private readonly UsesTable<TileTypeDataTable> _tiles = new();

    public TweenScale?[] ts = Array.Empty<TweenScale?>();
    public TweenPosition?[] tp = Array.Empty<TweenPosition?>();
    public UISprite?[] sprite = Array.Empty<UISprite?>();

    /// <summary>Tweens still to end before the object hides.</summary>
    public int count;

    private Action? _endFx;

    /// <summary>Each position tween's end (each scale tween's, when there are no position tweens) counts down to the hide.</summary>
    public void BindEnds()
    {
        _endFx ??= EndFx;
        if (tp.Length > 0) foreach (var t in tp) t?.AddOnFinished(_endFx);
        else foreach (var t in ts) t?.AddOnFinished(_endFx);
    }

    /// <summary>Plays every scale tween, then every position tween, forward.</summary>
    public void SetTween()
    {
        foreach (var t in ts) t?.PlayForward();
        foreach (var t in tp) t?.PlayForward();
        count = (tp.Length > 0 ? tp.Length : ts.Length) - 1;
    }

    /// <summary>One tween ended: the last one hides the object.</summary>
    public void EndFx()
    {
        if (count <= 0) GameObject.SetActive(false);
        else count--;
    }

    /// <summary>Position tween i lands just below target i.</summary>
    public void SetToPos(List<MatchItem> targets)
    {
        int n = Math.Min(tp.Length, targets.Count);
        for (int i = 0; i < n; i++)
            if (tp[i] is { } t && targets[i] is { IsAlive: true } target)
                t.to = target.GameObject.LocalPosition - TargetOffset - GameObject.LocalPosition;
    }

    /// <summary>Sprite i shows the picture of special <paramref name="specialTypes"/>[i] in colour <paramref name="types"/>[i].</summary>
    public void SetSprite(List<SpecialTypes> specialTypes, List<eTileType> types)
    {
        var tiles = _tiles.Value;
        int n = Math.Min(sprite.Length, Math.Min(specialTypes.Count, types.Count));
        for (int i = 0; i < n; i++)
            if (sprite[i] is { } s && tiles?.GetSpecialBlockSpriteName(types[i], specialTypes[i]) is { } name) s.spriteName = name;
    }

    public void SetColor(Color colour)
    {
        foreach (var s in sprite) if (s is not null) s.color = colour;
    }

    /// <summary>The sprites fly one after another, <see cref="SPREAD_STEP"/> real seconds apart.</summary>
    public IEnumerator SpreadPaint()
    {
        for (int i = 0; i < sprite.Length; i++)
        {
            if (sprite[i] is { } s) s.Enabled = true;
            if (i < tp.Length) tp[i]?.PlayForward();
            if (i < ts.Length) ts[i]?.PlayForward();
            yield return new WaitRealSeconds(SPREAD_STEP);
        }
    }

    /// <summary>A sprite's object back to before its flight: hidden, its tweens at their beginning.</summary>
    public void ResetPaint(GameObject paint)
    {
        if (paint.GetComponent<UISprite>() is { } s) s.Enabled = false;
        paint.GetComponent<TweenScale>()?.ResetToBeginning();
        paint.GetComponent<TweenPosition>()?.ResetToBeginning();
    }
}
