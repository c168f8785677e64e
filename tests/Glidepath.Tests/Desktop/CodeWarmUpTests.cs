namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Only_assemblies_without_compiled_code_are_warmed_up()
    {
        // The framework ships ready-to-run; a debug build of our own carries IL only.
        Assert.True(CodeWarmUp.IsPrecompiled(typeof(object).Assembly));
        Assert.True(CodeWarmUp.IsPrecompiled(typeof(System.Text.Json.JsonSerializer).Assembly));
        Assert.False(CodeWarmUp.IsPrecompiled(typeof(DesktopHost).Assembly));
        Assert.False(CodeWarmUp.IsPrecompiled(typeof(CodeWarmUpTests).Assembly));
    }
}
