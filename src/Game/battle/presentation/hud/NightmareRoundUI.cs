namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The opponents counter of a nightmare run: which opponent of how many is being fought ("1/5" while the first
/// of five is). The rules set the maximum and the current value to the run's opponents at the start and the
/// current value to the opponents still waiting each time the next one comes in.
/// </summary>
public sealed class NightmareRoundUI : Component
{
    public UILabel? _roundLabel;
    public int _maxRound;
    public int _currentRound;

    public string Text => _roundLabel?.text ?? string.Empty;

    public void SetMaxRound(int maxRound)
    {
        _maxRound = maxRound;
        Refresh();
    }

    public void SetCurrentRound(int currentRound)
    {
        _currentRound = currentRound;
        Refresh();
    }

    private void Refresh() =>
        LocalizedText.SetPlain(_roundLabel, string.Create(CultureInfo.InvariantCulture, $"{_maxRound - _currentRound}/{_maxRound}"));

    /// <summary>A plate with the opponents' mark and the count.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareRoundUI>();
        go.Node()
          .Sprite("Plate", HudSprites.Atlas, HudSprites.ProfilePlate, 170, 56, s => s.Sliced())
          .Sprite("Icon", HudSprites.Atlas, HudSprites.NightmareOpponents, 44, 44, x: -52)
          .Label("Round", "0/0", 30, x: 22, w: 100, h: 44, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2))
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => ui._roundLabel = l);
    }
}
