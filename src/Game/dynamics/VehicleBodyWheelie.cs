using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// Plays a body's wheelie pose: pitches its own node (placed at the rear axle) nose-up while the "wheelie"
/// parameter is on, and back down after. Plays nothing until it has a <see cref="controller"/>.
/// </summary>
public sealed class VehicleBodyWheelie : Component
{
    public const string WheelieParameter = "wheelie";

    public VehicleBodyWheelieController? controller;

    private bool _wheelie;
    private float _angle;
    private float _velocity;
    private float _time;

    /// <summary>Current nose-up pitch in degrees.</summary>
    public float Angle => _angle;

    /// <summary>Clips playing: one while the wheelie rises, holds or settles, none at rest.</summary>
    public int PlayingClipCount => controller is not null && (_wheelie || _angle > 0.05f) ? 1 : 0;

    public bool GetBool(string name) => name == WheelieParameter && _wheelie;

    public void SetBool(string name, bool value)
    {
        if (name != WheelieParameter)
        {
            Log.Warning($"{Name}: the wheelie animator has no parameter '{name}'.");
            return;
        }

        if (value && !_wheelie)
            _time = 0f;
        _wheelie = value;
    }

    protected override void Update()
    {
        if (Runtime is { } runtime)
            Step(runtime.Time.DeltaTime);
    }

    /// <summary>Advances the pose by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (controller is null || deltaTime <= 0f)
            return;
        _time += deltaTime;
        float target = _wheelie
            ? controller.pitchDegrees + controller.wobbleDegrees * MathF.Sin(_time * MathF.Tau * controller.wobbleRate)
            : 0f;
        _angle = Mathx.SmoothDamp(_angle, target, ref _velocity, MathF.Max(0.01f, controller.riseSeconds * 0.5f), deltaTime);
        if (!_wheelie && _angle < 0.05f)
        {
            _angle = 0f;
            _velocity = 0f;
        }

        Transform.LocalRotation = VectorMath.Euler(-_angle, 0f, 0f);
    }
}
