namespace Tessel.Battle.Board;

public partial class ModeTile
{
    /// <summary>Depth and sorting order of the stack-zone panel, above the blocks.</summary>
    public const int STACK_ZONE_PANEL_ORDER = 4000;

    /// <summary>Side of the stack-zone picture, in board units.</summary>
    public const float STACK_ZONE_SPRITE_SIZE = 100f;

    /// <summary>Picture name format of a tile kind with its own picture.</summary>
    public const string MODE_SPRITE_FORMAT = "Mode_{0}";

    // ---- presentation state read by the renderer ----

    /// <summary>The tile's picture: its name (none when the kind has none), whether shown, and its size.</summary>
    public string? mSprite;
    public bool SpriteShown;
    public float SpriteSize;

    /// <summary>The tile's whole picture object, shown while the tile is on.</summary>
    public bool SpriteObjectShown;

    /// <summary>The number label of a stack zone.</summary>
    public string mLabel = "";
    public bool LabelShown;

    /// <summary>Depth and sorting order of the stack-zone panel once the tile is a stack zone.</summary>
    public int StackZonePanelDepth;
    public int StackZonePanelSortingOrder;

    /// <summary>The tile has a stack-zone animator (only the stack tile of a scene does).</summary>
    public bool HasStackZoneAnimator;
    public bool StackZoneSpriteShown;

    /// <summary>The label's scale movement is the stack tween; counts its restarts.</summary>
    public bool HasStackTween;
    public int StackTweenPlays;

    /// <summary>Times the stack-zone animation's "Play" trigger fired.</summary>
    public int StackZonePlays;

    /// <summary>Marks shown for a cross-bomb tile and a double-point tile.</summary>
    public GameObject? modeLaurexObj;
    public GameObject? modeGoodLifeObj;

    /// <summary>Name of the animator trigger of the stack-zone animation.</summary>
    public const string STACK_ZONE_TRIGGER = "Play";

    /// <summary>Raised when the stack-zone animation of a tile of the current host is triggered (the tile and the trigger).</summary>
    public static event Action<ModeTile, string>? AnimatorTriggered
    {
        add => GameServiceLookup.Service<ModeTileEvents>().AnimatorTriggered += value;
        remove => GameServiceLookup.Service<ModeTileEvents>().AnimatorTriggered -= value;
    }

    /// <summary>Shows the look of a tile kind.</summary>
    public void SetSprite(TileRule rule)
    {
        modeLaurexObj?.SetActive(rule == TileRule.CrossBombZone);
        modeGoodLifeObj?.SetActive(rule == TileRule.DoublePtZone);
        switch (rule)
        {
            case TileRule.StackZone:
                StackZonePanelDepth = STACK_ZONE_PANEL_ORDER;
                StackZonePanelSortingOrder = STACK_ZONE_PANEL_ORDER;
                SpriteSize = STACK_ZONE_SPRITE_SIZE;
                SpriteShown = true;
                LabelShown = true;
                if (HasStackZoneAnimator)
                {
                    StackZoneSpriteShown = true;
                    HasStackTween = true;
                }
                break;
            case TileRule.Extra:
                mSprite = string.Format(MODE_SPRITE_FORMAT, rule);
                SpriteShown = true;
                break;
            default:
                // the double-point and cross-bomb tiles show their marks instead of the picture
                SpriteShown = false;
                break;
        }
    }

    /// <summary>A stack zone's label: the board's additional stack; restarts the stack tween.</summary>
    public void SetStackLabel()
    {
        if (mType != TileRule.StackZone) return;
        var board = GetComponentInParent<MatchControl>() ?? _board.Value;
        mLabel = $"+{board?.additionalStack ?? 0}";
        if (HasStackTween) StackTweenPlays++;
    }

    /// <summary>Fires the stack-zone animation when the tile has its animator.</summary>
    public void PlayStackZoneAnimation()
    {
        if (!HasStackZoneAnimator) return;
        StackZonePlays++;
        Host.Services.Peek<ModeTileEvents>()?.RaiseAnimatorTriggered(this, STACK_ZONE_TRIGGER);
    }

    /// <summary>Shows the stack label again.</summary>
    public void StackLabelOn() => LabelShown = true;
}
