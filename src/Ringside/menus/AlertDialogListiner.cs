/*
 * Copies the shared message into its label on its first run and destroys its whole object tree on
 * OK.
 */
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>The alert of template "Menus/AlertDiialog": a message that stays until OK is pressed.</summary>
public sealed class AlertDialogListiner : Component
{
    public const string TemplatePath = GameRoutes.AlertDialog;

    public static string? txtDescription { get => txtDescriptionInWorld.Value; set => txtDescriptionInWorld.Value = value; }
    static readonly WorldLocal<string?> txtDescriptionInWorld = new();

    public Label descriptionTxt = null!;

    protected override void OnFirstRun()
    {
        // Reading the message here rather than at creation lets a caller instantiate the dialog
        // first and write the text afterwards, as the arcade ladder does.
        if (txtDescription != null) descriptionTxt.text = txtDescription;
    }

    public void okBtnCick() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);
}
