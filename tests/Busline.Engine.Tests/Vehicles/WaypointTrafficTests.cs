/*
 * Runs a waypoint-following car on four wheel colliders around a 60 m square and checks that it
 * completes a lap, keeps a moderate speed and stops on request. The test builds the chassis and
 * the route, hands the waypoints to a WaypointDriver and steps the host; the driver's OnStart
 * finds the wheels and its OnUpdate then sets drag, steering, torque and brakes each frame. The
 * waypoint list has to be filled before the first step, because OnUpdate indexes it straight away.
 * MakeMeStop only changes stored values, which take effect at the next update.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Vehicles;

/// <summary>
/// Traffic written the way the game's waypoint driver is specified, on four wheel colliders: drag
/// from speed, steering toward the waypoint, engine speed from the front wheels, gear choice,
/// torques and steer angles every frame. It must loop its route at a plausible pace.
/// </summary>
public class WaypointTrafficTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Fact]
    public void TrafficOnFourWheelsLoopsItsWaypointsAtAPlausiblePace()
    {
        var car = Garage.Chassis(_runtime, "Traffic", Vector3.Zero, 0f, 1.8f, 4.4f, 2.6f, 0.35f);
        car.GetComponent<RigidBody>()!.Mass = 1500f;
        var route = new SceneObject(_runtime, "Route");
        // The car starts at the origin, which is also the last waypoint, so a lap closes when it
        // comes back to where it set off.
        foreach (var p in new[] { new Vector3(0, 0, 60), new Vector3(60, 0, 60), new Vector3(60, 0, 0), new Vector3(0, 0, 0) })
        {
            new SceneObject(_runtime, "Waypoint", route.Transform).Transform.Position = p;
        }

        var driver = car.AddComponent<WaypointDriver>();
        driver.Waypoints.AddRange(route.Transform.Children);
        var host = new HeadlessHost(_runtime, 1f / 60f);

        host.StepSeconds(90);

        var body = car.GetComponent<RigidBody>()!;
        // One lap is about 240 m, so finishing it in 90 s takes roughly 2.7 m/s on average.
        Assert.True(driver.Laps >= 1, $"laps {driver.Laps}, waypoint {driver.CurrentWaypoint}");
        Assert.InRange(body.Speed, 3f, 15f);
        // The drag was set from the speed at an update, and the body may have moved on since then,
        // so a small difference is allowed.
        Assert.Equal(body.Speed / 10f, body.Drag, 0.05f);
        // The car cuts or overshoots corners, so it may stray up to 15 m outside the square.
        Assert.InRange(car.Transform.Position.X, -15f, 75f);
        Assert.InRange(car.Transform.Position.Z, -15f, 75f);
        Assert.True(driver.EngineRpm > 0f);

        // Stopped: no torque, rear brakes of 200, and the speed drag: it comes to rest.
        driver.MakeMeStop();
        host.StepSeconds(30);
        Assert.True(body.Speed < 0.5f, $"{body.Speed}");
    }

    /// <summary>The specified traffic steps, word for word, on the engine's wheel colliders.</summary>
    private sealed class WaypointDriver : Behaviour
    {
        private readonly float[] _gearRatio = [4.3f, 2.7f, 1.9f, 1.4f, 1.1f];
        private WheelCollider _frontLeft = null!;
        private WheelCollider _frontRight = null!;
        private WheelCollider _rearLeft = null!;
        private WheelCollider _rearRight = null!;
        private RigidBody _body = null!;
        private float _engineTorque = 5500f;
        private float _brakePower;
        private int _currentGear;

        public List<Transform> Waypoints { get; } = [];

        public int CurrentWaypoint { get; private set; }

        public int Laps { get; private set; }

        public float EngineRpm { get; private set; }

        public void MakeMeStop()
        {
            _engineTorque = 0f;
            _brakePower = 200f;
        }

        protected override void OnStart()
        {
            _frontLeft = Garage.Wheel(SceneObject, "FrontLeft");
            _frontRight = Garage.Wheel(SceneObject, "FrontRight");
            _rearLeft = Garage.Wheel(SceneObject, "RearLeft");
            _rearRight = Garage.Wheel(SceneObject, "RearRight");
            _body = SceneObject.GetComponent<RigidBody>()!;
            var com = _body.CenterOfMass;
            // Only the height of the centre of mass changes; its X and Z stay as the body had
            // them.
            _body.CenterOfMass = new Vector3(com.X, 0.3f, com.Z);
        }

        protected override void OnUpdate()
        {
            _body.Drag = _body.Velocity.Length() / 10f;

            // The waypoint is brought to the car's own height, so a difference in level counts
            // neither in the distance nor in the steering.
            var target = Waypoints[CurrentWaypoint].Position with { Y = Transform.Position.Y };
            var v = Transform.InverseTransformPoint(target);
            // In the car's own frame X points right, so this is the sine of the angle to the
            // waypoint, from -1 to 1. A waypoint 45 degrees to the right gives 0.71 and, times 12,
            // wheels turned 8.5 degrees. The length check avoids dividing by zero when the car
            // stands on the waypoint.
            float inputSteer = v.Length() > 0f ? v.X / v.Length() : 0f;
            // Within 10 m the next waypoint becomes the target. The steering for this frame was
            // worked out above and still points at the old one.
            if (v.Length() < 10f)
            {
                CurrentWaypoint++;
                if (CurrentWaypoint >= Waypoints.Count)
                {
                    CurrentWaypoint = 0;
                    Laps++;
                }
            }

            // This uses the gear from the previous frame; ShiftGears then picks the gear that the
            // torque below is divided by.
            EngineRpm = (_frontLeft.Rpm + _frontRight.Rpm) * 0.5f * _gearRatio[_currentGear];
            ShiftGears();
            // Dividing by the ratio makes the wheel torque grow with the gear: about 7035 in the
            // first (5500 / 4.3 x 5.5) and 27500 in the last.
            _frontLeft.MotorTorque = _engineTorque / _gearRatio[_currentGear] * 5.5f;
            _frontRight.MotorTorque = _engineTorque / _gearRatio[_currentGear] * 5.5f;
            _rearLeft.BrakeTorque = _brakePower;
            _rearRight.BrakeTorque = _brakePower;
            _frontLeft.SteerAngle = inputSteer * 12f;
            _frontRight.SteerAngle = inputSteer * 12f;
        }

        /// <summary>
        /// Picks a gear from the engine speed just stored. EngineRpm is not recalculated in here,
        /// so at most one of the two blocks runs in a call. Between the limits the gear stays as it
        /// is.
        /// </summary>
        private void ShiftGears()
        {
            const float maxEngineRpm = 3000f;
            const float minEngineRpm = 1000f;
            if (EngineRpm >= maxEngineRpm)
            {
                // Takes the lowest gear that brings the engine under the maximum. At 800 wheel
                // rpm, 4.3 gives 3440 and 2.7 gives 2160, so the second gear is chosen. If no
                // ratio is small enough, the gear stays.
                for (int i = 0; i < _gearRatio.Length; i++)
                {
                    if (_frontLeft.Rpm * _gearRatio[i] < maxEngineRpm)
                    {
                        _currentGear = i;
                        break;
                    }
                }
            }

            if (EngineRpm <= minEngineRpm)
            {
                // Searches from the top gear down for the highest one that keeps the engine above
                // the minimum. At 300 wheel rpm only 4.3 does so, with 1290. Below about 233 wheel
                // rpm none does and the gear is kept, as when starting from rest.
                for (int j = _gearRatio.Length - 1; j >= 0; j--)
                {
                    if (_frontLeft.Rpm * _gearRatio[j] > minEngineRpm)
                    {
                        _currentGear = j;
                        break;
                    }
                }
            }
        }
    }
}
