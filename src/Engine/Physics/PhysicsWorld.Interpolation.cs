using System.Numerics;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private double _clock;
    private int _stepsDue;
    private int _stepsRun;
    private float _alpha;

    private void InitInterpolationClock()
    {
        double behind = _runtime.Time.TimeAsDouble - _runtime.Time.FixedTimeAsDouble;
        float step = _runtime.Time.FixedDeltaTime;
        _clock = behind >= 0 && behind < step ? behind : 0;
    }

    /// <summary>
    /// Mirrors the runtime's step accumulator to know, before the frame's steps run, how many there will be and
    /// how far the frame lies past the last one. Interpolated bodies get their blended pose after the last step,
    /// or here when the frame has no step, so every per-frame callback already sees it.
    /// </summary>
    public void BeginFrame()
    {
        if (_disposed)
            return;
        float step = _runtime.Time.FixedDeltaTime;

        // A miscount in the last frame (creation mid-frame, a dropped backlog) is corrected here.
        if (_stepsRun != _stepsDue)
            _clock += (_stepsDue - _stepsRun) * (double)step;
        if (_clock < 0 || _clock > 8.0 * step)
            _clock = 0;

        _clock += _runtime.Time.FrameDeltaTime;
        int due = 0;
        while (_clock >= step - 1e-7)
        {
            if (due == _runtime.MaxFixedStepsPerFrame)
            {
                _clock = 0;
                break;
            }

            _clock -= step;
            due++;
        }

        _stepsDue = due;
        _stepsRun = 0;
        _alpha = Math.Clamp((float)(_clock / step), 0f, 1f);
        if (due == 0)
            WriteInterpolatedPoses();
    }

    private void AfterStepInterpolation()
    {
        _stepsRun++;
        if (_stepsRun >= _stepsDue)
            WriteInterpolatedPoses();
    }

    private void WriteInterpolatedPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.Interpolate || rb.Body is null)
                continue;
            Vector3 position = Vector3.Lerp(rb.PrevPosition, rb.CurrentPosition, _alpha);
            Quaternion rotation = Quaternion.Slerp(rb.PrevRotation, rb.CurrentRotation, _alpha);
            WritePose(rb, position, rotation);
        }
    }
}
