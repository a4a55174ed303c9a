/*
 * Touching TLConstant's type shows that the rules assembly can be loaded.
 */
namespace TienLen.Rules.Tests;

public class SmokeTests
{
    [Fact]
    public void RulesAssemblyLoads() => Assert.NotNull(typeof(TLConstant).Assembly);
}
