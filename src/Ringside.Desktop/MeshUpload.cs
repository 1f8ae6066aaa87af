using Raylib_cs;
using Ringside.Platform;

namespace Ringside.Desktop;

/// <summary>Hands a mesh built in the library to the GL driver, once.</summary>
static class MeshUpload
{
    public static Mesh Upload(SolidMesh source)
    {
        var mesh = new Mesh(source.vertexCount, source.triangleCount);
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
        source.indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
