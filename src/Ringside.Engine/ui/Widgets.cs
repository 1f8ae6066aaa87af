namespace Ringside.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }
public enum TextAlign { Left, Center, Right }

/// <summary>Marks the root of an interface layer; layers draw in tree order, a higher sort order on top.</summary>
public sealed class UiCanvas : Component
{
    public int sortOrder;
}

/// <summary>Fades an object and everything drawn under it: the window multiplies what it draws there by <see cref="alpha"/>.</summary>
public sealed class GroupAlpha : Component
{
    public float alpha = 1f;
}

/// <summary>A filled rectangle or a sprite. Sprites are names of art the window draws in code.</summary>
public sealed class Image : Component
{
    public Rgba color = Rgba.White;
    public string? sprite;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>How much of the image is drawn, 0 to 1 (bars, cooldown overlays).</summary>
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>A horizontal fill grows from the right edge instead of the left (a bar anchored on the right).</summary>
    public bool fillFromEnd;
    /// <summary>Corner rounding in canvas pixels.</summary>
    public float cornerRadius;
    /// <summary>Whether the image catches the pointer (an overlay that blocks what is under it).</summary>
    public bool raycastTarget = true;
    /// <summary>A second colour: when set, the image is a vertical gradient from color to gradientTo.</summary>
    public Rgba? gradientTo;
    public Rgba? outline;
}

public sealed class Label : Component
{
    public string text = "";
    public float fontSize = 36;
    public Rgba color = Rgba.White;
    public TextAlign align = TextAlign.Center;
    public bool bold = true;
    public Rgba? shadow = new Rgba(0, 0, 0, 140);
    /// <summary>Whether the player's text size grows it (as far as its box has room); off for text already big at any size.</summary>
    public bool growsWithTextSize = true;
}

/// <summary>A button; a click runs <see cref="onClick"/> when the button is interactable and live.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public Action? onClick;
    /// <summary>Sound played through the menu sound player when clicked (the template's "playSound" wiring).</summary>
    public Action? onPressSound;

    /// <summary>The pointer is over the button / pressing it (set by the input layer, read by the window).</summary>
    public bool hovered { get; set; }
    public bool pressed { get; internal set; }
    /// <summary>An engine screen's key cursor is on the button (drawn with the focus ring, as menu focus is).</summary>
    public bool cursorOn { get; set; }

    /// <summary>Clicks the button as the player would; returns whether anything ran.</summary>
    public bool Click()
    {
        if (!interactable || !isActiveAndEnabled || gameObject.isDestroyed) return false;
        onPressSound?.Invoke();
        if (onClick != null) world.Invoke(this, "onClick", onClick);
        return true;
    }
}

public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1f;
    float current;
    public Action<float>? onValueChanged;
    public bool interactable = true;

    public float value
    {
        get => current;
        set
        {
            var v = Math.Clamp(value, minValue, maxValue);
            if (v == current) return;
            current = v;
            if (onValueChanged != null) world.Invoke(this, "onValueChanged", () => onValueChanged(v));
        }
    }

    /// <summary>Sets the value without notifying (a template restoring a stored value).</summary>
    public void SetValueWithoutNotify(float v) => current = Math.Clamp(v, minValue, maxValue);

    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;
}

public sealed class InputField : Component
{
    public string text = "";
    public int characterLimit;
    public string placeholder = "";
    public float fontSize = 34;
    public Rgba textColor = Rgba.White;
    public bool interactable = true;
    /// <summary>Runs after every change of the text made by the player.</summary>
    public Action<InputField>? onValueChanged;
    /// <summary>Runs when the player finishes editing (Enter or the field losing focus).</summary>
    public Action<InputField>? onEndEdit;
    public bool focused { get; internal set; }

    /// <summary>Types text into the field as the player would; a character that would pass the limit (all of it, as a pair of UTF-16 units too) is not taken.</summary>
    public void Type(string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune)) continue;
            if (characterLimit > 0 && text.Length + rune.Utf16SequenceLength > characterLimit) break;
            text += rune.ToString();
        }
        onValueChanged?.Invoke(this);
    }

    /// <summary>Takes back the last character as the player sees it: a letter with its accents, an emoji, a syllable's last part.</summary>
    public void Backspace()
    {
        if (text.Length == 0) return;
        int last = 0;
        for (int i = 0; i < text.Length; i += System.Globalization.StringInfo.GetNextTextElementLength(text.AsSpan(i))) last = i;
        text = text[..last];
        onValueChanged?.Invoke(this);
    }

    public void Focus() => focused = true;

    public void EndEdit()
    {
        focused = false;
        if (onEndEdit != null) world.Invoke(this, "onEndEdit", () => onEndEdit(this));
    }
}

/// <summary>
/// A horizontally scrolled strip: <see cref="content"/> moves under a clipping viewport (the window draws
/// it only inside the view, and the pointer reaches it only there). A drag, the mouse wheel and
/// <see cref="horizontalNormalizedPosition"/> move it, never past either end.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    /// <summary>Canvas pixels one notch of the mouse wheel moves the strip.</summary>
    public const float WheelStep = 160f;

    public SceneObject? content;
    public bool horizontal = true;
    /// <summary>Offset of the content in canvas pixels (negative scrolls right).</summary>
    public float scrollOffset;
    public float contentWidth;

    float viewportWidth => gameObject.rect?.size.X ?? 0;

    /// <summary>How far the content can move: its width beyond the view's.</summary>
    public float scrollableWidth => Math.Max(0, contentWidth - viewportWidth);

    /// <summary>0 with the content's start in view, 1 with its end in view.</summary>
    public float horizontalNormalizedPosition
    {
        get => scrollableWidth > 0 ? -scrollOffset / scrollableWidth : 0;
        set => SetOffset(-Math.Clamp(value, 0, 1) * scrollableWidth);
    }

    /// <summary>Places the content at an offset, kept within the ends.</summary>
    public void SetOffset(float offset)
    {
        scrollOffset = Math.Clamp(offset, -scrollableWidth, 0);
        if (content?.rect != null) content.rect.position = new Vector2(scrollOffset, content.rect.position.Y);
    }

    /// <summary>The mouse wheel: a turn towards the player (negative) moves on along the strip.</summary>
    public void Wheel(float notches) => SetOffset(scrollOffset + notches * WheelStep);

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e) => SetOffset(scrollOffset + e.delta.X);

    public void OnEndDrag(PointerEvent e) { }
}

/// <summary>A pointer event on the canvas, in canvas pixels.</summary>
public readonly record struct PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition);

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
