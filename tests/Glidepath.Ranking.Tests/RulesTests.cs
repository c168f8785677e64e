/*
 * Checks single rules of the ranking service against tables of cases, without starting a server or
 * opening a database: which uids and names are accepted, which key a client address is counted
 * under, where the data folder is, and how a month turns into a number and back. The theories
 * share no state, so a new case is just one more InlineData line.
 */
namespace Glidepath.Ranking.Tests;

using System.Net;
using Glidepath.Ranking.Clients;

/// <summary>The rules behind the service's answers, case by case.</summary>
public sealed class RulesTests
{
    [Theory]
    [InlineData("aZ09bY18cX638800000000000000", true)] // the game's shape today: 10 + 18 digits
    [InlineData("0123456789638800000000000000", true)] // the random part may be all digits
    [InlineData("abcdefghij0", true)] // a clock at the very start of year 1
    [InlineData("abcdefghij3155378975999999999", true)] // the last tick there is
    [InlineData("abcdefghij3155378976000000000", false)] // one past it
    [InlineData("abcdefghij", false)]
    [InlineData("abcdefghij-638800000000000000", false)]
    [InlineData("abcdefghij00638800000000000", false)]
    [InlineData("abcdefghi_638800000000000000", false)]
    [InlineData("abcdefghij６３８８", false)] // full-width digits are digits, but not the game's
    [InlineData("", false)]
    public void A_uid_must_have_the_shape_the_game_makes(string uid, bool valid) => Assert.Equal(valid, PlayerUid.IsValid(uid));

    /// <summary>
    /// The length limit lies between 20 and 21 characters. Empty and all-space names pass, while
    /// punctuation and a letter outside ASCII fail.
    /// </summary>
    [Theory]
    [InlineData("Sky Hawk 7", true)]
    [InlineData("AcePilot77", true)]
    [InlineData("   ", true)]
    [InlineData("", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTU", false)]
    [InlineData("Ace-Pilot_77!", false)]
    [InlineData("Łukasz", false)]
    public void A_name_must_be_what_the_games_name_filter_leaves(string name, bool valid) =>
        Assert.Equal(valid, ScoreForm.IsGameName(name));

    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    public void Clients_are_counted_by_address_and_ipv6_clients_by_their_64_network(string address, string partition) =>
        Assert.Equal(partition, ClientPartition.Of(IPAddress.Parse(address)));

    /// <summary>
    /// A relative XDG_DATA_HOME is treated like an unset one: both fall back to .local/share under
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/home/ala", "/srv/data/glidepath")]
    [InlineData(null, "/home/ala", "/home/ala/.local/share/glidepath")]
    [InlineData("relative/data", "/home/ala", "/home/ala/.local/share/glidepath")]
    public void The_database_lives_in_the_xdg_data_folder(string? xdgDataHome, string home, string folder)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        // The lookup is handed in as a function, so the test does not depend on the real
        // environment.
        Assert.Equal(folder, DataFolder.Unix(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The number is year times 100 plus month, so 0001-01 becomes 101, and the way back must
    /// restore the leading zeros.
    /// </summary>
    [Theory]
    [InlineData("2026-12", 202612)]
    [InlineData("0001-01", 101)]
    public void A_month_is_written_yyyy_mm(string text, int period)
    {
        Assert.True(Periods.TryParseMonth(text, out var parsed));
        Assert.Equal(period, parsed);
        Assert.Equal(text, Periods.MonthText(period));
    }
}
