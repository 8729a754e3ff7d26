/*
 * Guards the per-frame tween update against heap allocations. A hundred long tweens are set up and
 * warmed up, then the thread's allocated bytes are compared across 100 frames.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    private float _value;

    [Fact]
    public void Ticking_running_tweens_allocates_nothing()
    {
        using var rt = new Runtime();
        for (int i = 0; i < 50; i++)
        {
            Transform t = new SceneObject("o" + i).Transform;
            Tween.Move(t, new Vector3(i, 1f, 0f), 100f).SetEase(Ease.OutBack).OnUpdate(() => _value += 0f);
            Tween.To(t, () => _value, v => _value = v, 5f, 100f).SetDelay(i * 0.01f).SetEase(Ease.InOutQuad).SetRealTime(i % 2 == 0);
        }

        for (int i = 0; i < 10; i++)
            rt.RunFrame(1f / 60f);

        long before = AllocationMeter.Start();
        // Delays run up to 0.49 s and the warm-up lasts about 0.17 s, so many tweens take their
        // first step inside the measured frames.
        for (int i = 0; i < 100; i++)
            rt.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that all the tweens were still running while measured.
        Assert.Equal(100, rt.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}
