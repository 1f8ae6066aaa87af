using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>The one-line alert of template "Menus/AlertPopup": the caller instantiates it, then writes the text into <see cref="descriptio"/>.</summary>
public sealed class AlertPopupListiner : Component
{
    public const string TemplatePath = GameRoutes.AlertPopup;

    public static string descriptio { get => descriptioInWorld.Value; set => descriptioInWorld.Value = value; }
    static readonly WorldLocal<string> descriptioInWorld = new(_ => "");

    public Label massageTxt = null!;
    public AudioClip? audioClip;

    // The caller writes the slot after instantiating, so it is read here, on the next frame, not at creation.
    protected override void OnFirstRun()
    {
        massageTxt.text = descriptio;
        playSound(audioClip);
        Schedule(nameof(destroyThis), 1f);
    }

    public void destroyThis() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);
}
