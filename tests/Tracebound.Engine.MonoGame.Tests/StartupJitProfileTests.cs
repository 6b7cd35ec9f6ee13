namespace Tracebound.Engine.MonoGame.Tests;

public sealed class StartupJitProfileTests
{
    // The start's name comes from the command line (the first scene): it must never reach outside the profile folder.
    [Theory]
    [InlineData("Home", "Home.jitprofile")]
    [InlineData("Draw", "Draw.jitprofile")]
    [InlineData("../../etc/passwd", "etcpasswd.jitprofile")]
    [InlineData("/tmp/x", "tmpx.jitprofile")]
    [InlineData("..", "default.jitprofile")]
    [InlineData("", "default.jitprofile")]
    [InlineData("Monster Book", "MonsterBook.jitprofile")]
    public void The_profile_is_named_after_the_start_with_only_safe_characters(string startName, string fileName)
    {
        Assert.Equal(fileName, StartupJitProfile.FileName(startName));
    }
}
