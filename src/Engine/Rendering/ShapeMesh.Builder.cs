using System.Numerics;

namespace Engine.Rendering;

public sealed partial class ShapeMesh
{
    /// <summary>Collects vertices and triangles; the shapes are flat grids and surfaces of revolution about y.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<ushort> _indices = new();

        /// <summary>One point of a surface of revolution's profile: height, radius, and the profile's outward normal.</summary>
        private readonly record struct ProfilePoint(float Y, float Radius, float NormalRadius, float NormalY);

        public ShapeMesh ToMesh() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());

        public void Box(Vector3 size)
        {
            var h = size * 0.5f;
            Vector3 x = new(size.X, 0f, 0f), y = new(0f, size.Y, 0f), z = new(0f, 0f, size.Z);
            // each face spans u × v along its outward normal; the sides are cut into rings along y
            Face(new Vector3(h.X, -h.Y, -h.Z), y, z, Rings, 1);
            Face(new Vector3(-h.X, -h.Y, -h.Z), z, y, 1, Rings);
            Face(new Vector3(-h.X, -h.Y, h.Z), x, y, 1, Rings);
            Face(new Vector3(-h.X, -h.Y, -h.Z), y, x, Rings, 1);
            Face(new Vector3(-h.X, h.Y, -h.Z), z, x, 1, 1);
            Face(new Vector3(-h.X, -h.Y, -h.Z), x, z, 1, 1);
        }

        public void Plane(Vector3 size) =>
            Face(new Vector3(-size.X * 0.5f, 0f, -size.Z * 0.5f), new Vector3(0f, 0f, size.Z), new Vector3(size.X, 0f, 0f), 1, 1);

        public void Cylinder(Vector3 size)
        {
            var side = new List<ProfilePoint>();
            for (int i = 0; i <= Rings; i++) side.Add(new ProfilePoint(-0.5f + i / (float)Rings, 0.5f, 1f, 0f));
            Lathe(side, size);
            Disc(-0.5f, size, up: false);
            Disc(0.5f, size, up: true);
        }

        public void Sphere(Vector3 size)
        {
            var profile = new List<ProfilePoint>();
            for (int i = 0; i <= SphereRings; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI * (i / (float)SphereRings - 0.5f));
                profile.Add(new ProfilePoint(0.5f * sin, 0.5f * cos, cos, sin));
            }
            Lathe(profile, size);
        }

        /// <summary>
        /// A cylinder between two half-ellipsoid caps: the caps are as tall as the smallest extent is long, as the
        /// plain capsule is drawn.
        /// </summary>
        public void Capsule(Vector3 size)
        {
            float d = MathF.Min(MathF.Min(size.X, size.Z), size.Y);
            float body = size.Y - d;
            var profile = new List<ProfilePoint>();
            // built with unit radius across and true heights, then stretched across only
            void Cap(float centre, float from)
            {
                for (int i = 0; i <= CapRings; i++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * (from + i / (float)CapRings));
                    profile.Add(new ProfilePoint(centre + 0.5f * d * sin, 0.5f * cos, 2f * cos, 2f * sin / d));
                }
            }
            Cap(-0.5f * body, -1f);
            for (int i = 1; i < Rings && body > 0f; i++) profile.Add(new ProfilePoint(body * (i / (float)Rings - 0.5f), 0.5f, 1f, 0f));
            Cap(0.5f * body, 0f);
            Lathe(profile, new Vector3(size.X, 1f, size.Z));
        }

        private int Vertex(Vector3 position, Vector3 normal)
        {
            if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("a shape mesh holds at most 65536 vertices");
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            return _positions.Count - 1;
        }

        /// <summary>Adds a triangle unless two of its corners coincide (at a pole, or between two equal rings).</summary>
        private void Triangle(int a, int b, int c)
        {
            if (_positions[a] == _positions[b] || _positions[b] == _positions[c] || _positions[a] == _positions[c]) return;
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        /// <summary>A flat grid from <paramref name="corner"/> along <paramref name="u"/> and <paramref name="v"/>, facing u × v.</summary>
        private void Face(Vector3 corner, Vector3 u, Vector3 v, int uCuts, int vCuts)
        {
            var normal = Vector3.Cross(u, v);
            int first = _positions.Count, row = uCuts + 1;
            for (int j = 0; j <= vCuts; j++)
                for (int i = 0; i <= uCuts; i++)
                    Vertex(corner + u * (i / (float)uCuts) + v * (j / (float)vCuts), normal);
            for (int j = 0; j < vCuts; j++)
            {
                for (int i = 0; i < uCuts; i++)
                {
                    int a = first + j * row + i;
                    Triangle(a, a + 1, a + row + 1);
                    Triangle(a, a + row + 1, a + row);
                }
            }
        }

        /// <summary>
        /// Turns a profile (bottom to top, outside at larger radius) about y, then stretches it by
        /// <paramref name="scale"/>; normals take the inverse stretch so they stay normal to the stretched surface.
        /// </summary>
        private void Lathe(List<ProfilePoint> profile, Vector3 scale)
        {
            int first = _positions.Count, row = Slices + 1; // the seam's column is doubled
            foreach (var p in profile)
            {
                // a pole's ring is one point, so that its triangles are recognised as degenerate
                float radius = MathF.Abs(p.Radius) < 1e-6f ? 0f : p.Radius;
                for (int j = 0; j <= Slices; j++)
                {
                    var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / Slices);
                    var position = new Vector3(radius * cos, p.Y, radius * sin) * scale;
                    var normal = new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin) / scale;
                    Vertex(position, normal);
                }
            }
            for (int i = 0; i + 1 < profile.Count; i++)
            {
                for (int j = 0; j < Slices; j++)
                {
                    int a = first + i * row + j, up = a + row;
                    Triangle(a, up, a + 1);
                    Triangle(a + 1, up, up + 1);
                }
            }
        }

        /// <summary>A flat cap of the unit cylinder at height <paramref name="y"/>, stretched by <paramref name="scale"/>.</summary>
        private void Disc(float y, Vector3 scale, bool up)
        {
            var normal = new Vector3(0f, up ? 1f : -1f, 0f);
            int centre = Vertex(new Vector3(0f, y, 0f) * scale, normal);
            for (int j = 0; j <= Slices; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / Slices);
                Vertex(new Vector3(0.5f * cos, y, 0.5f * sin) * scale, normal);
            }
            for (int j = 0; j < Slices; j++)
            {
                int a = centre + 1 + j;
                if (up) Triangle(centre, a + 1, a);
                else Triangle(centre, a, a + 1);
            }
        }
    }
}
