using Ringside.Desktop;
using Ringside.Menus;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>
/// Every shipped template, laid out at each text size the options offer, with its text measured in the
/// window's own fonts and shaper: no two labels' text cover each other, and no label's text leaves the
/// panel or button it sits in, at any size.
/// </summary>
public class TextSizeLayoutTests
{
    sealed class Measurer : IDisposable
    {
        readonly TextShaper regular = new(SystemFonts.Find(false), SystemFonts.Fallbacks(false), false);
        readonly TextShaper bold = new(SystemFonts.Find(true), SystemFonts.Fallbacks(true), true);

        public float Width(string line, float size, bool heavy)
        {
            var shaped = (heavy ? bold : regular).Shape(line, ShapedText.PixelSize(size));
            return shaped.width * size / shaped.pixels;
        }

        public void Dispose()
        {
            regular.Dispose();
            bold.Dispose();
        }
    }

    readonly record struct Placed(SceneObject owner, string text, CanvasRect ink, CanvasRect? container);

    static IEnumerable<Placed> Texts(SceneObject root, float scale, Measurer m)
    {
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrWhiteSpace(label.text) || label.color.a == 0 || !label.enabled) continue;
            var o = label.gameObject;
            var box = UiLayout.RectOf(o);
            var ink = TextFit.Ink(label.text, box, label.fontSize * Math.Abs(o.localScale.Y), label.growsWithTextSize ? scale : 1, label.align, (l, s) => m.Width(l, s, label.bold));
            yield return new Placed(o, label.text, ink, Container(o, box));
        }
        foreach (var field in root.GetComponentsInChildren<InputField>())
        {
            var text = field.text.Length > 0 ? field.text : field.placeholder;
            if (text.Length == 0) continue;
            var r = UiLayout.RectOf(field.gameObject);
            var inner = r with { x = r.x + 18, width = r.width - 36 };
            var ink = TextFit.Ink(text, inner, field.fontSize, scale, TextAlign.Left, (l, s) => m.Width(l, s, field.text.Length > 0));
            yield return new Placed(field.gameObject, text, ink, r);
        }
    }

    /// <summary>The panel or button a label's box lies in (its nearest ancestor with a face of its own), as its text finds it
    /// at the smallest of a pulse: the face shrinks about its centre while its children keep their size and their place
    /// from its top left corner, so next to them it ends twice the shrink sooner on the right and at the foot.</summary>
    static CanvasRect? Container(SceneObject o, CanvasRect box)
    {
        for (var p = o.parent; p != null; p = p.parent)
            if (p.GetComponent<Image>() is { } face && face.color.a > 0 && p.rect != null)
            {
                var r = UiLayout.RectOf(p);
                if (!Inside(box, r, 1)) return null;
                float pulse = p.GetComponent<ButtonPulse>()?.amplitude ?? 0;
                float dx = r.width * pulse / 2, dy = r.height * pulse / 2;
                return r with { width = r.width - 2 * dx, height = r.height - 2 * dy };
            }
        return null;
    }

    static bool Inside(CanvasRect a, CanvasRect b, float slack) =>
        a.x >= b.x - slack && a.y >= b.y - slack && a.right <= b.right + slack && a.bottom <= b.bottom + slack;

    static bool Within(SceneObject o, SceneObject a)
    {
        for (var p = o.parent; p != null; p = p.parent) if (p == a) return true;
        return false;
    }

    /// <summary>The objects under a root in the order they are drawn (a parent before its children, children in order).</summary>
    static List<SceneObject> DrawOrder(SceneObject root)
    {
        var order = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.activeInHierarchy) return;
            order.Add(o);
            foreach (var c in o.children) Walk(c);
        }
        Walk(root);
        return order;
    }

    /// <summary>Whether text is painted over whole by a face drawn after it that lets next to nothing through (a lock's pill over a badge's word).</summary>
    static bool Covered(Placed t, List<SceneObject> order)
    {
        int at = order.IndexOf(t.owner);
        for (int i = at + 1; i < order.Count; i++)
            if (order[i].GetComponent<Image>() is { color.a: >= 230 } face && face.fillAmount >= 1 && !Within(t.owner, order[i])
                && Inside(t.ink, UiLayout.RectOf(order[i]), 1)) return true;
        return false;
    }

    static bool Overlap(CanvasRect a, CanvasRect b, float slack) =>
        a.x + slack < b.right && b.x + slack < a.right && a.y + slack < b.bottom && b.y + slack < a.bottom;

    // size asked, text scale, box height, lines, widest line at the asked size, box width 300: the size drawn.
    [Theory]
    [InlineData(40, 1.0f, 100, 1, 100, 40)]     // as asked
    [InlineData(40, 1.5f, 100, 1, 100, 60)]     // room for all of it
    [InlineData(40, 1.5f, 56, 1, 100, 50)]      // grows to the box's height (56 / 1.12)
    [InlineData(40, 1.5f, 30, 1, 100, 40)]      // a box already too low: never smaller than asked
    [InlineData(40, 1.5f, 200, 2, 100, 60)]     // two lines, room for both grown
    [InlineData(40, 1.5f, 100, 1, 250, 42.24f)] // grown, then held short of the box's sides (264, 88 % of 300, of 250 × 1.5)
    [InlineData(40, 1.5f, 100, 1, 280, 40)]     // grows no further than asked once near the sides, never smaller
    [InlineData(40, 1.0f, 100, 1, 290, 40)]     // at 100 % text as near its sides as it was made
    [InlineData(40, 1.5f, 100, 1, 900, 20)]     // far too wide: half the asked size at most, as at 100 %
    [InlineData(40, 1.0f, 100, 1, 900, 20)]
    public void Text_grows_only_as_far_as_its_box_has_room(float size, float scale, float height, int lines, float widest, float drawn) =>
        Assert.Equal(drawn, TextFit.Size(size, scale, new CanvasRect(0, 0, 300, height), lines, widest), 2);

    [Fact]
    public void Every_shipped_template_is_laid_out_without_overlap_at_every_text_size()
    {
        using var h = new GameHarness(Stage.MainMenu, returningPlayer: true);
        using var m = new Measurer();
        var problems = new List<string>();
        int templates = 0, grown = 0, labels = 0;
        foreach (var path in h.world.templates.paths.Order(StringComparer.Ordinal).ToList())
        {
            var root = h.world.templates.Instantiate(path);
            if (root == null) continue;
            h.Frames(2);
            if (!root.isDestroyed)
            {
                templates++;
                var normal = Texts(root, 1, m).ToList();
                // The pictures text could run into: icons and faces that are not behind the whole of a text's box.
                var pictures = DrawOrder(root).Where(o => o.GetComponent<Image>() is { sprite: not null } face && face.color.a > 0).ToList();
                foreach (int percent in GameOptions.TextSizes)
                {
                    var order = DrawOrder(root);
                    var texts = Texts(root, percent / 100f, m).Where(t => !Covered(t, order)).ToList();
                    for (int i = 0; i < texts.Count; i++)
                    {
                        var a = texts[i];
                        // Text a size up never leaves the panel or button its box is in (the room it has there is all it grows into).
                        if (a.container is { } c && !Inside(a.ink, c, 2))
                            problems.Add($"{path} at {percent}%: \"{a.text}\" {a.ink} leaves its panel {c}");
                        // Nor runs into a picture beside it that it kept clear of at 100 %.
                        var before = normal.FirstOrDefault(n => n.owner == a.owner);
                        foreach (var p in pictures)
                        {
                            var pr = UiLayout.RectOf(p);
                            if (Within(a.owner, p) || Within(p, a.owner) || Inside(UiLayout.RectOf(a.owner), pr, 1) || !Overlap(a.ink, pr, 2)) continue;
                            if (before.owner != null && Overlap(before.ink, pr, 2)) continue;
                            problems.Add($"{path} at {percent}%: \"{a.text}\" {a.ink} runs into the picture {p.name} {pr}");
                        }
                        for (int j = 0; j < i; j++)
                        {
                            var b = texts[j];
                            if (Within(a.owner, b.owner) || Within(b.owner, a.owner) || !Overlap(a.ink, b.ink, 2)) continue;
                            problems.Add($"{path} at {percent}%: \"{a.text}\" {a.ink} and \"{b.text}\" {b.ink} overlap");
                        }
                    }
                    if (percent == GameOptions.TextSizes[^1])
                    {
                        labels += texts.Count;
                        grown += texts.Zip(normal).Count(p => p.First.ink.height > p.Second.ink.height * 1.1f);
                    }
                }
                h.world.Destroy(root);
            }
            h.Frames(1);
        }
        Assert.True(templates > 20, $"only {templates} templates laid out");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        // The option does something: at the biggest size most text is bigger than at 100 %.
        Assert.True(grown > labels / 2, $"{grown} of {labels} labels grew at {GameOptions.TextSizes[^1]}%");
    }
}
