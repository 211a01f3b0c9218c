/*
 * Checks that GameVersion.Describe puts the part after "+" in brackets, cut to seven characters,
 * leaves out an empty one, and shows "?" for null.
 */
using Velquist.Game.Boot;

namespace Velquist.Game.Tests.Boot;

public sealed class GameVersionTests
{
    [Theory]
    [InlineData("1.0.0+2785967a1b2c3d4e5f", "1.0.0 (2785967)")]
    [InlineData("1.2.3-beta.1+abc", "1.2.3-beta.1 (abc)")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("1.0.0+", "1.0.0")]
    [InlineData(null, "?")]
    public void The_build_version_reads_as_the_version_and_its_short_commit(string? informational, string shown) =>
        Assert.Equal(shown, GameVersion.Describe(informational));
}
