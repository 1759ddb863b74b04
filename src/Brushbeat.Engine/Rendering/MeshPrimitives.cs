/*
 * Generates vertices and triangles for five built-in shapes. Build picks a shape method, which
 * fills its own MeshBuilder and turns it into a named mesh, so no state is kept between calls.
 * Cube, plane and quad are made of flat faces, while sphere and cylinder add their vertices first
 * and then join them by computed index. That index arithmetic relies on a new builder numbering
 * vertices from 0 in the order they are added.
 */
using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>Builds the built-in meshes of <see cref="PrimitiveType"/>.</summary>
internal static class MeshPrimitives
{
    private const int SphereRings = 16;
    /// <summary>
    /// Shared by the cylinder's side and caps, so their rims meet at the same points.
    /// </summary>
    private const int RoundSegments = 32;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Flat("Plane", 5f, Vector3.UnitY, Vector3.UnitZ),
        PrimitiveType.Quad => Flat("Quad", 0.5f, -Vector3.UnitZ, Vector3.UnitY),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        b.Face(new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        // Top and bottom take ±z as their up direction, because y would be parallel to the normal.
        b.Face(new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitZ, 0.5f, 0.5f);
        b.Face(new Vector3(0, -0.5f, 0), -Vector3.UnitY, -Vector3.UnitZ, 0.5f, 0.5f);
        return b.ToMesh("Cube");
    }

    private static Mesh Flat(string name, float half, Vector3 normal, Vector3 up)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, normal, up, half, half);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Latitude rings from top to bottom; texture u runs once around, with u = 0.5 facing −z, so an object
    /// seen by a camera looking along +z shows the middle of its texture.
    /// </summary>
    private static Mesh Sphere()
    {
        var b = new MeshBuilder();
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var theta = MathF.PI * ring / SphereRings;
            // Runs one past the last segment: the final vertex repeats the first position with u =
            // 1 instead of 0, so the last cell doesn't squeeze the whole texture backwards.
            for (var seg = 0; seg <= RoundSegments; seg++)
            {
                var u = seg / (float)RoundSegments;
                var phi = u * 2f * MathF.PI;
                var dir = new Vector3(-MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(theta), MathF.Cos(phi) * MathF.Sin(theta));
                b.Add(dir * 0.5f, dir, new Vector2(u, 1f - (ring / (float)SphereRings)));
            }
        }
        // Vertices per ring, 33 with the repeated one, so a + stride is the same segment one ring
        // lower.
        const int stride = RoundSegments + 1;
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var seg = 0; seg < RoundSegments; seg++)
            {
                var a = (ring * stride) + seg;
                var c = a + stride;
                var outward = CellCentre(ring, seg);
                // On the top ring a and a + 1 both sit at the pole, so this triangle would have no
                // area; the check below does the same for c and c + 1 at the bottom.
                if (ring > 0)
                {
                    b.Triangle(a, a + 1, c + 1, outward);
                }
                if (ring < SphereRings - 1)
                {
                    b.Triangle(a, c + 1, c, outward);
                }
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Direction through the middle of a cell, half a step past its first corner. It must keep the
    /// angle convention of Sphere's vertices.
    /// </summary>
    private static Vector3 CellCentre(int ring, int seg)
    {
        var theta = MathF.PI * (ring + 0.5f) / SphereRings;
        var phi = 2f * MathF.PI * (seg + 0.5f) / RoundSegments;
        return new Vector3(-MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(theta), MathF.Cos(phi) * MathF.Sin(theta));
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        for (var seg = 0; seg <= RoundSegments; seg++)
        {
            var u = seg / (float)RoundSegments;
            var phi = u * 2f * MathF.PI;
            var dir = new Vector3(-MathF.Sin(phi), 0, MathF.Cos(phi));
            b.Add((dir * 0.5f) - Vector3.UnitY, dir, new Vector2(u, 0));
            b.Add((dir * 0.5f) + Vector3.UnitY, dir, new Vector2(u, 1));
        }
        for (var seg = 0; seg < RoundSegments; seg++)
        {
            // Each segment added a bottom and then a top vertex, so segment 3 starts at 6 and its
            // corners are 6 to 9.
            var i = seg * 2;
            var phi = 2f * MathF.PI * (seg + 0.5f) / RoundSegments;
            var outward = new Vector3(-MathF.Sin(phi), 0, MathF.Cos(phi));
            b.Triangle(i, i + 1, i + 3, outward);
            b.Triangle(i, i + 3, i + 2, outward);
        }
        // Caps come after the side, whose indices assume it starts at vertex 0. They add their own
        // rim vertices because their normals point along y, not outward.
        Cap(b, 1f);
        Cap(b, -1f);
        return b.ToMesh("Cylinder");
    }

    private static void Cap(MeshBuilder b, float y)
    {
        // y serves as both height and normal, which gives a unit normal only because the caps lie
        // at ±1.
        var normal = new Vector3(0, y, 0);
        var centre = b.Add(normal, normal, new Vector2(0.5f, 0.5f));
        var first = -1;
        for (var seg = 0; seg <= RoundSegments; seg++)
        {
            var phi = 2f * MathF.PI * seg / RoundSegments;
            var x = -MathF.Sin(phi) * 0.5f;
            var z = MathF.Cos(phi) * 0.5f;
            var index = b.Add(new Vector3(x, y, z), normal, new Vector2(x + 0.5f, z + 0.5f));
            // first only tells whether an earlier rim vertex exists; the triangle itself uses
            // index - 1, so nothing else may be added between rim vertices.
            if (first >= 0)
            {
                b.Triangle(centre, index - 1, index, normal);
            }
            first = index;
        }
    }
}
