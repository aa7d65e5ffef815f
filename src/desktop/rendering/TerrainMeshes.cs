/*
 * Turns square grids of terrain heights into raylib meshes and keeps one per terrain, so unchanged
 * ground is not rebuilt on each request. Of compares a terrain with what its cached mesh was built
 * from; on a difference it frees that mesh and has Build make another from Corner's points and
 * Triangle's writes. The cache owns the meshes, so one handed out holds only until its terrain is
 * rebuilt or Dispose runs.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Terrain = Sandcrypt.Platform.Rendering.Terrain;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>GPU meshes of terrain height fields, rebuilt when a terrain's heights, resolution or size change.</summary>
public sealed unsafe class TerrainMeshes : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two terrains with equal contents keep separate meshes.
    /// </summary>
    readonly Dictionary<Terrain, (Mesh mesh, float[] heights, int resolution, Vector2 size, int checksum)> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The terrain's mesh in its object's local space, in raylib axes; null when it has too few samples.</summary>
    public Mesh? Of(Terrain terrain)
    {
        if (terrain.Resolution < 2 || terrain.Heights.Length < terrain.Resolution * terrain.Resolution) return null;
        int checksum = Checksum(terrain.Heights);
        if (_meshes.TryGetValue(terrain, out var entry))
        {
            // The reference test notices a swapped array, the checksum a sampled height edited in
            // place.
            if (ReferenceEquals(entry.heights, terrain.Heights) && entry.resolution == terrain.Resolution && entry.size == terrain.Size && entry.checksum == checksum)
                return entry.mesh;
            UnloadMesh(entry.mesh);
        }
        var mesh = Build(terrain);
        _meshes[terrain] = (mesh, terrain.Heights, terrain.Resolution, terrain.Size, checksum);
        return mesh;
    }

    static Mesh Build(Terrain terrain)
    {
        // Cells share no vertices, so each triangle can carry its own flat normal: resolution 3
        // gives 4 cells, 24 vertices and 8 triangles.
        int r = terrain.Resolution, cells = (r - 1) * (r - 1);
        var mesh = new Mesh { VertexCount = cells * 6, TriangleCount = cells * 2 };
        // The buffers come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        int v = 0;
        for (int row = 0; row < r - 1; row++)
        for (int column = 0; column < r - 1; column++)
        {
            var a = Corner(terrain, column, row);
            var b = Corner(terrain, column + 1, row);
            var c = Corner(terrain, column, row + 1);
            var d = Corner(terrain, column + 1, row + 1);
            v = Triangle(mesh, v, a, b, c, r);
            v = Triangle(mesh, v, b, d, c, r);
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    // Corners in raylib axes: world z mirrored.
    static (Vector3 point, Vector2 uv) Corner(Terrain terrain, int column, int row)
    {
        int r = terrain.Resolution;
        // Dividing by r - 1 puts the last sample on the far edge: with size 10 and resolution 3,
        // columns 0, 1 and 2 lie at 0, 5 and 10.
        float x = terrain.Size.X * column / (r - 1), z = terrain.Size.Y * row / (r - 1);
        return (new Vector3(x, terrain.HeightAt(column, row), -z), new Vector2((float)column / (r - 1), (float)row / (r - 1)));
    }

    /// <summary>
    /// Writes three vertices from index v and returns the next free index; the mesh is a copy, but
    /// its pointers reach the same buffers.
    /// </summary>
    static int Triangle(Mesh mesh, int v, (Vector3 point, Vector2 uv) a, (Vector3 point, Vector2 uv) b, (Vector3 point, Vector2 uv) c, int r)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b.point - a.point, c.point - a.point));
        if (normal.Y < 0) normal = -normal;
        foreach (var corner in new[] { a, b, c })
        {
            mesh.Vertices[v * 3] = corner.point.X;
            mesh.Vertices[v * 3 + 1] = corner.point.Y;
            mesh.Vertices[v * 3 + 2] = corner.point.Z;
            mesh.Normals[v * 3] = normal.X;
            mesh.Normals[v * 3 + 1] = normal.Y;
            mesh.Normals[v * 3 + 2] = normal.Z;
            mesh.TexCoords[v * 2] = corner.uv.X;
            mesh.TexCoords[v * 2 + 1] = corner.uv.Y;
            v++;
        }
        return v;
    }

    static int Checksum(float[] heights)
    {
        var hash = new HashCode();
        // Hashes evenly spaced heights to keep the per-call cost low: 4225 heights give a step of
        // 66 and 65 samples, while fewer than 128 are all hashed.
        for (int i = 0; i < heights.Length; i += Math.Max(1, heights.Length / 64)) hash.Add(heights[i]);
        return hash.ToHashCode();
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) UnloadMesh(entry.mesh);
        _meshes.Clear();
    }
}
