namespace Tessel.Battle.Presentation.Hud;

/// <summary>The combo counter's digits: units first, no leading zeros, at most 999.</summary>
public sealed class ComboUI : Component
{
    public const int MaxCombo = 999;

    /// <summary>First of the six combo sounds (64 to 69), one per size of what the digits cannot show.</summary>
    public const int ComboSoundBase = 64;

    public static string[] COMBO_SPRITE_NAMES => HudSprites.ComboDigits;

    /// <summary>Digit sprites: entry 0 the units, 1 the tens, and so on.</summary>
    public readonly List<UISprite> _comboSprites = new();

    public void SetUI(int combo)
    {
        int value = Math.Min(combo, MaxCombo);
        for (int i = 0; i < _comboSprites.Count; i++)
        {
            var sprite = _comboSprites[i];
            if (sprite is not { IsAlive: true }) { value /= 10; continue; }
            if (value != 0) sprite.spriteName = COMBO_SPRITE_NAMES[value % 10];
            sprite.GameObject.SetActive(value != 0);
            value /= 10;
        }
        // what is left beyond the digit sprites picks the clip; with enough digits it is 0 and the clip is 64
        SoundManager.instance?.ChangeEffects(ComboSoundBase + Math.Min(Math.Max(value, 0), 5), 0f);
    }

    /// <summary>Three digits, right to left from the units.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<ComboUI>();
        var node = go.Node();
        for (int i = 0; i < 3; i++)
            node.Sprite("Digit" + i, HudSprites.Atlas, HudSprites.ComboDigits[0], 64, 84, x: 56 - 56 * i).Bind<UISprite>(ui._comboSprites.Add);
    }
}
