using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// Combo staging, alive exactly as long as a combo move runs: the fighter doing it glows; a big combo
/// also puts both fighters on their start marks, hides the arena and shows one of the eight backdrops
/// before a plain colour. Everything is undone when the object goes.
/// </summary>
public sealed class EnableDisableComponents : Component
{
    public const string TemplatePath = GameRoutes.ComboStaging;

    public bool isBigCombo;
    public SceneObject? envionment;
    public SceneObject? backgroundEffect;
    public IFighterController? fighterControllerPl1;
    public IFighterController? fighterControllerPl2;
    public HighlightEffect[] highlights = [];

    IFightingEngine engine => world.fighting;

    static bool Begins(IFighterController? c, string prefix) => c?.currentMove?.name.StartsWith(prefix, StringComparison.Ordinal) == true;

    protected override void OnFirstRun()
    {
        fighterControllerPl1 = engine.GetController(1);
        fighterControllerPl2 = engine.GetController(2);
        if (Begins(fighterControllerPl1, "Big_Combo") || Begins(fighterControllerPl2, "Big_Combo")) bigCombo();
        if (Begins(fighterControllerPl1, "Small_Combo") || Begins(fighterControllerPl1, "Big_Comb")) highlights = HighlightsOf("Player1");
        if (Begins(fighterControllerPl2, "Small_Combo") || Begins(fighterControllerPl2, "Big_Comb")) highlights = HighlightsOf("Player2");
        foreach (var h in highlights) h.highlighted = true;
    }

    HighlightEffect[] HighlightsOf(string fighterName) =>
        world.Find(fighterName)?.GetComponentsInChildren<HighlightEffect>().ToArray() ?? [];

    public void bigCombo()
    {
        resetPlayerPos();
        isBigCombo = true;
        hideEnv();
        createBgEffect();
    }

    public void resetPlayerPos()
    {
        GlobalFunctions.cameraFade(0.1f);
        if (fighterControllerPl1 == null || fighterControllerPl2 == null) return;
        float x1 = engine.roundOptions.p1XPosition, x2 = engine.roundOptions.p2XPosition;
        if (fighterControllerPl1.mirror == 1)
        {
            log.Info("enter here right");
            fighterControllerPl1.ResetPosition(x2);
            fighterControllerPl2.ResetPosition(x1);
        }
        else
        {
            log.Info("enter here left");
            fighterControllerPl1.ResetPosition(x1);
            fighterControllerPl2.ResetPosition(x2);
        }
    }

    // Both fighters can be in a big combo at once: the second staging finds the arena already hidden by
    // the first and shares it, and the arena comes back only when the last of them ends.
    public void hideEnv()
    {
        envionment = world.FindWithTag("Environment") ?? OtherBigCombo()?.envionment;
        if (envionment == null) log.Warn("Big-combo staging: there is no object tagged \"Environment\" to hide");
        envionment?.SetActive(false);
    }

    EnableDisableComponents? OtherBigCombo() =>
        world.FindComponents<EnableDisableComponents>().FirstOrDefault(c => c != this && c.isBigCombo && !c.gameObject.isDestroyed);

    public void createBgEffect()
    {
        int n = world.random.Next(1, BackgroundEffectTemplates.Count + 1);
        var camera = world.FindWithTag("MainCamera");
        backgroundEffect = Instantiate(BackgroundEffectTemplates.Prefix + n, camera);
        if (backgroundEffect == null) return;
        backgroundEffect.localPosition = Vector3.Zero;
        var colour = backgroundEffect.GetComponent<BackgroundEffectData>()?.color ?? Theme.Night;
        if (ComboCameraHandler.share is { } handler) handler.setCamSolidColor(colour);
        else log.Warn("Big-combo staging: the battle camera has no combo camera handler");
    }

    public void unHideEnv() => envionment?.SetActive(true);

    public void destroyBgEffect() => Destroy(backgroundEffect);

    protected override void OnDestroyed()
    {
        foreach (var h in highlights)
            if (!h.gameObject.isDestroyed) h.highlighted = false;
        if (!isBigCombo) return;
        destroyBgEffect();
        if (OtherBigCombo() != null) return;
        unHideEnv();
        ComboCameraHandler.share?.setCamSkyBox();
    }

    [Template(TemplatePath)]
    static void Build(SceneObject root) => root.AddComponent<EnableDisableComponents>();
}
