namespace Ringside.Menus;

/// <summary>The one-line alert of template "Menus/AlertPopup": the caller instantiates it, then writes the text into <see cref="descriptio"/>.</summary>
public sealed class AlertPopupListiner : Component
{
    public const string TemplatePath = "Menus/AlertPopup";

    public static string descriptio = "";

    static void ResetRunState() => descriptio = "";
}
