namespace Tessel.Battle.Presentation.Hud;

/// <summary>A HUD label coloured for the side to move: one colour on the player's turn, another on the opponent's.</summary>
public sealed class ColorLabel : BaseLabel
{
    public bool isPlayer = true;

    /// <summary>0: the player's turn, 1: the opponent's.</summary>
    public Color[] col_ = [Color.White, Color.White];

    /// <summary>Colours of the combo label (the combo keeps its own colour).</summary>
    public Color[] col_combo = [Color.White, Color.White];

    public override void SetLabel(string text, bool isTrue, int count)
    {
        isPlayer = (GameSystem.instance?.turn ?? eTurn.PlayerTurn) == eTurn.PlayerTurn;
        base.SetLabel(text, isTrue, count);
        if (myEnum == UIEnum.Combo || _label is not { IsAlive: true } label || col_.Length < 2) return;
        label.color = isPlayer ? col_[0] : col_[1];
    }

    public void SetColor(Color color)
    {
        if (_label is { IsAlive: true } label) label.color = color;
    }
}
