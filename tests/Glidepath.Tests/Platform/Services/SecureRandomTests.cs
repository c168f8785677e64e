namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;

/// <summary>Random text for identities and temporary names: only the choices, each alike, from the kernel's source.</summary>
public sealed class SecureRandomTests
{
    /// <summary>A source that hands out the given bytes in turn, again and again.</summary>
    private static SecureRandom.Source Scripted(params byte[] script)
    {
        var next = 0;
        return bytes =>
        {
            for (var i = 0; i < bytes.Length; i++) bytes[i] = script[next++ % script.Length];
        };
    }

    [Theory]
    // 62 choices: bytes from 248 on would favour the first eight, so they are drawn again.
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ", new byte[] { 248, 255, 0, 61, 62, 247 }, "aZaZ")]
    // 36 choices: 252 and over are drawn again.
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", new byte[] { 251, 252, 36, 35 }, "9a99")]
    public void Each_character_comes_from_one_byte_and_bytes_that_would_favour_some_choices_are_drawn_again(string choices, byte[] script, string expected)
        => Assert.Equal(expected, SecureRandom.GetString(choices, expected.Length, Scripted(script)));

    [Fact]
    public void Every_choice_comes_up_and_nothing_else()
    {
        const string choices = "abc012";
        var text = SecureRandom.GetString(choices, 600);
        Assert.Equal(600, text.Length);
        Assert.All(text, c => Assert.Contains(c, choices));
        Assert.Equal(choices.Length, text.Distinct().Count());
    }

    [Theory]
    [InlineData("", 4)]
    [InlineData("ab", -1)]
    public void Unusable_arguments_are_refused(string choices, int length) =>
        Assert.ThrowsAny<ArgumentException>(() => SecureRandom.GetString(choices, length));
}
