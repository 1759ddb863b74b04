/*
 * Checks the geometry of the built-in primitives, the validation of meshes built from data, and
 * the private copy a MeshFilter makes. Direction checks rest on the cross product of two triangle
 * edges, whose sign gives the side a triangle faces. The filter test needs a running host; the
 * others work on meshes alone.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 1f)]
    public void Closed_primitives_wind_every_triangle_clockwise_seen_from_outside(PrimitiveType type, float halfHeight)
    {
        var mesh = Mesh.GetPrimitive(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var normals = mesh.normals;

        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // These shapes are convex and centred on the origin, so the centroid of a triangle
            // also points outward and a positive dot product means the face does too. A concave or
            // shifted shape would break this test.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{type} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(normals[t[i]], centroid) > 0, $"{type} normal at {t[i]} points inward");
        }
        Assert.Equal(halfHeight * 2f, mesh.bounds.size.Y, 4);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Flat_primitives_face_the_way_their_normal_says(PrimitiveType type, float sizeX, float sizeY, float sizeZ)
    {
        var mesh = Mesh.GetPrimitive(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The plane lies in XZ and faces up, while the quad stands in XY and faces a camera that
        // looks along +Z.
        var normal = type == PrimitiveType.Plane ? Vector3.UnitY : -Vector3.UnitZ;

        Assert.Equal(new Vector3(sizeX, sizeY, sizeZ), mesh.bounds.size);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.Equal(normal, face);
        }
        Assert.All(mesh.normals, n => Assert.Equal(normal, n));
    }

    [Fact]
    public void A_sphere_shows_the_middle_of_its_texture_towards_a_camera_looking_along_z()
    {
        var mesh = Mesh.GetPrimitive(PrimitiveType.Sphere);
        var v = mesh.vertices;
        var uv = mesh.uv;
        // The score -z - |y| is highest at the equator vertex nearest the camera: (0, 0, -0.5)
        // scores 0.5, while a pole scores -0.5.
        var front = Enumerable.Range(0, v.Length).MaxBy(i => -v[i].Z + (-MathF.Abs(v[i].Y)));

        Assert.Equal(0.5f, uv[front].X, 3);
        Assert.Equal(0.5f, uv[front].Y, 3);
    }

    [Fact]
    public void Meshes_from_data_check_their_indices_and_recalculate_normals()
    {
        var mesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
        };
        // Four vertices allow indices 0 to 3, indices must come in threes, and uv needs one entry
        // per vertex; each assignment breaks one of these rules.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 4]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.uv = [Vector2.Zero]);

        // Taken after the refused assignments, so the rise in version comes from the valid
        // triangles and normals.
        var before = mesh.version;
        // For 0, 1, 2 the edges (0, 1, 0) and (1, 1, 0) have the cross product (0, 0, -1), which
        // is the normal expected below.
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();

        Assert.True(mesh.version > before);
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(1, 1, 0)), mesh.bounds);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_made_on_first_access()
    {
        using var game = TestHost.Create();
        MeshFilter filter = null!;
        game.StartScene("one", () => filter = Primitive.Create(PrimitiveType.Cube).GetComponent<MeshFilter>()!);

        var shared = filter.sharedMesh!;
        var own = filter.mesh!;
        own.vertices = [Vector3.Zero];

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        // A cube has four corners on each of six faces, 24 in all; the one-vertex write to the
        // copy must not reach it.
        Assert.Equal(24, shared.vertexCount);
    }
}
