using System.Numerics;

namespace Motorville.Engine;

/// <summary>Triangles with positions, normals, texture coordinates and optional vertex colours. Call <see cref="UploadChanged"/> after editing.</summary>
public sealed class Mesh
{
    /// <summary>The mesh's name, for logs.</summary>
    public string name { get; set; } = "";
    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] vertices { get; set; } = [];
    /// <summary>One unit normal per vertex; a mesh without them is lit as if facing up.</summary>
    public Vector3[] normals { get; set; } = [];
    /// <summary>One texture coordinate per vertex.</summary>
    public Vector2[] uv { get; set; } = [];
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color32[]? colors { get; set; }
    /// <summary>Three indices per triangle, clockwise seen from the front.</summary>
    public int[] triangles { get; set; } = [];
    /// <summary>The box round the vertices, as of the last <see cref="UploadChanged"/> or <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Goes up when the mesh changes; the host uploads again when it sees a new version.</summary>
    public int version { get; private set; }

    /// <summary>How many vertices the mesh has.</summary>
    public int vertexCount => vertices.Length;

    /// <summary>Recomputes bounds and marks the mesh changed.</summary>
    public void UploadChanged()
    {
        RecalculateBounds();
        version++;
    }

    /// <summary>Fits <see cref="bounds"/> round the vertices; an empty mesh gets an empty box.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var lo = vertices[0]; var hi = vertices[0];
        foreach (var v in vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
    }
}
