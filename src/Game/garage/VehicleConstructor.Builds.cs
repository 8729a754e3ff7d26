/*
 * Carries the parameters of vehicle constructions across their asynchronous loads: each object is
 * filled in when the request is made, and one of its methods is the callback that finishes the
 * work. For a body, that callback retires the previous one, starts the rider's load on the new
 * seat, wires the wheel drive and then reports back. A computer racer's report leads on to paint
 * and wheels, which find the body through the drive and so must come after the wiring. Several
 * builds can be in flight at once, sharing the constructor's fields but each keeping its own root.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Garage;

public sealed partial class VehicleConstructor
{
    /// <summary>One body construction's parameters, kept until its load completes.</summary>
    private sealed class BodyBuild
    {
        private readonly VehicleConstructor _owner;
        private readonly SceneObject _parent;
        /// <summary>
        /// Looked up when the body was requested: null if the root had no drive, and possibly
        /// destroyed by the time the load completes, so it is checked again on arrival.
        /// </summary>
        private readonly WheelVehicle? _drive;
        private readonly AssetReference _racerAsset;
        private readonly Color _colorRacer;
        private readonly Action<VehicleBody>? _onDone;
        private readonly bool _isPlayer;
        private readonly bool _updateWheel;

        public BodyBuild(VehicleConstructor owner, SceneObject parent, WheelVehicle? drive, AssetReference racerAsset, Color colorRacer,
            Action<VehicleBody>? onDone, bool isPlayer, bool updateWheel)
        {
            _owner = owner;
            _parent = parent;
            _drive = drive;
            _racerAsset = racerAsset;
            _colorRacer = colorRacer;
            _onDone = onDone;
            _isPlayer = isPlayer;
            _updateWheel = updateWheel;
        }

        /// <summary>False once a newer body was asked for the same root (or that one already arrived).</summary>
        public bool IsLatest() => _owner._latestBody.TryGetValue(_parent, out BodyBuild? latest) && latest == this;

        public void BodyArrived(SceneObject copy)
        {
            // With the entry gone, older requests for this root fail IsLatest too. If A is
            // requested, then B, and B arrives first, A later finds no entry and is discarded.
            _owner._latestBody.Remove(_parent);
            _owner.vehicleObj = copy;
            if (copy.GetComponent<VehicleBody>() is not { } b)
            {
                Log.Warning($"'{copy.Name}' has no vehicle body component; '{_parent.Name}' is left without a body.");
                return;
            }

            WheelVehicle? wired = _drive is { IsDestroyed: false } w ? w : null;
            // Must run before the drive is given the new body: the drive still points at the old
            // one here, which is how an old body not directly under the root is found.
            RetireOtherBodies(_parent.Transform, wired, b);
            if (_isPlayer && _owner.player is { IsDestroyed: false } oldRider && oldRider.body != b)
                Retire(oldRider.SceneObject);

            if (_isPlayer)
                _owner.body = b;
            else
                b.TriggerShield?.SetActive(false); // only the player's shield blocks anything; a live trigger costs every step
            var rider = new RiderBuild(_owner, b, _colorRacer, _isPlayer);
            // The rider hangs on this body's seat, so if the body has been destroyed before the
            // rider loads, LoadCopy drops the rider.
            _owner.LoadCopy(_racerAsset, RiderAnchor(b), rider.RiderArrived);

            WheelVehicle? drive = _drive is { IsDestroyed: false } d ? d : null;
            if (drive is not null)
            {
                drive.body = b;
                drive.SetCenterOfMass(b.centerOfMass);
            }

            if (b.engineSound is IEngineSound sound)
                sound.SetAsPlayer(_isPlayer);
            // Computer racers skip this, since their callback builds a fresh wheel set at the new
            // body's points.
            if (_updateWheel && drive is not null)
                MoveWheels(drive, b);
            _onDone?.Invoke(b);
        }
    }

    /// <summary>One rider's placement on the body it was loaded for.</summary>
    private sealed class RiderBuild
    {
        private readonly VehicleConstructor _owner;
        private readonly VehicleBody _body;
        private readonly Color _color;
        private readonly bool _isPlayer;

        public RiderBuild(VehicleConstructor owner, VehicleBody body, Color color, bool isPlayer)
        {
            _owner = owner;
            _body = body;
            _color = color;
            _isPlayer = isPlayer;
        }

        /// <summary>
        /// Serves both a new body and UpdateRacer, which seats another rider on the current body.
        /// </summary>
        public void RiderArrived(SceneObject copy)
        {
            _owner.racerObj = copy;
            copy.Transform.LocalPosition = default;
            if (copy.GetComponent<PlayerOnBike>() is not { } rider)
            {
                Log.Warning($"'{copy.Name}' has no rider figure component; the vehicle has no rider.");
                return;
            }

            _body.playerOnBike = rider;
            if (_isPlayer)
                _owner.player = rider;
            rider.SetupPlayer(_body, _color);
        }
    }

    /// <summary>A computer racer's paint and wheels, applied once its body is in place.</summary>
    private sealed class RacerPaint
    {
        private readonly VehicleConstructor _owner;
        private readonly SceneObject _parent;
        private readonly Color _color;
        private readonly AssetReference _wheel;

        public RacerPaint(VehicleConstructor owner, SceneObject parent, Color color, AssetReference wheel)
        {
            _owner = owner;
            _parent = parent;
            _color = color;
            _wheel = wheel;
        }

        public void BodyDone(VehicleBody b)
        {
            if (!b.NotCustomPaint)
                _owner.ConstructColor(_parent, _color);
            // The colour reaches only the rims of a motorbike's centre-line wheels, and is passed
            // even when the body keeps its own paint.
            _owner.ConstructWheel(_parent, _wheel, _color);
        }
    }
}
