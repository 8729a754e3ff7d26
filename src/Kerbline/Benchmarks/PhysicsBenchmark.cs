using System.Diagnostics;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;

namespace Kerbline.Benchmarks;

/// <summary>
/// Eight cars on wheel colliders race down a long, curving, hilly road mesh past static boxes, headless, one
/// physics step per frame. Reports the step time and what each step allocates.
/// </summary>
public static class PhysicsBenchmark
{
    private const int CarCount = 8;
    private const int WarmupSteps = 200;
    private const int MeasuredSteps = 3000;
    private const float StepSeconds = 0.02f;
    private const int RoadRows = 2600;
    private const int RoadColumns = 4;
    private const float RoadWidth = 12f;

    /// <summary>Runs the benchmark and writes its one result line to <paramref name="output"/>.</summary>
    public static int Run(TextWriter output)
    {
        using var runtime = new Runtime(seed: 1);
        runtime.Time.FixedDeltaTime = StepSeconds;
        BuildRoad();
        BuildObstacles();
        var cars = new Rigidbody[CarCount];
        for (int i = 0; i < CarCount; i++)
            cars[i] = BuildCar(i);

        for (int i = 0; i < WarmupSteps; i++)
            runtime.RunFrame(StepSeconds);

        var ticks = new long[MeasuredSteps];
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.RunFrame(StepSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        Array.Sort(ticks);
        long median = ToMicroseconds(ticks[MeasuredSteps / 2]);
        long p99 = ToMicroseconds(ticks[(int)(MeasuredSteps * 0.99)]);
        long perStep = (long)Math.Round((double)allocated / MeasuredSteps);
        ReportStrayCars(cars);

        output.WriteLine($"physics-step: bodies={CarCount} steps={MeasuredSteps} median_us={median} p99_us={p99} alloc_bytes_per_step={perStep}");
        return 0;
    }

    private static long ToMicroseconds(long ticks) => (long)Math.Round(ticks * 1_000_000.0 / Stopwatch.Frequency);

    /// <summary>Centre line of the road at distance <paramref name="z"/>: gentle S-bends and hills.</summary>
    internal static Vector3 Centre(float z) => new(18f * MathF.Sin(z / 90f), 5f * MathF.Sin(z / 140f) + 2f * MathF.Sin(z / 37f), z);

    /// <summary>Heading of the centre line at <paramref name="z"/>, degrees (positive toward +X).</summary>
    internal static float Heading(float z) => MathF.Atan(18f / 90f * MathF.Cos(z / 90f)) * Mathx.Rad2Deg;

    private static void BuildRoad()
    {
        int perRow = RoadColumns + 1;
        var vertices = new Vector3[(RoadRows + 1) * perRow];
        for (int row = 0; row <= RoadRows; row++)
        {
            Vector3 c = Centre(row);
            for (int col = 0; col <= RoadColumns; col++)
                vertices[row * perRow + col] = c + new Vector3(-RoadWidth / 2f + col * RoadWidth / RoadColumns, 0f, 0f);
        }

        var triangles = new int[RoadRows * RoadColumns * 6];
        int k = 0;
        for (int row = 0; row < RoadRows; row++)
        {
            for (int col = 0; col < RoadColumns; col++)
            {
                int a = row * perRow + col;
                int ahead = a + perRow;
                triangles[k++] = a;
                triangles[k++] = ahead;
                triangles[k++] = a + 1;
                triangles[k++] = a + 1;
                triangles[k++] = ahead;
                triangles[k++] = ahead + 1;
            }
        }

        var road = new SceneObject("road");
        road.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
    }

    private static void BuildObstacles()
    {
        for (int i = 0; i < 40; i++)
        {
            float z = 40f + i * 60f;
            float side = i % 2 == 0 ? 1f : -1f;
            var box = new SceneObject("obstacle" + i);
            box.Transform.Position = Centre(z) + new Vector3(side * (RoadWidth / 2f + 2.5f), 1f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }
    }

    private static Rigidbody BuildCar(int index)
    {
        float lane = index % 2 == 0 ? -2.5f : 2.5f;
        float z = 12f + index / 2 * 9f;
        var root = new SceneObject("car" + index);
        root.Transform.Position = Centre(z) + new Vector3(lane, 0.6f, 0f);
        root.Transform.Rotation = VectorMath.Euler(0f, Heading(z), 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 150f;
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.2f, 0f);
        body.Size = new Vector3(1.6f, 0.4f, 3f);
        rb.CenterOfMass = new Vector3(0f, -0.1f, 0f);

        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = SceneObject.CreateChild("wheel" + i, root.Transform);
            w.Transform.LocalPosition = new Vector3(i < 2 ? -0.75f : 0.75f, 0f, i % 2 == 0 ? 1.1f : -1.1f);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;
            wheels[i] = wheel;
        }

        var driver = root.AddComponent<LaneDriver>();
        driver.Body = rb;
        driver.Wheels = wheels;
        driver.Lane = lane;
        driver.TargetSpeed = 20f + index % 3;
        return rb;
    }

    private static void ReportStrayCars(Rigidbody[] cars)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            Vector3 p = cars[i].Position;
            Vector3 c = Centre(p.Z);
            if (MathF.Abs(p.X - c.X) > RoadWidth / 2f || p.Y < c.Y - 2f)
                Log.Warning($"physics benchmark: car {i} left the road at {p}.");
        }
    }

    /// <summary>Keeps a car in its lane at its speed: steer from the offset and heading errors, torque from the speed error.</summary>
    private sealed class LaneDriver : Component
    {
        public Rigidbody Body = null!;
        public WheelCollider[] Wheels = null!;
        public float Lane;
        public float TargetSpeed;

        protected override void FixedUpdate()
        {
            Vector3 p = Body.Position;
            Quaternion q = Body.Rotation;
            Vector3 forward = Vector3.Transform(VectorMath.Forward, q);
            float yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
            float offset = p.X - (Centre(p.Z).X + Lane);
            float steer = Mathx.Clamp(-offset * 4f - (yaw - Heading(p.Z)) * 1.5f, -20f, 20f);
            Wheels[0].SteerAngle = steer;
            Wheels[2].SteerAngle = steer;
            float speed = Vector3.Dot(Body.Velocity, forward);
            float torque = Mathx.Clamp((TargetSpeed - speed) * 120f, 0f, 250f);
            for (int i = 0; i < Wheels.Length; i++)
                Wheels[i].MotorTorque = torque;
        }
    }
}
