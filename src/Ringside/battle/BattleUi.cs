/*
 * Builds UI widgets as children of a given parent and hands back the new object or component for
 * further setup. Img and Text both go through Node, which names the child and sets its rectangle,
 * and Btn stacks a Button, an optional icon and a caption on top of an Img. The class keeps no
 * state, so callers own whatever they receive.
 */
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>Small builders for the battle screens' templates: one call per widget, laid out on the design canvas.</summary>
internal static class BattleUi
{
    public static SceneObject Canvas(SceneObject root, int sortOrder)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = sortOrder;
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, RectLayout rect)
    {
        var o = parent.AddChild(name);
        o.rect = rect;
        return o;
    }

    /// <summary>
    /// Pointer hits are off unless catches is true, so a decorative image is not registered as a
    /// pointer target; Btn passes true because its background has to receive the click.
    /// </summary>
    public static Image Img(SceneObject parent, string name, RectLayout rect, Rgba color, string? sprite = null, float corner = 0, bool catches = false)
    {
        var img = Node(parent, name, rect).AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.cornerRadius = corner;
        img.raycastTarget = catches;
        return img;
    }

    public static Label Text(SceneObject parent, string name, RectLayout rect, string text, float size, Rgba color, TextAlign align = TextAlign.Center)
    {
        var l = Node(parent, name, rect).AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        l.align = align;
        return l;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Btn(SceneObject parent, string name, RectLayout rect, string caption, Rgba color, Action onClick, string? icon = null)
    {
        var img = Img(parent, name, rect, color, corner: 22, catches: true);
        // The gradient's far end is the button's own colour taken 35% of the way to black, so
        // callers choose a single colour.
        img.gradientTo = Rgba.Lerp(color, Rgba.Black, 0.35f);
        img.outline = Theme.Gold.WithAlpha(0.8f);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick = onClick;
        if (icon != null) Img(img.gameObject, "Icon", RectLayout.Anchored(new(0, 0.5f), new(24, 0), new(56, 56)), Theme.Text, icon);
        Text(img.gameObject, "Text", RectLayout.Stretch(), caption, 40, Theme.Text);
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
