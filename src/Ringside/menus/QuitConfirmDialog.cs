using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>Asks before the main menu's Quit leaves the game; QUIT saves and ends the run, STAY closes the question.</summary>
public sealed class QuitConfirmDialog : Component
{
    public const string TemplatePath = GameRoutes.QuitConfirm;

    public void quitBtnClick() => world.platform.Quit();

    public void stayBtnClick() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
