using Raylib_cs;
using Ringside.Engine;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// The soft shadows under the fighters: a dark disc fading to nothing at its rim, laid on the mat under the
/// body and stretched over it (a fighter lying down casts a long one), paler the higher the feet are. Each
/// figure drawn notes its shadow; they are all laid once the opaque solids (the mat among them) are in.
/// </summary>
sealed class ShadowBlob : IDisposable
{
    const int Segments = 24;
    /// <summary>Just above the mat's top, so the shadow never flickers into it.</summary>
    const float Lift = 0.015f;
    readonly Mesh disc;
    readonly List<(Matrix4x4 matrix, float alpha)> pending = new();

    public ShadowBlob()
    {
        var m = new Mesh(Segments + 2, Segments);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<float>();
        var n = m.NormalsAs<float>();
        var c = m.ColorsAs<byte>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i <= Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            (v[3 + i * 3], v[4 + i * 3], v[5 + i * 3]) = (MathF.Sin(a), 0, MathF.Cos(a));
        }
        for (int i = 0; i < m.VertexCount; i++)
        {
            n[i * 3 + 1] = 1;
            c[i * 4 + 3] = i == 0 ? (byte)150 : (byte)0;
        }
        for (int i = 0; i < Segments; i++) (idx[i * 3], idx[i * 3 + 1], idx[i * 3 + 2]) = (0, (ushort)(i + 1), (ushort)(i + 2));
        Raylib.UploadMesh(ref m, false);
        disc = m;
    }

    /// <summary>Notes the shadow of the figure last drawn through <paramref name="figures"/> at <paramref name="modelToWorld"/>.</summary>
    public void Add(FigureRenderer figures, Matrix4x4 modelToWorld)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, lowest = float.MaxValue;
        foreach (var joint in new[] { FigureJoint.Head, FigureJoint.Pelvis, FigureJoint.FootL, FigureJoint.FootR })
        {
            var p = Vector3.Transform(figures.LastJoint(joint), modelToWorld);
            (minX, maxX, minZ, maxZ) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxZ, p.Z));
            lowest = MathF.Min(lowest, p.Y);
        }
        if (lowest < -0.3f) return; // not standing on the mat
        float fade = 1 / (1 + MathF.Max(0, lowest - 0.05f) * 1.6f);
        var scale = new Vector3((maxX - minX) / 2 + 0.42f, 1, (maxZ - minZ) / 2 + 0.32f) * (0.75f + 0.25f * fade);
        pending.Add((Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation((minX + maxX) / 2, Lift, (minZ + maxZ) / 2), fade));
    }

    public void DrawAll(LitShader lit)
    {
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (matrix, alpha) in pending)
        {
            lit.SetColor(new Rgba(0, 0, 0, (byte)(255 * alpha)));
            lit.Draw(disc, matrix);
        }
        lit.SetColor(Rgba.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        pending.Clear();
    }

    public void Dispose() => Raylib.UnloadMesh(disc);
}
