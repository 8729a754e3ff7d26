/*
 * Builds a self-contained driving scene in code. Start registers Build as scene 0 and loads it;
 * Build sets light, fog and sky, then creates the world, the car, two cameras and the interface.
 * BuildPath comes first among the world steps because the road, the crates and the car's start all
 * take their places from its samples. The first camera follows the car, while the second rides on
 * it and draws into a texture shown by DemoHud.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Shell;

namespace Kerbline.Demos;

/// <summary>
/// The engine's physics demo: a lit road under a sky, a box car on four wheel colliders, crates to
/// knock over with sparks, a chase camera, an interface panel and an off-screen picture of the car.
/// </summary>
public static class PhysicsDemo
{
    public const float RoadHalfWidth = 8f;
    /// <summary>
    /// With SampleSpacing this makes a road about 2400 long. BuildCrates indexes up to sample 460,
    /// so the count must stay above that.
    /// </summary>
    public const int RoadSamples = 600;
    public const float SampleSpacing = 4f;

    public static void Start(Runtime runtime)
    {
        runtime.Scenes.Register(0, "PhysicsDemo", Build);
        runtime.Scenes.LoadFirstScene(0);
    }

    public static void Build(Scene scene)
    {
        Runtime runtime = scene.Runtime;
        runtime.Quality.TargetFrameRate = 60;

        RenderSettings settings = RenderSettings.Of(runtime);
        settings.AmbientLight = new Color(0.45f, 0.48f, 0.58f);
        settings.Fog = true;
        // The same colour as the sky's horizon, so distant ground fades into the sky without a
        // visible edge.
        settings.FogColor = Color.Hex("#BFD7EA");
        settings.FogStartDistance = 90f;
        settings.FogEndDistance = 520f;
        settings.Skybox = new SkySettings
        {
            Top = Color.Hex("#2F6FC6"),
            Horizon = Color.Hex("#BFD7EA"),
            Bottom = Color.Hex("#6C7A5A"),
        };

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = VectorMath.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        PathSample[] path = BuildPath();
        BuildRoad(path);
        BuildGround();
        BuildCrates(path);

        // Starts a few samples in, so there is road behind the car, and 1.2 above the surface so
        // it drops onto its suspension instead of starting inside the road.
        DemoCar car = DemoCarBuilder.Build(path[3].Position + new Vector3(0f, 1.2f, 0f), path[3].Forward);

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        // Beyond the fog's end at 520, so objects have faded out before the far plane cuts them
        // off.
        cam.FarClipPlane = 900f;
        camObj.AddComponent<ChaseCamera>().target = car;

        var picture = new RenderTexture("CarCam", 384, 216);
        // A child of the car, so it moves and turns with it without a script.
        var sideCamObj = SceneObject.CreateChild("Car Cam", car.Transform);
        sideCamObj.Transform.LocalPosition = new Vector3(-4.2f, 1.6f, 2.6f);
        // The yaw points back at the car: from 4.2 to the left and 2.6 ahead, the direction to the
        // car's origin is about 122 degrees. The pitch of 12 tilts the view down to body height.
        sideCamObj.Transform.LocalRotation = VectorMath.Euler(12f, 122f, 0f);
        var sideCam = sideCamObj.AddComponent<Camera>();
        // Sends this camera's picture to the texture instead of the window.
        sideCam.TargetTexture = picture;
        sideCam.FieldOfView = 50f;
        sideCam.Depth = -1f;
        sideCam.FarClipPlane = 300f;

        DemoHud.Build(car, picture);
    }

    private static PathSample[] BuildPath()
    {
        var samples = new PathSample[RoadSamples];
        Vector3 pos = Vector3.Zero;
        float heading = 0f;
        for (int i = 0; i < RoadSamples; i++)
        {
            float s = i * SampleSpacing;
            // Long sweeping bends with gentle rises: a road to feel the car on, not a puzzle.
            float curvature = 0.0065f * MathF.Sin(s / 260f) + 0.0035f * MathF.Sin(s / 97f + 1.3f);
            heading += curvature * SampleSpacing;
            var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            // Stays within 5 above or below zero, which keeps the road clear of the ground plane
            // at -6. Raise these amplitudes and the ground must go lower.
            float height = 3.5f * MathF.Sin(s / 180f) + 1.5f * MathF.Sin(s / 61f);
            // The running position stays at height zero, so hills don't build up from sample to
            // sample and spacing is measured on the flat.
            pos = new Vector3(pos.X, 0f, pos.Z) + forward * SampleSpacing;
            var p = new Vector3(pos.X, height, pos.Z);
            // Up cross forward points right: a forward of (0, 0, 1) gives (1, 0, 0). Both inputs
            // are perpendicular, so the length is not zero.
            Vector3 right = Vector3.Normalize(Vector3.Cross(VectorMath.Up, forward));
            samples[i] = new PathSample(p, right, VectorMath.Up);
        }

        // Tilt "up" with the slope so the ribbon is level across and follows the hills lengthwise.
        for (int i = 0; i < RoadSamples; i++)
        {
            // Takes the slope from the neighbours on both sides, or from one side at the two ends,
            // where the index is clamped. Overwriting samples in place is harmless because this
            // pass reads positions and right vectors, which it leaves unchanged.
            Vector3 a = samples[Math.Max(0, i - 1)].Position, b = samples[Math.Min(RoadSamples - 1, i + 1)].Position;
            Vector3 fwd = Vector3.Normalize(b - a);
            Vector3 right = samples[i].Right;
            samples[i] = new PathSample(samples[i].Position, right, Vector3.Normalize(Vector3.Cross(fwd, right)));
        }

        return samples;
    }

    private static void BuildRoad(PathSample[] path)
    {
        var asphalt = new Material(ShaderKind.Lit, "Asphalt") { Color = Color.White };
        var paintMat = new Material(ShaderKind.Lit, "Road Paint") { Color = Color.White };
        Color dark = Color.Hex("#3B4048"), mid = Color.Hex("#434852");
        Color paint = Color.Hex("#F4F1E6"), red = Color.Hex("#D8322F"), white = Color.Hex("#F2F2F2");
        // Segments per road piece. Keep it a multiple of 6: dashes repeat every 6 segments and
        // kerb colours every 2, and both restart at zero in each piece, so other values would
        // break the pattern at the joins.
        const int chunk = 120;
        // The condition leaves at least two samples for each piece. The 600 samples give five
        // pieces, starting at 0, 120, 240, 360 and 480.
        for (int start = 0; start < path.Length - 1; start += chunk)
        {
            // The extra sample is the first one of the next piece, so neighbouring pieces meet
            // without a gap. The last piece has no next one and gets 120.
            int count = Math.Min(chunk + 1, path.Length - start);
            var part = new ArraySegment<PathSample>(path, start, count);
            Mesh road = MeshBuilder.Ribbon(part, -RoadHalfWidth, RoadHalfWidth, across: 4,
                colorAt: (i, u) => (i / 5 + (int)(u * 4f)) % 2 == 0 ? dark : mid);
            var roadObj = new SceneObject($"Road {start / chunk}");
            roadObj.AddComponent<MeshFilter>().Mesh = road;
            roadObj.AddComponent<MeshRenderer>().SharedMaterial = asphalt;
            // The collider uses the drawn road's own triangles, so wheels meet the surface that is
            // seen. The markings and kerbs get no collider.
            roadObj.AddComponent<MeshCollider>().SetMesh(road.Vertices, road.Triangles);

            // Markings sit a few centimetres up with their own vertices, so their edges stay crisp.
            var blocks = new List<Stripe>
            {
                new(-0.15f, 0.15f, 0.02f, 3, _ => paint, dashed: true),
                new(-RoadHalfWidth + 0.35f, -RoadHalfWidth + 0.6f, 0.02f, 1, _ => paint, dashed: false),
                new(RoadHalfWidth - 0.6f, RoadHalfWidth - 0.35f, 0.02f, 1, _ => paint, dashed: false),
                new(-RoadHalfWidth - 0.9f, -RoadHalfWidth, 0.07f, 1, k => k % 2 == 0 ? red : white, dashed: false),
                new(RoadHalfWidth, RoadHalfWidth + 0.9f, 0.07f, 1, k => k % 2 == 0 ? red : white, dashed: false),
            };
            var markings = SceneObject.CreateChild("Markings", roadObj.Transform);
            markings.AddComponent<MeshFilter>().Mesh = Stripes(part, blocks);
            markings.AddComponent<MeshRenderer>().SharedMaterial = paintMat;
        }
    }

    /// <summary>
    /// From and To are offsets across the road and Lift is the height above it. Every is how many
    /// segments form one block, and ColorOf receives the block number.
    /// </summary>
    private readonly record struct Stripe(float From, float To, float Lift, int Every, Func<int, Color> ColorOf, bool dashed);

    /// <summary>Flat quads between consecutive samples, one colour each (dashes skip every other block).</summary>
    private static Mesh Stripes(IReadOnlyList<PathSample> samples, List<Stripe> stripes)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (Stripe stripe in stripes)
        {
            // Stops one short of the end because each quad needs two samples; fewer than two
            // produce no quads.
            for (int i = 0; i + 1 < samples.Count; i++)
            {
                // Integer division groups the segments: with Every at 3, segments 0 to 2 are block
                // 0 and drawn, while 3 to 5 are block 1 and skipped when dashed.
                int block = i / stripe.Every;
                if (stripe.dashed && block % 2 == 1)
                    continue;
                PathSample a = samples[i], b = samples[i + 1];
                // Index of this quad's first corner. Corners are not shared between quads, so
                // neighbouring blocks keep hard colour edges.
                int v = vertices.Count;
                vertices.Add(a.At(stripe.From, stripe.Lift));
                vertices.Add(a.At(stripe.To, stripe.Lift));
                vertices.Add(b.At(stripe.To, stripe.Lift));
                vertices.Add(b.At(stripe.From, stripe.Lift));
                Color c = stripe.ColorOf(block);
                for (int k = 0; k < 4; k++)
                {
                    // Follows the order in which the corners were added: the first two belong to
                    // sample a, the last two to b.
                    normals.Add(k < 2 ? a.Up : b.Up);
                    colors.Add(c);
                }

                // Wound so the face normal points up out of the road.
                triangles.AddRange(new[] { v, v + 2, v + 1, v, v + 3, v + 2 });
            }
        }

        var mesh = new Mesh("Road Markings");
        mesh.Set(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), colors.ToArray());
        return mesh;
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -6f, 800f);
        ground.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(3000f, 3000f, 30, 30, Color.Hex("#7FA356"));
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, "Grass");
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(3000f, 1f, 3000f);
        // The box is 1 high, so lowering its centre by half puts its top level with the drawn
        // plane.
        collider.Center = new Vector3(0f, -0.5f, 0f);
    }

    private static void BuildCrates(PathSample[] path)
    {
        var crateMat = new Material(ShaderKind.Lit, "Crate");
        Color[] colours = { Color.Hex("#E8A33D"), Color.Hex("#3DA5E8"), Color.Hex("#E85D3D"), Color.Hex("#6BD46B") };
        int n = 0;
        for (int cluster = 0; cluster < 8; cluster++)
        {
            // Clusters stand 60 samples apart, at 40, 100 and so on up to 460.
            PathSample at = path[40 + cluster * 60];
            for (int row = 0; row < 3; row++)
            {
                // Row 0 holds one crate, row 1 two and row 2 three, which makes a pyramid of six
                // and 48 crates in all.
                for (int col = 0; col <= row; col++)
                {
                    // Centres each row on its cluster: row 2 gets offsets of -1.25, 0 and 1.25,
                    // which leaves gaps of 0.15 between crates 1.1 wide. Clusters then alternate
                    // between 3 to the left and 3 to the right.
                    float across = (col - row * 0.5f) * 1.25f + (cluster % 2 == 0 ? -3f : 3f);
                    // Row 0 is the top, at a height of 3.0, and row 2 the bottom, at 0.6. The
                    // crates start with small gaps beneath them, so they settle instead of being
                    // pushed apart by overlap.
                    Vector3 p = at.At(across, 0.6f + (2 - row) * 1.2f);
                    var crate = new SceneObject($"Crate {n}");
                    crate.Transform.SetPositionAndRotation(p, VectorMath.LookRotation(at.Forward, at.Up));
                    crate.AddComponent<MeshFilter>().Mesh = MeshBuilder.RoundedBox(new Vector3(1.1f), 0.08f, 2, colours[n % colours.Length]);
                    crate.AddComponent<MeshRenderer>().SharedMaterial = crateMat;
                    crate.AddComponent<BoxCollider>().Size = new Vector3(1.1f);
                    crate.AddComponent<Rigidbody>().Mass = 18f;
                    n++;
                }
            }
        }
    }
}
