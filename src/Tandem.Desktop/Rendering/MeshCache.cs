using System.Numerics;
using Raylib_cs;
using EngineMesh = Tandem.Engine.Rendering.Mesh;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes. Copies unused
/// for a while are freed, so meshes of closed scenes do not pile up.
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
        if (entry.Valid) Raylib.UnloadMesh(entry.Gpu);
        var valid = mesh.TriangleCount > 0;
        gpu = valid ? Upload(mesh) : default;
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame, Valid = valid };
        return valid;
    }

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
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var c = gpu.ColorsAs<Color>();
        // Vertices stay in the engine's local frame: the model matrix does the mirroring, so only winding flips here.
        if (indexed)
        {
            for (var i = 0; i < vertexCount; i++)
            {
                v[i] = positions[i];
                n[i] = normals[i];
                c[i] = RaylibFrame.ToRaylib(colors[i]);
            }
            gpu.AllocIndices();
            var ix = gpu.IndicesAs<ushort>();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                ix[i] = (ushort)indices[i];
                ix[i + 1] = (ushort)indices[i + 2];
                ix[i + 2] = (ushort)indices[i + 1];
            }
        }
        else
        {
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

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Valid;
    }
}
