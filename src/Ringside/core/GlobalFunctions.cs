using Ringside.Engine;
using Ringside.Fighting.Showing;
using Ringside.Fighting;
using Ringside.Menus;

namespace Ringside.Core;

/// <summary>The operations that configure a bout in the fighting engine, fade the screen and show or hide the header.</summary>
public static class GlobalFunctions
{
    static IFightingEngine engine => World.Current.fighting;

    /// <summary>Fades to the fade colour and straight back over 0.8 s: the one fade replaces the other, so the
    /// screen is covered at once and uncovered over 0.8 s whatever <paramref name="fadeTime"/> is.</summary>
    public static void cameraFade(float fadeTime)
    {
        engine.Fade(engine.screenFadeColor, FadeDirection.Out, fadeTime);
        cameraFadetst(0.8f);
    }

    public static void cameraFadetst(float fadeTime) => engine.Fade(engine.screenFadeColor, FadeDirection.In, fadeTime);

    public static void setPlayerInEngine(int index)
    {
        engine.ClearPlayer(1);
        engine.SetPlayer(1, Entry(engine.characters, index, "character"));
    }

    public static void setOpponentInEngine(int index)
    {
        engine.ClearPlayer(2);
        engine.SetPlayer(2, Entry(engine.opponents, index, "opponent"));
    }

    // A stored index from an edited save can lie outside the roster: fight with the first entry rather than none.
    internal static CharacterInfo Entry(IReadOnlyList<CharacterInfo> list, int index, string what)
    {
        if (index >= 0 && index < list.Count) return list[index];
        World.Current.log.Error($"No {what} with index {index} (the list has {list.Count}); using the first one");
        return list[0];
    }

    public static void setCPUInEngine()
    {
        engine.SetCPU(1, false);
        engine.SetCPU(2, engine.gameMode != GameMode.Training);
    }

    public static void enabeDisableHeader(bool val)
    {
        var header = HeaderMenuListiner.instance;
        if (header?.headerCanvas == null)
        {
            World.Current.log.Warn("enabeDisableHeader: there is no header bar");
            return;
        }
        header.headerCanvas.SetActive(val);
    }

    public static void setEngineTimer() => engine.roundTimerEnabled = engine.gameMode == GameMode.Time;
}
