/*
 * Checks how the runtime divides frame time into physics steps and in which order it calls its
 * systems. Recorder is a system that notes, for each frame, the step count announced in
 * BeginFrame, the steps that really ran and the index seen in each of them. Ordered and Created
 * build on it to give a declared order and a separate type. Time left over carries into the next
 * frame, so the expected counts depend on all the frames before.
 */
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Core;

public sealed class LoopTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    // frame seconds, physics step, steps of the first four frames, blend after the fourth
    [InlineData(1f / 60f, 0.02f, new[] { 0, 1, 1, 1 }, 1f / 3f)]
    [InlineData(0.05f, 0.02f, new[] { 2, 3, 2, 3 }, 0f)]
    [InlineData(0.02f, 0.023f, new[] { 0, 1, 1, 1 }, 0.4783f)]
    // A frame that is too long runs the most steps allowed and drops the rest of the backlog.
    [InlineData(0.3f, 0.02f, new[] { 8, 8, 8, 8 }, 0f)]
    public void The_runtime_counts_the_steps_of_a_frame_once_and_runs_exactly_that_many(float frame, float step, int[] expected, float blend)
    {
        _rt.Time.FixedDeltaTime = step;
        var system = new Recorder("r", new List<string>());
        _rt.AddSystem(system);

        for (int i = 0; i < expected.Length; i++)
        {
            _rt.RunFrame(frame);
            Assert.Equal(expected[i], system.DueAtBegin);
            Assert.Equal(expected[i], system.StepsRun);
            // The index within a frame counts from 1, and goes back to 0 once the steps are over,
            // as checked after the loop.
            Assert.Equal(Enumerable.Range(1, expected[i]), system.StepIndices);
        }

        Assert.Equal(blend, _rt.Time.FixedStepBlend, 3);
        Assert.Equal(0, _rt.Time.FixedStepInFrame);
    }

    [Fact]
    public void Systems_run_in_their_declared_order_whatever_order_they_were_added_in()
    {
        var journal = new List<string>();
        _rt.AddSystem(new Ordered("late", journal, 900));
        _rt.AddSystem(new Recorder("undeclared", journal));
        _rt.AddSystem(new Ordered("early", journal, 50));
        // Shares order 400 with the system added next, so the result shows that equal orders keep
        // the order of adding.
        _rt.GetOrAddSystem(_ => new Created("middle", journal, 400));
        _rt.AddSystem(new Ordered("middle-too", journal, 400));

        _rt.RunFrame(0.02f);

        string[] order = { "early", "middle", "middle-too", "late", "undeclared" };
        // Each phase finishes for all systems before the next phase starts. A system without a
        // declared order comes last, even after 900.
        Assert.Equal(
            order.Select(n => n + ".Begin").Concat(order.Select(n => n + ".Fixed")).Concat(order.Select(n => n + ".End")),
            journal);
    }

    /// <summary>A system that declares no order.</summary>
    private class Recorder : IEngineSystem
    {
        private readonly string _name;
        private readonly List<string> _journal;
        private Runtime? _runtime;

        public Recorder(string name, List<string> journal)
        {
            _name = name;
            _journal = journal;
        }

        public int DueAtBegin { get; private set; }

        public int StepsRun { get; private set; }

        public List<int> StepIndices { get; } = new();

        public void BeginFrame()
        {
            // Kept for FixedStep, which therefore depends on BeginFrame having run first.
            _runtime = Runtime.Current;
            // Read before any step has run, so the runtime must settle the count before it calls
            // BeginFrame.
            DueAtBegin = _runtime!.Time.FixedStepsThisFrame;
            StepsRun = 0;
            StepIndices.Clear();
            _journal.Add(_name + ".Begin");
        }

        public void FixedStep(float dt)
        {
            StepsRun++;
            StepIndices.Add(_runtime!.Time.FixedStepInFrame);
            _journal.Add(_name + ".Fixed");
        }

        public void EndFrame(float dt, float unscaledDt) => _journal.Add(_name + ".End");
    }

    /// <summary>
    /// The interface is listed again so that this class can supply its own Order; without that the
    /// explicit member below would not compile.
    /// </summary>
    private class Ordered : Recorder, IEngineSystem
    {
        private readonly int _order;

        public Ordered(string name, List<string> journal, int order)
            : base(name, journal) => _order = order;

        int IEngineSystem.Order => _order;
    }

    /// <summary>A type of its own, so the runtime creates it on first use.</summary>
    private sealed class Created : Ordered
    {
        public Created(string name, List<string> journal, int order)
            : base(name, journal, order)
        {
        }
    }
}
