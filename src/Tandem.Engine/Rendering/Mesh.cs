using System.Numerics;

namespace Tandem.Engine.Rendering;

/// <summary>
/// Indexed triangle geometry with per-vertex normals and colours. A triangle (a, b, c) faces the side that
/// <c>Vector3.Cross(b - a, c - a)</c> points to. Renderers cache uploads against <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private int[] indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change of the geometry; the desktop re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when the arrays are replaced (<see cref="SetData"/>); changes written into the same arrays keep it, so the
    /// desktop can refill the buffers it has instead of making new ones.
    /// </summary>
    public int LayoutVersion { get; private set; }

    public int VertexCount => positions.Length;

    public int IndexCount => indices.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Smallest corner of the local axis-aligned bounds.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the local axis-aligned bounds.</summary>
    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex's bounds box.</summary>
    public float BoundsRadius => BoundsSize.Length() * 0.5f;

    /// <summary>
    /// Replaces the geometry; the arrays are taken over, not copied. Missing normals are computed, missing colours
    /// are white. Throws when the arrays disagree in length or an index is out of range.
    /// </summary>
    public void SetData(Vector3[] newPositions, Vector3[]? newNormals, Color[]? newColors, int[] newIndices)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        ArgumentNullException.ThrowIfNull(newIndices);
        if (newNormals is not null && newNormals.Length != newPositions.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(newNormals));
        if (newColors is not null && newColors.Length != newPositions.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(newColors));
        if (newIndices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(newIndices));
        foreach (var index in newIndices)
        {
            if ((uint)index >= (uint)newPositions.Length) throw new ArgumentException($"Index {index} is outside the {newPositions.Length} vertices.", nameof(newIndices));
        }
        positions = newPositions;
        indices = newIndices;
        LayoutVersion++;
        colors = newColors ?? Filled(newPositions.Length, Color.White);
        if (newNormals is null)
        {
            normals = new Vector3[newPositions.Length];
            ComputeNormals();
        }
        else
        {
            normals = newNormals;
        }
        MarkChanged();
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        Array.Fill(colors, color);
        MarkChanged();
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        ComputeNormals();
        MarkChanged();
    }

    /// <summary>Records a change made through the owner's arrays; recomputes the bounds.</summary>
    public void MarkChanged()
    {
        if (positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        else
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
    }

    private void ComputeNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }

    private static Color[] Filled(int length, Color color)
    {
        var result = new Color[length];
        Array.Fill(result, color);
        return result;
    }
}
