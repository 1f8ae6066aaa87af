using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using System.Globalization;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// What the cut-scenes share: the binding of a placed character to the timeline tracks named for it, the
/// stage and fighters they place, and the parts of their templates (camera, letterbox, skip button, captions).
/// </summary>
public static class CutSceneStaging
{
    /// <summary>
    /// Binds a character to every output of the timeline whose stream name begins with <paramref name="name"/>:
    /// the character takes the placeholder's local transform, the output's track animates it from there, and
    /// the placeholder goes.
    /// </summary>
    public static void SetCharacter(TimelinePlayer? director, string name, SceneObject? character, SceneObject? placeholder)
    {
        if (director == null || character == null) return;
        foreach (var output in director.outputs)
        {
            if (!output.streamName.StartsWith(name, StringComparison.Ordinal)) continue;
            if (placeholder != null)
            {
                character.localPosition = placeholder.localPosition;
                character.localRotation = placeholder.localRotation;
                character.localScale = placeholder.localScale;
                director.world.Destroy(placeholder);
            }
            director.SetGenericBinding(output, character);
        }
    }

    /// <summary>The engine's selected stage under <paramref name="parent"/>; nothing when it has no stage template.</summary>
    public static SceneObject? PlaceSelectedStage(World world, SceneObject parent)
    {
        var stage = world.fighting.selectedStage;
        if (stage == null || string.IsNullOrEmpty(stage.templatePath) || !world.templates.Has(stage.templatePath)) return null;
        var placed = world.templates.Instantiate(stage.templatePath);
        placed?.SetParent(parent);
        return placed;
    }

    /// <summary>The character number a template is named by ("4" for "Characters/4"), or null.</summary>
    public static int? NumberOf(string templatePath) =>
        int.TryParse(TemplateRegistry.NameOf(templatePath), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    // ---- template parts ----

    /// <summary>The camera the timeline moves, under the timeline's object.</summary>
    public static SceneObject Camera(SceneObject timeline, float fieldOfView)
    {
        var camera = timeline.AddChild("Camera");
        var view = camera.AddComponent<CameraView>();
        view.clearFlags = CameraClearMode.Skybox;
        view.backgroundColor = new Rgba(40, 46, 86);
        view.fieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>An empty object standing where a character will be placed.</summary>
    public static SceneObject Placeholder(SceneObject parent, string name, Vector3 position, float yawDegrees)
    {
        var o = parent.AddChild(name);
        o.localPosition = position;
        o.localEulerAngles = new Vector3(0, yawDegrees, 0);
        return o;
    }

    /// <summary>The cut-scene's interface layer: a clear shade that keeps the pointer off anything under it, and the cinema bars.</summary>
    public static SceneObject Overlay(SceneObject root, int sortOrder = 30)
    {
        var overlay = root.AddChild("Overlay");
        Canvas(overlay, sortOrder);
        Blocker(overlay, "Shade", Rgba.Clear);
        Panel(overlay, "TopBar", At(0, 0, 1920, 104), Rgba.Black, new Rgba(0, 0, 0, 230));
        Panel(overlay, "BottomBar", At(0, 976, 1920, 104), new Rgba(0, 0, 0, 230), Rgba.Black);
        return overlay;
    }

    /// <summary>The skip button in the top bar; Escape presses it too.</summary>
    public static Button SkipButton(SceneObject overlay, Action onClick, Action<AudioClip?> sound)
    {
        var skip = CaptionButton(overlay, "SkipBtn", At(1640, 18, 250, 70), new Rgba(255, 255, 255, 40), new Rgba(255, 255, 255, 16),
            "SKIP", Sprites.Play, onClick, sound, fontSize: 36);
        skip.gameObject.AddComponent<BackButton>();
        return skip;
    }

    /// <summary>Shows an object of the cut-scene only from one time of its timeline to another.</summary>
    public static T ShowBetween<T>(TimelinePlayer director, T part, float from, float to) where T : Component
    {
        var output = director.AddOutput("Show " + part.gameObject.name, new TimelineTrack().Show(from, to));
        director.SetGenericBinding(output, part.gameObject);
        return part;
    }

    /// <summary>A caption on the overlay, shown from one time to another.</summary>
    public static Label Caption(SceneObject overlay, TimelinePlayer director, string name, RectLayout rect, string text, float fontSize,
        Rgba color, float from, float to)
    {
        var label = Text(overlay, name, rect, text, fontSize, color);
        label.shadow = new Rgba(0, 0, 0, 200);
        return ShowBetween(director, label, from, to);
    }

    /// <summary>A fighter's name card in the bottom bar's corner: a gold band with a small role above the name; returns the name label.</summary>
    public static Label NameCard(SceneObject overlay, TimelinePlayer director, string name, bool left, string role, float from, float to)
    {
        float x = left ? 90 : 1920 - 90 - 720;
        var align = left ? TextAlign.Left : TextAlign.Right;
        var accent = left ? Theme.Gold : Theme.Red;
        var band = Panel(overlay, name, At(x, 800, 720, 150), new Rgba(14, 17, 34, 215), new Rgba(28, 34, 66, 200), 10);
        Panel(band.gameObject, "Accent", At(left ? 0 : 704, 0, 16, 150), accent, null, 4);
        Text(band.gameObject, "Role", At(40, 10, 640, 44), role, 32, accent, align);
        var label = Text(band.gameObject, "Name", At(40, 48, 640, 96), "", 84, Theme.Text, align);
        label.shadow = new Rgba(0, 0, 0, 200);
        ShowBetween(director, band, from, to);
        return label;
    }

    /// <summary>Whether the confirm key was pressed this frame, not spent on a focused button, while the cut-scene
    /// owns the keys: an Enter meant for an ad or a dialog over it does not skip it.</summary>
    public static bool ConfirmPressed(Component cutScene)
    {
        var world = cutScene.world;
        if (!world.keys.WasPressed(InputAction.Confirm)) return false;
        var root = cutScene.gameObject.root;
        for (var o = world.screens.top.layer; o != null; o = o.parent)
            if (o == root) return true;
        return false;
    }
}
