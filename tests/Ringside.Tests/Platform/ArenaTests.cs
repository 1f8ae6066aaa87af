/*
 * Checks the arenas from their templates down to their triangles. The first tests build stages and
 * play bouts to see that arenas differ, take turns and have a crowd that reacts. The others take
 * meshes apart: cutting a box into cells, splitting triangles into flat and round ones, and
 * dividing scenery by ground squares. Those compare the result with the whole mesh, so that no
 * triangle is lost, doubled or altered.
 */
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;
using Ringside.Tests.Loop;

namespace Ringside.Tests.Platform;

public class ArenaTests
{
    [Fact]
    public void Every_stage_builds_an_arena_of_its_own_with_light_scenery_and_a_crowd()
    {
        using var h = new GameHarness();
        var stages = h.world.fighting.stages;
        Assert.True(stages.Count >= 4, $"{stages.Count} stages");
        Assert.Equal(stages.Count, stages.Select(s => s.stageName).Distinct().Count());
        var looks = new HashSet<(Rgba key, Rgba haze)>();
        foreach (var stage in stages)
        {
            var root = h.world.templates.Instantiate(stage.templatePath)!;
            Assert.Equal("Environment", root.tag);
            var light = root.GetComponent<StageLighting>()!;
            // The set keeps equal pairs once, so its final count matches the number of stages only
            // if no two share both key light and haze.
            looks.Add((light.keyColor, light.hazeColor));
            var scenery = root.GetComponentsInChildren<Scenery>().ToList();
            Assert.NotEmpty(scenery);
            // Indices are 16-bit numbers, so a part with too many vertices could not be addressed.
            Assert.All(scenery.SelectMany(s => s.parts), m => Assert.InRange(m.vertexCount, 1, SolidMesh.MaxVertices));
            Assert.Equal(scenery.Count, scenery.Select(s => s.key).Distinct().Count());
            var crowd = root.GetComponentInChildren<ArenaCrowd>()!;
            Assert.InRange(crowd.parts.Sum(p => p.vertexCount), 10_000, SolidMesh.MaxVertices); // a hundred fans or more
            // Removes each arena before the next is built, so they do not pile up in the world.
            h.world.Destroy(root);
        }
        Assert.Equal(stages.Count, looks.Count);
    }

    [Fact]
    public void Bouts_started_from_the_combo_popup_go_round_every_arena_and_a_repeat_keeps_its_arena()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        for (int c = 0; c <= 8; c++) h.store.SetInt("combo" + c, 1);
        var e = h.Engine();
        var fought = new List<string>();
        // One bout more than there are stages: the first round must visit each stage once, and the
        // extra bout must be back at the first.
        for (int bout = 0; bout < e.stages.Count + 1; bout++)
        {
            h.Open<ComboPopupListiner>(ComboPopupListiner.TemplatePath);
            h.Tap("ComboPopup(Clone)/SelectButton");
            h.Until(() => e.isBattleRunning, 30, "the bout to start");
            h.CloseAds();
            fought.Add(e.selectedStage!.stageName);
            e.EndGame();
            h.Frames();
        }
        Assert.Equal(e.stages.Count, fought.Take(e.stages.Count).Distinct().Count());
        Assert.Equal(fought[0], fought[^1]);

        // Starts a bout without the popup. The stage must stay the same, which shows that going
        // through the popup is what moves on to the next arena.
        e.StartLoadingBattleScreen(0);
        h.Until(() => e.isBattleRunning, 30, "the repeated bout to start");
        Assert.Equal(fought[^1], e.selectedStage!.stageName);
    }

    [Fact]
    public void The_crowd_cheers_on_a_knock_out_and_calms_down_after()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        h.StartBout();
        var crowd = h.world.FindComponents<ArenaCrowd>().Single();
        Assert.Equal(0, crowd.excitement);
        float before = crowd.swayTime;
        h.LoseRound(2);
        // A range and not an exact value, because the cheer may already be fading by the time the
        // lost round has played out.
        Assert.InRange(crowd.excitement, 0.3f, 1f);
        Assert.True(crowd.swayTime > before);
        h.GameSeconds(ArenaCrowd.CheerSeconds);
        Assert.Equal(0, crowd.excitement);
    }

    /// <summary>
    /// A cell of 0 leaves the box uncut. 0.7 does not divide the sides evenly: 11 m needs at least
    /// 16 cells, each then shorter than asked. 20 is longer than every side.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(2f)]
    [InlineData(20f)]
    public void A_box_cut_into_cells_stays_closed_covers_its_surface_and_has_no_cell_longer_than_asked(float cell)
    {
        var size = new Vector3(11, 0.2f, 6.3f);
        var m = new SolidMesh { cell = cell }.Box(new(1, -1, 2), size, Rgba.White);
        Assert.Empty(FigureTests.SurfaceFaults(m));
        var p = m.positions;
        var idx = m.indices;
        // Takes a place in the index list, not a vertex number, and reads that corner's three
        // coordinates.
        Vector3 P(int i) => new(p[3 * idx[i]], p[3 * idx[i] + 1], p[3 * idx[i] + 2]);
        float area = 0, longestSide = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (P(t), P(t + 1), P(t + 2));
            area += Vector3.Cross(b - a, c - a).Length() / 2;
            // A cell's two sides along the box; the third is its diagonal.
            var sides = new[] { (b - a).Length(), (c - b).Length(), (a - c).Length() }.Order().ToArray();
            // Sorted by length, the diagonal comes last, so the middle entry is the longer of the
            // cell's two real sides.
            longestSide = MathF.Max(longestSide, sides[1]);
        }
        // 2 × (11 × 0.2 + 0.2 × 6.3 + 6.3 × 11) = 145.52. Missing or overlapping cells would
        // change the sum.
        Assert.Equal(2 * (size.X * size.Y + size.Y * size.Z + size.Z * size.X), area, 0.01f);
        // Uncut, the six faces have two triangles each.
        if (cell == 0) Assert.Equal(12, m.triangleCount);
        else Assert.True(longestSide <= cell + 1e-4f, $"a cell side of {longestSide} m");
    }

    [Fact]
    public void Triangles_split_into_flat_ones_and_round_ones_each_kept_once()
    {
        // The round counts are slices × 2 × stacks, less one triangle per slice at each pole,
        // where a quad shrinks to a triangle: 64 − 16 = 48 for the ball. The cut ball has one
        // pole, 32 − 8 = 24, and a lid of 8. The cylinder has 8 × 2 triangles round its side and 8
        // on top, with none for a bottom.
        var cases = new (string name, SolidMesh mesh, int flatTriangles, int roundTriangles)[]
        {
            ("box", new SolidMesh().Box(Vector3.Zero, Vector3.One, Rgba.White), 12, 0),
            ("ball", new SolidMesh().Ellipsoid(Vector3.Zero, Vector3.One, Rgba.White, slices: 8, stacks: 4), 0, 8 * 2 * 4 - 16),
            ("cut ball's lid", new SolidMesh().Ellipsoid(Vector3.Zero, Vector3.One, Rgba.White, fromLatitude: 0, slices: 8, stacks: 2), 8, 8 * 2 * 2 - 8),
            ("cylinder: round side, flat top", new SolidMesh().Cylinder(Vector3.Zero, 1, 2, Rgba.White, slices: 8), 8, 16),
            ("quad seen slanted", new SolidMesh().Quad(Vector3.Zero, new(1, 0.5f, 0), new(0, 1, 1), Rgba.White), 2, 0),
        };
        foreach (var (name, mesh, flatTriangles, roundTriangles) in cases)
        {
            var (flat, round) = mesh.SplitByFlatness();
            Assert.True((flatTriangles, roundTriangles) == (flat.Length / 3, round.Length / 3), $"{name}: {flat.Length / 3} flat, {round.Length / 3} round");
            // Sorting both lists makes the order of triangles irrelevant, while the order of
            // corners within a triangle still counts, so a flipped one would show.
            var kept = Triangles(flat).Concat(Triangles(round)).Order().ToList();
            Assert.Equal(Triangles(mesh.indices).Order().ToList(), kept);
        }

        static IEnumerable<(ushort, ushort, ushort)> Triangles(ushort[] i) => Enumerable.Range(0, i.Length / 3).Select(t => (i[3 * t], i[3 * t + 1], i[3 * t + 2]));
    }

    [Fact]
    public void An_arena_cut_into_pieces_by_ground_keeps_every_triangle_once_with_its_corners()
    {
        using var h = new GameHarness();
        var root = h.world.templates.Instantiate(h.world.fighting.stages[1].templatePath)!;
        var set = root.GetComponentsInChildren<Scenery>().Single(s => s.key.EndsWith("/Set")).parts[0];
        const float Size = 8;
        // The pieces are index lists into the whole set. Subset turns each into a mesh with its
        // own, smaller numbering.
        var pieces = set.SplitByPlace(set.indices, Size);
        Assert.True(pieces.Count > 10, $"{pieces.Count} pieces");
        var whole = Corners(set, set.indices).ToList();
        var kept = new List<string>();
        foreach (var piece in pieces)
        {
            var part = set.Subset(piece);
            // A piece must carry fewer vertices than the set, and its renumbered indices must stay
            // within them.
            Assert.True(part.vertexCount < set.vertexCount && part.indices.All(i => i < part.vertexCount));
            var corners = Corners(part, part.indices).ToList();
            // Every triangle of a piece has its middle over the same square of ground.
            Assert.Single(corners.Select(c => (MathF.Floor(c.middle.X / Size), MathF.Floor(c.middle.Z / Size))).Distinct());
            kept.AddRange(corners.Select(c => c.key));
        }
        // Triangles are matched by the values at their corners, because vertex numbers differ
        // between a piece and the whole. Comparing sorted lists shows lost triangles as well as
        // doubled ones.
        Assert.Equal(whole.Select(c => c.key).Order(), kept.Order());
        h.world.Destroy(root);

        // A triangle as its corners' places, normals, colours and tags, and its middle.
        static IEnumerable<(string key, Vector3 middle)> Corners(SolidMesh m, ushort[] idx)
        {
            // The arrays are flat: three numbers a vertex for positions and normals, four for
            // colours and two for tags, hence the different multipliers below.
            var (p, n, c, t) = (m.positions, m.normals, m.colors, m.tags);
            for (int i = 0; i < idx.Length; i += 3)
            {
                var at = idx.Skip(i).Take(3).ToArray();
                var middle = at.Aggregate(Vector3.Zero, (sum, v) => sum + new Vector3(p[v * 3], p[v * 3 + 1], p[v * 3 + 2])) / 3;
                yield return (string.Join("|", at.Select(v => $"{p[v * 3]},{p[v * 3 + 1]},{p[v * 3 + 2]};{n[v * 3]},{n[v * 3 + 1]},{n[v * 3 + 2]};{c[v * 4]},{c[v * 4 + 1]},{c[v * 4 + 2]},{c[v * 4 + 3]};{t[v * 2]},{t[v * 2 + 1]}")), middle);
            }
        }
    }
}
