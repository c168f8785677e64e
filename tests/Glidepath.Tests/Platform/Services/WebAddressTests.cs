namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://glidepath.example/", true)]
    [InlineData("http://glidepath.example/games/1?from=menu#top", true)]
    [InlineData("HTTPS://Glidepath.Example/A", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://glidepath.example/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("glidepath.example", false)]
    [InlineData("https://glidepath.example/\nrm -rf ~", false)]
    [InlineData("https://glidepath.example/\u0000", false)]
    [InlineData("https://glidepath.example/a b", false)]
    [InlineData("https://user:secret@glidepath.example/", false)]
    [InlineData("-https://glidepath.example/", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpAndHttpsLinksWithoutControlCharactersOpen(string link, bool opens)
    {
        var log = new MemoryLog();
        var opener = new RecordingLinkOpener(log);
        opener.Open(link);
        if (opens)
        {
            Assert.Single(opener.Opened);
            Assert.Empty(log.Lines);
            return;
        }
        Assert.Empty(opener.Opened);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain('\n', line.Text); // the player's text never splits a log line
        Assert.DoesNotContain('\0', line.Text);
    }
}
