using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>A note that shows for two seconds of real time (so also over a paused bout) and fades out; a new one replaces it.</summary>
public sealed class Toast : Component
{
    public const string TemplatePath = GameRoutes.Toast;
    public const float ShowSeconds = 2f, FadeSeconds = 0.4f;

    public Image pill = null!;
    public Label message = null!;
    float shownFor;
    Rgba pillColor, textColor;

    public static void Show(World world, string text)
    {
        foreach (var old in world.FindComponents<Toast>()) world.Destroy(old.gameObject);
        var root = world.templates.Instantiate(TemplatePath);
        if (root?.GetComponent<Toast>() is not { } toast) return;
        toast.message.text = text;
        toast.pillColor = toast.pill.color;
        toast.textColor = toast.message.color;
    }

    protected override void OnFrame()
    {
        shownFor += time.unscaledDeltaTime;
        if (shownFor >= ShowSeconds) { Destroy(gameObject); return; }
        float left = Math.Clamp((ShowSeconds - shownFor) / FadeSeconds, 0, 1);
        pill.color = pillColor.WithAlpha(pillColor.alpha * left);
        message.color = textColor.WithAlpha(textColor.alpha * left);
    }
}
