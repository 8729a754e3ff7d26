/*
 * Builds the map's obstacles on the road. For each one BuildObstacles places an object at its road
 * point, BuildLooks hangs the visible parts under it, and the CreateObstacle option may then add
 * behaviour. The snap component that results is told its place on the road, and at the end the
 * obstacle system sorts them all.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Hazards;
using Kerbline.Game.Maps;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    public const string SawBladeName = "Saw blade";
    public const string WreckingArmName = "Wrecking arm";
    /// <summary>
    /// Only a prefix: the pieces are named with their number, as in "Soft item 0".
    /// </summary>
    public const string SoftItemName = "Soft item";
    public const string BarrierBlockName = "Barrier block";

    private sealed partial class BuildContext
    {
        /// <summary>Obstacles in road order under "Obstacles", each at its road point with its looks; behaviour is added by <see cref="MapBuilderOptions.CreateObstacle"/>.</summary>
        private void BuildObstacles()
        {
            if (_map.Obstacles.Count == 0)
                return;
            SceneObject group = SceneObject.CreateChild("Obstacles", Root.Transform);
            for (int i = 0; i < _map.Obstacles.Count; i++)
            {
                MapFileObstacle o = _map.Obstacles[i];
                RoadPoint p = _points[o.RoadPoint];
                SectionLook look = _looks[p.lateralIndex];
                SceneObject obstacle = SceneObject.CreateChild($"{o.Kind} {i}", group.Transform);
                Vector3 right = Vector3.Transform(VectorMath.Right, p.rotation);
                // Lateral is measured along the road point's own right, so a negative value lies
                // to the left and banking is followed.
                obstacle.Transform.SetPositionAndRotation(look.SurfaceAt(p) + right * o.Lateral, p.rotation);
                BuildLooks(obstacle, o, look);

                // The looks already exist here, so the callback can find the named parts. With no
                // callback, or a null result, the obstacle gets a plain SplineSnap and still knows
                // its place.
                SplineSnap snap = _options.CreateObstacle?.Invoke(obstacle, o) ?? obstacle.AddComponent<SplineSnap>();
                snap.roadPointIndex = o.RoadPoint;
                snap.splineIndex = p.lateralIndex;
                // The index counted within its section: if section 0 has 100 samples, road point
                // 130 in section 1 becomes 30.
                snap.localIndex = o.RoadPoint - FirstIndexOf(p.lateralIndex);
                if (snap is ObstacleController controller)
                {
                    controller.progress = p.progress;
                    controller.FitToRoad(_laterals[p.lateralIndex].maxOffset);
                }
            }

            // Runs once all snaps have their indices; skipped if the root has no obstacle system.
            Root.GetComponent<ObstacleSystem>()?.SortByRoad();
        }

        /// <summary>
        /// Adds up the samples of the earlier sections, which relies on the road points running
        /// section by section, one for each sample.
        /// </summary>
        private int FirstIndexOf(int section)
        {
            int first = 0;
            for (int i = 0; i < section; i++)
                first += _manager.splines[i].SampleCount;
            return first;
        }

        /// <summary>
        /// Missing settings fall back to a new settings object's defaults. Moving parts are
        /// separate children, apart from the fixed rail or gantry.
        /// </summary>
        private static void BuildLooks(SceneObject obstacle, MapFileObstacle o, SectionLook look)
        {
            switch (o.Kind)
            {
                case MapFileKinds.Saw:
                {
                    MapFileSaw saw = o.Saw ?? new MapFileSaw();
                    var rail = new List<CombineInstance>();
                    DecorMeshes.SawRail(rail, saw.Travel, saw.Radius);
                    DecorMeshes.Attach(obstacle, "Saw rail", MeshBuilder.Combine(rail, "Saw rail"));
                    SceneObject blade = DecorMeshes.Attach(obstacle, SawBladeName, DecorMeshes.SawBlade(saw.Radius));
                    // At 0.8 of the radius, a disc centred here dips into the road: radius 1
                    // reaches 0.2 m below the surface.
                    blade.Transform.LocalPosition = new Vector3(saw.StartLateral, saw.Radius * 0.8f, 0f);
                    break;
                }

                case MapFileKinds.WreckingBall:
                {
                    MapFileWreckingBall ball = o.Ball ?? new MapFileWreckingBall();
                    // Leaves 0.5 m under a ball hanging straight down with its centre at the
                    // chain's end: chain 6 and radius 1 put the pivot at 7.5.
                    float pivot = ball.ChainLength + ball.BallRadius + 0.5f;
                    var gantry = new List<CombineInstance>();
                    DecorMeshes.Gantry(gantry, look.DrivableHalfWidth, pivot);
                    DecorMeshes.Attach(obstacle, "Gantry", MeshBuilder.Combine(gantry, "Gantry"));
                    SceneObject arm = DecorMeshes.Attach(obstacle, WreckingArmName, DecorMeshes.WreckingArm(ball.ChainLength, ball.BallRadius));
                    arm.Transform.LocalPosition = new Vector3(0f, pivot, 0f);
                    // StartAngle is a phase of the swing, not a tilt: with a SwingAngle of 60,
                    // phase 0 gives 60 degrees, 90 hangs straight and 180 gives -60.
                    float angle = ball.SwingAngle * MathF.Cos(ball.StartAngle * Mathx.Deg2Rad);
                    arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(VectorMath.Forward, angle * Mathx.Deg2Rad);
                    break;
                }

                case MapFileKinds.Soft:
                {
                    MapFileSoft soft = o.Soft ?? new MapFileSoft();
                    Mesh item = DecorMeshes.SoftItem(soft.Item, soft.Size);
                    // Makes the group about twice as wide as deep: 8 pieces give 4 per row in 2
                    // rows. The minimum of 1 keeps the divisor below from being zero.
                    int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(soft.Count * 2f)));
                    float gap = soft.Size * 1.15f;
                    for (int k = 0; k < soft.Count; k++)
                    {
                        int row = k / perRow, column = k % perRow;
                        // Centres each row on the obstacle and shifts odd rows by half a gap, like
                        // bricks: with 4 per row and a gap of 1, row 0 starts at -1.5 and row 1 at
                        // -1.
                        float x = (column - (perRow - 1) * 0.5f) * gap + ((row & 1) == 0 ? 0f : gap * 0.5f);
                        SceneObject piece = DecorMeshes.Attach(obstacle, $"{SoftItemName} {k}", item);
                        piece.Transform.LocalPosition = new Vector3(x, 0f, row * gap);
                    }

                    break;
                }

                case MapFileKinds.Barrier:
                {
                    MapFileBarrier barrier = o.Barrier ?? new MapFileBarrier();
                    DecorMeshes.Attach(obstacle, BarrierBlockName, DecorMeshes.BarrierBlock(barrier.Width, barrier.Height, Colour(look.Palette.KerbA), Colour(look.Palette.KerbB)));
                    break;
                }
            }
        }
    }
}
