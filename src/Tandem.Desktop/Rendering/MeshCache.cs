using System.Numerics;
using Raylib_cs;
using EngineMesh = Tandem.Engine.Rendering.Mesh;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes: a mesh rewritten in
/// place (a rope's tube, every frame) has its buffers refilled, one made anew gets new ones. Copies unused for a
/// while are freed, so meshes of closed scenes do not pile up.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            entries[mesh] = entry;
            gpu = entry.Gpu;
            return entry.Valid;
        }
        if (entry.Valid && Refill(entry, mesh))
        {
            entries[mesh] = entry with { Version = mesh.Version, LastUsed = frame };
            gpu = entry.Gpu;
            return true;
        }
        if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
        var valid = mesh.TriangleCount > 0;
        gpu = valid ? Upload(mesh) : default;
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame, Valid = valid, Layout = mesh.LayoutVersion, VertexCount = mesh.VertexCount };
        return valid;
    }

    // Writes a mesh whose arrays are the ones uploaded (changed in place, not replaced) into its buffers.
    private static unsafe bool Refill(Entry entry, EngineMesh mesh)
    {
        if (entry.Layout != mesh.LayoutVersion || entry.VertexCount != mesh.VertexCount || mesh.VertexCount > ushort.MaxValue) return false;
        var gpu = entry.Gpu;
        Fill(gpu, mesh);
        var count = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(gpu, PositionBuffer, gpu.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, NormalBuffer, gpu.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, ColorBuffer, gpu.Colors, count * sizeof(Color), 0);
        Raylib.UpdateMeshBuffer(gpu, IndexBuffer, gpu.Indices, mesh.IndexCount * sizeof(ushort), 0);
        return true;
    }

    // The drawing library's buffer slots of a mesh.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    /// <summary>Ends a frame; every few seconds frees the copies that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed < EvictAfterFrames) continue;
            if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
        }
        entries.Clear();
    }

    /// <summary>
    /// Copies positions, normals and colours, mirrored into the drawing library's frame with each triangle's
    /// winding reversed. Meshes past the 16-bit index range are expanded to unindexed triangles.
    /// </summary>
    private static unsafe Mesh Upload(EngineMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? mesh.VertexCount : indices.Length;
        var gpu = new Mesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        if (indexed)
        {
            gpu.AllocIndices();
            Fill(gpu, mesh);
        }
        else
        {
            var v = gpu.VerticesAs<Vector3>();
            var n = gpu.NormalsAs<Vector3>();
            var c = gpu.ColorsAs<Color>();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var src = indices[i + (k == 0 ? 0 : 3 - k)];
                    v[i + k] = positions[src];
                    n[i + k] = normals[src];
                    c[i + k] = RaylibFrame.ToRaylib(colors[src]);
                }
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    // Vertices stay in the engine's local frame: the model matrix does the mirroring, so only winding flips here.
    private static void Fill(Mesh gpu, EngineMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var c = gpu.ColorsAs<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
            c[i] = RaylibFrame.ToRaylib(colors[i]);
        }
        var ix = gpu.IndicesAs<ushort>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            ix[i] = (ushort)indices[i];
            ix[i + 1] = (ushort)indices[i + 2];
            ix[i + 2] = (ushort)indices[i + 1];
        }
    }

    private record struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Valid;
        public int Layout;
        public int VertexCount;
    }
}
