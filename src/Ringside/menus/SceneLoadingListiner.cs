using System.Globalization;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>The loading screen: loads the next scene of the build order behind a progress bar.</summary>
public sealed class SceneLoadingListiner : Component
{
    public Image? filler;
    public Label? percentageText;

    protected override void OnFirstRun() => LoadNextScene();

    public void LoadNextScene() => StartRoutine(nameof(_LoadNextScene));

    IEnumerator _LoadNextScene()
    {
        var load = world.scenes.LoadSceneAsync(world.scenes.activeSceneBuildIndex + 1);
        if (load == null) yield break;
        while (!load.isDone)
        {
            ShowProgress(load.progress);
            yield return null;
        }
    }

    /// <summary>A scene reads 0.9 when it is ready to switch in, so the bar is full from there.</summary>
    public void ShowProgress(float progress)
    {
        float p = Math.Clamp(progress / 0.9f, 0f, 1f);
        if (filler != null) filler.fillAmount = p;
        if (percentageText != null) percentageText.text = (p * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }
}
