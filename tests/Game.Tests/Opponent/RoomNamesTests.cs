/*
 * Checks the shape of the two kinds of room name: the short code for a private room, and the
 * longer key built from a member index, a time and a random-looking tail.
 */
using System.Text.RegularExpressions;
using Tessel.Battle.Flow.Opponent;
using Tessel.Net.Client;

namespace Game.Tests.Opponent;

public class RoomNamesTests
{
    [Fact]
    public void Private_codes_have_five_digits_and_are_never_zero()
    {
        var codes = Enumerable.Range(0, 2000).Select(_ => PVPController.GetRandomRoomName()).ToList();
        Assert.All(codes, c => Assert.Matches("^[0-9]{5}$", c));
        Assert.DoesNotContain("00000", codes);
        Assert.Equal("00007", 7.ToString("00000", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Room_keys_keep_the_hour_of_the_day_and_never_repeat()
    {
        // Both times would read 02:05:09 on a twelve-hour clock, so the pair shows the hour is
        // written as 0 to 23.
        var afternoon = RoomKeyFormat.Create(77, new DateTime(2024, 3, 1, 14, 5, 9));
        var night = RoomKeyFormat.Create(77, new DateTime(2024, 3, 1, 2, 5, 9));
        Assert.StartsWith("772024-03-01 14:05:09-", afternoon);
        Assert.StartsWith("772024-03-01 02:05:09-", night);
        // Same member and same second, yet a different key: the twelve-digit tail makes the
        // difference.
        Assert.NotEqual(RoomKeyFormat.Create(77, new DateTime(2024, 3, 1, 2, 5, 9)), night);
        Assert.Matches(new Regex("-[0-9A-F]{12}$"), night);
    }
}
