namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The big digit on the active timer bar in the last seconds of a turn: each time the whole number of
/// seconds left changes while it is between 1 and the content's threshold, the digit shows and its pop
/// replays; at 0 and above the threshold it is hidden.
/// </summary>
public sealed class CountDownUI : Component
{
    /// <summary>The digits' pictures by seconds left (index 0 empty), the round banner's numerals.</summary>
    public static string[] ROUND_TEXT_SPRITE_NAMES => HudSprites.BigTextNumbers;

    public readonly List<TweenAnimation> _tweeners = new();
    public UISprite? _timeTextSprite;
    public int _time;

    // the content's threshold, read once per battle (tables do not reload during a match)
    private int? _threshold;

    /// <summary>The whole second last shown (or hidden).</summary>
    public int LastSecond => _time;

    public void Set(float time)
    {
        // a time of positive infinity truncates to the smallest integer, as a float-to-int cast on a phone does
        int t = float.IsFinite(time) ? (int)time : int.MinValue;
        if (t == _time) return;
        _time = t;
        int threshold = _threshold ??= (int)ConstantTable.Instance[ConstantsType.InGame_TurnTimeLeft_Condition];
        var names = ROUND_TEXT_SPRITE_NAMES;
        if (time > 0 && t <= threshold && t >= 0 && t < names.Length && names[t].Length > 0)
        {
            if (_timeTextSprite is { IsAlive: true } sprite)
            {
                sprite.spriteName = names[t];
                sprite.MakePixelPerfect();
            }
            GameObject.SetActive(true);
            Restart();
            return;
        }
        GameObject.SetActive(false);
    }

    public void Restart()
    {
        foreach (var t in _tweeners)
            if (t is { IsAlive: true }) t.DoRestart();
    }

    /// <summary>The digit with a pop: each new digit starts half as large again and settles.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<CountDownUI>();
        go.Node().Sprite("Digit", HudSprites.Atlas, HudSprites.BigTextNumbers[5], 150, 190).Bind<UISprite>(s => ui._timeTextSprite = s);
        var pop = ui._timeTextSprite!.GameObject.AddComponent<TweenAnimation>();
        pop.animationType = TweenAnimation.Kind.Scale;
        pop.endValueV3 = new Vector3(1.5f, 1.5f, 1);
        pop.isFrom = true;
        pop.duration = 0.35f;
        pop.easeType = Ease.OutQuad;
        pop.autoPlay = false;
        ui._tweeners.Add(pop);
        go.SetActive(false);
    }
}
