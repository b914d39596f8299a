using System.Runtime;

namespace Parkade.Engine.Tests.Support;

/// <summary>
/// What a batch of steady-state work allocates on the current thread. While tiered compilation is still settling,
/// the runtime's own recompiling of hot methods (promotion, on-stack replacement) lands allocations on the thread
/// that runs them; on a busy machine that can happen well after any fixed warm-up. A batch during which the JIT
/// compiled a method is therefore measured again; a batch with no compiling going on is the answer, so any
/// allocation the work itself makes is still reported.
/// </summary>
public static class SteadyAllocation
{
    private const int Attempts = 20;

    public static long OfBatch(Action batch)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            long compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: false);
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 || JitInfo.GetCompiledMethodCount(currentThread: false) == compiledBefore) return allocated;
        }
        return allocated;
    }
}
