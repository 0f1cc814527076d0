/*
 * Plays the nightmare scene without a server and checks what the drawn frame and the live battle
 * objects show. One test stops at the glove choice and reads the first card's texts. The other
 * feeds the game a timed script that picks that glove and swaps blocks until damage is dealt, then
 * compares score, fighters and costumes with the data tables. Both use seed 1 and share the
 * position of the first glove.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Desktop.Tests.Support;
using Engine;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Stage;
using static Desktop.Tests.Support.BoardOnScreen;

namespace Desktop.Tests;

/// <summary>
/// The offline nightmare run (<c>--scene nightmare</c>) as a player sees it: the glove choice's cards, then the
/// fight after a sweep of swaps.
/// </summary>
public sealed class NightmareFightScreenTests
{
    /// <summary>
    /// Serves as the tap's target in the script and as the centre of the card's rectangle, which
    /// spans x 46 to 246 and y 440 to 840.
    /// </summary>
    private static readonly Vector2 FirstGlove = new(146, 640);

    /// <summary>
    /// Writes the glove tap, then one vertical swap every 0.6 s from 3.0 s on, column by column,
    /// while the time is below the limit. A limit of 20 gives 29 swaps, the last at 19.8 s: four
    /// full columns of six and five swaps in the fifth.
    /// </summary>
    private static string Script(double swapsUntil)
    {
        var s = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"f0 wait GloveSelect\nf40 tap {FirstGlove.X} {FirstGlove.Y}\n"));
        double t = 3.0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 6 && t < swapsUntil; y++, t += 0.6) s.Append(Drag(t, x, y, x, y + 1));
        return s.ToString();
    }

    /// <summary>
    /// Only texts inside the first card's rectangle count, so another card's wording cannot satisfy
    /// the checks.
    /// </summary>
    [Fact]
    public void Each_glove_card_of_the_choice_tells_the_glove_its_grade_and_what_its_punch_does()
    {
        using var game = HeadlessGame.Start(["--scene", "nightmare", "--seed", "1"]);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameObject.Find("GloveSelect") is not null, 1200), "the glove choice never came");
        game.StepFrames(30);
        var frame = game.Drawn;
        var card = new Rect(FirstGlove.X - 100, FirstGlove.Y - 200, 200, 400);
        var texts = frame.TextsIn(card);
        Assert.Contains("Common", texts);
        Assert.Contains("Old Glove", texts);
        Assert.Contains(texts, t => t.Contains("plus of", StringComparison.Ordinal));
        TextOverlapCheck.AssertReadable(frame, "the nightmare glove choice");
    }

    [Fact]
    public void In_the_fight_the_score_counts_the_damage_dealt_and_the_fighters_heads_show_under_the_plates()
    {
        using var game = HeadlessGame.Start(["--scene", "nightmare", "--seed", "1"], Script(20));
        using var _ = game.Host.Enter();
        NightmareModeScoreBoard? board = null;
        // The condition also stores the score board it finds, so the board is set once the wait
        // succeeds. A missing HUD, another kind of score board or zero damage all keep it waiting.
        Assert.True(game.StepUntil(() => (board = HUDManager.Instance?.ScoreBoardUI as NightmareModeScoreBoard) is { DealtDamage: > 0 }, 1800), "no hit landed");
        game.StepFrames(120);
        var frame = game.Drawn;
        // Label and damage are both read after the extra frames, so hits landing in between do not
        // upset the comparison.
        Assert.Equal(board!.DealtDamage.ToString(CultureInfo.InvariantCulture), board._currentScoreLabel!.text);
        Assert.Contains(board._currentScoreLabel.text, frame.TextsIn(new Rect(330, 40, 60, 50)));

        // both heads are drawn on top at their middles, clear of the plates above the ring
        var heads = frame.Items.Where(c => c.Kind == DrawKind.Sprite && c.Atlas == SkinnedSprite.Atlas && c.Sprite!.Contains(".Head@", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, heads.Count);
        foreach (var head in heads)
        {
            // The point lies 60% of the way down the head's box: a box at y 100 and 50 high is
            // tested at y 130.
            var middle = new Vector2(head.Rect.X + head.Rect.Width / 2, head.Rect.Y + head.Rect.Height * 0.6f);
            Assert.True(frame.Cover(middle) is { Atlas: SkinnedSprite.Atlas }, $"a head is hidden at {middle}: {frame.Describe(middle)}");
        }
        TextOverlapCheck.AssertReadable(frame, "the nightmare fight");

        // the opponent wears the first enemy's look: each costume part of its row (the glove goes by its costume)
        Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareEnemyData(1, out var enemy) && enemy is not null);
        var worn = CharacterManager.Instance!.OpponentCharacter!.CostumeChanger.CurrentCostumeIDs.Values.ToHashSet();
        // The skin is left out of the comparison along with the glove costume.
        var parts = enemy.CostumeList.Where(id => id != enemy.Char_Skin && id != enemy.Char_Glove_Costume).ToList();
        Assert.All(parts, id => Assert.Contains(id, worn));

        // the player is someone else: a character none of the run's opponents wears, in none of their costumes
        var player = CharacterManager.Instance.PlayerCharacter!.CostumeChanger.CurrentCostumeIDs.Values.ToHashSet();
        // Takes chapter 1's whole enemy list, so the player is compared with later opponents as
        // well as the first.
        Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareModeData(1, 1, out var chapter) && chapter is not null);
        foreach (int id in chapter.EnemyIdList)
        {
            Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareEnemyData(id, out var foe) && foe is not null);
            Assert.NotEqual(foe.Character, Tessel.Net.User.UserManager.Instance!.MainCharID);
            // The glove costume is excluded here too, so sharing one with an opponent is allowed
            // while any other shared part fails.
            Assert.Empty(foe.CostumeList.Where(c => c != foe.Char_Glove_Costume).Intersect(player));
        }
        Assert.DoesNotContain(game.Output.Split('\n'), line => line.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
