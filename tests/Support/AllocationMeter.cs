namespace Kerbline.Tests.Support;

/// <summary>Where an allocation check starts counting the calling thread's allocations.</summary>
/// <remarks>
/// The thread's counter also takes in the unused rest of its 8 KB allocation block whenever the runtime retires that
/// block, and a large allocation on any other thread of the test process can make it do so at any moment, with no
/// collection: up to 8 KB that nobody allocated. A collection first leaves the thread without a block, so code that
/// allocates nothing reads exactly 0 however busy the other threads are.
/// </remarks>
internal static class AllocationMeter
{
    public static long Start()
    {
        GC.Collect();
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
