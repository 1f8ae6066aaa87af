/*
 * Builds the alert's card, label and OK button under the given root, and wires them to the
 * listener script that fills in the message and closes the dialog.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>The alert dialog: a message on a card over a shade, closed by its OK button.</summary>
public static class AlertDialogTemplate
{
    [Template(AlertDialogListiner.TemplatePath)]
    static void BuildDialog(SceneObject root)
    {
        var card = DialogCard(root, 1000, 520, AlertPopupTemplate.SortOrder);
        var text = Text(card, "DescriptionTxt", RectLayout.Anchored(new(0.5f, 0), new(0, 90), new(880, 220)), "", 52, Theme.Text);
        // The script is added before the button because the button's click and sound handlers are
        // its methods; its label must be set before its first run.
        var script = root.AddComponent<AlertDialogListiner>();
        script.descriptionTxt = text;
        var ok = PillButton(card, "OkBtn", RectLayout.Anchored(new(0.5f, 1), new(0, -56), new(340, 104)), Theme.Green, "OK", 46, script.okBtnCick);
        ClickSound(ok, script.playSound);
        ok.gameObject.AddComponent<BackButton>();
    }
}
