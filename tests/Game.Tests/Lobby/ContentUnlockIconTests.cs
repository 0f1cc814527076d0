/*
 * Checks how the unlock icon takes a data row and then flies to the lobby button of the same
 * feature. The constructor builds an icon with a sprite and a half-second tween, and a helper
 * places a button tagged with a feature type. A flight takes three steps in order: SetUI stores
 * the feature, GetIsPlayAndSetContentUnlock looks for the button and says whether to fly, and
 * PlayContentUnlockTween runs as a routine over the following frames.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;
using Game.Tests.UI;
using Zell.Game;
using Tessel.Screens.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The feature-unlock icon's row and its flight to the feature's lobby button.</summary>
public sealed class ContentUnlockIconTests : UITest
{
    private readonly ContentUnlockIcon _icon;

    public ContentUnlockIconTests()
    {
        // Starts away from the origin, so that finding the icon at zero later proves SetUI moved
        // it.
        var go = new GameObject("Icon") { LocalPosition = new System.Numerics.Vector3(40, 40, 0) };
        _icon = go.AddComponent<ContentUnlockIcon>();
        _icon._iconSprite = new GameObject("Sprite", go).AddComponent<UISprite>();
        _icon._tweenAnimation = go.AddComponent<TweenAnimation>();
        _icon._tweenAnimation.duration = 0.5f;
        Step();
    }

    /// <summary>
    /// Runs a frame after adding the button, so it is already in the scene when the icon looks for
    /// its target.
    /// </summary>
    private GameObject Target(ContentUnlockType type)
    {
        var go = new GameObject("Button" + type) { LocalPosition = new System.Numerics.Vector3(-200, 300, 0) };
        go.AddComponent<ContentUnlockIconTarget>()._contentUnlockType = type;
        Step();
        return go;
    }

    [Fact]
    public void A_row_whose_sprite_no_atlas_holds_keeps_its_title_kind_and_visibility_with_the_sprite_hidden()
    {
        _icon.SetUI(new ContentUnlockData { ContentUnlockType = ContentUnlockType.DailyMode, TitleString = "ContentUnlock_Title_DailyMode", IconName = "NoSuchSprite" }, true);

        Assert.Equal(ContentUnlockType.DailyMode, _icon.ContentUnlockType);
        Assert.Equal("ContentUnlock_Title_DailyMode", _icon._contentUnlockTitle);
        Assert.False(_icon._iconSprite!.GameObject.ActiveSelf);
        Assert.True(_icon.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, _icon.GameObject.LocalPosition);

        // The false would hide the icon if it were applied, so an icon still active shows that a
        // null row is ignored together with its visibility flag.
        _icon.SetUI(null, false); // no row: nothing changes
        Assert.True(_icon.GameObject.ActiveSelf);
    }

    public static readonly TheoryData<string, ContentUnlockType, bool> Flights = new()
    {
        { "the game-rule button hides while the icon flies to it", ContentUnlockType.GameRule, true },
        { "another feature's button stays in view", ContentUnlockType.DailyMode, false },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_icon_flies_to_its_features_button_and_a_hidden_button_shows_again_when_it_lands(string name, ContentUnlockType type, bool hidesTarget)
    {
        _ = name;
        var target = Target(type);
        _icon.SetUI(new ContentUnlockData { ContentUnlockType = type, TitleString = "t" }, true);

        // This call does more than answer: it also hides the game-rule button, so it has to come
        // before the tween routine starts.
        Assert.True(_icon.GetIsPlayAndSetContentUnlock());
        Assert.Equal(!hidesTarget, target.ActiveSelf);
        Manager.StartRoutine(_icon.PlayContentUnlockTween());
        Step();
        Assert.True(_icon.IsPlaying);

        // 0.6 seconds of frames outlasts the 0.5 second tween, so the landing has happened by the
        // time the checks run.
        Step((int)(0.6f / Dt));
        Assert.False(_icon.IsPlaying);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Without_the_features_button_in_the_lobby_nothing_flies()
    {
        // A button of another feature is present on purpose: the search must match the type and
        // not settle for whichever target it finds.
        Target(ContentUnlockType.DailyMode);
        _icon.SetUI(new ContentUnlockData { ContentUnlockType = ContentUnlockType.GameRule, TitleString = "t" }, true);
        Assert.False(_icon.GetIsPlayAndSetContentUnlock());
        Assert.Null(_icon._target);
    }
}
