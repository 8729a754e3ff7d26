/*
 * Lays the ground around a finished road and dresses it with sea, rule-driven decor and
 * hand-placed items. It starts from the road points and section looks, which have to be filled in
 * beforehand, and turns them into arrays with one entry per road point; the terrain is built from
 * these, and the decor is then positioned against both. Still items are not given objects of their
 * own at once: their meshes gather in square cells of the map and are merged at the end, while
 * turning parts become separate objects straight away. Random choices come from seeds stored in
 * the rules or derived from the map root's name, so the order of the draws is part of the result.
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
    public const string TurbineRotorName = "Turbine rotor";
    /// <summary>
    /// AddSpinner compares against this name to choose the component that turns the part, so it is
    /// more than a label.
    /// </summary>
    public const string PinwheelName = "Pinwheel";

    /// <summary>
    /// Side of a square decor cell in metres. Merging by cell keeps a combined mesh to one
    /// neighbourhood instead of spreading it over the whole map.
    /// </summary>
    private const float DecorCell = 300f;
    private const int MaxDecorVertices = 50000;
    private const float DecorClearance = 2f;

    private sealed partial class BuildContext
    {
        /// <summary>
        /// Parts waiting to be merged, keyed by map cell. CellOf fills it on demand and FlushDecor
        /// empties it.
        /// </summary>
        private readonly Dictionary<long, DecorParts> _decorCells = new();
        /// <summary>
        /// Null until BuildSurroundings sets it. The sea strip and the banks and hills round the
        /// tubes ask it for distances and heights too, so they have to be built after that.
        /// </summary>
        private TerrainBuilder _terrain = null!;
        private SceneObject _decor = null!;
        /// <summary>
        /// This and the three arrays below run parallel to _points: index i means the same road
        /// point in all of them. They stay empty until BuildOutline has run.
        /// </summary>
        private Vector3[] _surface = Array.Empty<Vector3>();
        private Vector3[] _flatRight = Array.Empty<Vector3>();
        private float[] _outerHalfWidth = Array.Empty<float>();
        private float[] _crossSlope = Array.Empty<float>();

        /// <summary>
        /// The order matters: the outline feeds the terrain, and items need the terrain for their
        /// height and clearance. FlushDecor comes after the rules and placements because parts
        /// added to the cells later would not reach a mesh.
        /// </summary>
        private void BuildSurroundings()
        {
            BuildOutline();
            var jumps = new bool[_points.Length];
            for (int i = 0; i < _points.Length; i++)
                jumps[i] = MapValidator.IsJumpAfter(_points, i);
            int seed = StableSeed(Root.Name);
            _terrain = new TerrainBuilder(_surface, _outerHalfWidth, _crossSlope, jumps, seed);
            SceneObject terrainObject = SceneObject.CreateChild("Terrain", Root.Transform);
            _terrain.Build(terrainObject, Colour(PaletteOf(MapFilePalette.DefaultName).Ground), seed);

            _decor = SceneObject.CreateChild("Decor", Root.Transform);
            BuildSea();
            for (int i = 0; i < _map.Decor.Rules.Count; i++)
                ApplyRule(_map.Decor.Rules[i]);
            // Giving each placement its own seed keeps one item's random draws from shifting those
            // of the next.
            for (int i = 0; i < _map.Decor.Placements.Count; i++)
                Place(_map.Decor.Placements[i], seed + i);
            FlushDecor();
            BuildStorm(seed);
        }

        /// <summary>
        /// Reduces each road point to what terrain and decor need: the surface position, a level
        /// direction to the right, the half width out to the built edge, and the sideways tilt.
        /// </summary>
        private void BuildOutline()
        {
            int n = _points.Length;
            _surface = new Vector3[n];
            _flatRight = new Vector3[n];
            _outerHalfWidth = new float[n];
            _crossSlope = new float[n];
            for (int i = 0; i < n; i++)
            {
                SectionLook look = _looks[_points[i].lateralIndex];
                _surface[i] = look.SurfaceAt(_points[i]);
                Vector3 right = Vector3.Transform(VectorMath.Right, _points[i].rotation);
                _flatRight[i] = VectorMath.SafeNormalize(new Vector3(right.X, 0f, right.Z));
                // With the road's right pointing straight up or down, nothing is left after
                // flattening; a fixed direction keeps later offsets from collapsing onto the
                // centre line.
                if (_flatRight[i] == Vector3.Zero)
                    _flatRight[i] = VectorMath.Right;
                _outerHalfWidth[i] = look.OuterHalfWidth;
                // Rise per level metre toward the right. A road banked by 30 degrees has a right
                // of about 0.866 across and 0.5 up, giving 0.577. Close to vertical the quotient
                // would blow up, so 0 is used.
                float across = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
                _crossSlope[i] = across > 1e-3f ? right.Y / across : 0f;
            }
        }

        /// <summary>
        /// Walks the road from half a step past the start, so From 0, Every 20 and an end at 100
        /// give items at 10, 30, 50, 70 and 90. A To of zero or less means the end of the road.
        /// Every has to be positive, since it alone moves the walk on.
        /// </summary>
        private void ApplyRule(MapFileDecorRule rule)
        {
            var rng = new Random(rule.Seed);
            float total = _points[^1].progress;
            float from = rule.From, to = rule.To > 0f ? MathF.Min(rule.To, total) : total;
            if (rule.Kind == MapFileKinds.Arch)
            {
                // An arch spans the road; its side does not matter.
                for (float s = from + rule.Every * 0.5f; s < to; s += rule.Every)
                    PlaceArch(PointAt(s, out _), Lerp(rule.Scale, rng));
                return;
            }

            // The sea is built beforehand, as a whole.
            if (rule.Kind == MapFileKinds.Sea)
                return;
            bool left = rule.Side != MapFileKinds.Right, right = rule.Side != MapFileKinds.Left;
            bool fence = rule.Kind == MapFileKinds.Fence;
            for (float s = from + rule.Every * 0.5f; s < to; s += rule.Every)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    if ((side < 0 && !left) || (side > 0 && !right))
                        continue;
                    // The draw lies from 0 up to but not including 1, so a density of 1 keeps
                    // every spot. A skipped spot uses up this one number and no more; adding or
                    // moving a draw here changes everything the rule places after it.
                    if (rng.NextDouble() > rule.Density)
                        continue;
                    // A fence keeps to the near offset so that one panel ends where the next
                    // begins; other kinds are scattered over the range.
                    float offset = fence ? rule.Offset[0] : Lerp(rule.Offset, rng);
                    float scale = Lerp(rule.Scale, rng);
                    if (fence)
                        PlaceFence(s, MathF.Min(s + rule.Every, to), side, offset, scale);
                    else
                        PlaceBeside(rule.Kind, s, side, offset, scale, rng);
                }
            }
        }

        /// <summary>
        /// Places one item beside the road, or nothing at a jump or where it would stand too close
        /// to a road. The offset counts from the built edge, not the centre line: a half width of 8
        /// and an offset of 5 put it 13 metres out.
        /// </summary>
        private void PlaceBeside(string kind, float progress, int side, float offset, float scale, Random rng)
        {
            int i = PointAt(progress, out float f);
            if (MapValidator.IsJumpAfter(_points, i))
                return;
            Vector3 centre = SurfaceAt(i, f);
            Vector3 right = _flatRight[i];
            float lateral = _outerHalfWidth[i] + offset;
            Vector3 p = centre + right * (lateral * side);
            // The spot is clear of its own stretch by the offset, but on a bend or where the road
            // passes again another stretch may be nearer, so the distance is asked of the terrain.
            if (_terrain.DistanceToRoadEdge(p.X, p.Z) < ClearanceOf(kind) * scale)
                return;
            // Signs, buildings and props turn their front (+Z) to the road.
            float faceRoad = side < 0 ? MathF.Atan2(right.X, right.Z) : MathF.Atan2(-right.X, -right.Z);
            // Kinds that face the road draw no random yaw, so changing which kinds do so also
            // shifts the rest of the rule's random sequence.
            float yaw = FacesRoad(kind) ? faceRoad : (float)rng.NextDouble() * MathF.Tau;
            if (!FootprintClear(kind, p, yaw, scale))
                return;
            // Holds for this one AddItem call and goes back to NaN after it, so that hand-placed
            // items, for which Place sets no level, do not inherit the water of an earlier spot.
            _waterHere = SeaLevelAt(i, side, offset);
            AddItem(kind, new Vector3(p.X, _terrain.HeightAt(p.X, p.Z), p.Z), yaw, scale, rng);
            _waterHere = float.NaN;
        }

        private void PlaceFence(float from, float to, int side, float offset, float scale)
        {
            int i0 = PointAt(from, out float f0), i1 = PointAt(to, out float f1);
            // One jump at any point the panel touches drops the whole panel, or it would hang
            // across the gap.
            for (int i = i0; i <= i1; i++)
            {
                if (MapValidator.IsJumpAfter(_points, i))
                    return;
            }

            Vector3 a = SurfaceAt(i0, f0) + _flatRight[i0] * ((_outerHalfWidth[i0] + offset) * side);
            Vector3 b = SurfaceAt(i1, f1) + _flatRight[i1] * ((_outerHalfWidth[i1] + offset) * side);
            if (_terrain.DistanceToRoadEdge(a.X, a.Z) < 0.5f || _terrain.DistanceToRoadEdge(b.X, b.Z) < 0.5f)
                return;
            a.Y = _terrain.HeightAt(a.X, a.Z);
            b.Y = _terrain.HeightAt(b.X, b.Z);
            // Measured after both ends are set on the ground, so the panel follows the slope and
            // its length is the sloping one. Scale changes the height alone, which keeps the far
            // end at b.
            Vector3 d = b - a;
            float length = d.Length();
            if (length < 0.5f)
                return;
            Quaternion along = VectorMath.LookRotation(d, VectorMath.Up);
            Matrix4x4 at = Matrix4x4.CreateScale(new Vector3(1f, scale, 1f)) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(a);
            DecorMeshes.FencePanel(CellOf(a).Lit, at, length, Colour(PaletteOf(MapFilePalette.DefaultName).KerbB) * 0.9f);
        }

        /// <summary>
        /// Stands the arch upright even on a climbing road by dropping the vertical part of the
        /// forward direction. Scale stretches its height but not its width, which has to match the
        /// road.
        /// </summary>
        private void PlaceArch(int index, float scale)
        {
            RoadPoint p = _points[index];
            SectionLook look = _looks[p.lateralIndex];
            Vector3 forward = Vector3.Transform(VectorMath.Forward, p.rotation);
            Quaternion level = VectorMath.LookRotation(new Vector3(forward.X, 0f, forward.Z), VectorMath.Up);
            Vector3 at = look.SurfaceAt(p);
            Matrix4x4 m = Matrix4x4.CreateScale(new Vector3(1f, scale, 1f)) * Matrix4x4.CreateFromQuaternion(level) * Matrix4x4.CreateTranslation(at);
            DecorMeshes.Arch(CellOf(at).Lit, m, look.OuterHalfWidth, Colour(look.Palette.KerbA), Colour(look.Palette.KerbB));
        }

        /// <summary>
        /// Handles a hand-placed item, tied either to a road point or to a map position; Position
        /// must be set when RoadPoint is null. Unlike PlaceBeside it checks neither clearance nor
        /// jumps, and the height comes from the terrain either way.
        /// </summary>
        private void Place(MapFileDecorPlacement placement, int seed)
        {
            var rng = new Random(seed);
            if (placement.RoadPoint is int index)
            {
                if (placement.Kind == MapFileKinds.Arch)
                {
                    PlaceArch(index, placement.Scale);
                    return;
                }

                // Lateral counts from the centre line, positive to the right, whereas a rule's
                // offset counts from the built edge.
                Vector3 p = _surface[index] + _flatRight[index] * placement.Lateral;
                Vector3 right = _flatRight[index];
                // The yaw that turns an item's X axis onto the road's right, so a Yaw of 0 lines
                // it up with the road. For a map position Yaw is taken against the world axes
                // instead.
                float heading = MathF.Atan2(-right.Z, right.X);
                AddItem(placement.Kind, new Vector3(p.X, _terrain.HeightAt(p.X, p.Z), p.Z), heading + placement.Yaw * Mathx.Deg2Rad, placement.Scale, rng);
                return;
            }

            Vector3 q = MapValidator.ToVector(placement.Position!);
            if (placement.Kind == MapFileKinds.Arch)
            {
                PlaceArch(SplineSnap.Snap(q, RoadObject()).roadPointIndex, placement.Scale);
                return;
            }

            AddItem(placement.Kind, new Vector3(q.X, _terrain.HeightAt(q.X, q.Z), q.Z), placement.Yaw * Mathx.Deg2Rad, placement.Scale, rng);
        }

        private SceneObject RoadObject() => _manager.SceneObject;

        private void AddItem(string kind, Vector3 ground, float yaw, float scale, Random rng)
        {
            // May move the ground point, so the matrix has to be made after this call.
            if (!OnLandOrSea(kind, ref ground))
                return;
            Quaternion turn = Quaternion.CreateFromAxisAngle(VectorMath.Up, yaw);
            Matrix4x4 at = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(ground);
            // A kind the kit supplies ends here; the switch below draws the rest from simple
            // meshes, and a kind it does not list adds nothing.
            if (AddKitItem(kind, ground, turn, at, scale, rng))
                return;
            List<CombineInstance> cell = CellOf(ground).Lit;
            switch (kind)
            {
                case MapFileKinds.Tree:
                    DecorMeshes.Tree(cell, at, rng);
                    break;
                case MapFileKinds.Rock:
                    DecorMeshes.Rock(cell, at, rng);
                    break;
                case MapFileKinds.Building:
                    DecorMeshes.Building(cell, at, rng);
                    break;
                case MapFileKinds.Sign:
                    MapFilePalette palette = PaletteOf(MapFilePalette.DefaultName);
                    DecorMeshes.Sign(cell, at, Colour(palette.KerbB), Colour(palette.KerbA));
                    break;
                case MapFileKinds.WindTurbine:
                    DecorMeshes.TurbineTower(cell, at);
                    AddSpinner(TurbineRotorName, DecorMeshes.TurbineRotor(), ground, turn, scale, DecorMeshes.TurbineHubHeight, 1.5f, 25f + (float)rng.NextDouble() * 20f);
                    break;
                case MapFileKinds.SpinningProp:
                    DecorMeshes.PropPole(cell, at);
                    MapFilePalette p = PaletteOf(MapFilePalette.DefaultName);
                    AddSpinner(PinwheelName, DecorMeshes.Pinwheel(Colour(p.KerbA), Colour(p.KerbB)), ground, turn, scale, DecorMeshes.PropHubHeight, 0.2f, 90f + (float)rng.NextDouble() * 90f);
                    break;
                case MapFileKinds.Fence:
                    DecorMeshes.FencePanel(cell, at, 4f, Colour(PaletteOf(MapFilePalette.DefaultName).KerbB) * 0.9f);
                    break;
            }
        }

        /// <summary>
        /// The turning part gets its own object because geometry merged into a cell could no longer
        /// move by itself. The hub offset is scaled and turned with the item: at scale 2, a forward
        /// offset of 1.5 puts the rotor 3 metres in front of the tower's axis.
        /// </summary>
        private void AddSpinner(string name, Mesh mesh, Vector3 ground, Quaternion turn, float scale, float hubHeight, float forwardOffset, float degreesPerSecond)
        {
            SceneObject rotor = DecorMeshes.Attach(_decor, name, mesh);
            rotor.Transform.LocalPosition = ground + Vector3.Transform(new Vector3(0f, hubHeight, forwardOffset) * scale, turn);
            rotor.Transform.LocalRotation = turn;
            rotor.Transform.LocalScale = new Vector3(scale);
            if (name != PinwheelName)
            {
                WindTurbine turbine = rotor.AddComponent<WindTurbine>();
                turbine.speed = degreesPerSecond;
                turbine.blade = rotor.Transform;
            }
            else
            {
                Obstacle_rota spinner = rotor.AddComponent<Obstacle_rota>();
                spinner.z = true;
                spinner.speed = (int)MathF.Round(degreesPerSecond);
            }
        }

        private DecorParts CellOf(Vector3 p)
        {
            // Packs the X cell into the upper 32 bits and the Z cell into the lower. X 650 and Z
            // -10 give cells 2 and -1; the uint cast stops the sign of -1 from spilling into the X
            // half. Floor, unlike truncation, keeps -10 and 10 in different cells.
            long key = ((long)(int)MathF.Floor(p.X / DecorCell) << 32) ^ (uint)(int)MathF.Floor(p.Z / DecorCell);
            if (!_decorCells.TryGetValue(key, out DecorParts? cell))
                _decorCells[key] = cell = new DecorParts();
            return cell;
        }

        private void FlushDecor()
        {
            // Runs on through all cells and both materials, so no two merged meshes share a name.
            int index = 0;
            var batch = new List<CombineInstance>();
            foreach (DecorParts cell in _decorCells.Values)
            {
                index = Flush(cell.Lit, batch, index, glow: false);
                index = Flush(cell.Glow, batch, index, glow: true);
            }

            _decorCells.Clear();
        }

        /// <summary>
        /// Merges one cell's parts into meshes of at most MaxDecorVertices and returns the next
        /// free index. Parts of 30000, 15000 and 10000 vertices become a mesh of 45000 and one of
        /// 10000. A single part above the limit still goes out, alone in its mesh.
        /// </summary>
        private int Flush(List<CombineInstance> parts, List<CombineInstance> batch, int index, bool glow)
        {
            batch.Clear();
            int vertices = 0;
            for (int i = 0; i < parts.Count; i++)
            {
                int count = parts[i].Mesh.VertexCount;
                if (vertices + count > MaxDecorVertices && batch.Count > 0)
                {
                    DecorMeshes.Attach(_decor, $"Decor {index}", MeshBuilder.Combine(batch, $"Decor {index}"), glow);
                    index++;
                    batch.Clear();
                    vertices = 0;
                }

                batch.Add(parts[i]);
                vertices += count;
            }

            if (batch.Count > 0)
            {
                DecorMeshes.Attach(_decor, $"Decor {index}", MeshBuilder.Combine(batch, $"Decor {index}"), glow);
                index++;
            }

            return index;
        }

        /// <summary>The road point at or before <paramref name="progress"/> and the fraction to the next one.</summary>
        private int PointAt(float progress, out float f)
        {
            int lo = 0, hi = _points.Length - 1;
            while (lo < hi)
            {
                // Rounds up so that lo = mid always advances: with lo 0 and hi 1, rounding down
                // would give 0 again and never finish. The search relies on progress rising along
                // the points.
                int mid = (lo + hi + 1) / 2;
                if (_points[mid].progress <= progress)
                    lo = mid;
                else
                    hi = mid - 1;
            }

            float d = _points[lo].distanceToNext;
            // A point at 100 with 4 metres to the next gives 0.25 for a progress of 101. The last
            // point and points with no distance to the next give 0, and the clamp covers progress
            // before the first point.
            f = d > 0f && lo + 1 < _points.Length ? Mathx.Clamp01((progress - _points[lo].progress) / d) : 0f;
            return lo;
        }

        /// <summary>
        /// The last point has no successor to blend with and stands for itself.
        /// </summary>
        private Vector3 SurfaceAt(int i, float f) =>
            i + 1 < _surface.Length ? Vector3.Lerp(_surface[i], _surface[i + 1], f) : _surface[i];

        /// <summary>
        /// Metres to keep from the road's edge at scale 1; PlaceBeside multiplies by the item's
        /// scale, so a building at 1.5 needs 18.
        /// </summary>
        private static float ClearanceOf(string kind) => kind switch
        {
            MapFileKinds.Building => 12f,
            MapFileKinds.WindTurbine => 14f,
            MapFileKinds.Tree => 3.5f,
            MapFileKinds.Rock => 3f,
            _ => KitClearance(kind),
        };

        /// <summary>
        /// Draws one number even when both ends of the range are equal, so narrowing a range does
        /// not shift the draws that follow.
        /// </summary>
        private static float Lerp(float[] range, Random rng) => range[0] + (range[1] - range[0]) * (float)rng.NextDouble();

        /// <summary>
        /// Stands in for string.GetHashCode, which in .NET differs from run to run and would
        /// reshape the terrain each time. The sum may wrap round; the mask clears the sign bit, so
        /// the seed is never negative. "A" gives 17 * 31 + 65 = 592.
        /// </summary>
        private static int StableSeed(string text)
        {
            int h = 17;
            for (int i = 0; i < text.Length; i++)
                h = h * 31 + text[i];
            return h & 0x7FFFFFFF;
        }
    }
}
