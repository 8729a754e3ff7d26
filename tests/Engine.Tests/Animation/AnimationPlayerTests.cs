/*
 * Checks how clips are played on a tree of scene objects, stepping a Runtime by hand. A test that
 * plays a clip makes its Runtime first, builds a small object tree with an AnimationPlayer on the
 * root, and starts the clip through Play or PlayAutomatically. It then runs a counted number of
 * equal frames and compares the transforms with values worked out from the curves. The wrap test
 * needs no runtime, as it asks the clip alone.
 */
using System.Numerics;
using Kerbline.Engine.Animation;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// A tenth of a second, so frame counts read as play time: 5 frames are 0.5 s, 12 are 1.2 s.
    /// </summary>
    private const float Frame = 0.1f;

    [Theory]
    [InlineData(AnimationWrap.Once, 2.5f, 2f)]
    [InlineData(AnimationWrap.ClampForever, 2.5f, 2f)]
    [InlineData(AnimationWrap.Loop, 2.5f, 0.5f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(AnimationWrap.PingPong, 4.5f, 0.5f)]
    [InlineData(AnimationWrap.Loop, -1f, 0f)]
    public void Wrap_modes_map_play_time_onto_the_clip(AnimationWrap wrap, float time, float expected)
    {
        // Keys at 0 and 2 make the clip 2 s long. At 2.5 s, Loop gives 2.5 - 2 = 0.5 and PingPong
        // runs back to 4 - 2.5 = 1.5; at 4.5 s it is 0.5 into its second round trip. A negative
        // time gives the start, not a wrapped 1.
        var clip = new AnimationClip("c", wrap).Add("", AnimatedProperty.LocalPosition, new[] { 0f, 2f }, new[] { Vector3.Zero, Vector3.One });
        Assert.Equal(expected, clip.WrapTime(time), 4);
    }

    [Fact]
    public void A_clip_played_once_moves_a_child_holds_its_last_pose_and_reports_the_end()
    {
        using var rt = new Runtime();
        var root = new SceneObject("figure");
        var arm = SceneObject.CreateChild("arm", SceneObject.CreateChild("body", root.Transform).Transform).Transform;
        arm.LocalScale = new Vector3(2f);
        var player = root.AddComponent<AnimationPlayer>();
        // The first track gives the full path, the second only the name of an object two levels
        // down; both must find the arm. The scale track has a curve for Y alone.
        var clip = new AnimationClip("wave")
            .Add("body/arm", AnimatedProperty.LocalPosition, new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(0f, 2f, 0f) }, CurveInterpolation.Linear)
            .Add("arm", AnimatedProperty.LocalScale, null, AnimationCurve.Linear(0f, 1f, 1f, 3f), null);
        int finished = 0;
        player.Finished = _ => finished++;
        player.Play(clip);

        for (int i = 0; i < 5; i++)
            rt.RunFrame(Frame);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        // At 0.5 s the Y curve is at 1 + 0.5 × 2 = 2, the same as the untouched X and Z.
        Assert.Equal(new Vector3(2f, 2f, 2f), arm.LocalScale);
        // These frames reach 1.5 s, past the 1 s end, so the last pose must hold and Finished must
        // not repeat.
        for (int i = 0; i < 10; i++)
            rt.RunFrame(Frame);

        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        Assert.Equal(3f, arm.LocalScale.Y, 3);
        Assert.Equal(2f, arm.LocalScale.X, 3);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_looping_rotation_plays_on_automatically_and_stop_keeps_the_pose()
    {
        using var rt = new Runtime();
        var root = new SceneObject("turner");
        var player = root.AddComponent<AnimationPlayer>();
        player.Clip = new AnimationClip("spin", AnimationWrap.Loop)
            .Add("", AnimatedProperty.LocalEulerAngles, null, AnimationCurve.Linear(0f, 0f, 1f, 360f), null);
        player.PlayAutomatically = true;

        for (int i = 0; i < 12; i++)
            rt.RunFrame(Frame);
        Assert.True(player.IsPlaying);
        // 1.2 s wraps to 0.2 s of the loop, and 0.2 × 360 = 72 degrees.
        Assert.Equal(72f, root.Transform.LocalEulerAngles.Y, 1);

        player.Stop();
        Quaternion held = root.Transform.LocalRotation;
        rt.RunFrame(Frame);
        Assert.Equal(held, root.Transform.LocalRotation);
    }

    [Fact]
    public void A_track_naming_no_child_is_skipped_with_a_warning_and_the_rest_plays()
    {
        using var rt = new Runtime();
        using LogCapture log = Log.Capture();
        var root = new SceneObject("figure");
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(new AnimationClip("c")
            .Add("missing", AnimatedProperty.LocalPosition, new[] { 0f, 1f }, new[] { Vector3.Zero, Vector3.One })
            .Add("", AnimatedProperty.LocalPosition, new[] { 0f, 1f }, new[] { Vector3.Zero, Vector3.UnitX }, CurveInterpolation.Linear));
        for (int i = 0; i < 5; i++)
            rt.RunFrame(Frame);

        // Five frames ran, so the warning must not come once per frame.
        Assert.Single(log.Warnings);
        Assert.Equal(0.5f, root.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        using var rt = new Runtime();
        var root = new SceneObject("figure");
        SceneObject.CreateChild("head", root.Transform);
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(new AnimationClip("bob", AnimationWrap.PingPong)
            .Add("head", AnimatedProperty.LocalPosition, new[] { 0f, 0.5f, 1f }, new[] { Vector3.Zero, Vector3.UnitY, Vector3.Zero })
            .Add("", AnimatedProperty.LocalEulerAngles, new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(0f, 90f, 10f) }));
        // Warm-up frames stay outside the count, so one-time allocations at the start of play
        // don't fail the test.
        for (int i = 0; i < 10; i++)
            rt.RunFrame(Frame);

        long before = AllocationMeter.Start();
        for (int i = 0; i < 200; i++)
            rt.RunFrame(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(player.IsPlaying);
    }
}
