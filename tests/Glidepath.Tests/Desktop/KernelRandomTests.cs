namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop;

/// <summary>The kernel's random bytes, read without OpenSSL.</summary>
public sealed class KernelRandomTests
{
    [Fact]
    public void The_kernel_source_fills_every_byte_and_never_twice_alike()
    {
        var (first, second) = (new byte[16384], new byte[16384]);
        KernelRandom.Fill(first);
        KernelRandom.Fill(second);
        Assert.False(first.AsSpan().SequenceEqual(second));
        // From a uniform source every byte value shows in 16384 bytes, so no part of the span was left unfilled.
        Assert.Equal(256, first.Distinct().Count());
    }
}
