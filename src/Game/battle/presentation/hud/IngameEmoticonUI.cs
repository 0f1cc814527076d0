namespace Tessel.Battle.Presentation.Hud;

/// <summary>A side's emoticon bubble above its profile: shows the emoticon's picture and plays its pop.</summary>
public sealed class IngameEmoticonUI : Component
{
    /// <summary>Seconds an emoticon stays up.</summary>
    public const float ShowSeconds = 2f;

    public static readonly int ANIMATOR_PLAY = Animator.StringToHash("Play");

    public Animator? _animator;
    public UISprite? _emoticonSprite;

    /// <summary>The picture shown last (an emoticon without a row keeps the previous one).</summary>
    public string? SpriteName => _emoticonSprite?.spriteName;

    public void PlayEmoticonAnimation(int emoticonID)
    {
        if (ItemTable.Instance.TryGetEmoticonItemData(emoticonID, out var row) && row is not null && _emoticonSprite is { IsAlive: true } s)
            s.spriteName = row.Img;
        _animator?.SetTrigger(ANIMATOR_PLAY);
    }

    /// <summary>A speech bubble with the picture, invisible until an emoticon plays.</summary>
    public static void BuildTemplate(GameObject go, bool isPlayer)
    {
        var ui = go.AddComponent<IngameEmoticonUI>();
        go.Node().Child("Content", c => c
            .Sprite("Bubble", HudSprites.Atlas, HudSprites.EmoticonBubble, 150, 150, s => s.flip = isPlayer ? SpriteFlip.Nothing : SpriteFlip.Horizontally)
            .Sprite("Emoticon", HudSprites.ContentAtlas, "", 104, 104, y: 8).Bind<UISprite>(s => ui._emoticonSprite = s))
          .Bind<GameObject>(content =>
          {
              ui._animator = HudBannerMotion.Attach(go, content, "Emoticon", ShowSeconds, "Play", idleFirst: true);
              content.LocalScale = new Vector3(0.6f, 0.6f, 1);
              if (content.GetComponent<TweenAlpha>() is { } a) a.value = 0f;
          });
    }
}
