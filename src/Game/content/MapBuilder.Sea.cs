using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    private sealed partial class BuildContext
    {
        /// <summary>Shares of the way from the sea's inner to its outer offset; rows are finer near the road.</summary>
        private const float MaxSeaRows = 3000f;

        /// <summary>Metres of road one piece of the sea covers; about a decor cell.</summary>
        private const float SeaPieceLength = 300f;

        private static readonly float[] SeaColumns = { 0f, 0.04f, 0.1f, 0.2f, 0.35f, 0.55f, 0.78f, 1f };

        /// <summary>
        /// Rows of water across the road's side every <c>every</c> metres, at <see cref="SeaLevel"/>. A row stops where
        /// another stretch of road comes near. On the inside of a bend the rows cross; every triangle faces up, so
        /// they overlap there instead of leaving holes. The sheet comes in pieces of <see cref="SeaPieceLength"/>
        /// metres of road, each sharing its first row with the piece before, so what lies behind the camera or past
        /// the fog is left out of the picture.
        /// </summary>
        private List<Mesh> BuildSeaStrip(MapFileDecorRule rule, Color water)
        {
            var meshes = new List<Mesh>();
            float inner = rule.Offset[0], outer = rule.Offset[1];
            if (!(outer > inner))
                return meshes;
            float to = rule.To > 0f ? rule.To : float.MaxValue;
            // Few enough rows that both sides fit one mesh.
            float every = MathF.Max(MathF.Max(rule.Every, MapValidator.MinDecorEvery), _points[^1].progress / MaxSeaRows);
            var rows = new List<int>();
            float last = float.MinValue;
            for (int i = 0; i < _points.Length; i++)
            {
                float progress = _points[i].progress;
                if (progress < rule.From || progress > to || progress - last < every)
                    continue;
                rows.Add(i);
                last = progress;
            }

            int columns = SeaColumns.Length;
            var pieces = new SortedDictionary<int, SeaPiece>();
            var rowPoints = new Vector3[columns];
            var previousPoints = new Vector3[columns];
            var valid = new bool[columns];
            var before = new bool[columns];
            for (int side = -1; side <= 1; side += 2)
            {
                if ((side < 0 && rule.Side == MapFileKinds.Right) || (side > 0 && rule.Side == MapFileKinds.Left))
                    continue;
                int previous = -1, previousPiece = -1;
                for (int r = 0; r < rows.Count; r++)
                {
                    int i = rows[r];
                    bool open = true;
                    for (int k = 0; k < columns; k++)
                    {
                        float offset = inner + (outer - inner) * SeaColumns[k];
                        Vector3 p = _surface[i] + _flatRight[i] * ((_outerHalfWidth[i] + offset) * side);
                        p.Y = SeaLevel(_surface[i].Y, offset);
                        open &= _terrain.DistanceToRoadEdge(p.X, p.Z) >= MathF.Min(offset - 2f, 20f);
                        valid[k] = open;
                        rowPoints[k] = p;
                    }

                    int key = (int)MathF.Floor(_points[i].progress / SeaPieceLength);
                    if (!pieces.TryGetValue(key, out SeaPiece? piece))
                        pieces.Add(key, piece = new SeaPiece());
                    if (previous >= 0 && previousPiece != key)
                        previous = piece.AddRow(previousPoints, water);
                    int first = piece.AddRow(rowPoints, water);
                    if (previous >= 0)
                        Join(piece.Vertices, piece.Triangles, previous, first, columns, before, valid);
                    previous = first;
                    previousPiece = key;
                    Array.Copy(valid, before, columns);
                    Array.Copy(rowPoints, previousPoints, columns);
                }
            }

            foreach (SeaPiece piece in pieces.Values)
            {
                if (piece.Triangles.Count == 0)
                    continue;
                var normals = new Vector3[piece.Vertices.Count];
                Array.Fill(normals, VectorMath.Up);
                var mesh = new Mesh(SeaName);
                mesh.Set(piece.Vertices.ToArray(), piece.Triangles.ToArray(), normals, piece.Colours.ToArray());
                meshes.Add(mesh);
            }

            return meshes;
        }

        /// <summary>One piece of the sea sheet as it is built.</summary>
        private sealed class SeaPiece
        {
            public readonly List<Vector3> Vertices = new();
            public readonly List<Color> Colours = new();
            public readonly List<int> Triangles = new();

            /// <summary>Adds a row of points and returns the index of its first.</summary>
            public int AddRow(Vector3[] points, Color colour)
            {
                int first = Vertices.Count;
                for (int k = 0; k < points.Length; k++)
                {
                    Vertices.Add(points[k]);
                    Colours.Add(colour);
                }

                return first;
            }
        }

        /// <summary>Quads between two rows, out to the first column either row lacks.</summary>
        private static void Join(List<Vector3> v, List<int> triangles, int a, int b, int columns, bool[] validA, bool[] validB)
        {
            for (int k = 0; k + 1 < columns && validA[k + 1] && validB[k + 1]; k++)
            {
                int a0 = a + k, a1 = a + k + 1, b0 = b + k, b1 = b + k + 1;
                Triangle(v, triangles, a0, b0, a1);
                Triangle(v, triangles, a1, b0, b1);
            }
        }

        /// <summary>Adds a triangle facing up.</summary>
        private static void Triangle(List<Vector3> v, List<int> triangles, int i0, int i1, int i2)
        {
            Vector3 n = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
            triangles.Add(i0);
            if (n.Y >= 0f)
            {
                triangles.Add(i1);
                triangles.Add(i2);
            }
            else
            {
                triangles.Add(i2);
                triangles.Add(i1);
            }
        }
    }
}
