/*
 * Passes once the test assembly loads and the runner finds it.
 */
namespace Bluefire.Kit.Tests;

public class PlaceholderTests
{
    [Fact]
    public void ProjectLoads() => Assert.NotNull(typeof(PlaceholderTests).Assembly);
}
