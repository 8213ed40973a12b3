using System.Reflection;
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class CodeWarmerTests
{
    [Fact]
    public async Task Warming_the_engine_and_its_physics_library_finishes_without_a_fault_and_a_second_start_is_the_same_work()
    {
        var first = CodeWarmer.Start(typeof(CodeWarmerTests).Assembly);
        var again = CodeWarmer.Start(Assembly.GetExecutingAssembly());
        Assert.Same(first, again);
        // The work is on background threads; awaiting it here only collects its outcome.
        await first;
        Assert.True(first.IsCompletedSuccessfully);
    }
}
