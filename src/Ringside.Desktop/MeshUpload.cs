using Raylib_cs;
using Ringside.Engine.Components;

namespace Ringside.Desktop;

/// <summary>Hands a mesh built in the library to the GL driver, once; the driver keeps its own copy.</summary>
static class MeshUpload
{
    public static Mesh Upload(SolidMesh source)
    {
        var indices = source.indices;
        var mesh = new Mesh(source.vertexCount, indices.Length / 3);
        if (source.vertexCount == 0) return mesh;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.positions.CopyTo(mesh.VerticesAs<float>());
        source.normals.CopyTo(mesh.NormalsAs<float>());
        source.colors.CopyTo(mesh.ColorsAs<byte>());
        source.tags.CopyTo(mesh.TexCoordsAs<float>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        FreeCopies(ref mesh);
        return mesh;
    }

    /// <summary>Frees raylib's copy of an uploaded static mesh: drawing reads the driver's buffers, and
    /// <see cref="Raylib.UnloadMesh"/> frees what is left. The indices stay: their presence is what makes
    /// raylib draw the mesh indexed.</summary>
    public static unsafe void FreeCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
    }
}
