namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The round banner: the round's big number ("Final" for the last of several rounds, "Overtime" past the
/// last), with the side to move under it like the turn banner.
/// </summary>
public sealed class RoundChangeUI : TurnChangeUI
{
    /// <summary>Seconds the round banner's clip lasts.</summary>
    public const float RoundBannerSeconds = 1.5f;

    /// <summary>The round numbers' pictures by round (index 0 empty).</summary>
    public static string[] ROUND_TEXT_SPRITE_NAMES => HudSprites.BigTextNumbers;
    public const string FINAL_ROUND_SPRITE_NAME = HudSprites.BigTextFinal;
    public const string OVER_TIME_SPRITE_NAME = HudSprites.BigTextOvertime;

    public UISprite? _roundSprite;

    public void SetRoundSprite(int round, bool isOverTime)
    {
        if (_roundSprite is not { IsAlive: true } sprite) return;
        var names = ROUND_TEXT_SPRITE_NAMES;
        if (round < 0 || round >= names.Length)
        {
            sprite.GameObject.SetActive(false);
            return;
        }
        int rounds = GameModeManager.Instance is { IsAlive: true } modes ? modes.Round : 0;
        sprite.spriteName = isOverTime ? OVER_TIME_SPRITE_NAME
            : round == rounds && round != 1 ? FINAL_ROUND_SPRITE_NAME
            : names[round];
        sprite.GameObject.SetActive(true);
        sprite.MakePixelPerfect();
    }

    public static new void BuildTemplate(GameObject go) => Build(go.Node(), go.AddComponent<RoundChangeUI>(), "RoundBanner", RoundBannerSeconds, roundSprite: true);
}
